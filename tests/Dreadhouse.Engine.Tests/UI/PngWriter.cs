/*
 * Assembles a PNG in memory. Write filters the samples row by row, compresses them as one zlib
 * stream, and then emits the signature and the chunks in the order the format requires, with
 * palette and transparency ahead of the image data. Chunk frames each piece with its length and
 * checksum, and Paeth supplies the prediction for filter 4.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Dreadhouse.Engine.Tests;

/// <summary>Writes small PNG files for the decoder tests, with a chosen colour type and row filter.</summary>
internal static class PngWriter
{
    // samples: row-major channel bytes in the colour type's layout (palette indices for type 3).
    public static byte[] Write(int width, int height, byte colorType, byte[] samples, byte filter = 0, byte[]? palette = null, byte[]? alpha = null, byte bitDepth = 8, byte interlace = 0)
    {
        var bpp = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var stride = width * bpp;
        var filtered = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            filtered.WriteByte(filter);
            for (var i = 0; i < stride; i++)
            {
                int x = samples[y * stride + i];
                // The neighbours to the left (a), above (b) and above left (c) come from the
                // unfiltered samples, and count as 0 outside the picture.
                int a = i >= bpp ? samples[y * stride + i - bpp] : 0;
                int b = y > 0 ? samples[(y - 1) * stride + i] : 0;
                int c = i >= bpp && y > 0 ? samples[(y - 1) * stride + i - bpp] : 0;
                var predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => 0 };
                // The cast wraps modulo 256: 10 predicted as 250 is stored as 16, and a decoder
                // gets 250 + 16 = 266, which wraps back to 10.
                filtered.WriteByte((byte)(x - predicted));
            }
        }
        var compressed = new MemoryStream();
        // The block must end before the compressed bytes are read, since closing the zlib stream
        // writes its last data and checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(filtered.ToArray());
        }

        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = bitDepth;
        header[9] = colorType;
        header[12] = interlace;
        Chunk(png, "IHDR", header);
        if (palette is not null)
        {
            Chunk(png, "PLTE", palette);
        }
        if (alpha is not null)
        {
            Chunk(png, "tRNS", alpha);
        }
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        // The 12 extra bytes are length, type and checksum, 4 each. The length counts only the
        // data, while the checksum covers type and data.
        var buffer = new byte[12 + data.Length];
        BinaryPrimitives.WriteUInt32BigEndian(buffer, (uint)data.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(buffer, 4);
        data.CopyTo(buffer, 8);
        BinaryPrimitives.WriteUInt32BigEndian(buffer.AsSpan(8 + data.Length), Crc32.Compute(buffer.AsSpan(4, 4 + data.Length)));
        s.Write(buffer);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 15 the
    /// estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
