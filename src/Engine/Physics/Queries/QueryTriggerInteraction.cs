namespace Dreadhouse.Engine;

/// <summary>Whether a query sees trigger volumes as well as solid colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Triggers count like solids (what queries do when not told otherwise).</summary>
    Collide,

    /// <summary>Only solid colliders count; the query passes through triggers.</summary>
    Ignore,
}
