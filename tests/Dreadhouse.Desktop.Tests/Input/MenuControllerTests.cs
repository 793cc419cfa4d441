using Dreadhouse.Engine;
using Dreadhouse.Engine.Desktop;
using Dreadhouse.Game;

namespace Dreadhouse.Desktop.Tests;

/// <summary>
/// Every menu screen and every panel of a level played with a controller alone, through the window host's input
/// mapping: the focus is on a panel as soon as it is up, the bumpers and the d-pad reach each of its controls, A
/// presses, B goes back, and the focus returns to what opened the panel.
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class MenuControllerTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "dreadhouse-pad-menu-" + Guid.NewGuid().ToString("N"));
    private readonly VirtualGamepad _pad = new();
    private readonly EngineHarness _harness;
    private readonly InputMapper _mapper;

    public MenuControllerTests()
    {
        Dreadhouse.Backend.Client.PlayFabSettings.BeginRun();
        _harness = new EngineHarness(frameTime: 0.02f, dataDirectory: _dataDirectory);
        var engine = _harness.Engine;
        engine.Screen.Width = DesktopHostOptions.DefaultWidth;
        engine.Screen.Height = DesktopHostOptions.DefaultHeight;
        // No ad comes in: it would take the screen, and the focus, first.
        engine.Settings.SetString(AdSettings.PrimaryKey, nameof(AdFill.Fail));
        engine.Settings.SetString(AdSettings.SecondKey, nameof(AdFill.Fail));
        engine.Settings.SetInt(FirstStartNotice.SeenKey, 1);
        _mapper = new InputMapper(KeyBindings.From(engine.Settings), GamepadBindings.From(engine.Settings), _pad);
        _harness.Input.LateFeed = _ => _mapper.Feed(engine);
    }

    private EventSystem Events => _harness.Engine.UI.Events;

    public void Dispose()
    {
        _harness.Dispose();
        if (Directory.Exists(_dataDirectory))
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }

    /// <summary>The openers pressed in turn, the panel the last one opens, and controls the bumpers must reach on it.</summary>
    public static TheoryData<string[], string, string[]> Panels() => new()
    {
        {
            ["SettingsButton"], "SettingPanel",
            ["EffectsButton", "MusicButton", "Setting volume_master/Less", "Setting captions/Value", "Setting Window.VSync/Value",
                "Setting difficulty/More", "KeyBindingsButton", "PadBindingsButton", "ResetSettingsButton", "SettingsBackButton"]
        },
        { ["SettingsButton", "KeyBindingsButton"], "KeyBindingPanel", ["Key Jump", "KeyBindingsDoneButton"] },
        { ["SettingsButton", "PadBindingsButton"], "PadBindingPanel", ["Pad Jump", "Setting pad_dead_zone/More", "Setting pad_invert/Value", "PadBindingsDoneButton"] },
        { ["InfoButton"], "InfoPannel", ["InfoBackButton"] },
        { ["LeaderboardButton"], "LeaderBoardPannel", ["ScrollUpButton", "ScrollDownButton", "LeaderboardBackButton"] },
        { ["DailyRewardButton"], "DailyRewardPanel", ["ClaimButton", "DailyRewardBackButton"] },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_menu_panel_takes_the_focus_the_bumpers_reach_its_controls_and_B_hands_the_focus_back(string[] openers, string panelName, string[] controls)
    {
        OpenMenu();
        foreach (var opener in openers)
        {
            MoveTo(opener);
            Tap("A");
            _harness.RunRealSeconds(3f);
        }
        var panel = Named(panelName);

        Assert.True(Events.Selected!.Transform.IsChildOf(panel.Transform), Label(Events.Selected));
        var reached = Round();
        Assert.All(reached, label => Assert.True(InPanel(label, panel), label));
        Assert.Empty(controls.Except(reached));

        Tap("B");
        _harness.RunRealSeconds(3f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(openers[^1], Events.Selected?.Name);
    }

    [Fact]
    public void A_controller_button_is_rebound_with_the_controller_and_the_focus_comes_back_to_its_row()
    {
        OpenMenu();
        MoveTo("SettingsButton");
        Tap("A");
        _harness.RunRealSeconds(3f);
        MoveTo("PadBindingsButton");
        Tap("A");
        var panel = Named("PadBindingPanel").GetComponent<PadBindingPanel>()!;

        MoveTo("Pad Jump");
        // A picks the action; it is not taken as the new button.
        Tap("A");
        Assert.Equal("Jump", panel.Capturing);
        // While it waits, the d-pad is a button to bind, not the navigation.
        Tap("DpadRight");

        Assert.Null(panel.Capturing);
        Assert.Equal("DpadRight", PadBindingPanel.BoundButton("Jump"));
        _harness.Step();
        Assert.Equal("Pad Jump", Events.Selected?.Name);
        Tap("B");
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal("PadBindingsButton", Events.Selected?.Name);
    }

    [Theory]
    [InlineData("B", false)]
    [InlineData("A", true)]
    public void The_name_dialog_that_has_the_keyboard_lets_the_controller_out(string button, bool warned)
    {
        OpenMenu();
        MoveTo("ChangeNameButton");
        Tap("A");
        _harness.Step(2);
        Assert.True(Events.IsTyping);

        // B leaves the dialog as its cancel does; A confirms what was typed, and with nothing typed the dialog says so.
        // Held a few frames, as a thumb does: once the field lets go, the press acts on nothing else.
        _pad.Hold(button);
        _harness.Step(4);
        _pad.Release(button);
        _harness.RunRealSeconds(1f);

        Assert.False(Events.IsTyping);
        Assert.Equal(warned, MainMenuHandler.Instance!.ChangeNamePannel.ActiveSelf);
        if (warned)
        {
            Assert.True(Named("WarningText").ActiveInHierarchy);
            Assert.Equal("NameInput", Events.Selected?.Name);
            Tap("B");
            _harness.RunRealSeconds(1f);
            Assert.False(MainMenuHandler.Instance.ChangeNamePannel.ActiveSelf);
        }
        Assert.Equal("ChangeNameButton", Events.Selected?.Name);
    }

    [Fact]
    public void The_daily_reward_is_claimed_and_the_level_grid_is_played_with_the_controller()
    {
        var session = OpenMenu();
        var cash = session.Data.Cash;
        MoveTo("DailyRewardButton");
        Tap("A");
        _harness.RunRealSeconds(3f);
        MoveTo("ClaimButton");
        Tap("A");
        _harness.RunRealSeconds(1f);
        Assert.True(session.Data.Cash > cash);
        Tap("B");
        _harness.RunRealSeconds(3f);

        MoveTo("PlayButton");
        Tap("A");
        _harness.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.LevelSelection, 300);
        _harness.Step();
        Assert.Equal("Level1", Events.Selected?.Name);
        Tap("B");
        _harness.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.MainMenu, 300);
        _harness.Step();
        MoveTo("PlayButton");
        Tap("A");
        _harness.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.LevelSelection, 300);
        _harness.Step();
        Tap("A");
        _harness.RunUntil(() => SceneManager.ActiveScene.Name is SceneNames.Loading or SceneNames.GamePlay, 300);
        Assert.Equal(1, GameManager.instance!.LevelSelected);
    }

    /// <summary>How the panel comes up, a control the controller must reach on it, the control A presses and what comes of it.</summary>
    public static TheoryData<string, string, string, string> LevelPanels() => new()
    {
        { "pause", "Setting difficulty/More", "MainMenu", "menu" },
        { "complete", "RestartBtn", "NextLevelBtn", "next level" },
        { "failed", "MainMenuBtn", "RestartBtn", "again" },
        { "time up", "Watchvideo", "Home", "menu" },
        { "hint", "HintRewardButton", "HintBack", "play" },
        { "items", "CloseButton", "CloseButton", "play" },
        { "keypad", "Digit0", "CloseButton", "play" },
    };

    [Theory]
    [MemberData(nameof(LevelPanels))]
    public void Each_panel_of_a_level_has_the_focus_as_it_comes_up_and_A_presses_its_buttons(string opened, string reached, string pressed, string outcome)
    {
        var level = opened == "time up" ? 1 : 4;
        GameScenes.Register(_harness.Engine, startLevel: level);
        _harness.LoadScene(SceneNames.GamePlay);
        GameManager.instance!.LevelSelected = level;
        _harness.RunUntil(() => GamePlayHandler.instance!.Player.ActiveSelf && GamePlayHandler.instance.ControlUi.Transform.LocalScale.X >= 1f, 2_000);
        var played = GamePlayHandler.instance!;
        // The controller in hand: a stick nudged in play.
        _pad.LeftStick = new Vector2(0f, 1f);
        _harness.Step();
        _pad.LeftStick = Vector2.Zero;
        var panel = Open(opened);

        Assert.True(Events.Selected!.Transform.IsChildOf(panel.Transform), Label(Events.Selected));
        Assert.Contains(reached, Round());
        MoveTo(pressed);
        Tap("A");
        switch (outcome)
        {
            case "play":
                _harness.RunUntil(() => _harness.Engine.Screen.CursorLocked && _harness.Engine.Time.TimeScale == 1f, 500);
                break;
            case "menu":
                _harness.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.MainMenu, 1_000);
                break;
            case "next level":
                _harness.RunUntil(() => GameManager.instance!.LevelSelected == 5 && SceneManager.ActiveScene.Name != SceneNames.GamePlay, 1_000);
                break;
            default:
                _harness.RunUntil(() => GamePlayHandler.instance is { } again && again != played, 1_000);
                break;
        }
    }

    private GameObject Open(string panel)
    {
        var ui = UIManager.Instance!;
        switch (panel)
        {
            case "pause":
                Tap("Start");
                break;
            case "complete":
                ui.OnLevelComplete.Invoke();
                break;
            case "failed":
                ui.OnLevelFailedEvent.Invoke();
                break;
            case "time up":
                GamePlayHandler.instance!.Timer.GetComponent<TimerScript>()!.timeLeft = 1f;
                break;
            case "hint":
                ui.OnHintPanelShow();
                break;
            case "items":
                Tap("LeftBumper");
                break;
            default:
                ui.OnPinPanelOPen();
                break;
        }
        var shown = panel switch
        {
            "pause" => ui.PausePannel,
            "complete" => ui.LevelCompletePannel,
            "failed" => ui.LevelFailedPannel,
            "time up" => ui.WatchVideoPannel,
            "hint" => ui.HintPanel,
            "items" => ui.InventoryPannel,
            _ => ui.PinPanel,
        };
        // Long enough for any panel to come in and grow its buttons (a win's ending shot plays first).
        _harness.RunRealSeconds(12f);
        Assert.True(shown.ActiveSelf);
        return shown;
    }

    private GameSession OpenMenu()
    {
        var session = GameScenes.Register(_harness.Engine);
        _harness.LoadScene(SceneNames.MainMenu);
        TimeManager.sharedInstance!.Fetch = _ => Task.FromResult(new WebResponse { StatusCode = 200, Text = "2026-12-24/10:00:00" });
        _harness.Step();
        // The controller picked up: the focus shows at once, with nothing pressed.
        _pad.LeftStick = new Vector2(0.5f, 0f);
        _harness.Step();
        _pad.LeftStick = Vector2.Zero;
        _harness.Step();
        Assert.NotNull(Events.Selected);
        return session;
    }

    /// <summary>The right bumper until the focus is on <paramref name="label"/>; fails when a round never gets there.</summary>
    private void MoveTo(string label)
    {
        for (var i = 0; i < 40 && Label(Events.Selected) != label; i++)
        {
            Tap("RightBumper");
        }
        Assert.Equal(label, Label(Events.Selected));
    }

    /// <summary>The controls the right bumper goes through from the focused one until it is back there.</summary>
    private List<string> Round()
    {
        var start = Label(Events.Selected);
        var reached = new List<string> { start };
        for (var i = 0; i < 60; i++)
        {
            Tap("RightBumper");
            var label = Label(Events.Selected);
            if (label == start)
            {
                return reached;
            }
            reached.Add(label);
        }
        throw new InvalidOperationException("the bumper never came back to " + start + ": " + string.Join(", ", reached));
    }

    private void Tap(string button)
    {
        _pad.Hold(button);
        _harness.Step();
        _pad.Release(button);
        _harness.Step();
    }

    private static string Label(GameObject? control) => control is null ? "<none>"
        : control.Name is "Less" or "More" or "Value" ? control.Transform.Parent!.GameObject.Name + "/" + control.Name
        : control.Name;

    private static bool InPanel(string label, GameObject panel) =>
        panel.GetComponentsInChildren<Selectable>().Any(s => Label(s.GameObject) == label);

    private static GameObject Named(string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"no object named '{name}'");
}
