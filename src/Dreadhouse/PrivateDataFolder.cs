using System.Runtime.InteropServices;

namespace Dreadhouse;

/// <summary>
/// The player's data folder belongs to the player alone (on Linux and macOS): the folder is 0700, what is in
/// it loses every group and other permission, and whatever this process creates from now on is private too
/// (the process's file-creation mask), the service's database, its socket and the settings file included.
/// </summary>
internal static class PrivateDataFolder
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode Shared = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Makes the folder if it is missing, and sets the process's mask; nothing already in the folder is changed.</summary>
    public static void Create(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        _ = SetFileCreationMask(0b000_111_111);
        Directory.CreateDirectory(path, OwnerOnly);
    }

    /// <summary>Takes group and other access away from the folder and what it holds, as an older version may have left them.</summary>
    public static void Tighten(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var folder = new DirectoryInfo(path);
        var wanted = (folder.UnixFileMode & ~Shared) | OwnerOnly;
        if (folder.UnixFileMode != wanted)
        {
            folder.UnixFileMode = wanted;
        }
        TightenEntries(folder);
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void TightenEntries(DirectoryInfo folder)
    {
        foreach (var entry in folder.EnumerateFileSystemInfos())
        {
            // A link is left as it is: changing it would change what it points at, which may not be the player's.
            if (entry.LinkTarget is not null)
            {
                continue;
            }
            try
            {
                if ((entry.UnixFileMode & Shared) != 0)
                {
                    entry.UnixFileMode &= ~Shared;
                }
                if (entry is DirectoryInfo inner)
                {
                    TightenEntries(inner);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not the player's to change (another owner): the game runs on, as before.
            }
        }
    }

    [DllImport("libc", EntryPoint = "umask")]
    private static extern uint SetFileCreationMask(uint mask);
}
