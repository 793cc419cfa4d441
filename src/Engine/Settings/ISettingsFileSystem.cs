namespace Dreadhouse.Engine;

/// <summary>The file operations the settings store relies on, so tests can make one of them fail.</summary>
internal interface ISettingsFileSystem
{
    /// <summary>The file's text, or null when it does not exist.</summary>
    string? ReadText(string path);

    /// <summary>Creates or truncates the file, creating its directory, and flushes it to the disk before returning.</summary>
    void WriteDurably(string path, string text);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/>, replacing it.</summary>
    void Replace(string source, string destination);

    void Delete(string path);
}
