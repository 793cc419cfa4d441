/*
 * Checks the game's icon from drawing to packaged file. GameIcon.Draw is probed at a few points
 * for each size, and a PNG round trip must give back the drawn pixels. The .ico and .icns files
 * that IconSet.Write puts in a temporary directory are then walked byte by byte, and their
 * embedded pictures decoded, so their headers are checked without relying on the code that wrote
 * them.
 */
using System.Buffers.Binary;
using System.Text;
using Dreadhouse.Engine;
using Dreadhouse.Game;
using Dreadhouse.IconMaker;

namespace Dreadhouse.Desktop.Tests;

/// <summary>The icon the packaged builds carry: the same picture at every size, and files each platform reads back.</summary>
public sealed class IconFileTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "dreadhouse-icons-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    public static TheoryData<int> Sizes() => [.. GameIcon.Sizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EverySizeDrawsTheSamePicture(int size)
    {
        var icon = GameIcon.Draw(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        // Positions are fractions of the side, cut down to whole pixels: at size 48, (0.595,
        // 0.605) is pixel (28, 29). Fractions must stay below 1, since 1 would land one past the
        // edge.
        Color At(float u, float v) => icon.GetPixel((int)(u * size), (int)(v * size));

        // The rounded tile leaves its corners clear; inside it is opaque.
        Assert.True(At(0f, 0f).A < 0.1f);
        Assert.Equal(1f, At(0.5f, 0.5f).A, 2);
        // The lit window is gold, the moon red: the two points of colour at every size.
        var window = At(0.595f, 0.605f);
        Assert.True(window.R > 0.6f && window.G > 0.45f && window.B < 0.45f, $"window {window}");
        var moon = At(0.8f, 0.2f);
        Assert.True(moon.R > 0.5f && moon.G < 0.25f, $"moon {moon}");
        // The house itself is near black against the sky.
        Assert.True(At(0.3f, 0.55f).R < 0.1f);
    }

    [Fact]
    public void ThePngsDecodeToTheDrawnPixels()
    {
        var icon = GameIcon.Draw(48);
        var decoded = Sprite.FromPng(PngFile.Encode(icon));
        Assert.Equal((48, 48), (decoded.Width, decoded.Height));
        // The pixels are compared without tolerance, so encoding and decoding must lose nothing.
        Assert.Equal(icon.Pixels, decoded.Pixels);
    }

    [Fact]
    public void TheWindowsIconListsEachSizeUpTo256WithItsPicture()
    {
        var written = IconSet.Write(_directory);
        var ico = File.ReadAllBytes(Path.Combine(_directory, "dreadhouse.ico"));

        // An .ico file opens with three little-endian 16-bit values: zero, the type (1 for icons)
        // and the number of entries.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // Entries are 16 bytes each after the 6-byte header, so the third one starts at byte
            // 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, and the format uses 0 for 256. The next byte is the
            // height, which must match.
            var size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            // The offset counts from the start of the file, not from the entry.
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(size, Sprite.FromPng(ico.AsSpan(offset, length).ToArray()).Width);
            sizes.Add(size);
        }
        Assert.Equal(GameIcon.Sizes.Where(s => s <= 256), sizes);
        // One PNG per size, plus the .ico and the .icns.
        Assert.Equal(GameIcon.Sizes.Count + 2, written.Count);
        Assert.All(GameIcon.Sizes, size => Assert.Contains($"dreadhouse-{size}.png", written));
    }

    [Fact]
    public void TheMacIconsBlocksSpanTheFileAndHoldTheSizeTheirTypeNames()
    {
        IconSet.Write(_directory);
        var icns = File.ReadAllBytes(Path.Combine(_directory, "dreadhouse.icns"));
        // Several types share a pixel size because some name the double-density version of a
        // smaller icon: ic11 is 16 points at 32 pixels.
        var expected = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["ic11"] = 32, ["icp6"] = 64, ["ic12"] = 64,
            ["ic07"] = 128, ["ic08"] = 256, ["ic13"] = 256, ["ic09"] = 512, ["ic14"] = 512,
        };

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // Numbers in .icns are big-endian, and this total includes the 8-byte file header.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, int>();
        for (var offset = 8; offset < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, offset, 4);
            // A block's length includes its own 8-byte header, hence the 8 taken off for the
            // picture and the full length used to reach the next block.
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(offset + 4));
            found[type] = Sprite.FromPng(icns.AsSpan(offset + 8, length - 8).ToArray()).Width;
            offset += length;
        }
        // Both sides are sorted because the order of the blocks does not matter here.
        Assert.Equal(expected.OrderBy(p => p.Key), found.OrderBy(p => p.Key));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    public void AWindowsIconRefusesASizeItCannotName(int size)
    {
        // The size byte covers 1 to 255, with 0 read as 256, so neither 0 nor 300 can be written
        // truthfully. Assert.Throws wants exactly ArgumentException; a derived type would fail.
        Assert.Throws<ArgumentException>(() => IcoFile.Build([new(size, [1, 2, 3])]));
    }
}
