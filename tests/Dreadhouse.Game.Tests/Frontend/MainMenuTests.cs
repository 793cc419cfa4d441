/*
 * Checks the main menu's start, its buttons and what it keeps for later. OpenMenu builds the menu
 * after a callback has prepared the session data, settings or preferences, and the tests then
 * click buttons or call the menu's handlers directly. Results are read from the labels, the log,
 * the sound manager and the saved "GameData" JSON. Several tests leave the menu and go on into
 * other scenes, because the sound switches have to outlive it.
 */
using System.Text.Json;
using Dreadhouse.Backend.Client;
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class MainMenuTests : MenuTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_shows_the_coins_plays_the_music_and_asks_for_ads_in_order(bool removeAds)
    {
        OpenMenu(s =>
        {
            s.Data.Cash = 420;
            s.Data.RemoveAds = removeAds;
            Run.Engine.Settings.SetString(AdSettings.PrimaryKey, nameof(AdFill.Fill));
        });
        Run.Step();

        Assert.Equal("420", Menu.MenuCoinsText!.Value);
        Assert.Equal("420", Menu.DailyRewardCoinsText!.Value);
        Assert.Contains(Harness.Audio().Active, v => v.Clip == AudioClipsSource.Instance!.MainMenuClip && v.Loop);
        var ads = MonetizationManager.instance!;
        // There may be no banner or strip when ads are removed; that counts as not showing.
        Assert.Equal(!removeAds, ads.Banner?.Strip?.ActiveSelf ?? false);
        Assert.Equal(removeAds ? 0 : 1, Harness.LogTexts.Count(t => t == "Banner Show Hona Chahia"));
        // The rewarded video is loaded in both cases: removing ads stops only the banner and the
        // interstitial.
        Assert.Contains("HandleRewardBasedVideoLoaded event received", Harness.LogTexts);
        // Asking directly shows that the refusal lies in the manager as well, not only in the
        // menu's choice of what to ask for.
        ads.ShowInterstitialMediation();
        Assert.Equal(removeAds ? 0 : 1, Harness.LogTexts.Count(t => t == "SHOW AD XXX"));
    }

    [Fact]
    public void The_play_button_pulses_between_its_size_and_095_and_leads_to_level_selection()
    {
        OpenMenu();
        var play = Menu.PlayButton.Transform;

        // One pulse takes 1.5 s of real time: down to 0.95 in the first half and back to full size
        // in the second.
        Harness.RunRealSeconds(0.75f);
        Assert.Equal(0.95f, play.LocalScale.X, 0.01f);
        Harness.RunRealSeconds(0.75f);
        Assert.Equal(1f, play.LocalScale.X, 0.01f);

        Harness.ClickOn(Menu.PlayButton);
        Assert.Equal(SceneNames.LevelSelection, SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Zero and negative amounts go through as they are. Taking 300 from 100 leaves -200, with no
    /// floor at zero.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 100)]
    [InlineData(100, 250, 350)]
    [InlineData(100, -300, -200)]
    public void AddCoins_logs_shows_and_saves_any_amount(int before, int value, int after)
    {
        OpenMenu(s => s.Data.Cash = before);

        Menu.addCoins(value);

        Assert.Contains("the value of your Coins is " + value, Harness.LogTexts);
        Assert.Equal(after.ToString(), Menu.MenuCoinsText!.Value);
        Assert.Equal(after.ToString(), Menu.DailyRewardCoinsText!.Value);
        // Reading the stored JSON shows that the new balance was saved, not just changed in memory
        // and on the labels.
        using var saved = JsonDocument.Parse(Prefs.GetString("GameData"));
        Assert.Equal(after, saved.RootElement.GetProperty("Cash").GetInt32());
    }

    [Fact]
    public void UpdatePlayerName_before_login_keeps_the_name_locally_and_passes_the_refusal_on()
    {
        OpenMenu();

        // The exception comes from the backend call, after the name has been shown, put in the
        // session and saved. A caller therefore has to handle the throw even though the local
        // change has been made.
        var refusal = Assert.Throws<PlayFabException>(() => Menu.UpdatePlayerName("Mara"));

        Assert.Equal("Must be logged in to call this method", refusal.Message);
        Assert.Equal("Mara", Menu.NameText!.Value);
        Assert.Equal("Mara", Session.Data.PlayerName);
        Assert.True(Session.Data.SetPlayerName);
        using var saved = JsonDocument.Parse(Prefs.GetString("GameData"));
        Assert.Equal("Mara", saved.RootElement.GetProperty("PlayerName").GetString());
        Assert.Contains("Setting player display name", Harness.LogTexts);
        Assert.Contains(Harness.LogTexts, t => t.Contains("kept on this computer", StringComparison.Ordinal));
    }

    [Fact]
    public void The_toggles_switch_the_sound_manager_and_show_their_state()
    {
        OpenMenu();
        var sound = SoundManager.Instance!;
        var effects = Menu.EffectsButton!.GetComponent<Image>()!;
        var music = Menu.MusicButton!.GetComponent<Image>()!;

        // Both switches start on, so one press turns each off and swaps in its disabled sprite.
        Menu.EffectsEnable();
        Menu.MusicEnable();
        Assert.False(sound.EffectsEnabled);
        Assert.False(sound.MusicEnabled);
        Assert.Same(Menu.EffectButtonDisable, effects.Sprite);
        Assert.Same(Menu.MusicButtonDisable, music.Sprite);
        Assert.Contains("Effects StatusFalse", Harness.LogTexts);
        Assert.Contains("Music StatusFalse", Harness.LogTexts);

        // Only music is pressed again, which brings back its enabled sprite and logs the new
        // state.
        Menu.MusicEnable();
        Assert.True(sound.MusicEnabled);
        Assert.Same(Menu.MusicButtonEnable, music.Sprite);
        Assert.Contains("Music StatusTrue", Harness.LogTexts);
    }

    [Fact]
    public void A_toggle_without_sprites_does_not_tell_the_sound_manager()
    {
        OpenMenu();
        // The handler needs its sprites to act. Without them it must neither switch the sound nor
        // log a status, so the button and the sound cannot disagree.
        Menu.EffectButtonEnable = null;
        Menu.EffectButtonDisable = null;

        Menu.EffectsEnable();

        Assert.True(SoundManager.Instance!.EffectsEnabled);
        Assert.DoesNotContain(Harness.LogTexts, t => t.StartsWith("Effects Status", StringComparison.Ordinal));
    }

    [Fact]
    public void Music_and_effects_switched_off_in_the_menu_stay_off_in_the_level()
    {
        OpenMenu(s => s.Data.LevelCompleted = 1);
        Menu.MusicEnable();
        Menu.EffectsEnable();

        Harness.ClickOn(Menu.PlayButton);
        Harness.ClickOn(Harness.Named("Level1"));
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.GamePlay, 60);
        Harness.Step();

        var sound = SoundManager.Instance!;
        // The general switch stays on; the silence comes from the separate music and effects
        // switches.
        Assert.True(sound.EnableSounds);
        Assert.False(sound.MusicEnabled);
        Assert.False(sound.EffectsEnabled);
        Assert.DoesNotContain(Harness.Audio().Active, v => v.Clip == AudioClipsSource.Instance!.GamePlayClip);
        // This goes further than the check for the level's music: no sound of any kind may be
        // playing.
        Assert.Empty(Harness.Audio().Active);
    }

    [Fact]
    public void Music_switched_off_earlier_shows_as_off_when_the_menu_comes_back_and_one_press_turns_it_on()
    {
        OpenMenu();
        Menu.MusicEnable();
        // Going to level selection and back builds a new menu, whose button must take its state
        // from the sound manager. If it assumed "on", the first press would switch music off
        // again.
        Harness.ClickOn(Menu.PlayButton);
        Harness.ClickOn(Harness.Named("BackButton"));
        Harness.Step();

        Assert.Same(Menu.MusicButtonDisable, Menu.MusicButton!.GetComponent<Image>()!.Sprite);
        Menu.MusicEnable();
        Assert.True(SoundManager.Instance!.MusicEnabled);
    }

    [Fact]
    public void Web_links_open_only_http_addresses_and_a_link_without_one_has_no_button()
    {
        var launcher = new RecordingLauncher();
        OpenMenu(s =>
        {
            // The recorder replaces the real launcher, so nothing opens in a browser and the
            // addresses can be compared.
            Harness.Engine.UrlLauncher = launcher;
            Prefs.SetString(MainMenuScene.RateUsUrlKey, "https://example.org/rate");
            Prefs.SetString(MainMenuScene.MoreGamesUrlKey, "file:///etc/passwd");
        });

        // More Games has an address that is not http and Privacy has none; in both cases the
        // button is left out.
        Assert.Null(GameObject.Find("MoreGamesButton"));
        Assert.Null(GameObject.Find("PrivacyButton"));
        var sounds = ClickSounds;
        Harness.ClickOn(Harness.Named("RateUsButton"));
        // With no button to click, the handler is called directly. It must refuse the address
        // itself, and the count below shows that a refused call makes no click sound.
        Menu.MoreGamesButtonClick();

        Assert.Equal([new Uri("https://example.org/rate")], launcher.Opened);
        Assert.Equal(sounds + 1, ClickSounds);
        Assert.Contains(Harness.LogTexts, t => t.StartsWith("refused to open 'file:///etc/passwd'", StringComparison.Ordinal));
    }

    [Fact]
    public void OnLeaderboardReadyToShow_makes_the_leaderboard_button_usable()
    {
        OpenMenu();
        // Switched off first, so that the later true can only come from the call under test.
        Menu.LeaderboardButton!.Interactable = false;

        Menu.OnLeaderboardReadyToShow();

        Assert.True(Menu.LeaderboardButton.Interactable);
    }

    [Fact]
    public void The_menu_runs_when_the_time_service_cannot_be_reached()
    {
        // A null reply stands for a service that gives no answer. The error is logged, and opening
        // the reward panel on top of it must not disturb the menu.
        TimeService.Reply = null;
        OpenMenu();
        Harness.ClickOn(Harness.Named("DailyRewardButton"));
        Harness.RunRealSeconds(2f);

        Assert.Contains("Error", Harness.LogTexts);
        Assert.Equal(SceneNames.MainMenu, SceneManager.ActiveScene.Name);
    }
}
