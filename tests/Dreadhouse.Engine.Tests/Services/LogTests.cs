/*
 * Exercises the engine log and its memory, console and file sinks by sending entries in and
 * comparing what comes out. Files live in a temporary directory that goes away with the class
 * instance, which xUnit creates anew for each test case. Where the moment of writing matters, the
 * sink gets a fake clock, so its tick comes only when the test advances the time. A file that a
 * sink still holds open is read through ReadShared, and one whose sink is disposed is read
 * directly.
 */
using Microsoft.Extensions.Time.Testing;

namespace Dreadhouse.Engine.Tests;

public sealed class LogTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Entries_keep_text_level_and_frame_as_logged()
    {
        long frame = 7;
        // The lambda captures the variable, not its value, so setting frame to 8 below changes the
        // stamp of later entries but not of the first.
        var log = new EngineLog(() => frame);
        var sink = new MemoryLogSink();
        log.Add(sink);

        log.Info("door opened");
        frame = 8;
        log.Warning("key missing\nsecond line");
        log.Error("");

        Assert.Equal(
            [
                new LogEntry(LogLevel.Info, "door opened", 7),
                new LogEntry(LogLevel.Warning, "key missing\nsecond line", 8),
                new LogEntry(LogLevel.Error, "", 8),
            ],
            sink.Entries);
    }

    [Fact]
    public void Without_a_frame_source_entries_are_stamped_zero_and_removed_sinks_stop_receiving()
    {
        var log = new EngineLog();
        var kept = new MemoryLogSink();
        var removed = new MemoryLogSink();
        log.Add(kept);
        log.Add(removed);

        log.Info("a");
        log.Remove(removed);
        // Removing a sink that is already gone must neither throw nor disturb the one that stays.
        log.Remove(removed);
        log.Info("b");

        Assert.Equal(["a", "b"], kept.Texts);
        Assert.Equal(0, kept.Entries[1].Frame);
        Assert.Equal(["a"], removed.Texts);
    }

    [Theory]
    [InlineData(new[] { "a", "c" }, true)]
    [InlineData(new[] { "b", "b" }, true)]
    [InlineData(new[] { "c", "a" }, false)]
    [InlineData(new[] { "b", "b", "b" }, false)]
    [InlineData(new[] { "missing" }, false)]
    [InlineData(new string[0], true)]
    public void ContainsInOrder_matches_texts_in_sequence(string[] texts, bool expected)
    {
        var sink = new MemoryLogSink();
        // The positions are a 0, b 1, c 2, b 3. Asking for b, b matches 1 and 3 across the gap; c,
        // a fails because a comes only before c; a third b fails because one entry cannot match
        // twice.
        foreach (var text in new[] { "a", "b", "c", "b" })
        {
            sink.Write(new LogEntry(LogLevel.Info, text, 0));
        }

        Assert.Equal(expected, sink.ContainsInOrder(texts));
    }

    [Fact]
    public void IndexOf_searches_from_the_given_position_and_clear_empties()
    {
        var sink = new MemoryLogSink();
        foreach (var text in new[] { "x", "y", "x" })
        {
            sink.Write(new LogEntry(LogLevel.Info, text, 0));
        }

        Assert.Equal(0, sink.IndexOf("x"));
        // Starting at 1 passes over the match at 0 and finds the one at 2.
        Assert.Equal(2, sink.IndexOf("x", 1));
        Assert.Equal(-1, sink.IndexOf("X"));
        sink.Clear();
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void Console_sink_writes_the_text_alone_one_line_per_entry()
    {
        // StringWriter otherwise ends lines with the platform's newline, and the expected text
        // would then differ between systems.
        var output = new StringWriter { NewLine = "\n" };
        var log = new EngineLog(() => 3);
        log.Add(new ConsoleLogSink(output));

        log.Warning("first\nsecond");
        log.Info("third");

        Assert.Equal("first\nsecond\nthird\n", output.ToString());
    }

    [Fact]
    public void File_sink_writes_on_its_tick_not_in_the_frame_and_the_rest_on_dispose()
    {
        var path = _temp.File(Path.Combine("logs", "game.log"));
        var time = new FakeTimeProvider();
        var log = new EngineLog(() => 12);
        using (var sink = new FileLogSink(path, null, time, FileLogSink.DefaultCapacity))
        {
            log.Add(sink);
            log.Info("started");
            // ReadShared throws if the file is missing, so this also shows that the file and its
            // logs directory exist before the first tick.
            Assert.Empty(ReadShared(path));

            time.Advance(FileLogSink.FlushInterval);
            Assert.Equal(["12 Info: started"], ReadShared(path));

            log.Warning("closing");
            // No tick follows the second entry, so only the disposal at the end of the using block
            // can bring it to the file.
            log.Remove(sink);
        }

        Assert.Equal(["12 Info: started", "12 Warning: closing"], File.ReadAllLines(path));
    }

    [Fact]
    public void File_sink_appends_to_an_existing_log()
    {
        var path = _temp.File("game.log");
        File.WriteAllLines(path, ["1 Info: earlier run"]);
        var log = new EngineLog(() => 3);
        using (var sink = new FileLogSink(path))
        {
            log.Add(sink);
            log.Error("again");
        }

        Assert.Equal(["1 Info: earlier run", "3 Error: again"], File.ReadAllLines(path));
    }

    [Fact]
    public void Lines_past_the_queue_between_two_ticks_are_counted_in_their_place()
    {
        var path = _temp.File("game.log");
        var time = new FakeTimeProvider();
        var log = new EngineLog(() => 1);
        using var sink = new FileLogSink(path, null, time, capacity: 2);
        log.Add(sink);

        // With a capacity of 2, a and b fill the queue and c, d and e are only counted, which
        // gives the 3 in the notice. The first tick empties the queue, so f is taken again and
        // lands after the notice.
        foreach (var text in new[] { "a", "b", "c", "d", "e" })
        {
            log.Info(text);
        }
        time.Advance(FileLogSink.FlushInterval);
        log.Info("f");
        time.Advance(FileLogSink.FlushInterval);

        Assert.Equal(
            ["1 Info: a", "1 Info: b", "3 log lines dropped: they came faster than the file took them", "1 Info: f"],
            ReadShared(path));
    }

    [Fact]
    public void Unwritable_file_is_reported_once_and_lines_are_dropped()
    {
        // A regular file where the log's directory should be cannot be created over.
        var blocker = _temp.File("blocker");
        File.WriteAllText(blocker, "");
        var errors = new StringWriter();
        var log = new EngineLog();
        using var sink = new FileLogSink(Path.Combine(blocker, "game.log"), errors);
        log.Add(sink);

        log.Info("one");
        log.Info("two");

        // Read while the sink is alive and without waiting for a tick, so the failure must have
        // been reported by now, and the second entry must not have added another line.
        var report = errors.ToString();
        Assert.Contains("game.log", report);
        Assert.Single(report.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Logging_from_many_threads_keeps_every_entry()
    {
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.Add(sink);

        // Each number is logged once, so an entry lost or overwritten by a race brings the
        // distinct count below 2000.
        Parallel.For(0, 2000, i => log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Assert.Equal(2000, sink.Texts.Distinct().Count());
    }

    /// <summary>The file's lines as another program sees them while the sink still holds it open.</summary>
    private static string[] ReadShared(string path)
    {
        // Sharing must allow writing, because the sink has the file open for writing and Windows
        // refuses an open whose share mode conflicts with that.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
