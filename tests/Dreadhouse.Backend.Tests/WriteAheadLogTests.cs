using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Testing;
using Microsoft.Extensions.Time.Testing;
using Dreadhouse.Backend.Server;

namespace Dreadhouse.Backend.Tests;

/// <summary>The database file's log under steady writes, on a full disk and at stop.</summary>
public sealed class WriteAheadLogTests : IDisposable
{
    private const long SmallLog = 64 * 1024;

    private readonly DirectoryInfo _directory = Directory.CreateTempSubdirectory("dreadhouse-wal-");
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2031, 4, 5, 7, 8, 9, TimeSpan.Zero));
    private readonly FakeLogger _logger = new();

    private string DatabasePath => Path.Combine(_directory.FullName, "backend.db");

    private long LogBytes => File.Exists(DatabasePath + "-wal") ? new FileInfo(DatabasePath + "-wal").Length : 0;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        _directory.Delete(recursive: true);
    }

    [Fact]
    public async Task Steady_writes_keep_the_log_near_its_limit()
    {
        using var database = Open(new WalPolicy { MaxLogBytes = SmallLog, Interval = TimeSpan.FromHours(1) });
        var player = await NewPlayerAsync(database);

        long largest = 0;
        for (var i = 0; i < 400; i++)
        {
            await SaveAsync(database, player, "Slot" + (i % 20), new string('x', 2000) + i);
            largest = Math.Max(largest, LogBytes);
        }

        // One commit may pass the limit before the fold; 400 unfolded commits would take megabytes.
        Assert.InRange(largest, 1, SmallLog + 32 * 1024);
    }

    [Fact]
    public async Task A_quiet_service_folds_its_log_on_the_next_tick()
    {
        using var database = Open(new WalPolicy { Interval = TimeSpan.FromSeconds(1) });
        var player = await NewPlayerAsync(database);
        await SaveAsync(database, player, "GameData", "{}");
        Assert.NotEqual(0, LogBytes);

        _clock.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal(0, LogBytes);
    }

    [Fact]
    public async Task Writes_refused_on_a_full_disk_resume_when_space_returns_and_lose_nothing_acknowledged()
    {
        using var database = Open(new WalPolicy());
        var player = await NewPlayerAsync(database);
        await SaveAsync(database, player, "Kept", "before the disk filled");
        // The file may not grow past its current pages: as a full disk, without filling one.
        var pages = await database.WriteAsync((connection, transaction) => Convert.ToInt64(Sql.Scalar(connection, transaction, "PRAGMA page_count")), default);
        await database.WriteAsync((connection, transaction) => Sql.Scalar(connection, transaction, $"PRAGMA max_page_count = {pages}"), default);

        var full = await Assert.ThrowsAsync<SqliteException>(() => SaveAsync(database, player, "Big", new string('y', 9000)));
        await database.WriteAsync((connection, transaction) => Sql.Scalar(connection, transaction, "PRAGMA max_page_count = 1000000"), default);
        await SaveAsync(database, player, "Big", new string('y', 9000));

        Assert.Equal(13, full.SqliteErrorCode);
        var (_, entries) = new UserDataStore(database).Read(player, publicOnly: false);
        Assert.Equal(["Big", "Kept"], entries.Select(entry => entry.Key).Order());
    }

    [Fact]
    public async Task Stopping_when_the_last_fold_fails_is_clean_and_the_log_replays_at_the_next_start()
    {
        var failing = new WalPolicy { Fold = _ => throw new SqliteException("database or disk is full", 13) };
        string player;
        using (var database = Open(failing))
        {
            player = await NewPlayerAsync(database);
            await SaveAsync(database, player, "GameData", "acknowledged");
        }

        Assert.Contains(_logger.Collector.GetSnapshot(), record => record.Level == LogLevel.Warning && record.Message.Contains("disk is full", StringComparison.Ordinal));
        using var reopened = Open(new WalPolicy());
        var (_, entries) = new UserDataStore(reopened).Read(player, publicOnly: false);
        Assert.Equal("acknowledged", Assert.Single(entries).Value);
    }

    private BackendDatabase Open(WalPolicy policy) => new(DatabasePath, _clock, _logger, policy);

    private Task<string> NewPlayerAsync(BackendDatabase database) => database.WriteAsync(
        (connection, transaction) => PlayerStore.Login(connection, transaction, Origination.Custom, Guid.NewGuid().ToString("N"), true, _clock.GetUtcNow())!.PlayerId,
        default);

    private Task SaveAsync(BackendDatabase database, string player, string key, string value) => database.WriteAsync(
        (connection, transaction) => UserDataStore.Apply(connection, transaction, player, [new(key, value)], DataPermission.Private, _clock.GetUtcNow()),
        default);
}
