using Dreadhouse.Backend.Client;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// What the main menu needs from the backend client: the display name, the leaderboard rows and name
/// refusals. The name goes out through the client library, which refuses it before any login of the run.
/// </summary>
public sealed partial class PlayFabManager
{
    /// <summary>True once a login of this client succeeded.</summary>
    public bool IsLogin;

    /// <summary>The rows of the last leaderboard reply in the reply's order; null until a reply with a list arrived.</summary>
    public IReadOnlyList<PlayerData>? Leaderboard { get; private set; }

    /// <summary>The logged-in player's backend id, so the leaderboard can mark the player's own row.</summary>
    public string? PlayerId { get; set; }

    /// <summary>Runs on the main thread with the service's reason when it refuses a display name (too short, taken).</summary>
    public event Action<string>? DisplayNameRefused;

    /// <summary>Publishes a leaderboard reply's rows; the leaderboard panel shows them the next time it looks.</summary>
    public void SetLeaderboard(IReadOnlyList<PlayerData>? rows) => Leaderboard = rows;

    /// <summary>Saves, then sends the record's name as the display name; a refusal before login is thrown to the caller.</summary>
    public void UpdatePlayerDisplayName()
    {
        Log.Info("Setting player display name");
        var request = new UpdateUserTitleDisplayNameRequest { DisplayName = Gdata.PlayerName };
        SendGameData();
        PlayFabClientAPI.UpdateUserTitleDisplayName(
            request,
            result => Log.Info("DisPlay Name Updated Sucessfully" + result.DisplayName),
            error =>
            {
                Log.Info("Update Player Name Error" + error.ErrorName);
                if (error.Error != PlayFabErrorCode.ConnectionError)
                {
                    DisplayNameRefused?.Invoke(error.ErrorMessage);
                }
            });
    }
}
