namespace Dreadhouse.Engine.Tests;

public class PngTests
{
    private const int W = 5;
    private const int H = 4;

    /// <summary>A picture with changes along both axes, so every filter predicts from every neighbour.</summary>
    private static byte[] Rgba()
    {
        var p = new byte[W * H * 4];
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                var i = (y * W + x) * 4;
                p[i] = (byte)(x * 60);
                p[i + 1] = (byte)(y * 80 + x * 7);
                p[i + 2] = (byte)(255 - x * y * 11);
                p[i + 3] = (byte)(x == 0 ? 0 : 128 + y * 30);
            }
        }
        return p;
    }

    [Fact]
    public void The_chunk_checksum_is_the_standard_one() => Assert.Equal(0xAE426082u, Crc32.Compute("IEND"u8));

    [Theory]
    [InlineData(6, 0)]
    [InlineData(6, 1)]
    [InlineData(6, 2)]
    [InlineData(6, 3)]
    [InlineData(6, 4)]
    [InlineData(2, 4)]
    [InlineData(4, 3)]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    public void Each_colour_type_and_row_filter_decodes_to_the_written_pixels(byte colorType, byte filter)
    {
        var rgba = Rgba();
        var expected = new byte[rgba.Length];
        byte[] samples;
        byte[]? palette = null;
        byte[]? alpha = null;
        switch (colorType)
        {
            case 0:
                samples = new byte[W * H];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = rgba[i * 4 + 1];
                    expected[i * 4] = expected[i * 4 + 1] = expected[i * 4 + 2] = samples[i];
                    expected[i * 4 + 3] = 255;
                }
                break;
            case 2:
                samples = new byte[W * H * 3];
                for (var i = 0; i < W * H; i++)
                {
                    rgba.AsSpan(i * 4, 3).CopyTo(samples.AsSpan(i * 3));
                    rgba.AsSpan(i * 4, 3).CopyTo(expected.AsSpan(i * 4));
                    expected[i * 4 + 3] = 255;
                }
                break;
            case 3:
                // Palette entry i is colour (i, 2i, 3i) with opacity 10i for the first few entries only.
                samples = new byte[W * H];
                palette = new byte[W * H * 3];
                alpha = new byte[5];
                for (var i = 0; i < W * H; i++)
                {
                    samples[i] = (byte)(W * H - 1 - i);
                    palette[i * 3] = (byte)i;
                    palette[i * 3 + 1] = (byte)(2 * i);
                    palette[i * 3 + 2] = (byte)(3 * i);
                }
                for (var i = 0; i < alpha.Length; i++)
                {
                    alpha[i] = (byte)(10 * i);
                }
                for (var i = 0; i < W * H; i++)
                {
                    var index = samples[i];
                    expected[i * 4] = index;
                    expected[i * 4 + 1] = (byte)(2 * index);
                    expected[i * 4 + 2] = (byte)(3 * index);
                    expected[i * 4 + 3] = index < alpha.Length ? alpha[index] : (byte)255;
                }
                break;
            case 4:
                samples = new byte[W * H * 2];
                for (var i = 0; i < W * H; i++)
                {
                    samples[i * 2] = rgba[i * 4];
                    samples[i * 2 + 1] = rgba[i * 4 + 3];
                    expected[i * 4] = expected[i * 4 + 1] = expected[i * 4 + 2] = rgba[i * 4];
                    expected[i * 4 + 3] = rgba[i * 4 + 3];
                }
                break;
            default:
                samples = rgba;
                expected = rgba;
                break;
        }

        var sprite = Sprite.FromPng(PngWriter.Write(W, H, colorType, samples, filter, palette, alpha), "test");

        Assert.Equal((W, H), (sprite.Width, sprite.Height));
        Assert.Equal(expected, sprite.Pixels);
    }

    public static TheoryData<string, Func<byte[]>> Damaged => new()
    {
        { "signature", () => [1, 2, 3] },
        { "ends before", () => Good()[..40] },
        { "checksum", () => Flip(Good(), 60) },
        { "16 bits", () => PngWriter.Write(1, 1, 6, new byte[8], bitDepth: 16) },
        { "interlaced", () => PngWriter.Write(1, 1, 6, new byte[4], interlace: 1) },
        { "without a palette", () => PngWriter.Write(1, 1, 3, [0]) },
        { "past the palette", () => PngWriter.Write(1, 1, 3, [7], palette: [1, 2, 3]) },
        { "unknown filter", () => PngWriter.Write(2, 1, 0, [1, 2], filter: 9) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_unsupported_file_gives_a_clear_error(string expectedWords, Func<byte[]> file)
    {
        var e = Assert.Throws<ImageFormatException>(() => Sprite.FromPng(file()));
        Assert.Contains(expectedWords, e.Message);
    }

    [Fact]
    public void A_missing_file_gives_the_same_catchable_error()
    {
        var e = Assert.Throws<ImageFormatException>(() => Sprite.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".png")));
        Assert.Contains("cannot read image", e.Message);
    }

    private static byte[] Good() => PngWriter.Write(W, H, 6, Rgba());

    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x40;
        return bytes;
    }
}
