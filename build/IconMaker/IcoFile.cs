using System.Buffers.Binary;

namespace Dreadhouse.IconMaker;

/// <summary>
/// A Windows icon file holding PNG images, one a size (Windows has read PNG entries since Vista). The
/// directory gives each image's size in one byte each way, 0 standing for 256, the largest there is.
/// </summary>
internal static class IcoFile
{
    public const int MaxSize = 256;

    private const int HeaderLength = 6;
    private const int EntryLength = 16;

    public static byte[] Build(IEnumerable<KeyValuePair<int, byte[]>> pngsBySize)
    {
        var images = pngsBySize.OrderBy(p => p.Key).ToList();
        if (images.Count == 0 || images.Any(p => p.Key is < 1 or > MaxSize))
        {
            throw new ArgumentException($"an icon file holds 1 to {MaxSize} pixel images, at least one", nameof(pngsBySize));
        }

        var offset = HeaderLength + EntryLength * images.Count;
        var file = new byte[offset + images.Sum(p => p.Value.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = (images[i].Key, images[i].Value);
            var entry = span.Slice(HeaderLength + EntryLength * i, EntryLength);
            entry[0] = (byte)(size == MaxSize ? 0 : size);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }
}
