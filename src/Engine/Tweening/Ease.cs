/*
 * Turns the linear progress of a tween's play into eased progress, which the tween uses to blend
 * from start to end value. Tween passes 1 - t on odd Yoyo plays, so the curve runs backwards.
 * Nothing here holds state.
 */
namespace Dreadhouse.Engine;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}

public enum LoopType
{
    /// <summary>Each repeat starts again from the start value.</summary>
    Restart,

    /// <summary>Repeats go forth and back.</summary>
    Yoyo,
}

/// <summary>The standard easing curves: progress 0..1 in, eased progress out (Back curves overshoot).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    /// <summary>
    /// Does not clamp t; an undefined ease value runs as linear. InBounce is OutBounce flipped in
    /// time and value, and InOutBounce squeezes both into half the range.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t,
        Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
        Ease.OutBack => OutBack(t),
        Ease.InOutBack => InOutBack(t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : OutBounce(2f * t - 1f) * 0.5f + 0.5f,
        _ => t,
    };

    private static float OutBack(float t)
    {
        // Runs from -1 to 0, so the result is 0 at t = 0 and 1 at t = 1.
        var u = t - 1f;
        return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
    }

    private static float InOutBack(float t)
    {
        const float s = BackOvershootInOut;
        var u = t * 2f;
        if (u < 1f)
        {
            return 0.5f * (u * u * ((s + 1f) * u - s));
        }
        // Shifts 1..2 to -1..0; both halves give 0.5 at t = 0.5, so they join without a jump.
        u -= 2f;
        return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
    }

    private static float OutBounce(float t)
    {
        // Equals d squared, so each arc peaks at 1 where the next begins: at t = 2/d, 0.25 + 0.75
        // = 1.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
