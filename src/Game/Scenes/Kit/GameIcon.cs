using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The game's icon: the house at night, one window lit, under a blood moon, on a rounded dark tile. Drawn
/// at any size from the same shapes (in units of the tile's side), so every size is sharp rather than
/// scaled; each pixel averages a grid of samples, which keeps the small sizes smooth.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the packaged builds carry, from the smallest a file manager shows to the largest a store page asks for.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    private const int Samples = 4;
    private const float Corner = 0.18f;

    private static readonly Color Sky = new(0.22f, 0.035f, 0.04f);
    private static readonly Color Moon = new(0.78f, 0.12f, 0.08f);
    private static readonly Color Walls = new(0.05f, 0.04f, 0.045f);

    public static Sprite Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var step = 1f / (size * Samples);
        return SpriteFactory.Paint(size, size, (x, y) =>
        {
            float r = 0f, g = 0f, b = 0f, a = 0f;
            for (var sy = 0; sy < Samples; sy++)
            {
                for (var sx = 0; sx < Samples; sx++)
                {
                    var c = Sample((x * Samples + sx + 0.5f) * step, (y * Samples + sy + 0.5f) * step);
                    // Averaged with their opacity, so a half-covered edge pixel keeps the colour of what covers it.
                    r += c.R * c.A;
                    g += c.G * c.A;
                    b += c.B * c.A;
                    a += c.A;
                }
            }
            return a <= 0f ? Color.Clear : new Color(r / a, g / a, b / a, a / (Samples * Samples));
        }, $"icon {size}");
    }

    /// <summary>The colour at (u, v), both 0 to 1 from the tile's top left corner.</summary>
    private static Color Sample(float u, float v)
    {
        if (!InsideTile(u, v))
        {
            return Color.Clear;
        }
        if (InHouse(u, v))
        {
            if (u is > 0.55f and < 0.71f && v is > 0.57f and < 0.71f)
            {
                // The window's cross, thin enough to fade into the light at the smallest sizes.
                var cross = MathF.Abs(u - 0.63f) < 0.006f || MathF.Abs(v - 0.64f) < 0.006f;
                return cross ? Walls : Palette.Gold;
            }
            if (u is > 0.31f and < 0.45f && v is > 0.67f and < 0.87f)
            {
                return Palette.DarkBlood;
            }
            // The light spills onto the wall round the window.
            var spill = MathF.Max(MathF.Abs(u - 0.63f) - 0.08f, 0f) + MathF.Max(MathF.Abs(v - 0.64f) - 0.07f, 0f);
            return Color.Lerp(Palette.Gold, Walls, Math.Clamp(spill / 0.06f, 0f, 1f) * 0.4f + 0.6f);
        }
        var du = u - 0.74f;
        var dv = v - 0.25f;
        if (du * du + dv * dv < 0.14f * 0.14f)
        {
            return Moon;
        }
        // The sky darkens towards the ground, where the night is thickest.
        return Color.Lerp(Sky, Palette.Night, Math.Clamp((v - 0.1f) / 0.8f, 0f, 1f));
    }

    private static bool InHouse(float u, float v)
    {
        var roof = v is > 0.2f and <= 0.5f && MathF.Abs(u - 0.5f) < (v - 0.2f) * 1.25f;
        var body = u is > 0.22f and < 0.78f && v is > 0.48f and < 0.88f;
        var chimney = u is > 0.62f and < 0.71f && v is > 0.25f and < 0.42f;
        var ground = v >= 0.87f;
        return roof || body || chimney || ground;
    }

    private static bool InsideTile(float u, float v)
    {
        var qx = MathF.Max(MathF.Abs(u - 0.5f) - (0.5f - Corner), 0f);
        var qy = MathF.Max(MathF.Abs(v - 0.5f) - (0.5f - Corner), 0f);
        return qx * qx + qy * qy < Corner * Corner;
    }
}
