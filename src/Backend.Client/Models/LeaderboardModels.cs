/*
 * Carries a leaderboard request and its reply, whose rows may each include a player profile. The
 * reply's Check cleans the rows in place, so code that reads them afterwards meets no null row but
 * must still expect a null list, name or profile.
 */
namespace Dreadhouse.Backend.Client;

public sealed class GetLeaderboardRequest : PlayFabRequestCommon
{
    public string? StatisticName { get; set; }

    public int StartPosition { get; set; }

    /// <summary>Default 10, at most 100.</summary>
    public int? MaxResultsCount { get; set; }

    public PlayerProfileViewConstraints? ProfileConstraints { get; set; }

    public int? Version { get; set; }
}

public sealed class GetLeaderboardResult : PlayFabResultCommon
{
    public List<PlayerLeaderboardEntry>? Leaderboard { get; set; }

    public int Version { get; set; }

    /// <summary>An empty row is left out, and so is a name longer than any the service accepts.</summary>
    internal override string? Check()
    {
        // Null rows go first because the loop below reads each row's members.
        Leaderboard?.RemoveAll(row => row is null);
        foreach (var row in Leaderboard ?? [])
        {
            // A name of 26 characters becomes null, while the row stays with its position and
            // value.
            row.DisplayName = DisplayNames.Plausible(row.DisplayName);
            // The profile holds a name of its own, so it needs the same check even when the row's
            // name passed.
            if (row.Profile is { } profile)
            {
                profile.DisplayName = DisplayNames.Plausible(profile.DisplayName);
            }
        }
        // The result is null whatever was cleaned away above.
        return null;
    }
}

public sealed class PlayerLeaderboardEntry
{
    public string? DisplayName { get; set; }

    public string? PlayFabId { get; set; }

    /// <summary>Place on the board, counted from 0.</summary>
    public int Position { get; set; }

    public PlayerProfileModel? Profile { get; set; }

    public int StatValue { get; set; }
}

public sealed class PlayerProfileViewConstraints
{
    public bool ShowDisplayName { get; set; }

    public bool ShowOrigination { get; set; }

    public bool ShowCreated { get; set; }

    public bool ShowLastLogin { get; set; }
}

public sealed class PlayerProfileModel
{
    public string? PlayerId { get; set; }

    public string? TitleId { get; set; }

    public string? DisplayName { get; set; }

    public LoginIdentityProvider? Origination { get; set; }

    public DateTime? Created { get; set; }

    public DateTime? LastLogin { get; set; }
}
