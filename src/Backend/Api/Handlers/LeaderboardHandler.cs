namespace Dreadhouse.Backend.Server;

internal sealed class LeaderboardHandler(StatisticStore statistics, BackendOptions options)
{
    private const int DefaultCount = 10;
    private const int MaxCount = 100;

    /// <summary>Highest value first; equal values in the order they were reached; positions from 0.</summary>
    public GetLeaderboardResult Get(GetLeaderboardRequest request)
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
        var (version, rows) = statistics.Board(name, start, count);
        var board = new List<PlayerLeaderboardEntry>(rows.Count);
        foreach (var row in rows)
        {
            var profile = new PlayerProfileModel(
                row.PlayerId,
                options.TitleId,
                shown?.ShowDisplayName == true ? row.DisplayName : null,
                shown?.ShowOrigination == true ? row.Origination : null,
                shown?.ShowCreated == true ? row.Created : null,
                shown?.ShowLastLogin == true ? row.LastLogin : null);
            board.Add(new PlayerLeaderboardEntry(row.PlayerId, row.DisplayName, row.Value, start + board.Count, profile));
        }

        return new GetLeaderboardResult(board, version);
    }
}
