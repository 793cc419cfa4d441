using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Materials of the chase house with procedural textures drawn to each block's size, so floorboards
/// and wallpaper keep their scale on a long wall: boards, striped wallpaper, rough wood.
/// </summary>
internal static class ChaseSurfaces
{
    private const float PixelsPerMetre = 24f;
    private const int MaxPixels = 768;

    public static Material For(ChaseSurface surface, Vector3 size)
    {
        // A box maps the whole texture onto each face: draw it for the largest face.
        Span<float> sides = [size.X, size.Y, size.Z];
        sides.Sort();
        var (width, height) = (sides[2], sides[1]);
        var pattern = surface switch
        {
            ChaseSurface.Floor => (Func<float, float, Color>)FloorBoards,
            ChaseSurface.Wall => Wallpaper,
            _ => Wood,
        };
        return new Material(surface.ToString()) { Texture = Paint(width, height, surface.ToString(), pattern) };
    }

    private static Color FloorBoards(float u, float v)
    {
        var plank = MathF.Floor(u / 0.6f);
        var along = v + plank * 1.37f;
        var seam = u - plank * 0.6f < 0.03f || along % 2.4f < 0.03f;
        var grain = 0.85f + 0.1f * MathF.Sin(along * 9f + plank * 2.1f) + 0.05f * MathF.Sin(u * 40f);
        return seam ? new Color(0.2f, 0.16f, 0.12f) : new Color(0.5f * grain, 0.38f * grain, 0.27f * grain);
    }

    /// <summary>A diamond trellis with small flowers at its crossings: it reads the same whichever way a face is mapped.</summary>
    private static Color Wallpaper(float u, float v)
    {
        var a = (u + v) % 0.4f - 0.2f;
        var b = (u - v + 100f) % 0.4f - 0.2f;
        var line = MathF.Abs(a) < 0.012f || MathF.Abs(b) < 0.012f;
        var flower = a * a + b * b < 0.0016f;
        var damp = 0.9f + 0.1f * MathF.Sin(u * 1.3f) * MathF.Sin(v * 2.1f);
        if (flower)
        {
            return new Color(0.36f, 0.2f, 0.19f);
        }
        return line ? new Color(0.33f * damp, 0.3f * damp, 0.24f * damp) : new Color(0.45f * damp, 0.4f * damp, 0.34f * damp);
    }

    private static Color Wood(float u, float v)
    {
        var grain = 0.8f + 0.2f * MathF.Sin(v * 30f + MathF.Sin(u * 12f) * 2f);
        return new Color(0.38f * grain, 0.26f * grain, 0.17f * grain);
    }

    private static Texture2D Paint(float width, float height, string name, Func<float, float, Color> pattern)
    {
        var w = Math.Clamp((int)(width * PixelsPerMetre), 8, MaxPixels);
        var h = Math.Clamp((int)(height * PixelsPerMetre), 8, MaxPixels);
        var texture = new Texture2D(w, h, name);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                texture.SetPixel(x, y, pattern(x / (float)w * width, y / (float)h * height));
            }
        }
        return texture;
    }
}
