using System.Diagnostics;

namespace Dreadhouse.Process.Tests;

/// <summary>The system's stop signals end the game as closing its window does, while its own service runs too.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData(GameProcess.SIGTERM, "SIGTERM")]
    [InlineData(GameProcess.SIGINT, "SIGINT")]
    [InlineData(GameProcess.SIGHUP, "SIGHUP")]
    public void A_stop_signal_saves_stops_the_service_and_exits_within_two_seconds(int signal, string name)
    {
        Skip.If(signal == GameProcess.SIGINT && IgnoresInterrupt(),
            "this test run ignores SIGINT (started in the background by a shell without job control), and the game it starts inherits that, as it would from such a shell");
        using var game = GameProcess.Start(_folder.Path, GameProcess.Endless);
        Assert.True(game.WaitForLine(GameProcess.ServiceUp), string.Join('\n', game.Lines));
        // The first login's save is in: the record is on disk before the signal.
        Assert.True(game.WaitForLine("Data Send to PlayFab Server Sucessfully"), string.Join('\n', game.Lines));
        File.Delete(_folder.File("settings.json"));

        var sent = Stopwatch.StartNew();
        game.Signal(signal);
        var code = game.WaitForExit(TimeSpan.FromSeconds(2));
        sent.Stop();

        Assert.True(code == 0, $"exit {code?.ToString() ?? "none"} after {sent.Elapsed.TotalSeconds:0.00} s:\n{string.Join('\n', game.Lines.TakeLast(15))}");
        Assert.Contains($"{name} received: closing as the window does", game.Lines);
        // The last save wrote the settings again, and the stopped service took its socket away.
        Assert.Contains("\"GameData\"", File.ReadAllText(_folder.File("settings.json")), StringComparison.Ordinal);
        Assert.False(File.Exists(_folder.File("backend.sock")));
    }

    private static bool IgnoresInterrupt()
    {
        var ignored = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return ignored is not null && (Convert.ToUInt64(ignored["SigIgn:".Length..].Trim(), 16) & (1UL << (GameProcess.SIGINT - 1))) != 0;
    }
}
