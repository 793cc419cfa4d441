/*
 * Paints the site's textures in code and hands out materials that carry them. The first request
 * for a textured material runs PaintAll, which picks a pattern function per surface and has Paint
 * sample it over a square pixel grid; the finished set is kept and shared by later materials.
 * Glass and Bulb get plain colours instead. Patterns depend only on the position within one tile,
 * with Hash and Noise in place of a random source, so a surface looks the same in every run.
 * TileMetres gives a pattern's counts their real size, so change the two together.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>What a surface of the site is made of; each has one tiling texture and one batch.</summary>
internal enum Surface
{
    Grass,
    Soil,
    Path,
    Boards,
    Tiles,
    Concrete,
    Wallpaper,
    StudyPaper,
    KitchenWall,
    BedroomPaper,
    LivingPaper,
    Carpet,
    Linen,
    Blanket,
    Books,
    Hob,
    Siding,
    Brick,
    Plaster,
    Roof,
    Planks,
    /// <summary>
    /// Has no arm of its own in PaintAll, so it falls through to the Wood pattern.
    /// </summary>
    Furniture,
    Metal,
    Glass,
    Bulb,
}

/// <summary>
/// The site's materials: small procedural textures that repeat across a face, so a long wall keeps its pattern's
/// scale and nothing is one flat colour. <see cref="TileMetres"/> is the size one copy of a texture covers.
/// Painted once for the run; the textures never change afterwards.
/// </summary>
internal static class HouseSurfaces
{
    /// <summary>
    /// Side of a texture in pixels. Details thinner than 1/128 of a tile (about 0.008) can fall
    /// between samples and vanish.
    /// </summary>
    private const int Pixels = 128;

    /// <summary>
    /// Lazy runs PaintAll on first use and only once, even if several threads ask together; an
    /// exception thrown there is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Dictionary<Surface, Texture2D>> Textures = new(PaintAll);

    /// <summary>How many metres one repeat of the surface's texture covers.</summary>
    public static float TileMetres(Surface surface) => surface switch
    {
        Surface.Grass or Surface.Soil => 4f,
        Surface.Path or Surface.Concrete => 3f,
        Surface.Boards => 2.4f,
        Surface.Tiles => 1.2f,
        Surface.Wallpaper or Surface.StudyPaper or Surface.BedroomPaper or Surface.LivingPaper => 1.2f,
        Surface.KitchenWall => 0.9f,
        Surface.Carpet => 2f,
        Surface.Books => 1.1f,
        Surface.Siding or Surface.Planks => 2f,
        Surface.Brick => 1.5f,
        Surface.Roof => 2f,
        _ => 1f,
    };

    /// <summary>A fresh material of the surface (its own object, so a batch's colour can change alone).</summary>
    public static Material Material(Surface surface)
    {
        var material = new Material(surface.ToString());
        switch (surface)
        {
            case Surface.Glass:
                material.Color = new Color(0.35f, 0.45f, 0.55f, 0.45f);
                material.EmissionColor = new Color(0.02f, 0.03f, 0.05f);
                break;
            case Surface.Bulb:
                material.Color = new Color(1f, 0.85f, 0.6f);
                material.EmissionColor = new Color(1f, 0.7f, 0.4f);
                break;
            default:
                // The texture object is shared between materials of the same surface; only the
                // material is new. Glass and Bulb must keep their own cases above, because
                // PaintAll leaves them out and this lookup would throw.
                material.Texture = Textures.Value[surface];
                break;
        }
        return material;
    }

    /// <summary>
    /// Paints the whole set in one go, 23 textures of 128 × 128, so the first textured material
    /// bears the full cost.
    /// </summary>
    private static Dictionary<Surface, Texture2D> PaintAll()
    {
        var textures = new Dictionary<Surface, Texture2D>();
        foreach (var surface in Enum.GetValues<Surface>())
        {
            if (surface is Surface.Glass or Surface.Bulb)
            {
                continue;
            }
            // A surface added to the enum without an arm here is painted as Wood, and without one
            // in TileMetres it repeats every metre; neither raises an error.
            Func<float, float, Color> pattern = surface switch
            {
                Surface.Grass => Grass,
                Surface.Soil => Soil,
                Surface.Path => (u, v) => Concrete(u, v, 0.34f),
                Surface.Boards => FloorBoards,
                Surface.Tiles => Tiles,
                Surface.Concrete => (u, v) => Concrete(u, v, 0.3f),
                Surface.Wallpaper => (u, v) => Wallpaper(u, v, new Color(0.46f, 0.38f, 0.3f), new Color(0.34f, 0.18f, 0.16f)),
                Surface.StudyPaper => (u, v) => Wallpaper(u, v, new Color(0.28f, 0.34f, 0.28f), new Color(0.42f, 0.36f, 0.2f)),
                Surface.LivingPaper => (u, v) => Wallpaper(u, v, new Color(0.36f, 0.12f, 0.12f), new Color(0.55f, 0.42f, 0.18f)),
                Surface.BedroomPaper => BedroomStripes,
                Surface.KitchenWall => KitchenTiles,
                Surface.Carpet => Carpet,
                Surface.Linen => Linen,
                Surface.Blanket => Blanket,
                Surface.Books => Books,
                Surface.Hob => Hob,
                Surface.Siding => Siding,
                Surface.Brick => Brick,
                Surface.Plaster => Plaster,
                Surface.Roof => Shingles,
                Surface.Planks => Planks,
                Surface.Metal => Metal,
                _ => Wood,
            };
            textures[surface] = Paint(surface.ToString(), pattern);
        }
        return textures;
    }

    // Patterns take coordinates in [0, 1) across one tile and must meet themselves at the edges.

    private static Color Grass(float u, float v)
    {
        // The weights add up to 1, so n stays within 0 to 1 and green runs from 0.11 to 0.19. The
        // coarse lattice makes patches, the fine one breaks them up.
        var n = Noise(u, v, 16, 16) * 0.6f + Noise(u, v, 48, 48) * 0.4f;
        return new Color(0.07f + 0.05f * n, 0.11f + 0.08f * n, 0.05f + 0.03f * n);
    }

    private static Color Soil(float u, float v)
    {
        var n = Noise(u, v, 20, 20);
        return new Color(0.16f + 0.06f * n, 0.12f + 0.04f * n, 0.08f + 0.03f * n);
    }

    private static Color Concrete(float u, float v, float grey)
    {
        var n = Noise(u, v, 24, 24) * 0.5f + Noise(u, v, 64, 64) * 0.5f;
        // The crack lines are one pixel wide: pixel 64 samples exactly 0.5, while its neighbours
        // lie 0.0078 away, beyond the 0.004 limit.
        var crack = MathF.Abs(u - 0.5f) < 0.004f || MathF.Abs(v - 0.5f) < 0.004f ? 0.7f : 1f;
        var g = (grey + 0.08f * n) * crack;
        return new Color(g, g * 0.98f, g * 0.95f);
    }

    private static Color FloorBoards(float u, float v)
    {
        // Six planks across a tile, their ends staggered.
        var plank = MathF.Floor(u * 6f);
        // Shifts each plank by 0.37 of a tile and wraps it, so its end falls inside the tile:
        // plank 1 ends at v = 0.63, plank 2 at v = 0.26.
        var along = (v + plank * 0.37f) % 1f;
        var seam = u * 6f - plank < 0.05f || along < 0.012f;
        // Nine whole waves fit in one tile, so the grain joins up where along wraps from 1 to 0; a
        // fractional count would show a step there. The result stays between 0.75 and 1.
        var grain = 0.85f + 0.1f * MathF.Sin((along * 9f + plank * 2.1f) * MathF.Tau) + 0.05f * Noise(u, v, 64, 8);
        return seam ? new Color(0.16f, 0.12f, 0.09f) : new Color(0.42f * grain, 0.3f * grain, 0.2f * grain);
    }

    private static Color Tiles(float u, float v)
    {
        var (cu, cv) = (MathF.Floor(u * 4f), MathF.Floor(v * 4f));
        var grout = u * 4f - cu < 0.06f || v * 4f - cv < 0.06f;
        // Four cells a side, an even count, keep the colours alternating across the joint between
        // two repeats; an odd count would put two equal tiles side by side.
        var check = (cu + cv) % 2f == 0f;
        var n = 0.92f + 0.08f * Noise(u, v, 32, 32);
        return grout ? new Color(0.2f, 0.2f, 0.18f) : check ? new Color(0.62f * n, 0.6f * n, 0.55f * n) : new Color(0.3f * n, 0.22f * n, 0.2f * n);
    }

    /// <summary>A diamond trellis with small flowers at its crossings, stained in places.</summary>
    private static Color Wallpaper(float u, float v, Color ground, Color flowers)
    {
        var a = ((u + v) * 3f) % 1f - 0.5f;
        // The remainder operator keeps the sign of its left side, and u - v can fall to almost -1.
        // Adding 2 keeps the value positive, and since 2 × 3 is a whole number the trellis does
        // not move.
        var b = ((u - v + 2f) * 3f) % 1f - 0.5f;
        var line = MathF.Abs(a) < 0.03f || MathF.Abs(b) < 0.03f;
        var flower = a * a + b * b < 0.012f;
        var damp = 0.85f + 0.15f * Noise(u, v, 6, 6);
        // Flowers are tested before lines because they sit on the crossings, where both tests
        // hold.
        var c = flower ? flowers : line ? new Color(ground.R * 0.75f, ground.G * 0.75f, ground.B * 0.75f) : ground;
        return new Color(c.R * damp, c.G * damp, c.B * damp);
    }

    /// <summary>Faded rose stripes, two shades, with a thin gold line between.</summary>
    private static Color BedroomStripes(float u, float v)
    {
        // Each of the eight stripes is 16 pixels wide: the first is gold, those below half take
        // the lighter rose and the rest the darker.
        var stripe = u * 8f % 1f;
        var damp = 0.85f + 0.15f * Noise(u, v, 6, 6);
        var c = stripe < 0.06f ? new Color(0.5f, 0.42f, 0.24f) : stripe < 0.5f ? new Color(0.46f, 0.3f, 0.32f) : new Color(0.38f, 0.24f, 0.27f);
        return new Color(c.R * damp, c.G * damp, c.B * damp);
    }

    /// <summary>Small cream wall tiles with grey grout, a few stained.</summary>
    private static Color KitchenTiles(float u, float v)
    {
        var (cu, cv) = (MathF.Floor(u * 6f), MathF.Floor(v * 6f));
        var grout = u * 6f - cu < 0.07f || v * 6f - cv < 0.07f;
        // One hash per tile, not per pixel, so a tile has a single even shade between 0.8 and 1.
        var stain = 0.8f + 0.2f * Hash((int)cu * 5 + (int)cv * 11, (int)cv, 1 << 16);
        return grout ? new Color(0.3f, 0.3f, 0.28f) : new Color(0.6f * stain, 0.62f * stain, 0.52f * stain);
    }

    private static Color Carpet(float u, float v)
    {
        var n = Noise(u, v, 40, 40) * 0.5f + Noise(u, v, 10, 10) * 0.5f;
        // The border belongs to the texture, so it comes back with every repeat, and the edges of
        // two neighbouring repeats join into one band.
        var border = u < 0.04f || u > 0.96f || v < 0.04f || v > 0.96f;
        return border ? new Color(0.4f, 0.3f, 0.14f) : new Color(0.3f + 0.06f * n, 0.07f + 0.03f * n, 0.08f + 0.03f * n);
    }

    private static Color Linen(float u, float v)
    {
        var n = 0.9f + 0.1f * Noise(u, v, 30, 30);
        return new Color(0.62f * n, 0.6f * n, 0.55f * n);
    }

    private static Color Blanket(float u, float v)
    {
        var check = (MathF.Floor(u * 4f) + MathF.Floor(v * 4f)) % 2f == 0f;
        var n = 0.9f + 0.1f * Noise(u, v, 24, 24);
        return check ? new Color(0.3f * n, 0.12f * n, 0.1f * n) : new Color(0.2f * n, 0.09f * n, 0.08f * n);
    }

    /// <summary>Rows of book spines in many colours, each row on its shelf board.</summary>
    private static Color Books(float u, float v)
    {
        var row = MathF.Floor(v * 3f);
        var inRow = v * 3f - row;
        if (inRow < 0.1f)
        {
            return new Color(0.22f, 0.15f, 0.1f);
        }
        var book = (int)MathF.Floor(u * 24f);
        // One number per book sets both its height and its colour. With h = 0.5 the spine ends at
        // 0.85 of the row and (int)2.5 picks case 2, green.
        var h = Hash(book, (int)row, 1 << 16);
        if (inRow > 0.75f + 0.2f * h)
        {
            return new Color(0.05f, 0.04f, 0.04f);
        }
        var edge = u * 24f - book < 0.08f;
        // Hash can return exactly 1, which gives 5 here; the default arm takes it along with 4.
        var c = (int)(h * 5f) switch
        {
            0 => new Color(0.42f, 0.1f, 0.08f),
            1 => new Color(0.12f, 0.2f, 0.35f),
            2 => new Color(0.15f, 0.3f, 0.15f),
            3 => new Color(0.45f, 0.38f, 0.2f),
            _ => new Color(0.3f, 0.22f, 0.15f),
        };
        return edge ? new Color(c.R * 0.5f, c.G * 0.5f, c.B * 0.5f) : c;
    }

    /// <summary>A stove's black top with four rings.</summary>
    private static Color Hob(float u, float v)
    {
        // Folds the tile into four quarters, each with its origin in the middle, so one ring test
        // draws all four rings.
        var (x, y) = (u * 2f % 1f - 0.5f, v * 2f % 1f - 0.5f);
        var r = MathF.Sqrt(x * x + y * y);
        return r is > 0.28f and < 0.36f ? new Color(0.3f, 0.3f, 0.3f) : new Color(0.06f, 0.06f, 0.07f);
    }

    private static Color Siding(float u, float v)
    {
        // Weatherboards: eight to a tile, a shadow under each lap, peeling paint.
        var board = v * 8f - MathF.Floor(v * 8f);
        // The lowest 12% of a board is the dark lap; above it the shade climbs from about 0.82
        // towards 1 at the top.
        var shade = board < 0.12f ? 0.55f : 0.8f + 0.2f * board;
        var paint = 0.85f + 0.15f * Noise(u, v, 24, 24);
        return new Color(0.34f * shade * paint, 0.33f * shade * paint, 0.3f * shade * paint);
    }

    private static Color Brick(float u, float v)
    {
        var row = MathF.Floor(v * 8f);
        // Odd rows move by half a brick. The row count is even, so the last row (7, shifted) meets
        // row 0 (unshifted) of the next repeat and the bond carries on.
        var x = u * 4f + (row % 2f) * 0.5f;
        var mortar = v * 8f - row < 0.1f || x - MathF.Floor(x) < 0.05f;
        var n = 0.85f + 0.15f * Hash((int)MathF.Floor(x) * 7 + (int)row * 13, (int)row, 1 << 16);
        return mortar ? new Color(0.28f, 0.27f, 0.25f) : new Color(0.38f * n, 0.17f * n, 0.12f * n);
    }

    private static Color Plaster(float u, float v)
    {
        var n = 0.9f + 0.1f * Noise(u, v, 20, 20);
        return new Color(0.36f * n, 0.34f * n, 0.31f * n);
    }

    private static Color Shingles(float u, float v)
    {
        var row = MathF.Floor(v * 6f);
        // Same half-step as in Brick, and the six rows must likewise stay an even number.
        var x = u * 5f + (row % 2f) * 0.5f;
        var edge = v * 6f - row < 0.1f || x - MathF.Floor(x) < 0.04f;
        var n = 0.8f + 0.2f * Hash((int)MathF.Floor(x) + (int)row * 5, (int)row, 1 << 16);
        return edge ? new Color(0.06f, 0.06f, 0.07f) : new Color(0.17f * n, 0.16f * n, 0.18f * n);
    }

    private static Color Planks(float u, float v)
    {
        var plank = MathF.Floor(u * 8f);
        var seam = u * 8f - plank < 0.08f;
        // Noise scales the wave rather than adding to it, so the grain fades out in places; the
        // factor stays between 0.6 and 1.
        var grain = 0.8f + 0.2f * MathF.Sin((v * 6f + plank * 0.7f) * MathF.Tau) * Noise(u, v, 8, 30);
        return seam ? new Color(0.1f, 0.08f, 0.06f) : new Color(0.3f * grain, 0.24f * grain, 0.17f * grain);
    }

    private static Color Wood(float u, float v)
    {
        // The inner sine bends the five grain lines by up to 0.3 of a wave, twice across the tile.
        // Both counts are whole, so the lines meet at the edges.
        var grain = 0.8f + 0.2f * MathF.Sin((v * 5f + MathF.Sin(u * MathF.Tau * 2f) * 0.3f) * MathF.Tau);
        return new Color(0.36f * grain, 0.24f * grain, 0.15f * grain);
    }

    private static Color Metal(float u, float v)
    {
        // With 40 cells across and only 4 along v, the noise stretches into long streaks like
        // brushed metal.
        var n = 0.85f + 0.15f * Noise(u, v, 40, 4);
        return new Color(0.3f * n, 0.31f * n, 0.33f * n);
    }

    /// <summary>Smooth value noise over a lattice of <paramref name="cellsU"/> × <paramref name="cellsV"/> cells per tile, wrapping so tiles meet.</summary>
    private static float Noise(float u, float v, int cellsU, int cellsV)
    {
        float x = u * cellsU, y = v * cellsV;
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        float sx = xf * xf * (3f - 2f * xf), sy = yf * yf * (3f - 2f * yf);
        // The remainder makes the last cell blend towards the first: with 16 cells, u = 127/128
        // gives x = 15.875, whose right-hand corner 16 becomes 0. The four corners are then mixed
        // with the smoothed weights, so the result stays within 0 to 1.
        float a = Hash(xi % cellsU, yi % cellsV, 1 << 16), b = Hash((xi + 1) % cellsU, yi % cellsV, 1 << 16);
        float c = Hash(xi % cellsU, (yi + 1) % cellsV, 1 << 16), d = Hash((xi + 1) % cellsU, (yi + 1) % cellsV, 1 << 16);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>
    /// Turns a cell into a repeatable number from 0 to 1, both included; cell (0, 0) gives exactly
    /// 0. The period must be positive, and coordinates are first folded into 0 to period - 1,
    /// negative ones too. The callers' coordinates are far below 65536, so there the folding
    /// changes nothing and Noise does its own wrapping.
    /// </summary>
    private static float Hash(int x, int y, int period)
    {
        // The products overflow on purpose and must wrap; in a checked context they would throw.
        unchecked
        {
            var h = (uint)(((x % period) + period) % period * 374761393 + (((y % period) + period) % period) * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            return (h ^ (h >> 16)) / (float)uint.MaxValue;
        }
    }

    private static Texture2D Paint(string name, Func<float, float, Color> pattern)
    {
        var texture = new Texture2D(Pixels, Pixels, name);
        var pixels = texture.Pixels;
        for (var y = 0; y < Pixels; y++)
        {
            for (var x = 0; x < Pixels; x++)
            {
                // Dividing by the full size keeps coordinates below 1 (the last is 127/128), so
                // the edge value is not sampled twice when repeats meet.
                var c = pattern(x / (float)Pixels, y / (float)Pixels);
                // Four bytes per pixel, row by row: x = 3, y = 2 starts at (2 × 128 + 3) × 4 =
                // 1036. Alpha is fixed at 255, so a pattern's own alpha has no effect.
                var i = (y * Pixels + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = 255;
            }
        }
        // The bytes are written straight into the texture's array, so the change is reported only
        // after the last one.
        texture.MarkChanged();
        return texture;
    }

    /// <summary>
    /// Clamping comes first because a value above 1 would not fit in a byte: 1.2 would give 306.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
