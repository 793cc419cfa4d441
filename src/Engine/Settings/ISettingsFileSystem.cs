namespace Dreadhouse.Engine;

/// <summary>The file operations the settings store relies on, so tests can make one of them fail.</summary>
internal interface ISettingsFileSystem
{
    /// <summary>The file's first <paramref name="maxBytes"/> + 1 bytes at most (so a longer file shows as one), or null when it does not exist.</summary>
    byte[]? ReadStart(string path, int maxBytes);

    /// <summary>
    /// Creates the file, creating its directory, writes it and flushes it to the disk before returning. Fails
    /// when anything, a symbolic link included, is already at the path: nothing is ever written through a link.
    /// </summary>
    void WriteNew(string path, string text);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/>, replacing it.</summary>
    void Replace(string source, string destination);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/>, failing when that exists.</summary>
    void MoveAside(string source, string destination);

    /// <summary>The files of <paramref name="directory"/> whose names start with <paramref name="prefix"/>.</summary>
    IReadOnlyList<string> List(string directory, string prefix);

    void Delete(string path);
}
