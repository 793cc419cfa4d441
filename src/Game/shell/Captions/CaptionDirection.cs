namespace Dreadhouse.Game;

/// <summary>Where a sound comes from, seen from the player's view.</summary>
public enum CaptionDirection
{
    /// <summary>Not placed in the world: music, the interface, the sound manager's effects.</summary>
    None,
    Ahead,
    Left,
    Right,
    Behind,
}

public static class CaptionDirections
{
    /// <summary>Closer than this a placed sound is on top of the player and gets no direction.</summary>
    public const float Overhead = 0.5f;

    /// <summary>
    /// The direction of <paramref name="source"/> from a listener at <paramref name="listener"/> facing
    /// along <paramref name="facing"/>'s forward (+Z), judged on the ground plane: within 45° of the
    /// view is ahead, beyond 135° behind, the rest left or right.
    /// </summary>
    public static CaptionDirection Of(Vector3 listener, Quaternion facing, Vector3 source)
    {
        var local = Vector3.Transform(source - listener, Quaternion.Inverse(facing));
        local.Y = 0f;
        if (local.Length() < Overhead)
        {
            return CaptionDirection.None;
        }
        var degrees = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        return MathF.Abs(degrees) switch
        {
            <= 45f => CaptionDirection.Ahead,
            >= 135f => CaptionDirection.Behind,
            _ => degrees > 0f ? CaptionDirection.Right : CaptionDirection.Left,
        };
    }
}
