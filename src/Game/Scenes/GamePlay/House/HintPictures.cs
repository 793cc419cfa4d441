using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The hint's picture: a plan of the house and the back yard drawn from <see cref="SitePlan"/>'s walls, like a sketch
/// on old paper, with the hidden place ringed in red. Rows run from the top; north is up.
/// </summary>
internal static class HintPictures
{
    public const int Width = 200;
    public const int Height = 150;

    // The part of the site the plan shows, in metres.
    private const float MinX = -20f;
    private const float MaxX = 20f;
    private const float MinZ = -4f;
    private const float MaxZ = 56f;

    private static readonly Color Paper = new(0.82f, 0.76f, 0.62f);
    private static readonly Color Ink = new(0.2f, 0.15f, 0.12f);
    private static readonly Color Mark = new(0.75f, 0.06f, 0.04f);

    private static readonly Lazy<Sprite[]> Plans = new(() => LevelBook.Pages.Select((p, i) => Draw("HintPlan" + (i + 1), p.HintSpot)).ToArray());

    /// <summary>
    /// Each level's plan with its hint's place ringed, by level (level 1 first). Painted once for the run; each call
    /// hands out a fresh array of them.
    /// </summary>
    public static Sprite?[] ForLevels() => [.. Plans.Value];

    public static Sprite Draw(string name, Vector3 spot)
    {
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var stain = 0.93f + 0.07f * MathF.Sin(x * 0.11f) * MathF.Sin(y * 0.07f);
                Put(pixels, x, y, new Color(Paper.R * stain, Paper.G * stain, Paper.B * stain));
            }
        }
        foreach (var wall in SitePlan.Walls)
        {
            Line(pixels, wall.X1, wall.Z1, wall.X2, wall.Z2, Ink);
        }
        var (cx, cy) = ToPixel(spot.X, spot.Z);
        for (var y = cy - 8; y <= cy + 8; y++)
        {
            for (var x = cx - 8; x <= cx + 8; x++)
            {
                var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                if (d <= 2.5f || MathF.Abs(d - 6.5f) < 1.2f)
                {
                    Put(pixels, x, y, Mark);
                }
            }
        }
        return new Sprite(name, Width, Height, pixels);
    }

    private static (int X, int Y) ToPixel(float x, float z)
    {
        // The plan keeps its aspect: 60 m of depth over the picture's height.
        var scale = (Height - 10) / (MaxZ - MinZ);
        var px = Width / 2f + (x - (MinX + MaxX) / 2f) * scale;
        var py = Height - 5 - (z - MinZ) * scale;
        return ((int)MathF.Round(px), (int)MathF.Round(py));
    }

    private static void Line(byte[] pixels, float x1, float z1, float x2, float z2, Color color)
    {
        var (ax, ay) = ToPixel(x1, z1);
        var (bx, by) = ToPixel(x2, z2);
        var steps = Math.Max(Math.Abs(bx - ax), Math.Abs(by - ay));
        for (var i = 0; i <= steps; i++)
        {
            var t = steps == 0 ? 0f : i / (float)steps;
            Put(pixels, (int)MathF.Round(ax + (bx - ax) * t), (int)MathF.Round(ay + (by - ay) * t), color);
        }
    }

    private static void Put(byte[] pixels, int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height)
        {
            return;
        }
        var i = (y * Width + x) * 4;
        pixels[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f);
        pixels[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f);
        pixels[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f);
        pixels[i + 3] = 255;
    }
}
