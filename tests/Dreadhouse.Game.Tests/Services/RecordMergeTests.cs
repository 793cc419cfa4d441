/*
 * Feeds saved copies as JSON text to UpdateDataLocally, or plants one in the settings before the
 * menu opens, and compares the live record with what is then stored under "GameData". The rules
 * differ by field: progress numbers take the higher value, flags only switch on, a name that is
 * not empty replaces the live one, and the coin balance follows the save count. Values out of
 * range are logged and left out, and text that cannot be read changes nothing. The merge ends in a
 * save even when it stops early, so many tests check both the session and the stored copy.
 */
using System.Text.Json;

namespace Dreadhouse.Game.Tests;

/// <summary>Merging a saved copy into the live record, and saving it, in the menu with no backend at all.</summary>
public sealed class RecordMergeTests : MenuTest
{
    private PlayFabManager Client => PlayFabManager.Instance!;

    /// <summary>
    /// Parsed anew at each access, so it shows the latest save; it throws if the stored text is not
    /// JSON.
    /// </summary>
    private JsonElement Saved => JsonDocument.Parse(Run.Engine.Settings.GetString("GameData")).RootElement;

    /// <summary>
    /// An argument left out is still written, as zero, false or null. Copy() is therefore a
    /// complete record with no progress and no saves, not an empty object.
    /// </summary>
    private static string Copy(int level = 0, int scores = 0, int coins = 0, int cash = 0, string? name = null,
        bool setName = false, bool removeAds = false, int saves = 0) =>
        JsonSerializer.Serialize(new
        {
            LevelCompleted = level, TotalScores = scores, Coins = coins, Cash = cash, PlayerName = name,
            SetPlayerName = setName, RemoveAds = removeAds, Saves = saves,
        });

    [Theory]
    [InlineData(7, 4, 7)]
    [InlineData(7, 9, 9)]
    [InlineData(0, 0, 0)]
    public void Progress_numbers_only_rise(int live, int saved, int after)
    {
        // The three numbers share one rule, the higher value wins: live 7 against saved 4 stays 7,
        // against saved 9 becomes 9.
        OpenMenu(s => s.Data.LevelCompleted = s.Data.TotalScores = s.Data.Coins = live);

        Client.UpdateDataLocally(Copy(level: saved, scores: saved, coins: saved), "GameData");

        Assert.Equal((after, after, after), (Session.Data.LevelCompleted, Session.Data.TotalScores, Session.Data.Coins));
        Assert.Equal(after, Saved.GetProperty("LevelCompleted").GetInt32());
    }

    [Fact]
    public void Flags_only_switch_on()
    {
        OpenMenu(s => s.Data.SetPlayerName = s.Data.RemoveAds = true);

        // Both flags are false in this copy, so a plain assignment would switch them off.
        Client.UpdateDataLocally(Copy(), "GameData");
        Assert.True(Session.Data.SetPlayerName && Session.Data.RemoveAds);

        Session.Data.SetPlayerName = Session.Data.RemoveAds = false;
        Client.UpdateDataLocally(Copy(removeAds: true, setName: true), "GameData");
        Assert.True(Session.Data.SetPlayerName && Session.Data.RemoveAds);
    }

    [Theory]
    [InlineData(10, 410, 10, 300, 410, 10)] // a copy saved as often changes nothing
    [InlineData(10, 300, 12, 0, 0, 12)] // coins spent in a later save stay spent
    [InlineData(12, 500, 10, 900, 500, 12)] // an older copy with more coins does not bring them back
    [InlineData(0, 0, 0, 250, 250, 0)] // a record never saved takes any copy, one without a count too
    public void The_coin_balance_comes_from_the_copy_saved_more_often(int liveSaves, int liveCash, int savedSaves, int savedCash, int cash, int saves)
    {
        OpenMenu(s =>
        {
            s.Data.Saves = liveSaves;
            s.Data.Cash = liveCash;
        });

        Client.UpdateDataLocally(Copy(cash: savedCash, saves: savedSaves), "GameData");

        // The count becomes the higher of the two before the save adds one: live 10 and saved 12
        // give 12, then 13. Without taking over the higher count, a later merge could mistake the
        // older balance for the newer.
        Assert.Equal(cash, Session.Data.Cash);
        // The merge's own save counts too.
        Assert.Equal(saves + 1, Session.Data.Saves);
    }

    [Fact]
    public void Coins_spent_then_a_restart_keep_the_balance_after_spending()
    {
        OpenMenu(s => s.Data.Cash = 400);
        // No save is called here: addCoins writes the record itself. The restart must then find
        // 100, not the 400 from before the spending.
        Menu.addCoins(-300);
        Restart();

        OpenMenu();

        Assert.Equal(100, Session.Data.Cash);
        Assert.Equal("100", Menu.MenuCoinsText!.Value);
    }

    [Fact]
    public void A_saved_name_replaces_the_live_one_and_an_empty_one_is_no_name()
    {
        OpenMenu(s => s.Data.PlayerName = "Old");

        Client.UpdateDataLocally(Copy(name: ""), "GameData");
        Assert.Equal("Old", Session.Data.PlayerName);

        // Before any login the display name is refused: the merge stops there, with the flags already taken.
        Client.UpdateDataLocally(Copy(name: "Mara", removeAds: true), "GameData");
        Assert.Equal("Mara", Session.Data.PlayerName);
        Assert.Equal("Mara", Menu.NameText!.Value);
        // The copy says false for this flag, so it is taking the name that switches it on.
        Assert.True(Session.Data.SetPlayerName);
        Assert.True(Session.Data.RemoveAds);
        // The refusal ends the merge but not the save after it.
        Assert.Equal("Mara", Saved.GetProperty("PlayerName").GetString());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"LevelCompleted\":\"nine\"}")]
    [InlineData("")]
    public void A_malformed_copy_ends_the_merge_quietly_and_the_record_is_saved_unchanged(string text)
    {
        OpenMenu(s => s.Data.LevelCompleted = 5);
        // The count before the call is the index of the first line the call logs.
        var lines = Run.LogTexts.Count;

        // The four texts fail in different places: two are no JSON at all, one has an array where
        // an object belongs, and one has a word where a number belongs.
        Client.UpdateDataLocally(text, "GameData");

        Assert.Equal(5, Session.Data.LevelCompleted);
        Assert.Equal(5, Saved.GetProperty("LevelCompleted").GetInt32());
        Assert.Equal("Updating Data From Server", Run.LogTexts[lines]);
    }

    [Fact]
    public void Another_key_merges_nothing_but_still_saves()
    {
        OpenMenu();

        // The key decides only whether the text is merged. The save goes to "GameData" whichever
        // key came in.
        Client.UpdateDataLocally(Copy(level: 9), "Other");

        Assert.Equal(0, Session.Data.LevelCompleted);
        Assert.True(Run.Engine.Settings.HasKey("GameData"));
    }

    [Fact]
    public void An_unreadable_local_copy_is_kept_aside_before_the_start_up_save_replaces_it()
    {
        // The text breaks off after its first property. Order matters at start-up: the save writes
        // a fresh record with level 0 over this key, so the broken text has to be moved to its own
        // key first or it would be lost.
        OpenMenu(_ => Run.Engine.Settings.SetString("GameData", "{\"LevelCompleted\":4,"));

        Assert.Equal("{\"LevelCompleted\":4,", Run.Engine.Settings.GetString(PlayFabManager.UnreadableCopyKey));
        Assert.Equal(0, Saved.GetProperty("LevelCompleted").GetInt32());
        Assert.Contains(Run.LogTexts, t => t.StartsWith("the saved progress on this computer could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Save_before_login_writes_the_local_copy_and_logs_the_refusal()
    {
        OpenMenu(s => s.Data.Cash = 42);

        Client.SendGameData();

        // The local copy is written although the upload is refused, so progress made before a
        // login is not lost.
        Assert.Equal(42, Saved.GetProperty("Cash").GetInt32());
        Assert.Equal(",.,.,..,.,.,., Exception././././//Must be logged in to call this method", Run.LogTexts[^1]);
        // The record is logged as JSON too, and this prefix relies on LevelCompleted being its
        // first property.
        Assert.Contains(Run.LogTexts, t => t.StartsWith("{\"LevelCompleted\":0,", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_up_restores_the_local_copy_before_the_menu_shows_it()
    {
        // The new session has never been saved, so it takes the balance of a copy with 5 saves.
        OpenMenu(_ => Run.Engine.Settings.SetString("GameData", Copy(level: 3, cash: 700, name: "Ann", setName: true, saves: 5)));

        Assert.Equal(3, Session.Data.LevelCompleted);
        Assert.Equal("700", Menu.MenuCoinsText!.Value);
        Assert.Equal("Ann", Menu.NameText!.Value);
    }

    [Fact]
    public void A_named_local_copy_keeps_the_ads_removed_when_the_name_cannot_be_sent_yet()
    {
        // Sending the name is refused before a login and ends the merge there. RemoveAds survives
        // only because the flags are taken before the name; the other order would store it as
        // false.
        OpenMenu(_ => Run.Engine.Settings.SetString("GameData", Copy(level: 2, name: "Ann", setName: true, removeAds: true, saves: 3)));

        Assert.True(Session.Data.RemoveAds);
        Assert.True(Saved.GetProperty("RemoveAds").GetBoolean());
        Assert.Equal("Ann", Saved.GetProperty("PlayerName").GetString());
    }

    /// <summary>Copies no game could have saved (an edited file, a hostile service), and what the log says of each.</summary>
    public static TheoryData<string, string> ImplausibleCopies => new()
    {
        { Copy(level: int.MaxValue), "LevelCompleted 2147483647 is outside 0 to 10" },
        { Copy(level: -1), "LevelCompleted -1 is outside 0 to 10" },
        { Copy(level: 11), "LevelCompleted 11 is outside 0 to 10" },
        { Copy(scores: 1_000_000_001), "TotalScores 1000000001 is outside 0 to 1000000000" },
        { Copy(coins: -5), "Coins -5 is outside 0 to 1000000000" },
        { Copy(cash: -1_000_000, saves: 99), "Cash -1000000 is outside 0 to 1000000000" },
        { Copy(cash: 50, saves: int.MaxValue), "Saves 2147483647 is outside 0 to 1000000000" },
        { Copy(name: new string('p', 26), setName: true), "PlayerName of 26 characters is longer than any name the game takes" },
        { Copy(level: 9, cash: 900, saves: 99, name: new string('p', 70_000)), "bytes is larger than any the game writes" },
    };

    [Theory]
    [MemberData(nameof(ImplausibleCopies))]
    public void A_value_no_game_could_have_saved_is_logged_and_left_out(string copy, string logged)
    {
        // The live values are all different and none is zero, so a value leaking in from the copy,
        // or a reset to the default, shows up in the comparison.
        OpenMenu(s =>
        {
            (s.Data.LevelCompleted, s.Data.TotalScores, s.Data.Coins, s.Data.Cash, s.Data.Saves) = (3, 40, 7, 300, 5);
            s.Data.PlayerName = "Mara";
        });

        Client.UpdateDataLocally(copy, "GameData");

        var data = Session.Data;
        // Values that belong together are dropped together. A balance of -1000000 with 99 saves
        // would win by its count, and 50 coins with an impossible count would too, yet 300 stays.
        // The oversized copy loses its level 9 as well, although that is within range.
        Assert.Equal((3, 40, 7, 300, "Mara"), (data.LevelCompleted, data.TotalScores, data.Coins, data.Cash, data.PlayerName));
        // The live 5 plus the merge's own save: the 99 saves of a rejected copy must not be taken
        // over, or later good copies would look older than this record.
        Assert.Equal(6, data.Saves);
        Assert.Equal(300, Saved.GetProperty("Cash").GetInt32());
        Assert.Contains(Run.LogTexts, line => line.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Coins_and_saves_at_the_top_of_their_range_stay_there_rather_than_wrap()
    {
        OpenMenu(s =>
        {
            // 50 below the top, so adding 100 must stop at the limit. The second call adds
            // int.MaxValue to a full balance, which would wrap to a negative number in plain
            // 32-bit arithmetic.
            s.Data.Cash = GameData.MostCoins - 50;
            s.Data.Saves = int.MaxValue;
        });

        Menu.addCoins(100);
        Menu.addCoins(int.MaxValue);

        Assert.Equal(GameData.MostCoins, Session.Data.Cash);
        Assert.Equal(GameData.MostCoins, Saved.GetProperty("Cash").GetInt32());
        // The count starts at int.MaxValue and each addCoins saves, so a bare increment would turn
        // it negative. Any copy would then seem to be saved more often.
        Assert.InRange(Session.Data.Saves, 1, GameData.MostCoins);
    }
}
