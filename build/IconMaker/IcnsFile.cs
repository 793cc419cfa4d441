using System.Buffers.Binary;
using System.Text;

namespace Dreadhouse.IconMaker;

/// <summary>
/// A macOS icon file: "icns", its length, then one block a picture, each named by a four-letter type that
/// says its size and whether it is the double-density picture of a smaller size. All blocks hold PNG data.
/// </summary>
internal static class IcnsFile
{
    /// <summary>The types for each size of picture: the plain one, then the one a double-density screen shows at half the size.</summary>
    private static readonly Dictionary<int, string[]> Types = new()
    {
        [16] = ["icp4"],
        [32] = ["icp5", "ic11"],
        [64] = ["icp6", "ic12"],
        [128] = ["ic07"],
        [256] = ["ic08", "ic13"],
        [512] = ["ic09", "ic14"],
        [1024] = ["ic10"],
    };

    private const int BlockHeader = 8;

    public static byte[] Build(IReadOnlyDictionary<int, byte[]> pngsBySize)
    {
        var blocks = pngsBySize
            .Where(p => Types.ContainsKey(p.Key))
            .OrderBy(p => p.Key)
            .SelectMany(p => Types[p.Key].Select(type => (Type: type, Png: p.Value)))
            .ToList();
        if (blocks.Count == 0)
        {
            throw new ArgumentException($"no picture in a size the icon file takes ({string.Join(", ", Types.Keys)})", nameof(pngsBySize));
        }

        var file = new byte[BlockHeader + blocks.Sum(b => BlockHeader + b.Png.Length)];
        var span = file.AsSpan();
        WriteHeader(span, "icns", file.Length);
        var offset = BlockHeader;
        foreach (var (type, png) in blocks)
        {
            WriteHeader(span[offset..], type, BlockHeader + png.Length);
            png.CopyTo(span[(offset + BlockHeader)..]);
            offset += BlockHeader + png.Length;
        }
        return file;
    }

    private static void WriteHeader(Span<byte> at, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, at);
        BinaryPrimitives.WriteUInt32BigEndian(at[4..], (uint)length);
    }
}
