namespace Dreadhouse.Game.Services;

/// <summary>What the main menu reads from the backend client: the leaderboard rows and name refusals.</summary>
public sealed partial class PlayFabManager
{
    /// <summary>The rows of the last leaderboard reply in the reply's order; null until a reply with a list arrived.</summary>
    public IReadOnlyList<PlayerData>? Leaderboard { get; private set; }

    /// <summary>The logged-in player's backend id, so the leaderboard can mark the player's own row.</summary>
    public string? PlayerId { get; set; }

    /// <summary>Runs on the main thread with the service's reason when it refuses a display name (too short, taken).</summary>
    public event Action<string>? DisplayNameRefused;

    /// <summary>Publishes a leaderboard reply's rows; the leaderboard panel shows them the next time it looks.</summary>
    public void SetLeaderboard(IReadOnlyList<PlayerData>? rows) => Leaderboard = rows;
}
