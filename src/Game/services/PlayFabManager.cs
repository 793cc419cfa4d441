using System.Collections;
using Dreadhouse.Backend.Client;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The backend client of a scene: it restores the saved record, logs in without asking the player, keeps
/// the record saved locally and in the player's backend data, and reports the score and fetches the board.
/// Each client runs its whole start-up when its scene opens; callers in later scenes keep using the
/// registered one, so nothing here touches the scene once start-up is done.
/// </summary>
public sealed partial class PlayFabManager : Behaviour
{
    /// <summary>Settings key of the saved record, and the key of the player's backend data that holds it.</summary>
    public const string GameDataKey = nameof(PlayFabStats.GameData);

    /// <summary>The integer setting that, set to 1, asks for the name to be sent after a new account's login.</summary>
    public const string SetPlayerNameKey = "SetPlayerName";

    /// <summary>The backend title, sent with every login.</summary>
    public string TitleID = "";

    /// <summary>Run the desktop login (custom identifier) at start.</summary>
    public bool PC;

    /// <summary>Run the device login at start.</summary>
    public bool Andriod;

    /// <summary>Run the game-centre login at start; the desktop has no game centre, so it always fails.</summary>
    public bool iOS;

    private string DeviceId = "";
    private string DeviceName = "";
    private string OS = "";
    private string? _playFabUserIdentifier;
    private bool _isLeaderboardReady;
    private readonly LoginWithCustomIDRequest customIDRequest = new();
    private readonly LoginWithAndroidDeviceIDRequest AndriodDeviceRequest = new();
    private readonly UpdateUserTitleDisplayNameRequest UpdateTitleNameRequest = new();
    private readonly Queue<UpdateUserDataRequest> _uploads = new();
    private bool _uploading;

    public static PlayFabManager? Instance { get => RunInstance<PlayFabManager>.Get(); set => RunInstance<PlayFabManager>.Set(value); }

    public GameData Gdata = null!;

    /// <summary>The desktop login's identifier: the installation's own id, so every copy of the game has its own account.</summary>
    public string CustomId = "";

    /// <summary>True once the last leaderboard request has its list.</summary>
    public bool IsLeaderboardReady => _isLeaderboardReady;

    /// <summary>
    /// The client as the desktop's scenes carry it: the desktop login, with this installation's own id
    /// (one fixed id shared by every copy would put every player in one account) and the run's title.
    /// </summary>
    public static PlayFabManager AddDesktopClient(GameData record)
    {
        var client = new GameObject("PlayFabManager").AddComponent<PlayFabManager>();
        client.Gdata = record;
        client.PC = true;
        client.TitleID = BackendLink.Current?.TitleId ?? "";
        // A device id lost with a damaged settings file is looked for at the login, before a new one is made.
        client.CustomId = client.Engine.Settings.DeviceIdLost ? "" : Device.UniqueIdentifier;
        return client;
    }

    protected override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        GetSavedSettings();
        if (PC || Andriod || iOS)
        {
            StartCoroutine(LogIn());
        }
    }

    /// <summary>Sends each login asked for, in the order desktop, device, game centre, once the service's address is known.</summary>
    private IEnumerator LogIn()
    {
        var link = BackendLink.Current;
        if (link is not null && !link.Ready.IsCompleted)
        {
            yield return link.Ready;
        }
        var offline = link?.Address is null;
        if (CustomId.Length == 0 && !offline)
        {
            var found = link!.FindOnlyAccountIdAsync();
            yield return found;
            if (found.Result is { } id && Engine.Settings.DeviceIdLost)
            {
                Engine.Settings.AdoptDeviceId(id);
                Log.Warning("the device id the damaged settings file lost came back from the game's own service; the login brings back the progress");
            }
        }
        // Offline, a lost id is looked for again at the next start rather than replaced by a new account's.
        if (CustomId.Length == 0 && !(offline && Engine.Settings.DeviceIdLost))
        {
            CustomId = Device.UniqueIdentifier;
        }
        if (PC)
        {
            if (offline)
            {
                Log.Info("Custom Login Error" + nameof(PlayFabErrorCode.ConnectionError));
                IsLogin = false;
            }
            else
            {
                CustomIdRquestParameterSettings();
                Send(() => PlayFabClientAPI.LoginWithCustomID(customIDRequest, CustomIdLoginResultCallBack, CustomIdLoginErrorCallBack),
                    CustomIdLoginError);
            }
        }
        if (Andriod)
        {
            GetDeviceID_Name();
            AndriodIdRquestParameterSettings();
            if (offline)
            {
                DeviceLoginError("no backend service is reachable");
            }
            else
            {
                Send(() => PlayFabClientAPI.LoginWithAndroidDeviceID(AndriodDeviceRequest, DeviceLoginResultCallBack, DeviceLoginErrorCallBack),
                    DeviceLoginError);
            }
        }
        if (iOS)
        {
            Log.Info("Login failed");
        }
    }

    /// <summary>A login the client library refuses at the call (no title set) fails like a refused reply.</summary>
    private static void Send(Action login, Action<string> refused)
    {
        try
        {
            login();
        }
        catch (PlayFabException e)
        {
            refused(e.Message);
        }
    }

    private void CustomIdRquestParameterSettings()
    {
        customIDRequest.CustomId = CustomId;
        customIDRequest.CreateAccount = true;
        customIDRequest.TitleId = TitleID;
    }

    private void AndriodIdRquestParameterSettings()
    {
        AndriodDeviceRequest.AndroidDeviceId = DeviceId;
        AndriodDeviceRequest.AndroidDevice = DeviceName;
        AndriodDeviceRequest.OS = OS;
        AndriodDeviceRequest.CreateAccount = true;
        AndriodDeviceRequest.TitleId = TitleID;
    }

    private void GetDeviceID_Name()
    {
        DeviceId = CustomId;
        DeviceName = Device.Name;
        OS = Device.OperatingSystem;
    }

    private void CustomIdLoginResultCallBack(LoginResult result)
    {
        PlayerId = result.PlayFabId;
        if (result.NewlyCreated)
        {
            Log.Info("User Created First Time");
            _playFabUserIdentifier = result.PlayFabId;
            SendChosenName("HELOOOOOOOOOOOOOOO");
            SendGameData();
        }
        else
        {
            Log.Info("User was Already Created");
            GetUserCustomData(GameDataKey);
        }
        IsLogin = true;
        UpdatePlayerStat(nameof(PlayFabStats.TotalScore), Gdata.TotalScores);
        GetLeaderboard(nameof(PlayFabStats.TotalScore));
    }

    private void CustomIdLoginErrorCallBack(PlayFabError error) => CustomIdLoginError(error.ErrorName);

    private void CustomIdLoginError(string reason)
    {
        Log.Info("Custom Login Error" + reason);
        IsLogin = false;
    }

    private void DeviceLoginResultCallBack(LoginResult result)
    {
        PlayerId = result.PlayFabId;
        if (result.NewlyCreated)
        {
            Log.Info("User Created First Time");
            _playFabUserIdentifier = result.PlayFabId;
            SendChosenName("Poping Out Naming Pannel");
            SendGameData();
            IsLogin = true;
        }
        else
        {
            Log.Info("User was Already Created");
            GetUserCustomData(GameDataKey);
            Log.Info("Poping Out Naming Pannel");
            IsLogin = true;
            UpdatePlayerStat(nameof(PlayFabStats.TotalScore), Gdata.TotalScores);
        }
        GetLeaderboard(nameof(PlayFabStats.TotalScore));
    }

    private void DeviceLoginErrorCallBack(PlayFabError error) => DeviceLoginError(error.ErrorMessage);

    private void DeviceLoginError(string message)
    {
        Log.Info("Andriod Login Failed");
        Log.Info("Error is " + message);
        IsLogin = false;
    }

    /// <summary>
    /// A new account has no display name yet: a name the player chose before (offline, or before this
    /// account existed) is sent now. Without one, the line of the plain path is logged instead.
    /// </summary>
    private void SendChosenName(string otherwise)
    {
        var chosen = Prefs.Get(GameSettings.SendChosenName) == 1 || (Gdata.SetPlayerName && Gdata.PlayerName.Length > 0);
        if (!chosen)
        {
            Log.Info(otherwise);
            return;
        }
        try
        {
            UpdatePlayerDisplayName();
        }
        catch (PlayFabException e)
        {
            Log.Info("Update Player Name Error" + e.Message);
        }
    }
}
