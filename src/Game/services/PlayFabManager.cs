using Dreadhouse.Backend.Client;
using Dreadhouse.Backend.Client.Models;
using Dreadhouse.Engine;
using Dreadhouse.Engine.Serialization;
using Dreadhouse.Game.Shell;

namespace Dreadhouse.Game.Services;

/// <summary>
/// Stand-in for the backend client until logins and the saved-data merge are wired: it keeps the
/// record in the settings store, uploads it and sends the display name once some login of the run
/// has succeeded, and otherwise logs why it could not.
/// </summary>
public sealed partial class PlayFabManager : Behaviour
{
    public static PlayFabManager? Instance;

    /// <summary>True once a login of this client succeeded.</summary>
    public bool IsLogin;

    public GameData Gdata = null!;

    protected override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    /// <summary>Saves the record locally and uploads it; a refusal before login is logged, the local copy stays written.</summary>
    public void SendGameData()
    {
        try
        {
            var json = RecordJson.ToJson(Gdata);
            Prefs.SetString(nameof(PlayFabStats.GameData), json);
            Log.Info(json);
            PlayFabClientAPI.UpdateUserData(
                new UpdateUserDataRequest { Data = new Dictionary<string, string?> { [nameof(PlayFabStats.GameData)] = json } },
                _ => Log.Info("Data Send to PlayFab Server Sucessfully"),
                error => Log.Warning("Data upload failed: " + error.GenerateErrorReport()));
        }
        catch (PlayFabException e)
        {
            Log.Info(",.,.,..,.,.,., Exception././././//" + e.Message);
        }
    }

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
