/*
 * Starts the game on a folder whose permissions are too open and checks that it closes them, then
 * tries to get in as another user. The mode checks run on any Unix-like system; the access
 * attempts need root, because AsNobody switches user through setpriv. The game stays running
 * throughout, so its socket and database are there to be examined.
 */
using System.Diagnostics;

namespace Dreadhouse.Process.Tests;

/// <summary>The data folder is its player's alone: 0700, its files 0600, and no other user reads it or reaches the service.</summary>
public sealed class PrivateFolderTests : IDisposable
{
    /// <summary>
    /// Serves as both the user id and the group id, so neither the owner's nor the group's
    /// permissions apply.
    /// </summary>
    private const int Nobody = 65534;

    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Another_user_can_neither_read_the_files_nor_reach_the_service()
    {
        Skip.If(OperatingSystem.IsWindows(), "the folder's permissions are the system's own on Windows");
        // As an older version left the folder: open to everyone, the settings readable by all.
        Directory.CreateDirectory(_folder.Path);
        // Each group of three bits is one octal digit: this is 0755, and the settings file below
        // gets 0644.
        File.SetUnixFileMode(_folder.Path, (UnixFileMode)0b111_101_101);
        File.WriteAllText(_folder.File("settings.json"), """{"Level":{"int":3}}""");
        File.SetUnixFileMode(_folder.File("settings.json"), (UnixFileMode)0b110_100_100);

        using var game = GameProcess.Start(_folder.Path, GameProcess.Endless);
        Assert.True(game.WaitForLine(GameProcess.ServiceUp), string.Join('\n', game.Lines));
        Assert.True(game.WaitForLine("Data Send to PlayFab Server Sucessfully"), string.Join('\n', game.Lines));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_folder.Path));
        var entries = Directory.GetFileSystemEntries(_folder.Path);
        Assert.Contains(_folder.File("backend.sock"), entries);
        Assert.Contains(_folder.File("backend.db"), entries);
        // The mask is octal 077, every group and other bit. A file at 0600 leaves 0 and passes;
        // one still at 0644 leaves 044 and fails, with its mode printed in octal.
        Assert.All(entries, entry => Assert.True((File.GetUnixFileMode(entry) & (UnixFileMode)0b000_111_111) == 0, $"{entry} is {Convert.ToString((int)File.GetUnixFileMode(entry), 8)}"));

        // Placed after the mode assertions, so those have already been checked when the rest is
        // skipped.
        Skip.IfNot(Environment.UserName == "root" && File.Exists("/usr/bin/setpriv"), "trying another user's access needs root and setpriv");
        foreach (var entry in entries.Append(_folder.Path))
        {
            var (code, output) = AsNobody(File.Exists(entry) ? "cat" : "ls", entry);
            Assert.True(code != 0, $"user {Nobody} read {entry}:\n{output}");
        }
        // Reaching the socket means passing through the folder, which nobody else may.
        var (statCode, statOutput) = AsNobody("stat", _folder.File("backend.sock"));
        Assert.True(statCode != 0, $"user {Nobody} found the service's socket:\n{statOutput}");
    }

    private static (int Code, string Output) AsNobody(string command, string path)
    {
        var start = new ProcessStartInfo("/usr/bin/setpriv") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Clearing the supplementary groups matters because the child would otherwise keep root's
        // and might gain access through them.
        foreach (var arg in new[] { $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "--", command, path })
        {
            start.ArgumentList.Add(arg);
        }
        using var process = System.Diagnostics.Process.Start(start)!;
        // Both pipes are read while the process runs, since a child that fills an unread one would
        // block and WaitForExit would not return.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }
}
