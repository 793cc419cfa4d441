namespace Dreadhouse.Engine.Tests;

public sealed class LogTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Entries_keep_text_level_and_frame_as_logged()
    {
        long frame = 7;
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
        Assert.Equal(2, sink.IndexOf("x", 1));
        Assert.Equal(-1, sink.IndexOf("X"));
        sink.Clear();
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void Console_sink_writes_the_text_alone_one_line_per_entry()
    {
        var output = new StringWriter { NewLine = "\n" };
        var log = new EngineLog(() => 3);
        log.Add(new ConsoleLogSink(output));

        log.Warning("first\nsecond");
        log.Info("third");

        Assert.Equal("first\nsecond\nthird\n", output.ToString());
    }

    [Fact]
    public void File_sink_creates_its_directory_and_appends_flushed_lines()
    {
        var path = _temp.File(Path.Combine("logs", "game.log"));
        var log = new EngineLog(() => 12);
        using (var first = new FileLogSink(path))
        {
            log.Add(first);
            log.Info("started");

            // Flushed per line: readable while the sink is still open.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            Assert.Equal("12 Info: started", reader.ReadLine());
            log.Remove(first);
        }

        using (var second = new FileLogSink(path))
        {
            log.Add(second);
            log.Error("again");
        }

        Assert.Equal(["12 Info: started", "12 Error: again"], File.ReadAllLines(path));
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

        Parallel.For(0, 2000, i => log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Assert.Equal(2000, sink.Texts.Distinct().Count());
    }
}
