/*
 * Tests the settings panel, the key binding panel opened from it, and the first-start notice.
 * Clicks go to rows found by their setting key, and results are read in up to three places: the
 * row's text, the stored preference and the engine itself. Reading a stored integer with a default
 * of -1 tells a stored 0 from a value that was never written. Tests that restart must open the
 * menu again, since scenes and session belong to one engine.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class SettingsTests : MenuTest
{
    /// <summary>
    /// Waits until the panel has slid in and its buttons have grown, so that later clicks hit
    /// controls at rest.
    /// </summary>
    private void OpenSettings()
    {
        OpenMenu();
        ClickAndSettle("SettingsButton", 2.6f);
    }

    private GameObject Row(string key) => Run.Named("Setting " + key);

    /// <summary>
    /// Clicks a named child of the row: Less and More step a value, Value flips a switch.
    /// </summary>
    private void Click(string key, string part) => Run.ClickOn(Row(key).Transform.Find(part)!.GameObject);

    private string Shown(string key) => Row(key).GetComponent<SettingRow>()!.ValueText!.Value;

    /// <summary>
    /// More at 100% changes nothing, so the two steps of 10% that follow end at 80%. Had the first
    /// click been stored as 110%, they would end at 90%.
    /// </summary>
    [Fact]
    public void Volumes_step_within_their_range_and_reach_the_sound_at_once()
    {
        OpenSettings();

        Click("volume_master", "More");
        Assert.Equal("100%", Shown("volume_master"));
        Click("volume_master", "Less");
        Click("volume_master", "Less");

        Assert.Equal("80%", Shown("volume_master"));
        Assert.Equal(0.8f, Prefs.GetFloat("volume_master"), 0.001f);
        Assert.Equal(0.8f, Run.Engine.Audio.MasterVolume, 0.001f);
    }

    /// <summary>
    /// The menu is never opened here, so the volumes must be applied by the level's own start.
    /// Music reports 0.3 and not 0.15, which shows that the master volume is kept apart from the
    /// voice's own.
    /// </summary>
    [Fact]
    public void A_run_started_straight_in_a_level_plays_at_the_players_volumes()
    {
        Prefs.SetFloat("volume_master", 0.5f);
        Prefs.SetFloat("volume_music", 0.3f);
        GameScenes.Register(Run.Engine, startLevel: 1);
        Run.LoadScene("Loading");
        Run.RunUntil(() => SceneManager.ActiveScene.Name == "GamePlay", 600);
        Run.Step(3);

        Assert.Equal(0.5f, Run.Engine.Audio.MasterVolume, 0.001f);
        var music = Assert.Single(Run.Audio().Active, v => v.Loop && v.Clip == AudioClipsSource.Instance!.GamePlayClip);
        Assert.Equal(0.3f, music.Parameters.Volume, 0.001f);
    }

    /// <summary>
    /// The click lands 30% along the bar's width and at half its height, so the value follows from
    /// the horizontal position alone.
    /// </summary>
    [Fact]
    public void Clicking_a_volume_bar_sets_the_value_where_it_was_clicked()
    {
        OpenSettings();
        var bar = Row("volume_music").Transform.Find("Bar")!.GetComponent<RectTransform>()!.ScreenRect;

        Run.ClickAt(new Vector2(bar.X + bar.Width * 0.3f, bar.Y + bar.Height / 2f));

        Assert.Equal("30%", Shown("volume_music"));
    }

    [Theory]
    [InlineData("Window.Fullscreen", "OFF", "ON", 1)]
    [InlineData("Window.VSync", "ON", "OFF", 0)]
    [InlineData("captions", "ON", "OFF", 0)]
    [InlineData("mouse_invert", "OFF", "ON", 1)]
    public void A_switch_flips_and_is_stored_as_1_or_0(string key, string before, string after, int stored)
    {
        OpenSettings();
        Assert.Equal(before, Shown(key));

        Click(key, "Value");

        Assert.Equal(after, Shown(key));
        Assert.Equal(stored, Prefs.GetInt(key, -1));
    }

    [Fact]
    public void A_window_mode_changed_by_its_key_shows_in_the_open_panel()
    {
        OpenSettings();
        Assert.Equal("OFF", Shown("Window.Fullscreen"));

        // What the window host does on F11 or Alt+Enter.
        Run.Engine.Settings.Set(EngineSettings.Fullscreen, true);
        // The row picks up the outside change during a frame, without being clicked.
        Run.Step();

        Assert.Equal("ON", Shown("Window.Fullscreen"));
    }

    /// <summary>
    /// No cap is stored as 0 although it is the last entry, after 240, so the row walks a list and
    /// does not order by number.
    /// </summary>
    [Fact]
    public void The_frame_cap_walks_its_list_and_stops_at_no_cap()
    {
        OpenSettings();
        for (var i = 0; i < 5; i++)
        {
            Click("Window.FrameRateCap", "More");
        }

        Assert.Equal("NO CAP", Shown("Window.FrameRateCap"));
        Assert.Equal(0, Prefs.GetInt("Window.FrameRateCap", -1));
        Click("Window.FrameRateCap", "Less");
        Assert.Equal("240", Shown("Window.FrameRateCap"));
    }

    [Fact]
    public void Stored_values_out_of_range_show_as_the_nearest_allowed_one()
    {
        // The bad values are written in the prepare callback, before the scene loads, so the menu
        // meets them as it would meet an old settings file.
        OpenMenu(_ =>
        {
            Prefs.SetFloat("mouse_sensitivity", 40f);
            Prefs.SetFloat("volume_effects", float.NaN);
            Prefs.SetInt("Window.FrameRateCap", 77);
        });
        ClickAndSettle("SettingsButton", 2.6f);

        Assert.Equal("5.0x", Shown("mouse_sensitivity"));
        Assert.Equal("100%", Shown("volume_effects"));
        Assert.Equal("144", Shown("Window.FrameRateCap"));
    }

    /// <summary>
    /// Restart saves the settings and starts a new engine on the same folder, so the values read
    /// afterwards come from the file. One step each gives 90% and 1.1x. Reset removes the stored
    /// keys instead of writing defaults over them, as the missing volume_master key shows.
    /// </summary>
    [Fact]
    public void Settings_survive_a_restart_and_reset_puts_every_one_back()
    {
        OpenSettings();
        Click("volume_master", "Less");
        Click("mouse_sensitivity", "More");
        Click("captions", "Value");
        Assert.Null(KeyBindingPanel.TryBind("Jump", "J"));

        Restart();
        OpenMenu();
        ClickAndSettle("SettingsButton", 2.6f);
        Assert.Equal("90%", Shown("volume_master"));
        Assert.Equal(0.9f, Run.Engine.Audio.MasterVolume, 0.001f);
        Assert.Equal("1.1x", Shown("mouse_sensitivity"));
        Assert.Equal("OFF", Shown("captions"));
        Assert.Equal("J", KeyBindingPanel.BoundKey("Jump"));

        Run.ClickOn(Run.Named("ResetSettingsButton"));

        Assert.Equal("100%", Shown("volume_master"));
        Assert.Equal(1f, Run.Engine.Audio.MasterVolume, 0.001f);
        Assert.Equal("1.0x", Shown("mouse_sensitivity"));
        Assert.Equal("ON", Shown("captions"));
        Assert.Equal("Space", KeyBindingPanel.BoundKey("Jump"));
        Assert.False(Prefs.HasKey("volume_master"));
    }
}

/// <summary>
/// Covers rebinding by keyboard. Index 4 of KeyTexts is the Jump row, so a change in the order of
/// actions breaks these tests.
/// </summary>
public sealed class KeyBindingTests : MenuTest
{
    private KeyBindingPanel Panel => Menu.KeyBindings!;

    private void OpenKeys()
    {
        OpenMenu();
        ClickAndSettle("SettingsButton", 2.6f);
        Run.ClickOn(Run.Named("KeyBindingsButton"));
    }

    /// <summary>
    /// Sends a raw key by its name for one frame, while the harness's own Press takes an action
    /// such as Cancel.
    /// </summary>
    private void Press(string key)
    {
        Run.Input.SetKeyDown(key);
        Run.Step();
    }

    [Fact]
    public void Click_an_action_then_press_a_key_binds_it_at_once()
    {
        OpenKeys();
        Assert.Equal("Space", Panel.KeyTexts[4].Value);

        Run.ClickOn(Run.Named("Key Jump"));
        Assert.Equal("press a key", Panel.KeyTexts[4].Value);
        Press("LeftShift");

        Assert.Equal("LeftShift", Prefs.GetString("Key.Jump"));
        Assert.Equal("Left Shift", Panel.KeyTexts[4].Value);
        Assert.Equal("Jump is now Left Shift.", Panel.Message!.Value);
        Assert.Null(Panel.Capturing);
    }

    /// <summary>
    /// In each case Key.Jump stays unwritten, so Jump falls back to Space. A refusal also ends the
    /// capture, and the player has to click the row again to try another key.
    /// </summary>
    [Theory]
    [InlineData("E", "E is already used for Interact. Pick another key.")]
    [InlineData("Up", "Up has a fixed job and cannot be bound.")]
    [InlineData("Five", "5 has a fixed job and cannot be bound.")]
    [InlineData("Escape", "Cancelled; nothing changed.")]
    public void A_conflicting_or_reserved_key_is_refused_and_Esc_cancels(string key, string message)
    {
        OpenKeys();
        Run.ClickOn(Run.Named("Key Jump"));

        Press(key);

        Assert.Equal(message, Panel.Message!.Value);
        Assert.False(Prefs.HasKey("Key.Jump"));
        Assert.Equal("Space", Panel.KeyTexts[4].Value);
        Assert.Null(Panel.Capturing);
    }

    /// <summary>
    /// Order matters: E is Interact's default and would be refused for Jump until Interact has
    /// moved to G.
    /// </summary>
    [Fact]
    public void A_key_freed_by_rebinding_can_be_taken_by_another_action()
    {
        OpenKeys();
        Run.ClickOn(Run.Named("Key Interact"));
        Press("G");
        Run.ClickOn(Run.Named("Key Jump"));
        Press("E");

        Assert.Equal("G", Prefs.GetString("Key.Interact"));
        Assert.Equal("E", Prefs.GetString("Key.Jump"));
    }

    [Fact]
    public void Esc_cancels_a_capture_first_then_closes_the_key_panel_then_the_settings()
    {
        OpenKeys();
        Run.ClickOn(Run.Named("Key Hint"));

        // Both the raw key and the Cancel action are sent, since one press of Esc counts as both.
        // The capture has to use up the action too, or the same press would close the panel. Each
        // later Cancel closes one layer.
        Run.Input.SetKeyDown("Escape");
        Run.Press("Cancel");
        Assert.Equal("Cancelled; nothing changed.", Panel.Message!.Value);
        Assert.NotNull(GameObject.Find("KeyBindingPanel"));

        Run.Press("Cancel");
        Assert.Null(GameObject.Find("KeyBindingPanel"));
        Assert.True(Menu.SettingPanel.ActiveSelf);

        Run.Press("Cancel");
        Run.RunRealSeconds(2.5f);
        Assert.False(Menu.SettingPanel.ActiveSelf);
    }

    /// <summary>
    /// J is pressed after the panel has gone; a capture still waiting would store it for Hint.
    /// </summary>
    [Fact]
    public void Done_closes_the_panel_and_a_capture_does_not_outlive_it()
    {
        OpenKeys();
        Run.ClickOn(Run.Named("Key Hint"));
        Run.ClickOn(Run.Named("KeyBindingsDoneButton"));
        Press("J");

        Assert.Null(GameObject.Find("KeyBindingPanel"));
        Assert.False(Prefs.HasKey("Key.Hint"));
    }
}

public sealed class FirstStartNoticeTests : MenuTest
{
    /// <summary>
    /// The second run also passes noticeSeen as false, so only the mark saved by the confirm button
    /// can keep the notice away. The same click on PLAY is blocked in the first run and changes the
    /// scene in the second.
    /// </summary>
    [Fact]
    public void The_notice_covers_the_menu_on_the_first_start_only()
    {
        OpenMenu(noticeSeen: false);
        Assert.NotNull(GameObject.Find("FirstStartNotice"));
        Run.ClickOn(Menu.PlayButton);
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);

        // Its own volume and captions are at hand before confirming.
        Run.ClickOn(Run.Named("FirstStartNotice").Transform.Find("Content/Setting captions/Value")!.GameObject);
        Assert.Equal(0, Prefs.GetInt("captions", -1));
        Run.ClickOn(Run.Named("ConfirmNoticeButton"));
        Assert.Null(GameObject.Find("FirstStartNotice"));

        Restart();
        OpenMenu(noticeSeen: false);
        Assert.Null(GameObject.Find("FirstStartNotice"));
        Run.ClickOn(Menu.PlayButton);
        Assert.Equal("LevelSelection", SceneManager.ActiveScene.Name);
    }
}
