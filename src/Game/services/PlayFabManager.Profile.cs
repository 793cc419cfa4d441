using Dreadhouse.Backend.Client;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// What the backend shows of the player: the display name, the score statistic and the leaderboard.
public sealed partial class PlayFabManager
{
    /// <summary>How many places the leaderboard request asks for.</summary>
    public const int LeaderboardSize = 100;

    /// <summary>True once a login of this client succeeded; false after a failed one.</summary>
    public bool IsLogin;

    /// <summary>The rows of the last leaderboard reply in the reply's order; null until a reply with a list arrived.</summary>
    public IReadOnlyList<PlayerData>? Leaderboard { get; private set; }

    /// <summary>The logged-in player's backend id, so the leaderboard can mark the player's own row.</summary>
    public string? PlayerId { get; set; }

    /// <summary>Runs on the main thread with the service's reason when it refuses a display name (too short, taken).</summary>
    public event Action<string>? DisplayNameRefused;

    /// <summary>Publishes a leaderboard's rows; the leaderboard panel shows them the next time it looks.</summary>
    public void SetLeaderboard(IReadOnlyList<PlayerData>? rows) => Leaderboard = rows;

    /// <summary>Saves, then sends the record's name as the display name. A refusal before login is thrown to the caller.</summary>
    public void UpdatePlayerDisplayName()
    {
        SetPlayerDisplayName();
        PlayFabClientAPI.UpdateUserTitleDisplayName(UpdateTitleNameRequest, UpdatePlayerDisplayNameResulCallBack, UpdatePlayerNameErrorCallBack);
    }

    private void SetPlayerDisplayName()
    {
        Log.Info("Setting player display name");
        UpdateTitleNameRequest.DisplayName = Gdata.PlayerName;
        SendGameData();
    }

    private void UpdatePlayerDisplayNameResulCallBack(UpdateUserTitleDisplayNameResult result) =>
        Log.Info("DisPlay Name Updated Sucessfully" + result.DisplayName);

    private void UpdatePlayerNameErrorCallBack(PlayFabError error)
    {
        Log.Info("Update Player Name Error" + error.ErrorName);
        // A name the service turned down goes back to the player; a lost connection is not the name's fault.
        if (error.Error != PlayFabErrorCode.ConnectionError)
        {
            DisplayNameRefused?.Invoke(error.ErrorMessage);
        }
    }

    /// <summary>Reports one statistic value; nothing is sent before this client has logged in.</summary>
    public void UpdatePlayerStat(string nameOfStat, int value)
    {
        if (!IsLogin)
        {
            return;
        }
        var request = new UpdatePlayerStatisticsRequest
        {
            Statistics = [new StatisticUpdate { StatisticName = nameOfStat, Value = value, Version = 0 }],
        };
        PlayFabClientAPI.UpdatePlayerStatistics(request, OnUpdateStatSucessEvent,
            error => Log.Info("Sending Stat Failed" + error.GenerateErrorReport()));
    }

    /// <summary>
    /// The board is asked for again once the service holds the new score: the board asked for beside it at
    /// login may have been read before the score arrived, and would miss a new player altogether.
    /// </summary>
    private void OnUpdateStatSucessEvent(UpdatePlayerStatisticsResult result)
    {
        Log.Info("Stats Updated Succesfully");
        GetLeaderboard(nameof(PlayFabStats.TotalScore));
    }

    /// <summary>Fetches the top places of a statistic with names and account origins; nothing is sent before login.</summary>
    public void GetLeaderboard(string stat)
    {
        Log.Info("HELOOOOOOO WORLD");
        if (!IsLogin)
        {
            return;
        }
        _isLeaderboardReady = false;
        var rows = new List<PlayerData>();
        var request = new GetLeaderboardRequest
        {
            StatisticName = stat,
            StartPosition = 0,
            MaxResultsCount = LeaderboardSize,
            ProfileConstraints = new PlayerProfileViewConstraints { ShowDisplayName = true, ShowOrigination = true },
        };
        PlayFabClientAPI.GetLeaderboard(request, result =>
        {
            if (result.Leaderboard is not { } entries)
            {
                Log.Info("Leader Board is Empty");
                return;
            }
            foreach (var entry in entries)
            {
                rows.Add(new PlayerData(entry.DisplayName, entry.PlayFabId, entry.Position, entry.StatValue, entry.Profile?.Origination));
            }
            _isLeaderboardReady = true;
            SetLeaderboard(rows);
        }, error =>
        {
            Log.Info("LeaderBoard Failed");
            Log.Info(error.ToString());
        });
    }
}
