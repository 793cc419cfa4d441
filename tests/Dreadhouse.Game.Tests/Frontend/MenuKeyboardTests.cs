using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>
/// Every menu screen played with the keyboard alone, the keys fed as the window feeds them: Tab reaches each
/// control of a panel, Enter presses, Esc goes back, and the focus is on the panel while it is up and back on
/// what opened it once it goes.
/// </summary>
public sealed class MenuKeyboardTests : MenuTest
{
    private EventSystem Events => Run.Engine.UI.Events;

    /// <summary>The openers pressed in turn, the panel the last one opens, and controls that Tab must reach on it.</summary>
    public static TheoryData<string[], string, string[]> Panels() => new()
    {
        {
            ["SettingsButton"], "SettingPanel",
            ["EffectsButton", "MusicButton", "Setting volume_master/Less", "Setting volume_master/More", "Setting captions/Value",
                "Setting Window.Fullscreen/Value", "Setting Window.FrameRateCap/More", "Setting mouse_sensitivity/Less",
                "Setting difficulty/More", "KeyBindingsButton", "PadBindingsButton", "ResetSettingsButton", "SettingsBackButton"]
        },
        { ["SettingsButton", "KeyBindingsButton"], "KeyBindingPanel", ["Key MoveForward", "Key Jump", "Key Interact", "KeyBindingsDoneButton"] },
        {
            ["SettingsButton", "PadBindingsButton"], "PadBindingPanel",
            ["Pad Jump", "Pad Interact", "Setting pad_look_sensitivity/More", "Setting pad_dead_zone/Less", "Setting pad_invert/Value", "PadBindingsDoneButton"]
        },
        { ["InfoButton"], "InfoPannel", ["InfoBackButton"] },
        { ["LeaderboardButton"], "LeaderBoardPannel", ["ScrollUpButton", "ScrollDownButton", "LeaderboardBackButton"] },
        { ["DailyRewardButton"], "DailyRewardPanel", ["ClaimButton", "DailyRewardBackButton"] },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_panel_takes_the_focus_Tab_reaches_its_controls_and_Esc_hands_the_focus_back(string[] openers, string panelName, string[] controls)
    {
        OpenMenu();
        foreach (var opener in openers)
        {
            TabTo(opener);
            Enter();
            Run.RunRealSeconds(3f);
        }
        var panel = Run.Named(panelName);

        // The focus came onto the panel by itself: no press lands behind it.
        Assert.True(Events.Selected!.Transform.IsChildOf(panel.Transform), Label(Events.Selected));
        var reached = Round();
        Assert.All(reached, label => Assert.True(InPanel(label, panel), label));
        Assert.Empty(controls.Except(reached));
        // Shift+Tab goes the other way round.
        var from = Label(Events.Selected);
        Run.Press(EventSystem.NavigatePrevious);
        Run.Press(EventSystem.NavigateNext);
        Assert.Equal(from, Label(Events.Selected));

        Esc();
        Run.RunRealSeconds(3f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(openers[^1], Events.Selected?.Name);
    }

    [Theory]
    [InlineData("Setting volume_master/Less")]
    [InlineData("Setting captions/Value")]
    [InlineData("Setting difficulty/More")]
    [InlineData("Setting Window.FrameRateCap/More")]
    public void Enter_on_a_settings_row_changes_its_value(string control)
    {
        OpenMenu();
        TabTo("SettingsButton");
        Enter();
        Run.RunRealSeconds(3f);
        var row = Run.Named(control.Split('/')[0]).GetComponent<SettingRow>()!;
        var before = row.ValueText!.Value;

        TabTo(control);
        Enter();

        Assert.NotEqual(before, row.ValueText.Value);
        Assert.Equal(row.Setting!.Shown, row.ValueText.Value);
        // The focus stays on the row for the next step.
        Assert.Equal(control, Label(Events.Selected));
    }

    [Fact]
    public void Enter_on_the_effects_toggle_switches_the_effects_off_and_on()
    {
        OpenMenu();
        TabTo("SettingsButton");
        Enter();
        Run.RunRealSeconds(3f);
        TabTo("EffectsButton");

        Enter();
        Assert.False(SoundManager.Instance!.EffectsEnabled);
        Enter();
        Assert.True(SoundManager.Instance.EffectsEnabled);
    }

    [Fact]
    public void A_key_is_rebound_by_keyboard_alone_and_the_focus_comes_back_to_its_row()
    {
        OpenMenu();
        TabTo("SettingsButton");
        Enter();
        Run.RunRealSeconds(3f);
        TabTo("KeyBindingsButton");
        Enter();
        Run.Step();
        var panel = Find<KeyBindingPanel>("KeyBindingPanel");

        TabTo("Key Jump");
        // Enter picks the action; it is not taken as the new key.
        Enter();
        Run.Step();
        Assert.Equal("Jump", panel.Capturing);
        Key("J");
        Run.Step(2);

        Assert.Null(panel.Capturing);
        Assert.Equal("J", KeyBindingPanel.BoundKey("Jump"));
        Assert.Equal("Jump is now J.", panel.Message!.Value);
        Assert.Equal("Key Jump", Events.Selected?.Name);

        // Esc while waiting cancels the wait only; the next Esc leaves the panel.
        Enter();
        Run.Step();
        Esc();
        Run.Step();
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal("J", KeyBindingPanel.BoundKey("Jump"));
        Esc();
        Run.Step();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal("KeyBindingsButton", Events.Selected?.Name);
    }

    [Theory]
    [InlineData("Ann", EditKey.Enter, "Ann")]
    [InlineData("Ann", EditKey.Escape, "")]
    public void The_name_is_typed_then_confirmed_by_Enter_or_left_by_Esc(string typed, EditKey ending, string kept)
    {
        OpenMenu();
        var before = TextOf("NameText");
        TabTo("ChangeNameButton");
        Enter();
        Run.Step(3);

        // The field has the keys at once: no press is needed to start typing.
        Assert.True(Events.IsTyping);
        Events.FeedText(typed);
        Run.Step();
        Events.FeedKey(ending);
        Run.RunRealSeconds(1f);

        Assert.False(Menu.ChangeNamePannel.ActiveSelf);
        Assert.Equal(kept.Length > 0 ? kept : before, TextOf("NameText"));
        Assert.Equal("ChangeNameButton", Events.Selected?.Name);
    }

    [Fact]
    public void An_empty_name_is_refused_and_the_focus_stays_in_the_dialog_for_its_cancel_button()
    {
        OpenMenu();
        TabTo("ChangeNameButton");
        Enter();
        Run.Step(3);

        Events.FeedKey(EditKey.Enter);
        Run.Step(2);
        Assert.True(Run.Named("WarningText").ActiveInHierarchy);
        Assert.Equal("NameInput", Events.Selected?.Name);

        TabTo("CancelNameButton");
        Enter();
        Run.RunRealSeconds(1f);
        Assert.False(Menu.ChangeNamePannel.ActiveSelf);
        Assert.Equal("ChangeNameButton", Events.Selected?.Name);
    }

    [Fact]
    public void The_daily_reward_is_claimed_by_Enter_and_the_focus_moves_on_to_the_back_button()
    {
        OpenMenu();
        var cash = Session.Data.Cash;
        TabTo("DailyRewardButton");
        Enter();
        Run.RunRealSeconds(3f);

        TabTo("ClaimButton");
        Enter();
        Run.RunRealSeconds(1f);

        Assert.Equal(cash + MenuPanels.DailyRewardCoins, Session.Data.Cash);
        Assert.Equal("DailyRewardBackButton", Events.Selected?.Name);
    }

    [Fact]
    public void The_first_start_notice_is_read_set_and_confirmed_by_keyboard()
    {
        OpenMenu(noticeSeen: false);
        var notice = Run.Named("FirstStartNotice");

        Run.Press(EventSystem.NavigateNext);
        Assert.Equal("ConfirmNoticeButton", Events.Selected?.Name);
        Assert.Empty(new[] { "Setting volume_master/Less", "Setting captions/Value", "Setting difficulty/More" }.Except(Round()));
        Assert.All(Round(), label => Assert.True(InPanel(label, notice), label));
        TabTo("ConfirmNoticeButton");
        Enter();
        Run.Step();

        Assert.False(notice.ActiveSelf);
        Assert.True(FirstStartNotice.Seen);
        Assert.Equal("PlayButton", Events.Selected?.Name);
    }

    [Fact]
    public void The_damaged_settings_notice_takes_the_focus_and_Esc_closes_it()
    {
        OpenMenu();
        Restart(folder =>
        {
            var file = Path.Combine(folder, SettingsStore.FileName);
            File.WriteAllText(file, "[" + File.ReadAllText(file) + "]");
        });
        OpenMenu();
        var notice = Run.Named("DamagedSettingsNotice");

        Run.Press(EventSystem.NavigateNext);
        Assert.Equal("CloseDamagedSettingsButton", Events.Selected?.Name);
        Esc();
        Run.Step();

        Assert.False(notice.ActiveSelf);
        Assert.Equal("PlayButton", Events.Selected?.Name);
    }

    [Fact]
    public void Play_leads_to_the_level_grid_where_Esc_goes_back_and_Enter_starts_the_first_level()
    {
        OpenMenu();
        TabTo("PlayButton");
        Enter();
        Run.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.LevelSelection, 300);
        Run.Step();

        // The focus carries over to the new screen, on its main button.
        Assert.Equal("Level1", Events.Selected?.Name);
        Esc();
        Run.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.MainMenu, 300);
        Run.Step();
        Assert.NotNull(Events.Selected);

        TabTo("PlayButton");
        Enter();
        Run.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.LevelSelection, 300);
        Run.Step();
        TabTo("Setting difficulty/More");
        Enter();
        Assert.Equal(Difficulty.Nightmare, Difficulty.Chosen);
        TabTo("Level1");
        Enter();
        Run.RunUntil(() => SceneManager.ActiveScene.Name is SceneNames.Loading or SceneNames.GamePlay, 300);
        Assert.Equal(1, GameManager.instance!.LevelSelected);
    }

    [Fact]
    public void An_ad_that_comes_over_the_screen_takes_the_focus_once_it_can_be_closed_and_Enter_closes_it()
    {
        OpenMenu(_ =>
        {
            Run.Engine.Settings.SetString(AdSettings.PrimaryKey, nameof(AdFill.Fill));
            Run.Engine.Settings.SetString(AdSettings.SecondKey, nameof(AdFill.Fill));
        });
        Run.RunRealSeconds(3f);
        TabTo("PlayButton");
        Enter();
        Run.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.LevelSelection, 300);
        Run.Step();
        // Starting a level brings an interstitial, which can be closed only after a moment.
        Enter();
        Run.RunUntil(() => AdScreen.AnyShowing, 300);
        // Nothing behind the ad keeps the focus while the ad has nothing to press yet.
        Run.Step();
        Assert.Null(Events.Selected);

        Run.RunUntil(() => Events.Selected?.Name == "AdCloseButton", 300);
        Enter();
        Run.Step();
        Assert.False(AdScreen.AnyShowing);
    }

    /// <summary>Tab until the focus is on <paramref name="label"/>; fails when one round never gets there.</summary>
    private void TabTo(string label)
    {
        if (Events.Selected is null)
        {
            Run.Press(EventSystem.NavigateNext);
        }
        for (var i = 0; i < 40 && Label(Events.Selected) != label; i++)
        {
            Run.Press(EventSystem.NavigateNext);
        }
        Assert.Equal(label, Label(Events.Selected));
    }

    /// <summary>The controls Tab goes through from the focused one until it is back there.</summary>
    private List<string> Round()
    {
        var start = Label(Events.Selected);
        var reached = new List<string> { start };
        for (var i = 0; i < 60; i++)
        {
            Run.Press(EventSystem.NavigateNext);
            var label = Label(Events.Selected);
            if (label == start)
            {
                return reached;
            }
            reached.Add(label);
        }
        throw new InvalidOperationException("Tab never came back to " + start + ": " + string.Join(", ", reached));
    }

    /// <summary>Enter as the window feeds it: the key by name and the "Submit" button.</summary>
    private void Enter()
    {
        Run.Input.SetKeyDown("Enter");
        Run.Press(EventSystem.Submit);
    }

    /// <summary>Esc as the window feeds it: the key by name, "Cancel" and "Pause".</summary>
    private void Esc()
    {
        Run.Input.SetKeyDown(KeyBindingSettings.CancelKey);
        Run.Input.SetButton("Cancel", true);
        Run.Press("Pause");
        Run.Input.SetButton("Cancel", false);
    }

    private void Key(string name) => Run.Input.SetKeyDown(name);

    /// <summary>A control's name, with its row's for the rows' own "Less", "More" and "Value".</summary>
    private static string Label(GameObject? control) => control is null ? "<none>"
        : control.Name is "Less" or "More" or "Value" ? control.Transform.Parent!.GameObject.Name + "/" + control.Name
        : control.Name;

    private bool InPanel(string label, GameObject panel) =>
        panel.GetComponentsInChildren<Selectable>().Any(s => Label(s.GameObject) == label);
}
