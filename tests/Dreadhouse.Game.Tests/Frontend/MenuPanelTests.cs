/*
 * Drives the main menu's panels with simulated clicks and presses, lets real time run for their
 * tweens, then reads what is left on screen. Position and scale come from the panel's first child,
 * the frame that moves, while the active flag of the panel itself tells whether it has closed.
 * Click sounds are counted from log lines, so a test takes the count first and compares the
 * difference. OpenMenu has to come first, since the menu handler and the session it checks exist
 * only after it.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class MenuPanelTests : MenuTest
{
    /// <summary>
    /// Time adds up over the test: 1.6 s is 0.1 s into the first button's growth, and one more
    /// second brings all four to full size. That total of 2.6 s is the settling time other tests
    /// use for this panel.
    /// </summary>
    [Fact]
    public void Settings_slide_in_grow_their_buttons_in_order_and_close_music_first()
    {
        OpenMenu();
        var panel = Menu.SettingPanel;
        var chain = panel.GetComponent<settingPanelHandler>()!;
        var sounds = ClickSounds;

        Harness.ClickOn(Harness.Named("SettingsButton"));
        Assert.Equal(sounds + 1, ClickSounds);
        Harness.RunRealSeconds(1.6f);
        // 1 s slide, 0.5 s for the panel, then the first button is growing and the others wait.
        Assert.Equal(-90f, FrameY(panel), 0.5f);
        Assert.InRange(chain.Sound.Transform.LocalScale.X, 0.01f, 0.99f);
        Assert.Equal(0f, chain.Music.Transform.LocalScale.X);
        Harness.RunRealSeconds(1f);
        Assert.All(new[] { chain.Sound, chain.Music, chain.PrivicyPolicy, chain.Back }, b => Assert.Equal(1f, b.Transform.LocalScale.X, 0.001f));

        Harness.ClickOn(Harness.Named("SettingsBackButton"));
        Assert.Equal(sounds + 2, ClickSounds);
        // Only 0.15 s after BACK, Music is already shrinking while Sound is still at full size,
        // which pins the closing order. A longer wait here could no longer tell the two apart.
        Harness.RunRealSeconds(0.15f);
        Assert.True(chain.Music.Transform.LocalScale.X < 1f);
        Assert.Equal(1f, chain.Sound.Transform.LocalScale.X, 0.001f);
        Harness.RunRealSeconds(2f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(-600f, FrameY(panel), 0.5f);
        Assert.Equal(0f, chain.Back.Transform.LocalScale.X);

        // Opened again, it slides back from where it rests and grows its buttons once more.
        Menu.SettingsButtonClick();
        // The earlier close left the frame at -600 and the buttons at scale 0, so the whole
        // opening has to run again and needs the full 2.6 s.
        Harness.RunRealSeconds(2.6f);
        Assert.Equal(-90f, FrameY(panel), 0.5f);
        Assert.Equal(1f, chain.Back.Transform.LocalScale.X, 0.001f);
    }

    [Fact]
    public void Information_slides_in_then_bounces_its_logo_and_back_button_and_closes_the_same_way()
    {
        OpenMenu();
        var panel = Menu.InfoPannel;
        var info = panel.GetComponent<InfoPanel>()!;

        ClickAndSettle("InfoButton", 1.5f);
        Assert.Equal(-90f, FrameY(panel), 0.5f);
        Assert.Equal(1f, info.Logo.Transform.LocalScale.X, 0.001f);
        Assert.Equal(1f, info.back.Transform.LocalScale.X, 0.001f);

        ClickAndSettle("InfoBackButton", 1.5f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(-600f, FrameY(panel), 0.5f);
    }

    /// <summary>
    /// The sound count is taken after the panel has opened, so the silence checked here is that of
    /// closing only.
    /// </summary>
    [Fact]
    public void The_leaderboard_grows_to_08_and_shrinks_away_without_a_sound()
    {
        OpenMenu();
        var panel = Menu.LeaderBoardPannel;

        ClickAndSettle("LeaderboardButton", 2.6f);
        Assert.Equal(0.8f, FrameScale(panel), 0.001f);
        var sounds = ClickSounds;

        ClickAndSettle("LeaderboardBackButton", 2.6f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, FrameScale(panel), 0.001f);
        Assert.Equal(sounds, ClickSounds);
    }

    /// <summary>
    /// This panel rests at 26 and leaves upwards to 680, where the settings and information panels
    /// go down to -600.
    /// </summary>
    [Fact]
    public void The_daily_reward_slides_to_26_shows_its_back_button_and_slides_up_to_close()
    {
        OpenMenu();
        var panel = Menu.DailyRewardPanel;
        var handler = panel.GetComponent<DailyRewadPanelHandler>()!;

        ClickAndSettle("DailyRewardButton", 1.4f);
        Assert.Equal(26f, FrameY(panel), 0.5f);
        Assert.Equal(1f, handler.Back.Transform.LocalScale.X, 0.001f);

        ClickAndSettle("DailyRewardBackButton", 1.4f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(680f, FrameY(panel), 0.5f);
    }

    /// <summary>
    /// The frame stays in place and only its scale changes, from 0 to 1 and back, so 0.3 s is
    /// enough to settle either way.
    /// </summary>
    [Fact]
    public void The_change_name_panel_scales_in_and_its_corner_button_scales_it_out()
    {
        OpenMenu();
        var panel = Menu.ChangeNamePannel;

        ClickAndSettle("ChangeNameButton", 0.3f);
        Assert.Equal(1f, FrameScale(panel), 0.001f);

        ClickAndSettle("ChangeNameBackButton", 0.3f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, FrameScale(panel), 0.001f);
    }

    /// <summary>
    /// The first Cancel comes right after the click, while the panel is sliding. It must be dropped
    /// and not remembered: a delayed close would have moved the frame off -90 by the end of the
    /// wait. The second Cancel finds the panel at rest and closes it.
    /// </summary>
    [Fact]
    public void Esc_closes_a_panel_once_it_is_fully_in_and_not_while_it_still_moves()
    {
        OpenMenu();
        Harness.ClickOn(Harness.Named("InfoButton"));
        Harness.Press("Cancel");
        Harness.RunRealSeconds(1.5f);
        Assert.Equal(-90f, FrameY(Menu.InfoPannel), 0.5f);

        Harness.Press("Cancel");
        Harness.RunRealSeconds(1.5f);

        Assert.False(Menu.InfoPannel.ActiveSelf);
    }

    /// <summary>
    /// A click that reached PLAY would leave the MainMenu scene, so the unchanged scene name shows
    /// that the panel caught it.
    /// </summary>
    [Fact]
    public void An_open_panel_keeps_the_mouse_off_the_menu_behind_it()
    {
        OpenMenu();
        ClickAndSettle("InfoButton", 1.5f);

        Harness.ClickOn(Menu.PlayButton);

        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Each settle time is what that panel needs to open fully, because the first click has to land
    /// on a BACK button that has finished appearing.
    /// </summary>
    [Theory]
    [InlineData("SettingsButton", "SettingsBackButton", 2.6f, "InfoButton", "InfoPannel")]
    [InlineData("InfoButton", "InfoBackButton", 1.5f, "SettingsButton", "SettingPanel")]
    [InlineData("DailyRewardButton", "DailyRewardBackButton", 1.4f, "InfoButton", "InfoPannel")]
    [InlineData("ChangeNameButton", "ChangeNameBackButton", 0.3f, "InfoButton", "InfoPannel")]
    public void The_click_after_BACK_reaches_the_menu_while_the_panel_is_still_leaving(string open, string back, float settle, string next, string nextPanel)
    {
        OpenMenu();
        ClickAndSettle(open, settle);

        // No settling wait separates these two clicks, so the first panel is still on its way out
        // when the second one lands. A panel that blocked the mouse until it was gone would
        // swallow that click and leave the next panel inactive.
        Run.ClickOn(Run.Named(back));
        Run.ClickOn(Run.Named(next));

        Assert.True(Run.Named(nextPanel).ActiveSelf);
    }

    [Fact]
    public void QUIT_asks_the_host_to_close_as_the_window_would()
    {
        OpenMenu();
        Assert.False(Run.Engine.QuitRequested);

        Run.ClickOn(Run.Named("QuitButton"));

        Assert.True(Run.Engine.QuitRequested);
    }
}

/// <summary>
/// Covers the name dialog: what counts as a name, which sounds are logged, and how the keyboard
/// reaches the field. Names are checked in the session's data, where SetPlayerName stays false
/// until one has been confirmed.
/// </summary>
public sealed class ChangeNameTests : MenuTest
{
    /// <summary>
    /// Replaces the field's whole text directly, without focus or key events. Tests about the
    /// keyboard feed the event system instead.
    /// </summary>
    private void Type(string text)
    {
        Menu.ChangeNamePannel.GetComponentInChildren<InputField>()!.Text = text;
    }

    [Fact]
    public void An_empty_entry_shows_the_warning_plays_nothing_and_keeps_the_panel_open()
    {
        OpenMenu();
        ClickAndSettle("ChangeNameButton", 0.3f);
        var sounds = ClickSounds;

        Type("");
        Harness.ClickOn(Harness.Named("ConfirmNameButton"));
        Harness.RunRealSeconds(0.5f);

        Assert.True(Harness.Named("WarningText").ActiveSelf);
        Assert.True(Menu.ChangeNamePannel.ActiveSelf);
        Assert.Equal(sounds, ClickSounds);
        Assert.False(Session.Data.SetPlayerName);
    }

    /// <summary>
    /// Three spaces are a valid name: the text is neither trimmed nor treated as empty. The count
    /// starts after the dialog has opened, so both sounds belong to the confirmation.
    /// </summary>
    [Theory]
    [InlineData("Mara")]
    [InlineData("   ")]
    public void A_name_is_taken_as_typed_the_panel_closes_and_the_click_sounds_twice(string name)
    {
        OpenMenu();
        ClickAndSettle("ChangeNameButton", 0.3f);
        var sounds = ClickSounds;

        Type(name);
        Harness.ClickOn(Harness.Named("ConfirmNameButton"));
        Harness.RunRealSeconds(0.5f);

        Assert.False(Menu.ChangeNamePannel.ActiveSelf);
        Assert.Equal(name, Menu.NameText!.Value);
        Assert.Equal(name, Session.Data.PlayerName);
        Assert.Equal(sounds + 2, ClickSounds);
    }

    /// <summary>
    /// One frame after the click is enough for the field to hold the focus, well before the 0.3 s
    /// scaling ends. The text goes to the event system and not to the field, so it arrives only
    /// because of that focus.
    /// </summary>
    [Fact]
    public void The_field_has_the_keyboard_when_the_dialog_opens_and_Enter_confirms()
    {
        OpenMenu();
        Harness.ClickOn(Harness.Named("ChangeNameButton"));
        Harness.Step();
        var field = Menu.ChangeNamePannel.GetComponentInChildren<InputField>()!;
        Assert.True(field.IsFocused);

        var events = Harness.Engine.UI.Events;
        events.FeedText("Lena");
        events.FeedKey(EditKey.Enter);
        Harness.RunRealSeconds(0.5f);

        Assert.False(Menu.ChangeNamePannel.ActiveSelf);
        Assert.Equal("Lena", Session.Data.PlayerName);
    }

    /// <summary>
    /// Text is fed before Escape so that there is something that could be confirmed by mistake.
    /// </summary>
    [Fact]
    public void Escape_in_the_field_types_nothing_and_confirms_nothing()
    {
        OpenMenu();
        ClickAndSettle("ChangeNameButton", 0.3f);
        var events = Harness.Engine.UI.Events;
        events.FeedText("Lena");
        events.FeedKey(EditKey.Escape);
        Harness.RunRealSeconds(0.5f);

        Assert.False(Session.Data.SetPlayerName);
    }

    /// <summary>
    /// The empty entry raises the warning and leaves the dialog open, so the second name can be
    /// typed without a wait. Confirming Ivo closes the dialog but does not clear the warning, which
    /// is still there on reopening.
    /// </summary>
    [Fact]
    public void A_warning_shown_once_stays_after_a_good_name_and_the_cancel_button_closes()
    {
        OpenMenu();
        ClickAndSettle("ChangeNameButton", 0.3f);
        Type("");
        Harness.ClickOn(Harness.Named("ConfirmNameButton"));
        Type("Ivo");
        Harness.ClickOn(Harness.Named("ConfirmNameButton"));
        Harness.RunRealSeconds(0.5f);

        ClickAndSettle("ChangeNameButton", 0.3f);
        Assert.True(Harness.Named("WarningText").ActiveSelf);
        ClickAndSettle("CancelNameButton", 0.5f);
        Assert.False(Menu.ChangeNamePannel.ActiveSelf);
    }
}
