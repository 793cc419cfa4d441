using Dreadhouse.Backend.Server;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Testing;
using Microsoft.Extensions.Time.Testing;

namespace Dreadhouse.Backend.Tests;

/// <summary>The SQLite file's log under steady writes, on a full disk and at stop.</summary>
public sealed class WriteAheadLogTests : IDisposable
{
    private const long SmallLog = 64 * 1024;

    private readonly DirectoryInfo _directory = Directory.CreateTempSubdirectory("dreadhouse-wal-");
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2031, 4, 5, 7, 8, 9, TimeSpan.Zero));
    private readonly FakeLogger _logger = new();

    private string DatabasePath => Path.Combine(_directory.FullName, "backend.db");

    private long LogBytes => File.Exists(DatabasePath + "-wal") ? new FileInfo(DatabasePath + "-wal").Length : 0;

    public void Dispose() => _directory.Delete(recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Steady_writes_keep_the_log_near_its_limit(bool readersThroughout)
    {
        using var store = Open(new WalPolicy { MaxLogBytes = SmallLog, CopyAheadBytes = SmallLog / 4, Interval = TimeSpan.FromHours(1) });
        var player = await NewPlayerAsync(store);
        using var stop = new CancellationTokenSource();
        // Readers that never pause all keep some snapshot of the log open, as 200 players do.
        var readers = Enumerable.Range(0, readersThroughout ? 4 : 0).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                await store.ReadUserDataAsync(player, publicOnly: false, default);
            }
        })).ToArray();

        long largest = 0;
        for (var i = 0; i < 400; i++)
        {
            await SaveAsync(store, player, "Slot" + (i % 20), new string('x', 2000) + i);
            largest = Math.Max(largest, LogBytes);
        }

        await stop.CancelAsync();
        await Task.WhenAll(readers);

        // A fold may find the log busy and wait for the next commit; 400 unfolded commits would take megabytes.
        Assert.InRange(largest, 1, 4 * SmallLog);
    }

    [Fact]
    public async Task By_default_the_log_stays_within_a_few_MiB_while_many_times_that_is_written()
    {
        using var store = Open(new WalPolicy());
        var player = await NewPlayerAsync(store);

        long largest = 0;
        for (var i = 0; i < 3000; i++)
        {
            await SaveAsync(store, player, "Slot" + (i % 10), new string('x', 9000) + i);
            largest = Math.Max(largest, LogBytes);
        }

        // 3000 commits of a 9 KB value put tens of MiB through the log; a copy under way lets it pass its limit
        // of 4 MiB, to twice that at most, and the commit that finds it there adds a little.
        Assert.InRange(largest, 1, 9 * 1024 * 1024);
    }

    [Fact]
    public async Task A_service_gone_quiet_empties_its_log_on_the_next_tick()
    {
        using var store = Open(new WalPolicy { Interval = TimeSpan.FromSeconds(1) });
        var player = await NewPlayerAsync(store);
        await SaveAsync(store, player, "GameData", "{}");
        Assert.NotEqual(0, LogBytes);

        _clock.Advance(TimeSpan.FromSeconds(1));
        // Writes queue behind the fold the tick asked for; one that writes nothing shows it is done.
        await store.WriteAsync(_ => Task.FromResult(0));

        Assert.Equal(0, LogBytes);
    }

    [Fact]
    public async Task Writes_refused_on_a_full_disk_resume_when_space_returns_and_lose_nothing_acknowledged()
    {
        using var store = Open(new WalPolicy());
        var player = await NewPlayerAsync(store);
        await SaveAsync(store, player, "Kept", "before the disk filled");
        // The file may not grow past its current pages: as a full disk, without filling one.
        var pages = await store.WriteAsync(async db => Convert.ToInt64(await db.ScalarAsync("PRAGMA page_count")));
        await store.WriteAsync(db => db.ScalarAsync($"PRAGMA max_page_count = {pages}"));

        var full = await Assert.ThrowsAsync<SqliteException>(() => SaveAsync(store, player, "Big", new string('y', 9000)));
        await store.WriteAsync(db => db.ScalarAsync("PRAGMA max_page_count = 1000000"));
        await SaveAsync(store, player, "Big", new string('y', 9000));

        Assert.Equal(13, full.SqliteErrorCode);
        var saved = await store.ReadUserDataAsync(player, publicOnly: false, default);
        Assert.Equal(["Big", "Kept"], saved!.Entries.Select(entry => entry.Key).Order());
    }

    [Fact]
    public async Task Stopping_when_the_last_fold_fails_is_clean_and_the_log_replays_at_the_next_start()
    {
        var failing = new WalPolicy { Fold = (_, _) => throw new SqliteException("database or disk is full", 13) };
        string player;
        using (var store = Open(failing))
        {
            player = await NewPlayerAsync(store);
            await SaveAsync(store, player, "GameData", "acknowledged");
        }

        Assert.Contains(_logger.Collector.GetSnapshot(), record => record.Level == LogLevel.Warning && record.Message.Contains("disk is full", StringComparison.Ordinal));
        using var reopened = Open(new WalPolicy());
        var saved = await reopened.ReadUserDataAsync(player, publicOnly: false, default);
        Assert.Equal("acknowledged", Assert.Single(saved!.Entries).Value);
    }

    private SqliteStore Open(WalPolicy policy) => new(DatabasePath, _clock, _logger, policy);

    private async Task<string> NewPlayerAsync(SqliteStore store)
    {
        var now = _clock.GetUtcNow();
        var login = await store.LoginAsync(new LoginAttempt(Origination.Custom, Guid.NewGuid().ToString("N"), true, new byte[32], now, now.AddDays(1)), default);
        return login!.PlayerId;
    }

    private Task SaveAsync(SqliteStore store, string player, string key, string value)
        => store.UpdateUserDataAsync(player, new Dictionary<string, string?> { [key] = value }, DataPermission.Private, _clock.GetUtcNow(), default);
}
