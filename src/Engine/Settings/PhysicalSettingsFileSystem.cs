using System.Text;

namespace Dreadhouse.Engine;

internal sealed class PhysicalSettingsFileSystem : ISettingsFileSystem
{
    public byte[]? ReadStart(string path, int maxBytes)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[(int)Math.Min(stream.Length + 1, maxBytes + 1L)];
        var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return read == buffer.Length ? buffer : buffer[..read];
    }

    public void WriteNew(string path, string text)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // CreateNew is O_CREAT | O_EXCL: it fails on anything at the path, a link to elsewhere included.
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    // A rename within one directory is atomic: readers see the old file or the new one, never a mix.
    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void MoveAside(string source, string destination) => File.Move(source, destination, overwrite: false);

    public IReadOnlyList<string> List(string directory, string prefix) =>
        Directory.Exists(directory) ? Directory.GetFiles(directory, prefix + "*") : [];

    public void Delete(string path) => File.Delete(path);
}
