/*
 * Shapes of the statistics update and the leaderboard read; numbers in the requests are nullable
 * so that the handlers can tell an absent field from zero.
 */
namespace Dreadhouse.Backend.Server;

internal sealed class StatisticUpdate
{
    public string? StatisticName { get; init; }

    public int? Value { get; init; }

    /// <summary>
    /// Null and 0 are accepted; StatisticsHandler refuses anything higher.
    /// </summary>
    public uint? Version { get; init; }
}

internal sealed class UpdatePlayerStatisticsRequest
{
    public List<StatisticUpdate?>? Statistics { get; init; }
}

internal sealed record EmptyResult;

internal sealed class GetLeaderboardRequest
{
    public string? StatisticName { get; init; }

    public int? StartPosition { get; init; }

    /// <summary>
    /// Null means 10; the accepted range is 1 to 100.
    /// </summary>
    public int? MaxResultsCount { get; init; }

    public PlayerProfileViewConstraints? ProfileConstraints { get; init; }

    public int? Version { get; init; }
}

internal sealed class PlayerProfileViewConstraints
{
    public bool ShowDisplayName { get; init; }

    public bool ShowOrigination { get; init; }

    public bool ShowCreated { get; init; }

    public bool ShowLastLogin { get; init; }
}

internal sealed record GetLeaderboardResult(List<PlayerLeaderboardEntry> Leaderboard, int Version);

/// <summary>
/// Position counts from the top of the board, so StartPosition 20 gives the first entry 20.
/// </summary>
internal sealed record PlayerLeaderboardEntry(string PlayFabId, string? DisplayName, int StatValue, int Position, PlayerProfileModel Profile);
