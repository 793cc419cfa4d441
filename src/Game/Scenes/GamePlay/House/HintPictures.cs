using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The hint's picture: a plan of the house and the back yard drawn from <see cref="SitePlan"/>'s walls, like a sketch
/// on old paper, with the hidden place ringed in red and an arrow marked N in the top right corner. Rows run from the
/// top; north is up. <see cref="Here"/> is the "you are here" arrow laid over it where the player stands.
/// </summary>
internal static class HintPictures
{
    public const int Width = 200;
    public const int Height = 150;

    // The part of the site the plan shows, in metres: the front yard, the house and the back yard.
    private const float MinX = -20f;
    private const float MaxX = 20f;
    private const float MinZ = -10f;
    private const float MaxZ = 56f;

    private static readonly Color Paper = new(0.82f, 0.76f, 0.62f);
    private static readonly Color Ink = new(0.2f, 0.15f, 0.12f);
    private static readonly Color Mark = new(0.75f, 0.06f, 0.04f);

    private static readonly Color You = new(0.1f, 0.25f, 0.7f);

    private const int ArrowSize = 15;

    private static readonly Lazy<Sprite> HereArrow = new(DrawArrow);

    private static readonly Lazy<Sprite[]> Plans = new(() => LevelBook.Pages.Select((p, i) => Draw("HintPlan" + (i + 1), p.HintSpot)).ToArray());

    /// <summary>
    /// Each level's plan with its hint's place ringed, by level (level 1 first). Painted once for the run; each call
    /// hands out a fresh array of them.
    /// </summary>
    public static Sprite?[] ForLevels() => [.. Plans.Value];

    /// <summary>The "you are here" arrow, pointing up (north) before it is turned to the player's heading.</summary>
    public static Sprite Here => HereArrow.Value;

    public static Vector2 HereSize => new(ArrowSize, ArrowSize);

    /// <summary>
    /// Where a point of the site lies on the picture: from its middle, in picture pixels, y up; a point off the plan
    /// (out on the road, say) keeps to its edge.
    /// </summary>
    public static Vector2 OnPicture(Vector3 world)
    {
        var (x, y) = ToPixel(world.X, world.Z);
        var edge = ArrowSize / 2f;
        return new Vector2(Math.Clamp(x - Width / 2f, edge - Width / 2f, Width / 2f - edge), Math.Clamp(Height / 2f - y, edge - Height / 2f, Height / 2f - edge));
    }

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
        North(pixels);
        return new Sprite(name, Width, Height, pixels);
    }

    /// <summary>An arrow up with an N over it, in the top right corner.</summary>
    private static void North(byte[] pixels)
    {
        const int x = Width - 12;
        Segment(pixels, x, 34, x, 16, Ink);
        Segment(pixels, x, 16, x - 4, 21, Ink);
        Segment(pixels, x, 16, x + 4, 21, Ink);
        Segment(pixels, x - 3, 12, x - 3, 4, Ink);
        Segment(pixels, x - 3, 4, x + 3, 12, Ink);
        Segment(pixels, x + 3, 12, x + 3, 4, Ink);
    }

    private static Sprite DrawArrow()
    {
        var pixels = new byte[ArrowSize * ArrowSize * 4];
        var middle = (ArrowSize - 1) / 2f;
        for (var y = 0; y < ArrowSize; y++)
        {
            // A filled head narrowing to the tip at the top row, with a notch cut in its tail.
            var half = y * middle / (ArrowSize - 1);
            for (var x = 0; x < ArrowSize; x++)
            {
                var across = MathF.Abs(x - middle);
                if (across <= half + 0.5f && !(y > ArrowSize * 0.7f && across < (y - ArrowSize * 0.7f) * 1.2f))
                {
                    var i = (y * ArrowSize + x) * 4;
                    pixels[i] = (byte)(You.R * 255f);
                    pixels[i + 1] = (byte)(You.G * 255f);
                    pixels[i + 2] = (byte)(You.B * 255f);
                    pixels[i + 3] = 255;
                }
            }
        }
        return new Sprite("HintHere", ArrowSize, ArrowSize, pixels);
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
        Segment(pixels, ax, ay, bx, by, color);
    }

    /// <summary>A line between two pixels of the picture.</summary>
    private static void Segment(byte[] pixels, int ax, int ay, int bx, int by, Color color)
    {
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
