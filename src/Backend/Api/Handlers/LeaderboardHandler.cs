using System.Collections.Concurrent;
using System.Text.Json;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// Reads boards. Many players read the same page between two changes of it, so where the store can
/// say nothing it shows changed (see <see cref="IBackendStore.BoardGeneration"/>) the page is sent as
/// written last time.
/// </summary>
internal sealed class LeaderboardHandler(IBackendStore store, BackendOptions options)
{
    private const int DefaultCount = 10;
    private const int MaxCount = 100;
    private const int MaxKeptPages = 1000;

    private readonly ConcurrentDictionary<Page, (long Generation, RawJson Reply)> _kept = new();

    /// <summary>Highest value first; equal values in the order they were reached; positions from 0.</summary>
    public async Task<object> GetAsync(GetLeaderboardRequest request, CancellationToken cancellationToken)
    {
        var name = request.StatisticName ?? throw ApiException.Missing(nameof(request.StatisticName));
        StatisticsHandler.ValidateName(name);

        var start = request.StartPosition ?? 0;
        if (start < 0)
        {
            throw ApiException.InvalidField(nameof(request.StartPosition), "StartPosition must not be negative.");
        }

        var count = request.MaxResultsCount ?? DefaultCount;
        if (count is < 1 or > MaxCount)
        {
            throw ApiException.InvalidField(nameof(request.MaxResultsCount), $"MaxResultsCount must be 1 to {MaxCount}.");
        }

        var shown = request.ProfileConstraints;
        var page = new Page(name, start, count, shown?.ShowDisplayName == true, shown?.ShowOrigination == true,
            shown?.ShowCreated == true, shown?.ShowLastLogin == true);
        // Read before the board, so a page is never kept under a later generation than it shows.
        // Last logins change with every login; the rest of a page only with the board's own writes.
        var generation = page.LastLogin ? store.Generation : store.BoardGeneration;
        if (generation is { } current && _kept.TryGetValue(page, out var kept) && kept.Generation == current)
        {
            return kept.Reply;
        }

        var result = await BuildAsync(page, cancellationToken);
        if (generation is not { } read)
        {
            return result;
        }

        if (_kept.Count >= MaxKeptPages)
        {
            _kept.Clear();
        }

        var reply = new RawJson(JsonSerializer.SerializeToUtf8Bytes(result, ApiJson.Options));
        _kept[page] = (read, reply);
        return reply;
    }

    private async Task<GetLeaderboardResult> BuildAsync(Page page, CancellationToken cancellationToken)
    {
        var (name, start, count) = (page.Statistic, page.Start, page.Count);
        var (version, rows) = await store.ReadBoardAsync(name, start, count, cancellationToken);
        var board = new List<PlayerLeaderboardEntry>(rows.Count);
        foreach (var row in rows)
        {
            var profile = new PlayerProfileModel(
                row.PlayerId,
                options.TitleId,
                page.DisplayName ? row.DisplayName : null,
                page.Origination ? row.Origination : null,
                page.Created ? row.Created : null,
                page.LastLogin ? row.LastLogin : null);
            board.Add(new PlayerLeaderboardEntry(row.PlayerId, row.DisplayName, row.Value, start + board.Count, profile));
        }

        return new GetLeaderboardResult(board, version);
    }

    private readonly record struct Page(string Statistic, int Start, int Count, bool DisplayName, bool Origination, bool Created, bool LastLogin);
}
