/*
 * Runs the menu's backend client against a live service and follows it through log lines and
 * replies. A test connects, opens the menu, waits for the login and then acts. Restarts are played
 * by quitting and connecting again, and deleting the stored GameData in between leaves the backend
 * as the only source of the record. SharedService stands in where two installations need one
 * service, and its Unreachable address where none may answer.
 */
using System.Text.Json;
using Dreadhouse.Backend.Client;
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>The backend client in the menu against the game's own service on a throw-away database.</summary>
public sealed class BackendClientTests : OnlineTest
{
    /// <summary>
    /// Parsed anew at each use, so it shows what is stored at that moment and not what the session
    /// holds in memory.
    /// </summary>
    private JsonElement Saved => JsonDocument.Parse(Run.Engine.Settings.GetString("GameData")).RootElement;

    [Fact]
    public async Task The_time_of_the_game_s_own_service_comes_through_its_socket_and_with_its_key()
    {
        var link = Connect();
        OpenOnlineMenu();
        Assert.True(link.IsOwnService);
        Assert.NotNull(PlayFabSettings.UnixSocket);
        Assert.NotNull(PlayFabSettings.ServiceKey);

        // The socket and the key checked above are in place before this request, which goes to the
        // service's plain time address.
        var reply = await TimeManager.sharedInstance!.Fetch(link.Address + "/time");

        Assert.False(reply.IsError, reply.Error);
        // The reply is a date and a time joined by a slash, with every part padded to full width.
        Assert.Matches("^[0-9]{4}-[0-9]{2}-[0-9]{2}/[0-9]{2}:[0-9]{2}:[0-9]{2}$", reply.Text);
    }

    [Fact]
    public void A_first_start_creates_the_account_uploads_the_record_and_finds_the_player_on_the_board()
    {
        Connect();
        // The score is put into the record as the menu opens, so the 70 found on the board must
        // have travelled through the login's upload.
        OpenOnlineMenu(s => s.Data.TotalScores = 70);
        AwaitLogin();

        Assert.Contains("User Created First Time", Run.LogTexts);
        Assert.Contains("HELOOOOOOOOOOOOOOO", Run.LogTexts);
        // A new account holds nothing to restore, so the restoring line must be missing.
        Assert.DoesNotContain("Updating Data From Server", Run.LogTexts);
        AwaitLine("Data Send to PlayFab Server Sucessfully");
        AwaitLine("Stats Updated Succesfully");
        AwaitReplies(() => Client.Leaderboard is { Count: 1 }, "the board with the new score");
        var own = Assert.Single(Client.Leaderboard!);
        Assert.Equal(70, own.Score);
        Assert.Equal(Client.PlayerId, own.PlayerFabId);
        // Positions count from zero, so the only player is at 0.
        Assert.Equal(0, own.Position);
        Assert.Equal(LoginIdentityProvider.Custom, own.origination);
    }

    [Fact]
    public void A_second_start_logs_in_to_the_same_account_and_restores_the_record_from_the_backend()
    {
        Connect();
        OpenOnlineMenu();
        AwaitLogin();
        // Kept to show after the restart that the same account was found and no second one was
        // made.
        var account = Client.PlayerId;
        Menu.addCoins(250);
        Menu.UpdatePlayerName("Mara");
        AwaitLine("DisPlay Name Updated Sucessfully" + "Mara");
        // Setting the field uploads nothing by itself, unlike the coins and the name, so the
        // record is sent by hand.
        Session.Data.LevelCompleted = 3;
        Client.SendGameData();
        // Five uploads: the login's, the coins', the name's, the name's reply's and the level's; the last must be in.
        AwaitReplies(() => Lines("Data Send to PlayFab Server Sucessfully") >= 5, "the uploads");

        Quit();
        // Only the backend's copy is left to restore from; the installation's id stays.
        Run.Engine.Settings.DeleteKey("GameData");
        Connect();
        OpenOnlineMenu();
        AwaitLogin();
        AwaitLine("Updating Data From Server");

        Assert.Contains("User was Already Created", Run.LogTexts);
        Assert.Equal(account, Client.PlayerId);
        Assert.Equal(3, Session.Data.LevelCompleted);
        Assert.Equal(250, Session.Data.Cash);
        // The menu's texts are checked beside the data, since a restored record must also reach
        // labels that are already on screen.
        Assert.Equal("250", Menu.MenuCoinsText!.Value);
        Assert.Equal("Mara", Session.Data.PlayerName);
        Assert.Equal("Mara", Menu.NameText!.Value);
        AwaitReplies(() => Client.Leaderboard is [{ DisplayName: "Mara" }], "the board with the name");
    }

    [Fact]
    public void Saves_made_in_a_burst_reach_the_service_in_order_so_the_last_one_stands()
    {
        Connect();
        OpenOnlineMenu();
        AwaitLogin();
        // The login's own upload is in first, so the burst starts with none under way.
        AwaitLine("Data Send to PlayFab Server Sucessfully");
        // Counted from here so that the login's upload is not taken for one of the ten.
        var before = Lines("Data Send to PlayFab Server Sucessfully");
        for (var level = 1; level <= 10; level++)
        {
            Session.Data.LevelCompleted = level;
            Client.SendGameData();
        }
        // One upload is under way; the others wait their turn rather than race it to the service.
        Assert.Equal(9, Client.UploadsWaiting);
        AwaitReplies(() => Lines("Data Send to PlayFab Server Sucessfully") >= before + 10, "the ten uploads");

        Quit();
        // With the local copy gone, the level read back is the one the service kept. An upload
        // overtaken by an earlier one would leave a number below 10.
        Run.Engine.Settings.DeleteKey("GameData");
        Connect();
        OpenOnlineMenu();
        AwaitLogin();
        AwaitLine("Updating Data From Server");

        Assert.Equal(10, Session.Data.LevelCompleted);
    }

    [Fact]
    public void Two_installations_get_two_accounts_on_one_shared_service_and_share_its_board()
    {
        using var shared = new SharedService();
        Connect(settings => settings.SetString(BackendLink.UrlKey, shared.Url));
        OpenOnlineMenu(s => s.Data.TotalScores = 40);
        AwaitLogin();
        Menu.UpdatePlayerName("First");
        AwaitLine("DisPlay Name Updated SucessfullyFirst");
        var first = Client.PlayerId;

        Quit();
        // Without the device id the next start counts as another installation. The record goes
        // too, or the first player's name and score would pass to the second.
        Run.Engine.Settings.DeleteKey(Device.UniqueIdentifierKey);
        Run.Engine.Settings.DeleteKey("GameData");
        Connect(settings => settings.SetString(BackendLink.UrlKey, shared.Url));
        OpenOnlineMenu(s => s.Data.TotalScores = 90);
        AwaitLogin();

        AwaitReplies(() => Client.Leaderboard is { Count: 2 }, "both players on the board");
        Assert.NotEqual(first, Client.PlayerId);
        // With an address configured, no database may appear in the installation's own folder,
        // which shows that no local service was started beside the shared one.
        Assert.False(File.Exists(Path.Combine(Run.DataDirectory, "backend.db")));
        // The higher score leads: the second player's 90 is at position 0 and the first player's
        // 40 at position 1.
        Assert.Equal([(0, Client.PlayerId, 90), (1, first, 40)], Client.Leaderboard!.Select(r => (r.Position, r.PlayerFabId, r.Score)));
        Assert.Equal("First", Client.Leaderboard![1].DisplayName);
    }

    [Fact]
    public void With_the_service_down_the_login_fails_once_and_the_record_is_still_saved_locally()
    {
        Connect(settings => settings.SetString(BackendLink.UrlKey, SharedService.Unreachable));
        OpenOnlineMenu(s => s.Data.Cash = 120);
        AwaitLine("Custom Login ErrorConnectionError");

        Assert.False(Client.IsLogin);
        Menu.addCoins(30);
        // The 120 set at the start plus the 30 added are stored although nobody is logged in. The
        // upload that goes with the save fails with the logged message below.
        Assert.Equal(150, Saved.GetProperty("Cash").GetInt32());
        Assert.Contains(",.,.,..,.,.,., Exception././././//Must be logged in to call this method", Run.LogTexts);
        // Both calls are made while logged out and must return without throwing, leaving the board
        // null.
        Client.UpdatePlayerStat("TotalScore", 5);
        Client.GetLeaderboard("TotalScore");
        Assert.Contains("HELOOOOOOO WORLD", Run.LogTexts);
        Assert.Null(Client.Leaderboard);
        // A second of real time gives a repeated login the chance to show itself. The count must
        // still be one.
        Run.RunRealSeconds(1f);
        Assert.Equal(1, Lines("Custom Login ErrorConnectionError"));
    }

    [Fact]
    public void An_address_that_is_not_a_web_address_plays_offline_and_starts_no_service_of_its_own()
    {
        // This is a well-formed address with the wrong scheme, so it must be turned down for not
        // being http or https. The login then fails with the same line as for a service that is
        // down.
        var link = Connect(settings => settings.SetString(BackendLink.UrlKey, "file:///etc/passwd"));
        OpenOnlineMenu();
        Run.Step();

        Assert.Null(link.Address);
        Assert.Contains(Run.LogTexts, t => t.Contains("is not an http or https address; playing offline", StringComparison.Ordinal));
        Assert.Contains("Custom Login ErrorConnectionError", Run.LogTexts);
        Assert.False(File.Exists(Path.Combine(Run.DataDirectory, "backend.db")));
    }

    [Fact]
    public void Progress_made_offline_is_uploaded_by_the_next_start_that_reaches_the_service()
    {
        // The first start only creates the account, so that the later ones have one to come back
        // to.
        Connect();
        OpenOnlineMenu();
        AwaitLogin();
        Quit();

        Connect(settings => settings.SetString(BackendLink.UrlKey, SharedService.Unreachable));
        OpenOnlineMenu();
        AwaitLine("Custom Login ErrorConnectionError");
        // Set before the coins are added, so that the save made by addCoins carries the level as
        // well.
        Session.Data.LevelCompleted = 2;
        Menu.addCoins(100);
        Quit();

        // Without the configured address the link goes back to the game's own service, where the
        // first start made the account.
        Run.Engine.Settings.DeleteKey(BackendLink.UrlKey);
        Connect();
        OpenOnlineMenu();
        AwaitLogin();
        // The upload must be in before quitting, because the next start has nothing else to
        // restore from.
        AwaitLine("Data Send to PlayFab Server Sucessfully");
        Quit();

        // A start with nothing on this computer but the id gets the offline progress back from the backend.
        Run.Engine.Settings.DeleteKey("GameData");
        Connect();
        OpenOnlineMenu();
        AwaitLogin();
        AwaitReplies(() => Session.Data.LevelCompleted == 2, "the merged record");
        Assert.Equal(100, Session.Data.Cash);
    }
}

/// <summary>A standalone service that several installations share, on a throw-away database of its own.</summary>
internal sealed class SharedService : IDisposable
{
    /// <summary>A loopback port nothing listens on: connections are refused at once.</summary>
    public const string Unreachable = "http://127.0.0.1:9";

    /// <summary>
    /// The random part of the name keeps services that run side by side from sharing a database.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dreadhouse-shared-" + Guid.NewGuid().ToString("N"));
    private readonly Dreadhouse.Backend.Server.LocalBackend _service;

    /// <summary>
    /// Blocks until the service has started, so Url can be used as soon as the constructor returns.
    /// </summary>
    public SharedService()
    {
        _service = Dreadhouse.Backend.Server.LocalBackendHost.StartOnLoopbackAsync(_folder, BackendLink.DefaultTitle).GetAwaiter().GetResult();
    }

    public string Url => _service.BaseAddress.AbsoluteUri;

    public void Dispose()
    {
        // The service is stopped before its folder is deleted, since a database file still open
        // can keep the folder from being removed.
        _service.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left to the system's temp cleaning.
        }
    }
}
