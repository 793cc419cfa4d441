using System.Globalization;

namespace Dreadhouse.Engine;

/// <summary>
/// The copies of settings files that could not be read, kept beside the file as
/// "settings.json.bad-&lt;UTC time&gt;" and never overwritten; only the newest <see cref="Kept"/> stay.
/// An older game kept one copy as "settings.json.bad"; it is read like the others and never removed.
/// </summary>
internal sealed class DamagedSettingsCopies(string filePath, ISettingsFileSystem files, Func<DateTime> utcNow)
{
    public const int Kept = 10;

    private string Directory => Path.GetDirectoryName(filePath)!;

    private string Prefix => Path.GetFileName(filePath) + ".bad";

    /// <summary>Moves the file aside under a new name; returns that name.</summary>
    public string MoveAside()
    {
        var stamp = filePath + ".bad-" + utcNow().ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var path = stamp;
        for (var n = 1; ; n++)
        {
            try
            {
                files.MoveAside(filePath, path);
                break;
            }
            catch (IOException) when (n < 100 && files.List(Directory, Path.GetFileName(path)).Contains(path))
            {
                path = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }
        }
        Prune();
        return path;
    }

    /// <summary>True when any copy is kept.</summary>
    public bool Any() => Newest(files.List(Directory, Prefix)).Any();

    /// <summary>The device id the newest copy that holds a readable one holds, with that copy's name.</summary>
    public (string Id, string Copy)? FindText(string key, int maxBytes)
    {
        foreach (var copy in Newest(files.List(Directory, Prefix)))
        {
            try
            {
                var bytes = files.ReadStart(copy, maxBytes);
                if (bytes is not null && SettingsFormat.FindText(bytes.AsSpan(0, Math.Min(bytes.Length, maxBytes)), key) is { } id)
                {
                    return (id, copy);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable copy holds nothing to recover.
            }
        }
        return null;
    }

    private void Prune()
    {
        var stamped = files.List(Directory, Prefix + "-");
        foreach (var old in Newest(stamped).Skip(Kept))
        {
            try
            {
                files.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Tried again the next time a copy is made.
            }
        }
    }

    // The stamps sort as text; the old single copy, without one, counts as the oldest.
    private IEnumerable<string> Newest(IEnumerable<string> copies) =>
        copies.Where(c => Path.GetFileName(c).StartsWith(Prefix, StringComparison.Ordinal))
            .OrderByDescending(c => Path.GetFileName(c), StringComparer.Ordinal);
}
