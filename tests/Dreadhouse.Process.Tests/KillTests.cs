/*
 * Plays the same headless winning run again and again on one data folder, ending it with SIGKILL
 * at random moments, and compares the saved level and cash after each. An undisturbed first run
 * gives both the time span the kills fall in and the first reading to beat; each reading then
 * becomes the floor for the next. Progress opens the save files directly, so the test calls it
 * only between runs, after the game's process has ended.
 */
using System.Diagnostics;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Dreadhouse.Process.Tests;

/// <summary>A game killed outright, at any moment of a winning run, keeps every bit of progress it had saved.</summary>
public sealed class KillTests : IDisposable
{
    private const int Kills = 20;
    private static readonly string[] WinLevelOne = ["--headless", "--fixed-dt", "0.05", "--level", "1", "--autoplay", "win"];

    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Twenty_kills_of_a_winning_run_at_random_moments_lose_nothing()
    {
        // The seed is put in the failure messages, so that a failing sequence of random fractions
        // can be drawn again.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var whole = Stopwatch.StartNew();
        var first = GameProcess.Run(_folder.Path, WinLevelOne);
        whole.Stop();
        Assert.True(first.ExitCode == 0, string.Join('\n', first.Lines.TakeLast(15)));
        var kept = Progress($"after the first win (seed {seed})");
        Assert.Equal((1, 100), kept);

        for (var kill = 1; kill <= Kills; kill++)
        {
            // NextDouble is at least 0 and below 1, so the kill falls within the first run's
            // measured time: with 8 s and 0.25 it comes after 2 s.
            var moment = whole.Elapsed * random.NextDouble();
            using (var run = GameProcess.Start(_folder.Path, WinLevelOne))
            {
                // Waiting on the run itself: it is killed at that moment, or has ended by then.
                if (run.WaitForExit(moment) is null)
                {
                    run.Signal(GameProcess.SIGKILL);
                }
                Assert.NotNull(run.WaitForExit(TimeSpan.FromSeconds(20)));
            }
            var now = Progress($"after kill {kill} at {moment.TotalSeconds:0.000} s (seed {seed})");
            // Equal is allowed because a run killed before its win is saved adds nothing; one
            // killed after it may raise the cash, as from (1, 100) to (1, 200).
            Assert.True(now.Level >= kept.Level && now.Cash >= kept.Cash, $"kill {kill} at {moment.TotalSeconds:0.000} s (seed {seed}) went from {kept} to {now}");
            kept = now;
        }

        var last = GameProcess.Run(_folder.Path, WinLevelOne);
        Assert.True(last.ExitCode == 0, $"seed {seed}:\n{string.Join('\n', last.Lines.TakeLast(15))}");
        // An undisturbed win must still add its 100 coins, which shows the folder is usable after
        // the kills and not merely readable.
        Assert.True(Progress("after the last win").Cash >= kept.Cash + 100);
    }

    /// <summary>The saved level and coins; the settings file and the service's database must both be whole.</summary>
    private (int Level, int Cash) Progress(string when)
    {
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // on it when the next run starts.
        using (var database = new SqliteConnection($"Data Source={_folder.File("backend.db")};Pooling=False"))
        {
            database.Open();
            using var check = database.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.True((string?)check.ExecuteScalar() == "ok", "the service's database is damaged " + when);
        }
        using var settings = JsonDocument.Parse(File.ReadAllText(_folder.File("settings.json")));
        // The record is JSON text stored as a string value inside the settings JSON, hence the
        // second parse.
        using var record = JsonDocument.Parse(settings.RootElement.GetProperty("GameData").GetProperty("string").GetString()!);
        return (record.RootElement.GetProperty("LevelCompleted").GetInt32(), record.RootElement.GetProperty("Cash").GetInt32());
    }
}
