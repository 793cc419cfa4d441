using Dreadhouse.Engine;
using Dreadhouse.Engine.Desktop;
using Dreadhouse.Game;

namespace Dreadhouse.Desktop.Tests;

/// <summary>
/// A controller played through the window host's input mapping, with a fake controller in place of the device:
/// what each stick and button becomes in play and in menus, in the engine and in the game's own scenes.
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class ControllerTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "dreadhouse-pad-" + Guid.NewGuid().ToString("N"));
    private readonly VirtualGamepad _pad = new();
    private EngineHarness? _harness;
    private InputMapper? _mapper;

    public void Dispose()
    {
        _harness?.Dispose();
        if (Directory.Exists(_dataDirectory))
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }

    [Theory]
    [InlineData(0f, 0.15f, 0f, 0f)] // inside the dead zone: no walking
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, -0.6f, 0f, -0.5f)] // past the dead zone the lean grows from nothing
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    public void TheLeftStickWalksPastItsDeadZone(float x, float y, float horizontal, float vertical)
    {
        var h = Harness(playing: true);
        _pad.LeftStick = new Vector2(x, y);
        h.Step();

        Assert.Equal(horizontal, h.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(vertical, h.Input.GetAxis("Vertical"), 3);
        Assert.Equal(0f, h.Input.GetAxis(FirstPersonController.LookX));
    }

    [Theory]
    [InlineData(0.1f, 1f, false, 0f, 0f)] // the dead zone keeps a stick at rest from drifting the view
    [InlineData(0.6f, 1f, false, 75f, 0f)] // half over past the dead zone: half of 150° a second, for one second
    [InlineData(0.6f, 2f, false, 150f, 0f)]
    [InlineData(1f, 1f, true, 150f, 0f)]
    public void TheRightStickTurnsTheViewWithItsOwnSensitivityAndInversion(float lean, float sensitivity, bool invert, float yaw, float _)
    {
        var h = Harness(playing: true);
        var player = Player(h);
        h.Engine.Settings.Set(EngineSettings.PadLookSensitivity, sensitivity);
        h.Engine.Settings.Set(EngineSettings.PadInvertY, invert);
        // The mouse's own settings play no part.
        h.Engine.Settings.Set(EngineSettings.MouseSensitivity, 3f);
        h.Step();
        _pad.RightStick = new Vector2(lean, 0f);
        h.Step(50);
        _pad.RightStick = Vector2.Zero;
        h.Step();

        Assert.Equal(0f, Mathf.DeltaAngle(yaw, player.Transform.EulerAngles.Y), 0);
        _pad.RightStick = new Vector2(0f, 0.6f);
        h.Step(10);
        // Up looks up (the pitch is positive looking down), unless inverted.
        Assert.Equal(invert ? 1f : -1f, MathF.Sign(player.Pitch));
    }

    [Theory]
    [InlineData("A", "Interact")]
    [InlineData("X", "Context1")]
    [InlineData("Y", "Context2")]
    [InlineData("B", "Context3")]
    [InlineData("Start", "Pause")]
    [InlineData("RightTrigger", "Fire")]
    [InlineData("LeftTrigger", "Fire")]
    [InlineData("RightBumper", "Jump")]
    [InlineData("Back", "Objective")]
    public void InPlayEachButtonPressesItsAction(string button, string virtualButton)
    {
        var h = Harness(playing: true);
        h.Step();
        _pad.Hold(button);
        h.Step();

        Assert.True(h.Input.GetButtonDown(virtualButton));
        Assert.False(h.Input.GetButtonDown(EventSystem.Submit));
    }

    [Theory]
    [InlineData("A", EventSystem.Submit)]
    [InlineData("B", "Cancel")]
    [InlineData("B", "Pause")]
    [InlineData("Start", "Pause")]
    [InlineData("DpadUp", EventSystem.NavigateUp)]
    [InlineData("DpadRight", EventSystem.NavigateRight)]
    [InlineData("RightBumper", EventSystem.NavigateNext)]
    public void InMenusTheButtonsWorkTheMenu(string button, string virtualButton)
    {
        var h = Harness(playing: false);
        h.Step();
        _pad.Hold(button);
        h.Step();

        Assert.True(h.Input.GetButtonDown(virtualButton));
        Assert.False(h.Input.GetButtonDown("Interact"));
    }

    [Fact]
    public void ARebindingTakesTheButtonAndABadButtonKeepsTheDefault()
    {
        var h = Harness(playing: true);
        h.Engine.Settings.Set(EngineSettings.PadBinding("Jump"), "Y");
        h.Engine.Settings.Set(EngineSettings.PadBinding("Hint"), "Start");
        _mapper!.PadBindings = GamepadBindings.From(h.Engine.Settings);
        h.Step();
        _pad.Hold("Y");
        _pad.Hold("DpadUp");
        h.Step();

        Assert.True(h.Input.GetButtonDown("Jump"));
        Assert.True(h.Input.GetButtonDown("Hint"));
    }

    [Fact]
    public void AButtonHeldWhenPlayBeginsActsOnlyOnceReleasedAndPressedAgain()
    {
        var h = Harness(playing: false);
        _pad.Hold("A");
        h.Step();
        Assert.True(h.Input.GetButtonDown(EventSystem.Submit));

        h.Engine.Screen.CursorLocked = true;
        h.Step(3);
        Assert.False(h.Input.GetButton("Interact"));
        _pad.Release("A");
        h.Step();
        _pad.Hold("A");
        h.Step();
        Assert.True(h.Input.GetButtonDown("Interact"));
    }

    [Fact]
    public void TheBadgesShowTheControllersButtonsOnceItIsUsed()
    {
        var h = Harness(playing: true);
        h.Step();
        Assert.False(_mapper!.UsingGamepad);
        Assert.Equal("E", _mapper.LabelOf("Interact"));
        Assert.Equal("1", _mapper.LabelOf("Context1"));

        // A stick resting inside its dead zone is no use of the controller.
        _pad.LeftStick = new Vector2(0.1f, 0f);
        h.Step();
        Assert.False(_mapper.UsingGamepad);

        _pad.LeftStick = new Vector2(0f, 1f);
        h.Step();
        Assert.True(_mapper.UsingGamepad);
        Assert.Equal("A", _mapper.LabelOf("Interact"));
        Assert.Equal("X", _mapper.LabelOf("Context1"));
        Assert.Equal("B", _mapper.LabelOf("Context3"));
        Assert.Equal("Start", _mapper.LabelOf("Pause"));
        Assert.Equal("RT", _mapper.LabelOf("Fire"));
        Assert.Equal("D\u2191", _mapper.LabelOf("Hint"));
        // With a controller the focus shows and A presses the focused control: no badge claims A for "Submit".
        Assert.Null(_mapper.LabelOf("Submit"));
    }

    [Fact]
    public void TheMainMenuIsPlayedWithTheDpadAndA()
    {
        var h = Harness(playing: false);
        GameScenes.Register(h.Engine);
        h.LoadScene("MainMenu");
        h.Step(3);
        var events = h.Engine.UI.Events;

        // A first start shows the notice over the menu: with the controller in hand the focus is on it, not on the menu behind.
        Tap("DpadDown");
        Assert.NotNull(events.Selected);
        Assert.True(events.Selected!.Transform.IsChildOf(Named("FirstStartNotice").Transform));
        for (var i = 0; i < 10 && events.Selected!.Name != "ConfirmNoticeButton"; i++)
        {
            Tap("DpadDown");
        }
        Assert.Equal("ConfirmNoticeButton", events.Selected!.Name);
        Tap("A");
        h.RunRealSeconds(1f);
        Assert.False(Shown("FirstStartNotice"));

        // The menu: the focus moves on with the d-pad and A opens the settings.
        Assert.NotNull(events.Selected);
        var settings = Named("SettingsButton");
        for (var i = 0; i < 10 && events.Selected != settings; i++)
        {
            Tap(i < 5 ? "RightBumper" : "DpadLeft");
        }
        Assert.Same(settings, events.Selected);
        Tap("A");
        h.RunRealSeconds(2f);
        Assert.True(Shown("SettingPanel"));
        Assert.True(events.Selected!.Transform.IsChildOf(Named("SettingPanel").Transform));

        // B goes back, as Esc does.
        Tap("B");
        h.RunRealSeconds(2.5f);
        Assert.False(Shown("SettingPanel"));
    }

    [Fact]
    public void InALevelStartPausesAndTheFocusIsOnThePausePanelUntilBResumes()
    {
        var h = Level(1);
        h.Step(3);
        var ui = UIManager.Instance!;
        var pause = ui.PausePannel.GetComponent<PausePannelHandler>()!;

        Tap("Start");
        h.RunRealSeconds(3f);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        Assert.True(h.Engine.UI.Events.Selected!.Transform.IsChildOf(ui.PausePannel.Transform));

        Tap("B");
        h.RunUntil(() => !ui.PausePannel.ActiveSelf, maxFrames: 500);
        Assert.True(h.Engine.Time.TimeScale > 0f);
    }

    [Fact]
    public void AControllerThatGoesAwayInPlayPausesTheLevelAndTheBadgesNameTheKeysAgain()
    {
        var h = Level(1);
        h.Step(3);
        var ui = UIManager.Instance!;
        // Through the opening's panels with A, into play.
        for (var i = 0; i < 300 && !(h.Engine.Screen.CursorLocked && h.Engine.Time.TimeScale > 0f); i++)
        {
            Tap("A");
        }
        Assert.True(h.Engine.Screen.CursorLocked);
        h.RunRealSeconds(1f);
        Assert.False(ui.PausePannel.ActiveSelf);
        Assert.True(_mapper!.UsingGamepad);

        _pad.Connected = false;
        h.RunRealSeconds(1f);

        Assert.True(ui.PausePannel.ActiveSelf);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        Assert.False(_mapper.UsingGamepad);
    }

    /// <summary>
    /// Levels whose goals lie in the open, straight ahead: walk to the object until its button comes up, then press
    /// it, or with no button, stop that far off, aim and pull the trigger.
    /// </summary>
    public static TheoryData<int, string[]> Levels() => new()
    {
        { 1, ["BedroomDoor:GeneralDoorButton"] },
        { 10, ["FirePit:4.4"] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelIsWonWithTheSticksAndTheButtonsAlone(int level, string[] goals)
    {
        var h = Level(level);
        h.Step(3);
        var ui = UIManager.Instance!;
        var player = GamePlayHandler.instance!.Player.Transform;

        foreach (var goal in goals)
        {
            var (target, until) = (goal.Split(':')[0], goal.Split(':')[1]);
            var within = float.TryParse(until, System.Globalization.CultureInfo.InvariantCulture, out var metres) ? metres : (float?)null;
            var at = Named(target).Transform.Position;
            bool Arrived() => within is { } m
                ? Vector2.Distance(new Vector2(player.Position.X, player.Position.Z), new Vector2(at.X, at.Z)) < m
                : GameObject.Find(until) is { ActiveInHierarchy: true };
            // As a player would: A through whatever panel is up, then turn towards the goal with the right stick and
            // walk with the left until there.
            for (var frame = 0; frame < 3000 && !Arrived(); frame++)
            {
                if (!h.Engine.Screen.CursorLocked)
                {
                    _pad.LeftStick = _pad.RightStick = Vector2.Zero;
                    Tap("A");
                    continue;
                }
                var to = at - player.Position;
                var turn = Mathf.DeltaAngle(player.EulerAngles.Y, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
                _pad.RightStick = new Vector2(Math.Clamp(turn / 30f, -1f, 1f), 0f);
                _pad.LeftStick = new Vector2(0f, MathF.Abs(turn) < 15f ? 1f : 0f);
                h.Step();
            }
            _pad.LeftStick = _pad.RightStick = Vector2.Zero;
            Assert.True(Arrived(), $"level {level}: never reached {goal}");
            if (within is null)
            {
                // The button that came up is the newest, so A presses it, and its badge says so.
                Assert.Equal("A", _mapper!.LabelOf(Named(until).GetComponent<KeyboardShortcut>()!.VirtualButton));
                Tap("A");
            }
            else
            {
                Aim(h, player, at);
                Tap("RightTrigger");
            }
            h.Step(10);
        }
        h.RunUntil(() => ui.levelCompleted, maxFrames: 600);
    }

    public static TheoryData<int> AllLevels() => new(Enumerable.Range(1, 10));

    /// <summary>
    /// The walkthrough with the controller in hand, read through the window's own mapping at 50 frames a second:
    /// every level is won, and the badges name the controller's buttons meanwhile.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryLevelIsWonByTheWalkthroughWithTheControllerThroughTheWindowsMapping(int level)
    {
        var h = Level(level);
        var walkthrough = Walkthrough.Attach(h.Engine, level, new WalkthroughGoal(null), _pad);

        h.RunUntil(() => walkthrough.Finished, maxFrames: 15_000);

        Assert.True(walkthrough.Succeeded, walkthrough.Line ?? walkthrough.StoppedLine());
        Assert.True(_mapper!.UsingGamepad);
        Assert.Equal("A", _mapper.LabelOf("Interact"));
    }

    /// <summary>Turns and tilts the view onto <paramref name="at"/> with the right stick.</summary>
    private void Aim(EngineHarness h, Transform player, Vector3 at)
    {
        var rig = player.GameObject.GetComponent<FirstPersonController>()!;
        for (var frame = 0; frame < 600; frame++)
        {
            var eye = player.ChildCount > 0 ? player.GetChild(0).Position : player.Position;
            var to = at - eye;
            var turn = Mathf.DeltaAngle(player.EulerAngles.Y, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
            var down = MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI - rig.Pitch;
            if (MathF.Abs(turn) < 2f && MathF.Abs(down) < 2f)
            {
                break;
            }
            // Up on the stick looks up: the pitch grows looking down.
            _pad.RightStick = new Vector2(Math.Clamp(turn / 20f, -1f, 1f), Math.Clamp(-down / 20f, -1f, 1f));
            h.Step();
        }
        _pad.RightStick = Vector2.Zero;
    }

    private void Tap(string button)
    {
        _pad.Hold(button);
        _harness!.Step();
        _pad.Release(button);
        _harness.Step();
    }

    private static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    private static GameObject Named(string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"no object named '{name}'");

    /// <summary>
    /// The play scene of a level. No ad comes in: it would take the screen, and the focus, first (the ads have tests
    /// of their own).
    /// </summary>
    private EngineHarness Level(int level)
    {
        var h = Harness(playing: false);
        h.Engine.Settings.SetString(AdSettings.PrimaryKey, nameof(AdFill.Fail));
        h.Engine.Settings.SetString(AdSettings.SecondKey, nameof(AdFill.Fail));
        GameScenes.Register(h.Engine, startLevel: level);
        h.LoadScene("GamePlay");
        GameManager.instance!.LevelSelected = level;
        return h;
    }

    private EngineHarness Harness(bool playing)
    {
        var h = new EngineHarness(frameTime: 0.02f, dataDirectory: _dataDirectory);
        h.Engine.Screen.Width = DesktopHostOptions.DefaultWidth;
        h.Engine.Screen.Height = DesktopHostOptions.DefaultHeight;
        h.Engine.Screen.CursorLocked = playing;
        _mapper = new InputMapper(KeyBindings.From(h.Engine.Settings), GamepadBindings.From(h.Engine.Settings), _pad);
        h.Input.LateFeed = _ => _mapper.Feed(h.Engine);
        _harness = h;
        return h;
    }

    /// <summary>A rig on a floor: the player's body turns with the view, its camera child pitches.</summary>
    private static FirstPersonController Player(EngineHarness h)
    {
        FirstPersonController player = null!;
        h.LoadScene("Room", () =>
        {
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            var go = new GameObject("Player");
            go.AddComponent<CharacterController>().Center = new Vector3(0f, 1f, 0f);
            new GameObject("Camera").Transform.SetParent(go.Transform, false);
            player = go.AddComponent<FirstPersonController>();
        });
        return player;
    }
}
