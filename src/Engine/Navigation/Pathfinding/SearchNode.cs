namespace Dreadhouse.Engine;

/// <summary>What the search keeps per cell, side by side so that touching a node costs one cache line.</summary>
internal struct SearchNode
{
    /// <summary>The search that last wrote this node; older values are stale.</summary>
    public int Search;

    /// <summary>Path cost from the start, in cells.</summary>
    public float G;

    /// <summary>The jump point this node was reached from, -1 at the start.</summary>
    public int Parent;

    /// <summary>The node's slot in the open list, -1 once it is closed.</summary>
    public int HeapSlot;
}
