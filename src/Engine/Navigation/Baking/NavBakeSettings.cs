namespace Dreadhouse.Engine;

/// <summary>How walkable ground is baked. Agent radii are not baked in: each agent's radius is applied per query.</summary>
public sealed record NavBakeSettings
{
    /// <summary>Grid cell size in metres; smaller is finer and slower. Clearance is measured exactly, so doorways keep their width.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Free height an agent needs above the floor.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Largest step up or down between neighbouring cells that an agent walks over.</summary>
    public float MaxClimb { get; init; } = 0.4f;

    /// <summary>Steepest walkable surface, degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Radius the facade's queries (<see cref="NavMesh.SamplePosition"/>, <see cref="NavMesh.CalculatePath(Vector3, Vector3, NavMeshPath)"/>) keep from walls.</summary>
    public float DefaultAgentRadius { get; init; } = 0.5f;

    /// <summary>Obstacle distances are exact up to this many metres; wider agents see a coarser clearance.</summary>
    public float MaxClearance { get; init; } = 2f;

    /// <summary>Cells allowed in one bake; a larger level gets a coarser cell size, with a warning.</summary>
    public int MaxCells { get; init; } = 4_000_000;

    /// <summary>Tag whose objects never block the bake (the villain opens doors by walking into them).</summary>
    public string DoorTag { get; init; } = "Door";
}
