/*
 * Turns the bytes of a PNG file into a width, a height and a tightly packed RGBA byte array.
 * Decode walks the chunks in file order, keeping the header, palette and palette opacity and
 * joining the compressed pieces, until the end chunk stops it. The pixel stages then run in a
 * fixed order: Inflate unpacks the joined data, Unfilter rebuilds the row bytes in the same
 * buffer, and ToRgba expands them to four bytes a pixel. Header supplies the sizes that all three
 * stages index by, so its checks guard their arithmetic. Crc32 is called on each chunk before its
 * content is used.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Dreadhouse.Engine;

/// <summary>
/// Reads PNG images with 8 bits a channel — grey, grey with opacity, RGB, RGBA and palette (with its
/// transparency chunk) — not interlaced, into RGBA8 rows from the top. Every chunk's checksum is checked,
/// so damage anywhere gives an <see cref="ImageFormatException"/> instead of a garbled picture.
/// </summary>
internal static class PngDecoder
{
    /// <summary>Larger images are refused before any memory is taken for them.</summary>
    private const int MaxSide = 16384;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static (int Width, int Height, byte[] Pixels) Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
        {
            throw new ImageFormatException("not a PNG image: the signature is missing");
        }
        var header = default(Header);
        var haveHeader = false;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        // Pixel data may be split over several IDAT chunks that form one zlib stream, so the
        // pieces are joined here and unpacked only after the loop.
        using var compressed = new MemoryStream();
        var offset = Signature.Length;
        while (true)
        {
            // Twelve bytes is the smallest chunk: four each for length, type and checksum, with no
            // data. Only the end chunk or an exception leaves the loop, so a file without an end
            // chunk fails here.
            if (png.Length - offset < 12)
            {
                throw new ImageFormatException("damaged PNG image: it ends before its last chunk");
            }
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[offset..]);
            // Checked while still unsigned and before any slicing, so the casts to int below
            // cannot turn negative and the slices stay inside the file.
            if (length > int.MaxValue || length > png.Length - offset - 12)
            {
                throw new ImageFormatException("damaged PNG image: a chunk runs past the end of the file");
            }
            var type = png.Slice(offset + 4, 4);
            var data = png.Slice(offset + 8, (int)length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(png[(offset + 8 + (int)length)..]);
            // The checksum covers type and data but not the length field.
            if (Crc32.Compute(png.Slice(offset + 4, 4 + (int)length)) != stored)
            {
                throw new ImageFormatException($"damaged PNG image: the checksum of chunk '{ChunkName(type)}' does not match");
            }
            // Moves past the whole chunk: a 13-byte header chunk at offset 8 has its data at 16
            // and its checksum at 29, and the next chunk starts at 33. Chunk types not handled
            // below are skipped once their checksum has passed.
            offset += 12 + (int)length;

            if (type.SequenceEqual("IHDR"u8))
            {
                header = Header.Read(data);
                haveHeader = true;
            }
            else if (!haveHeader)
            {
                throw new ImageFormatException("damaged PNG image: the header chunk is not first");
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                paletteAlpha = data.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
        }
        // ToRgba relies on this check when it reads the palette without a null test.
        if (header.ColorType == 3 && palette is null)
        {
            throw new ImageFormatException("damaged PNG image: a palette image without a palette");
        }
        var raw = Inflate(compressed, header);
        Unfilter(raw, header);
        return (header.Width, header.Height, ToRgba(raw, header, palette, paletteAlpha));
    }

    private static byte[] Inflate(MemoryStream compressed, Header header)
    {
        // Each row is one filter byte followed by its pixel bytes, so a 2 × 3 RGB image unpacks to
        // 3 × (1 + 6) = 21 bytes.
        var expected = (long)header.Height * (1 + header.Stride);
        var raw = new byte[expected];
        // Writing left the position at the end; without the rewind there would be nothing to read.
        compressed.Position = 0;
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            // Fills the whole buffer or throws, so missing or short pixel data ends in the catch
            // below rather than in blank rows.
            z.ReadExactly(raw);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new ImageFormatException($"damaged PNG image: its pixel data cannot be unpacked ({e.Message})", e);
        }
        return raw;
    }

    /// <summary>Undoes the per-row prediction filters in place; each row keeps its leading filter byte.</summary>
    private static void Unfilter(byte[] raw, Header header)
    {
        var stride = header.Stride;
        var bpp = header.BytesPerPixel;
        // Rows go top to bottom and bytes left to right, because each prediction needs neighbours
        // that are already rebuilt.
        for (var y = 0; y < header.Height; y++)
        {
            var rowStart = y * (stride + 1);
            var filter = raw[rowStart];
            var row = raw.AsSpan(rowStart + 1, stride);
            // The previous row's pixels start just after its filter byte: with a stride of 6, row
            // 2 starts at 14 and the row above at 8.
            var up = y == 0 ? Span<byte>.Empty : raw.AsSpan(rowStart - stride, stride);
            for (var i = 0; i < stride; i++)
            {
                int left = i >= bpp ? row[i - bpp] : 0;
                int above = up.IsEmpty ? 0 : up[i];
                int upperLeft = i >= bpp && !up.IsEmpty ? up[i - bpp] : 0;
                // Sums are made as int and the cast keeps the low eight bits, so 200 + 100 gives
                // 44. The average in filter 3 is therefore halved before anything is cut off.
                row[i] = filter switch
                {
                    0 => row[i],
                    1 => (byte)(row[i] + left),
                    2 => (byte)(row[i] + above),
                    3 => (byte)(row[i] + (left + above) / 2),
                    4 => (byte)(row[i] + Paeth(left, above, upperLeft)),
                    _ => throw new ImageFormatException($"damaged PNG image: row {y} has unknown filter {filter}"),
                };
            }
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c; ties go to a, then b, and that order must stay or
    /// the rebuilt bytes differ. For 10, 20 and 12 the estimate is 18, the distances are 8, 2 and
    /// 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] raw, Header header, byte[]? palette, byte[]? paletteAlpha)
    {
        var pixels = new byte[(long)header.Width * header.Height * 4];
        var o = 0;
        for (var y = 0; y < header.Height; y++)
        {
            var row = raw.AsSpan(y * (header.Stride + 1) + 1, header.Stride);
            for (var x = 0; x < header.Width; x++)
            {
                switch (header.ColorType)
                {
                    case 0:
                        pixels[o] = pixels[o + 1] = pixels[o + 2] = row[x];
                        pixels[o + 3] = 255;
                        break;
                    case 2:
                        row.Slice(x * 3, 3).CopyTo(pixels.AsSpan(o));
                        pixels[o + 3] = 255;
                        break;
                    case 3:
                        var index = row[x];
                        // All three colour bytes must exist: a 6-byte palette accepts index 1
                        // (last byte 5) and refuses index 2 (last byte 8).
                        if (index * 3 + 2 >= palette!.Length)
                        {
                            throw new ImageFormatException($"damaged PNG image: palette index {index} at ({x}, {y}) is past the palette's end");
                        }
                        palette.AsSpan(index * 3, 3).CopyTo(pixels.AsSpan(o));
                        // The opacity list may be shorter than the palette; entries past its end
                        // are opaque.
                        pixels[o + 3] = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                        break;
                    case 4:
                        pixels[o] = pixels[o + 1] = pixels[o + 2] = row[x * 2];
                        pixels[o + 3] = row[x * 2 + 1];
                        break;
                    // Only colour type 6 gets here, since Header.Read refuses other values; its
                    // bytes are already in RGBA order.
                    default:
                        row.Slice(x * 4, 4).CopyTo(pixels.AsSpan(o));
                        break;
                }
                o += 4;
            }
        }
        return pixels;
    }

    private static string ChunkName(ReadOnlySpan<byte> type)
    {
        Span<char> name = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            // Bytes outside printable ASCII become question marks, so a damaged type still gives a
            // readable message.
            name[i] = type[i] is >= 32 and < 127 ? (char)type[i] : '?';
        }
        return new string(name);
    }

    private readonly record struct Header(int Width, int Height, int ColorType)
    {
        /// <summary>
        /// Also the distance Unfilter looks back for the left neighbour, which is the same channel
        /// of the previous pixel.
        /// </summary>
        public int BytesPerPixel => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

        public int Stride => Width * BytesPerPixel;

        public static Header Read(ReadOnlySpan<byte> data)
        {
            if (data.Length != 13)
            {
                throw new ImageFormatException("damaged PNG image: the header chunk has the wrong length");
            }
            var width = BinaryPrimitives.ReadUInt32BigEndian(data);
            var height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
            // Bounding both sides keeps later int arithmetic in range: the largest image needs
            // 16384 × 16384 × 4 = 1,073,741,824 bytes of output.
            if (width == 0 || height == 0 || width > MaxSide || height > MaxSide)
            {
                throw new ImageFormatException($"unsupported PNG image: {width} × {height} pixels (each side must be 1 to {MaxSide})");
            }
            int bitDepth = data[8], colorType = data[9], compression = data[10], filter = data[11], interlace = data[12];
            if (colorType is not (0 or 2 or 3 or 4 or 6))
            {
                throw new ImageFormatException($"damaged PNG image: unknown colour type {colorType}");
            }
            if (bitDepth != 8)
            {
                throw new ImageFormatException($"unsupported PNG image: {bitDepth} bits a channel (only 8 are read)");
            }
            if (compression != 0 || filter != 0)
            {
                throw new ImageFormatException("damaged PNG image: unknown compression or filter method");
            }
            if (interlace != 0)
            {
                throw new ImageFormatException("unsupported PNG image: interlaced images are not read");
            }
            return new Header((int)width, (int)height, colorType);
        }
    }
}

/// <summary>The CRC-32 that PNG chunks carry (the polynomial of zlib and Ethernet).</summary>
internal static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        // Starts with all bits set and is inverted at the end, so empty input gives 0.
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // One step per bit, lowest first, with the polynomial in its bit-reversed form to
                // match the right shift. Entry 128 shifts down to 1 in seven steps and becomes
                // 0xEDB88320 on the eighth.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
