namespace Dreadhouse.Engine;

/// <summary>
/// The broken-glass image effect of a camera: cracks drawn over the camera's picture while the
/// behaviour is enabled. Each amount runs from 0 (none of that crack size) to 1 (full); larger values
/// are kept at 1. The same <see cref="Seed"/> always draws the same cracks.
/// </summary>
public sealed class BrokenGlassEffect : Behaviour
{
    /// <summary>The long cracks running across the whole view.</summary>
    [field: SerializeField] public float High { get; set => field = Mathf.Clamp01(value); }

    [field: SerializeField] public float Big { get; set => field = Mathf.Clamp01(value); }

    [field: SerializeField] public float Medium { get; set => field = Mathf.Clamp01(value); }

    /// <summary>The fine splinters around the impact point.</summary>
    [field: SerializeField] public float Small { get; set => field = Mathf.Clamp01(value); }

    [field: SerializeField] public int Seed { get; set; } = 1;

    /// <summary>Where the glass was hit, in viewport units (0..1, origin bottom-left).</summary>
    [field: SerializeField] public Vector2 ImpactPoint { get; set; } = new(0.5f, 0.5f);
}
