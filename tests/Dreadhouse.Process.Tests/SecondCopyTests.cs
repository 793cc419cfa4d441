/*
 * Checks the lock that keeps two games off one data folder, in three settings: against a real
 * running game, against a lock file held by the test itself, and on a read-only file system.
 * Holding the file with FileShare.None stands in for a running copy, so the folder stays still
 * enough to compare before and after. Each refusal is recognised by exit code 1, and Snapshot
 * turns the folder's state into one comparable string.
 */
namespace Dreadhouse.Process.Tests;

/// <summary>One copy of the game per data folder: a second one says why in one line and leaves the folder as it was.</summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_copy_refuses_to_start_and_once_the_first_is_killed_the_next_start_runs()
    {
        using (var first = GameProcess.Start(_folder.Path, GameProcess.Endless))
        {
            Assert.True(first.WaitForLine(GameProcess.ServiceUp), string.Join('\n', first.Lines));

            var (code, lines) = GameProcess.Run(_folder.Path, "--headless", "--frames", "5");

            Assert.Equal(1, code);
            var line = Assert.Single(lines);
            Assert.StartsWith("Dreadhouse: another copy of the game is already running on the data directory " + _folder.Path, line);
            // SIGKILL gives the game no chance to clean up, so the start below succeeds only if a
            // leftover lock file does not count as a held lock.
            first.Signal(GameProcess.SIGKILL);
            Assert.NotNull(first.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        // The lock went with the killed process.
        var next = GameProcess.Run(_folder.Path, "--headless", "--frames", "5");
        Assert.True(next.ExitCode == 0, string.Join('\n', next.Lines));
    }

    [Fact]
    public void A_refused_copy_touches_nothing_in_the_folder()
    {
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(_folder.File("settings.json"), """{"Level":{"int":4}}""");
        File.WriteAllText(_folder.File("backend.db"), "");
        if (!OperatingSystem.IsWindows())
        {
            // As an older version left them: a second copy must not even tighten them.
            File.SetUnixFileMode(_folder.Path, (UnixFileMode)0b111_101_101);
            File.SetUnixFileMode(_folder.File("settings.json"), (UnixFileMode)0b110_100_100);
        }
        // A fixed time unlike the present one makes a rewrite visible even when it puts back
        // identical content.
        var past = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(_folder.File("settings.json"), past);
        // Another process holds the lock, as a running copy does.
        using var running = new FileStream(_folder.File("dreadhouse.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        // Taken once the lock file exists and is held, so that creating it does not count as a
        // change.
        var before = Snapshot();

        // The log path lies inside the folder on purpose: a refused copy that opened its log would
        // add an entry and fail the comparison.
        var (code, lines) = GameProcess.Run(_folder.Path, "--headless", "--frames", "5", "--log", _folder.File("game.log"));

        Assert.Equal(1, code);
        Assert.Single(lines);
        Assert.Equal(before, Snapshot());
    }

    [SkippableFact]
    public void On_a_read_only_folder_the_lock_still_holds()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root", "mounting a read-only file system needs root on Linux");
        Directory.CreateDirectory(_folder.Path);
        // Mounted writable at first, because the lock file has to be created before the remount
        // makes the folder read-only.
        Skip.IfNot(Command("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", _folder.Path) == 0, "no tmpfs can be mounted here");
        try
        {
            File.WriteAllText(_folder.File("dreadhouse.lock"), "");
            Assert.Equal(0, Command("mount", "-o", "remount,ro", _folder.Path));
            // Opened for reading only, as write access would fail on this mount. It is released at
            // the end of the try block, before the unmount, which an open file would keep busy.
            using var running = new FileStream(_folder.File("dreadhouse.lock"), FileMode.Open, FileAccess.Read, FileShare.None);

            var (code, lines) = GameProcess.Run(_folder.Path, "--headless", "--frames", "5");

            Assert.Equal(1, code);
            Assert.Contains(lines, line => line.StartsWith("Dreadhouse: another copy of the game is already running", StringComparison.Ordinal));
        }
        finally
        {
            // Has to come before Dispose handles the folder, which is still a mount point until
            // then.
            Command("umount", _folder.Path);
        }
    }

    private static int Command(string name, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(name) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = System.Diagnostics.Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>
    /// Gives one line per entry, the folder itself included, so added or removed files, modes,
    /// write times and contents all show up as a difference. Sorting by ordinal makes the result
    /// independent of enumeration order. Subfolders are listed but not entered.
    /// </summary>
    private string Snapshot() => string.Join('\n', new[] { _folder.Path }.Concat(Directory.EnumerateFileSystemEntries(_folder.Path)).Order(StringComparer.Ordinal).Select(path =>
    {
        var info = new FileInfo(path);
        // Written in octal, so 0644 appears as 644 in a failed comparison.
        var mode = OperatingSystem.IsWindows() ? "" : Convert.ToString((int)File.GetUnixFileMode(path), 8);
        // The held lock file cannot be opened again; its size stands for its content.
        var content = !File.Exists(path) ? "folder"
            : path.EndsWith("dreadhouse.lock", StringComparison.Ordinal) ? info.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)));
        return $"{path} {mode} {info.LastWriteTimeUtc:O} {content}";
    }));
}
