using Dreadhouse.Backend.Server;
using Microsoft.Extensions.Logging.Testing;
using Microsoft.Extensions.Time.Testing;

namespace Dreadhouse.Backend.Tests;

/// <summary>The SQLite file's one writer: who commits what, and when each caller hears back.</summary>
public sealed class SqliteWriterTests : IDisposable
{
    private readonly DirectoryInfo _directory = Directory.CreateTempSubdirectory("dreadhouse-writer-");
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2031, 4, 5, 7, 8, 9, TimeSpan.Zero));

    public void Dispose() => _directory.Delete(recursive: true);

    [Fact]
    public async Task A_caller_that_commits_a_batch_hears_back_without_committing_the_writes_that_came_meanwhile()
    {
        using var store = new SqliteStore(Path.Combine(_directory.FullName, "backend.db"), _clock, new FakeLogger(), new WalPolicy { Interval = TimeSpan.FromHours(1) });
        using var gate = new ManualResetEventSlim();
        Task<int>? later = null;

        var first = store.WriteAsync(_ =>
        {
            // Another request's write comes in while this batch runs, and its own batch takes a while.
            later = store.WriteAsync(_ =>
            {
                gate.Wait(TimeSpan.FromSeconds(10));
                return Task.FromResult(2);
            });
            return Task.FromResult(1);
        });

        // Back from the call with its own write committed; the later write is left to someone else.
        Assert.True(first.IsCompletedSuccessfully);
        Assert.False(later!.IsCompleted);
        gate.Set();
        Assert.Equal(2, await later);
        Assert.Equal(1, await first);
    }
}
