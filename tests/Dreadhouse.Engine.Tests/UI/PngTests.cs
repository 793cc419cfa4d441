using System.Buffers.Binary;
using StbImageWriteSharp;

namespace Dreadhouse.Engine.Tests;

public class PngTests
{
    private const int W = 5;
    private const int H = 4;

    /// <summary>A picture with changes along both axes and a transparent first column.</summary>
    private static (byte R, byte G, byte B, byte A) Pixel(int x, int y) =>
        ((byte)(x * 60), (byte)(y * 80 + x * 7), (byte)(255 - x * y * 11), (byte)(x == 0 ? 0 : 128 + y * 30));

    private static byte[] Picture(Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var p = new byte[W * H * 4];
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                var i = (y * W + x) * 4;
                (p[i], p[i + 1], p[i + 2], p[i + 3]) = (r, g, b, a);
            }
        }
        return p;
    }

    private static byte[] Write(byte[] samples, ColorComponents components)
    {
        using var file = new MemoryStream();
        new ImageWriter().WritePng(samples, W, H, components, file);
        return file.ToArray();
    }

    /// <summary>Keeps the channels of each RGBA pixel that a colour layout stores.</summary>
    private static byte[] Samples(byte[] rgba, ColorComponents components) => components switch
    {
        ColorComponents.Grey => [.. rgba.Chunk(4).Select(p => p[1])],
        ColorComponents.GreyAlpha => [.. rgba.Chunk(4).SelectMany(p => new[] { p[1], p[3] })],
        ColorComponents.RedGreenBlue => [.. rgba.Chunk(4).SelectMany(p => p[..3])],
        _ => rgba,
    };

    [Theory]
    [InlineData(ColorComponents.RedGreenBlueAlpha)]
    [InlineData(ColorComponents.RedGreenBlue)]
    [InlineData(ColorComponents.GreyAlpha)]
    [InlineData(ColorComponents.Grey)]
    public void Written_pictures_of_each_layout_read_back_as_rgba(ColorComponents components)
    {
        var rgba = Picture(Pixel);
        var expected = Picture((x, y) =>
        {
            var (r, g, b, a) = Pixel(x, y);
            return components switch
            {
                ColorComponents.Grey => (g, g, g, 255),
                ColorComponents.GreyAlpha => (g, g, g, a),
                ColorComponents.RedGreenBlue => (r, g, b, 255),
                _ => (r, g, b, a),
            };
        });

        var sprite = Sprite.FromPng(Write(Samples(rgba, components), components), "test");

        Assert.Equal((W, H), (sprite.Width, sprite.Height));
        Assert.Equal(expected, sprite.Pixels);
    }

    /// <summary>
    /// Files in the kinds a plain writer does not make, each 5 × 4. 16-bit samples are the 8-bit
    /// picture's values times 257; the palette file's entry i is (16i, 8i, 255 − 16i), the first four
    /// entries with opacity 40i, and pixel (x, y) uses entry (3x + 5y) mod 16; the 2-bit grey file's
    /// pixel (x, y) is level (x + y) mod 4.
    /// </summary>
    public static TheoryData<string, Func<int, int, (byte, byte, byte, byte)>> Kinds => new()
    {
        { "rgba16-interlaced", Pixel },
        { "greyalpha16", (x, y) => { var p = Pixel(x, y); return (p.G, p.G, p.G, p.A); } },
        { "palette4", (x, y) => { var i = (3 * x + 5 * y) % 16; return ((byte)(16 * i), (byte)(8 * i), (byte)(255 - 16 * i), (byte)(i < 4 ? 40 * i : 255)); } },
        { "grey2-interlaced", (x, y) => { var v = (byte)((x + y) % 4 * 85); return (v, v, v, 255); } },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Interlaced_deep_palette_and_low_depth_files_read_as_rgba(string file, Func<int, int, (byte, byte, byte, byte)> pixel)
    {
        var sprite = Sprite.Load(Path.Combine(AppContext.BaseDirectory, "UI", "Images", file + ".png"));

        Assert.Equal(file, sprite.Name);
        Assert.Equal((W, H), (sprite.Width, sprite.Height));
        Assert.Equal(Picture((x, y) => pixel(x, y)), sprite.Pixels);
    }

    public static TheoryData<string, Func<byte[]>> Damaged => new()
    {
        { "signature is missing", () => [1, 2, 3] },
        { "signature is missing", Bmp },
        { "damaged PNG image", () => Good()[..40] },
        { "damaged PNG image", () => Good()[..8] },
        { "damaged PNG image", () => BreakCompression(Good()) },
        { "too large: 100000 × 4", () => SetWidth(Good(), 100_000) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_file_gives_a_clear_error(string expectedWords, Func<byte[]> file)
    {
        var e = Assert.Throws<ImageFormatException>(() => Sprite.FromPng(file()));
        Assert.Contains(expectedWords, e.Message);
    }

    [Fact]
    public void Random_damage_anywhere_gives_a_picture_or_the_clear_error_never_another_failure()
    {
        var good = Good();
        var random = new Random(7);
        for (var round = 0; round < 300; round++)
        {
            var bytes = (byte[])good.Clone();
            for (var hits = random.Next(1, 4); hits > 0; hits--)
            {
                bytes[random.Next(8, bytes.Length)] = (byte)random.Next(256);
            }
            var cut = random.Next(4) == 0 ? random.Next(8, bytes.Length) : bytes.Length;

            var failure = Record.Exception(() => Sprite.FromPng(bytes[..cut]));

            Assert.True(failure is null or ImageFormatException, $"round {round}: {failure}");
        }
    }

    [Fact]
    public void A_missing_file_gives_the_same_catchable_error()
    {
        var e = Assert.Throws<ImageFormatException>(() => Sprite.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".png")));
        Assert.Contains("cannot read image", e.Message);
    }

    private static byte[] Good() => Write(Picture(Pixel), ColorComponents.RedGreenBlueAlpha);

    /// <summary>A picture the image library reads well, but not a PNG file.</summary>
    private static byte[] Bmp()
    {
        using var file = new MemoryStream();
        new ImageWriter().WriteBmp(Picture(Pixel), W, H, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    /// <summary>The header chunk's width sits right after the signature, the chunk's length and its type.</summary>
    private static byte[] SetWidth(byte[] png, int width)
    {
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        return png;
    }

    /// <summary>Gives the first data chunk's compressed stream a header no inflater accepts.</summary>
    private static byte[] BreakCompression(byte[] png)
    {
        var at = png.AsSpan().IndexOf("IDAT"u8);
        png[at + 4] = 0xFF;
        png[at + 5] = 0xFF;
        return png;
    }
}
