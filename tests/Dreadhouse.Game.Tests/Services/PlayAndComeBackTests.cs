using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>
/// The whole way round with a fresh data directory: the menu, level 1 to its end, quitting, and starting
/// again. The level is won through its one win call, as every winning condition of the level does.
/// </summary>
public sealed class PlayAndComeBackTests : OnlineTest
{
    private static GamePlayHandler G => GamePlayHandler.instance!;

    /// <summary>From the menu through level selection and loading into level 1, won at once, until its complete panel is up.</summary>
    private void PlayLevelOneToItsEnd()
    {
        ClickAndSettle("PlayButton", 0.1f);
        Run.ClickOn(Run.Named("Level1"));
        Run.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.GamePlay, 600);
        Run.RunUntil(() => G.Player.ActiveSelf && G.ControlUi.Transform.LocalScale.X >= 1f, 5_000);

        G.activeEndCam();

        Run.RunUntil(() => Session.Data.LevelCompleted == 1, 5_000);
    }

    private LeaderboardRow[] ShownRows()
    {
        ClickAndSettle("LeaderboardButton", 2.6f);
        return Menu.LeaderBoardPannel.GetComponentsInChildren<LeaderboardRow>().Where(r => r.GameObject.ActiveSelf).ToArray();
    }

    [Fact]
    public void Progress_coins_and_name_come_back_after_a_quit_and_the_board_shows_the_player()
    {
        Connect();
        OpenOnlineMenu();
        AwaitLogin();
        Menu.UpdatePlayerName("Mara");
        AwaitLine("DisPlay Name Updated SucessfullyMara");

        PlayLevelOneToItsEnd();
        AwaitReplies(() => Lines("Stats Updated Succesfully") >= 2 && Lines("Data Send to PlayFab Server Sucessfully") >= 3, "the win's save and score");
        Assert.Equal(100, Session.Data.Cash);
        Quit();

        Connect();
        OpenOnlineMenu();
        AwaitLogin();

        Assert.Equal(1, Session.Data.LevelCompleted);
        Assert.Equal("100", Menu.MenuCoinsText!.Value);
        Assert.Equal("Mara", Menu.NameText!.Value);
        var own = Assert.Single(ShownRows());
        Assert.Equal(("1", "Mara"), (own.Rank.Value, own.PlayerName.Value));
        Assert.Equal(own.Own, own.Background.Color);
    }

    [Fact]
    public void With_the_service_unreachable_the_level_is_played_and_saved_and_the_next_start_online_uploads_it()
    {
        Connect(settings => settings.SetString(BackendLink.UrlKey, SharedService.Unreachable));
        OpenOnlineMenu();
        AwaitLine("Custom Login ErrorConnectionError");
        Assert.Throws<Dreadhouse.Backend.Client.PlayFabException>(() => Menu.UpdatePlayerName("Mara"));

        PlayLevelOneToItsEnd();
        Assert.Equal(1, Run.Engine.Settings.GetInt("Level"));
        Quit();

        // The next start reaches the service: a new account, which gets the record and the chosen name.
        Run.Engine.Settings.DeleteKey(BackendLink.UrlKey);
        Connect();
        OpenOnlineMenu();
        AwaitLogin();
        Assert.Contains("User Created First Time", Run.LogTexts);
        AwaitLine("DisPlay Name Updated SucessfullyMara");
        AwaitLine("Data Send to PlayFab Server Sucessfully");
        Client.GetLeaderboard("TotalScore");
        AwaitReplies(() => Client.Leaderboard is [{ DisplayName: "Mara" }], "the player's row");
        Quit();

        // Nothing left on this computer but its id: everything comes back from the service.
        Run.Engine.Settings.DeleteKey("GameData");
        Connect();
        OpenOnlineMenu();
        AwaitLogin();
        AwaitReplies(() => Session.Data.LevelCompleted == 1, "the record from the service");
        Assert.Equal(100, Session.Data.Cash);
        Assert.Equal("Mara", Menu.NameText!.Value);
    }
}
