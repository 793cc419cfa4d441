namespace Dreadhouse.Engine;

/// <summary>How a placed sound gets quieter between its source's minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>As MinDistance / distance, like sound in the open; past MaxDistance it stays at that level.</summary>
    Inverse,

    /// <summary>In a straight line from full at MinDistance to silent at MaxDistance: nothing is heard beyond it.</summary>
    Linear,
}
