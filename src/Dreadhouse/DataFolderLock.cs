namespace Dreadhouse;

/// <summary>
/// Keeps one copy of the game per data folder: an OS lock on a file in the folder, taken before anything in it
/// is read or written. The system drops it when the process ends, however it ends, so a crashed copy never
/// blocks the next start.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "dreadhouse.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file)
    {
        _file = file;
    }

    /// <summary>Why the folder could not be locked though no other copy holds it (a read-only folder, say); null once locked.</summary>
    public string? Unavailable { get; private init; }

    /// <summary>The lock, or null when another running copy holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // Sharing nothing is what takes the lock: an exclusive flock on Linux and macOS, a sharing lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return TakeReadOnly(path, e.Message);
        }
    }

    /// <summary>A folder that cannot be written to is still locked through the lock file it already holds.</summary>
    private static DataFolderLock? TakeReadOnly(string path, string why)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No lock file and no way to make one: nor can a second copy write anything to lose.
            return new DataFolderLock(null) { Unavailable = why };
        }
    }

    public void Dispose() => _file?.Dispose();

    /// <summary>
    /// A sharing violation: another process holds the file's lock. On Linux and macOS the error carries the
    /// lock's errno (EWOULDBLOCK), on Windows the sharing or lock violation.
    /// </summary>
    private static bool HeldElsewhere(IOException e)
    {
        const int windowsSharingViolation = 32;
        const int windowsLockViolation = 33;
        if (OperatingSystem.IsWindows())
        {
            return (e.HResult & 0xFFFF) is windowsSharingViolation or windowsLockViolation;
        }
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }
}
