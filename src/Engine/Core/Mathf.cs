/*
 * Stateless helpers that clamp, blend and step floats and vectors.
 */
namespace Dreadhouse.Engine;

/// <summary>Small float helpers the game's components use all the time.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    /// <summary>
    /// t is clamped first, so Lerp(10, 20, 1.5) gives 20, not 25.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // The tiny-distance test also prevents a division by zero when maxDistance is negative and
        // both points coincide.
        return distance <= maxDistance || distance < 1e-6f ? target : current + delta / distance * maxDistance;
    }

    /// <summary>The signed difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        // The remainder keeps its sign, so d starts within (-360, 360): from 350 to 10 gives -340,
        // then 20.
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }
        return d;
    }

    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < 1e-5f;
}
