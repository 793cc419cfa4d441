using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The walkthrough's hands on a controller, as a player holds one: the left stick walks, the right stick turns
/// the view at its rate, the buttons the bindings name take their actions in play, and in menus and panels the
/// d-pad brings the focus to a control and A presses it. The host reads the controller at the start of each
/// frame; the walkthrough moves it then.
/// </summary>
internal sealed class ControllerHands(VirtualGamepad pad, SettingsStore settings) : Hands
{
    /// <summary>
    /// Keys a controller has no button for, and the context button each stands in for: the player presses the
    /// button that came up, by the glyph on its badge.
    /// </summary>
    private static string? StandInFor(string action) => action switch
    {
        "Door" => "GeneralDoorButton",
        "Rope" => "RopeButton",
        _ => null,
    };

    /// <summary>Presses of the d-pad or a bumper to reach one control before the focus counts as lost.</summary>
    private const int MostFocusMoves = 80;

    private readonly GamepadBindings _bindings = GamepadBindings.From(settings);
    private readonly List<string> _held = new(4);
    private readonly List<string> _heldLastFrame = new(4);

    // The control the focus is being brought to, what the last move was and from where, and whether the
    // d-pad has stopped getting nearer (the bumper then steps through every control in turn).
    private GameObject? _focusFor;
    private GameObject? _movedFrom;
    private bool _byBumper;
    private int _moves;

    // The control last found to answer a key the controller has no button for.
    private KeyboardShortcut? _answering;

    // A drag: the object picked up, and whether it has been.
    private GameObject? _carrying;
    private bool _pickedUp;

    public override void Rest()
    {
        _heldLastFrame.Clear();
        _heldLastFrame.AddRange(_held);
        _held.Clear();
        pad.ReleaseAll();
    }

    public override void LetGo() => Rest();

    public override void Walk(float forward, float strafe) => pad.LeftStick = Lean(new Vector2(strafe, forward));

    /// <summary>The stick turns the view at a rate, full over, as the player's settings make it.</summary>
    public override float TurnRate(FirstPersonController? rig) =>
        Prefs.Get(EngineSettings.PadLookSensitivity) * (rig?.StickDegreesPerSecond ?? 150f);

    public override (float Yaw, float Pitch) Turn(float yawDegrees, float pitchDegrees, FirstPersonController? rig)
    {
        var most = TurnRate(rig) * MathF.Max(Time.UnscaledDeltaTime, 1e-3f);
        var want = new Vector2(yawDegrees, pitchDegrees) / most;
        if (want.LengthSquared() > 1f)
        {
            want = Vector2.Normalize(want);
        }
        var invert = Prefs.Get(EngineSettings.PadInvertY) ? -1f : 1f;
        // Up on the stick looks up, and a positive pitch looks down.
        pad.RightStick = Lean(new Vector2(want.X, -want.Y * invert));
        return (yawDegrees - want.X * most, pitchDegrees - want.Y * most);
    }

    public override bool Press(string action)
    {
        var playing = Screen.CursorLocked;
        switch (action)
        {
            case "Fire":
                return Tap("RightTrigger");
            case "Pause":
                return Tap(KeyBindingSettings.PadPauseButton);
        }
        if (playing && ButtonFor(action) is { } button)
        {
            return Tap(button);
        }
        if (StandInFor(action) is { } standIn)
        {
            return GameObject.Find(standIn)?.GetComponent<KeyboardShortcut>() is { ShowsKey: true } badge
                && Press(badge.VirtualButton);
        }
        // A control on screen that answers the key (a keypad's digit, its OK): reached with the focus.
        return TopmostAnswering(action) is { } control && Click(control);
    }

    /// <summary>Brings the focus onto the control, then A presses it.</summary>
    public override bool Click(GameObject element)
    {
        if (!Focus(element))
        {
            return false;
        }
        if (!Tap("A"))
        {
            return false;
        }
        _focusFor = null;
        return true;
    }

    /// <summary>A on the object picks it up; the focus carries it to the place, and A there drops it.</summary>
    public override bool Drag(GameObject from, GameObject onto)
    {
        if (!ReferenceEquals(_carrying, from))
        {
            _carrying = from;
            _pickedUp = false;
        }
        if (!_pickedUp)
        {
            _pickedUp = Click(from);
            return false;
        }
        if (!Click(onto))
        {
            return false;
        }
        _carrying = null;
        return true;
    }

    public override bool Fire() => Tap("RightTrigger");

    /// <summary>
    /// True once the focus is on the element. Each frame at most one press: the d-pad towards it, or once the
    /// d-pad no longer moves the focus, the bumper through every control in reading order.
    /// </summary>
    private bool Focus(GameObject element)
    {
        if (Screen.CursorLocked)
        {
            // In play the controller walks and turns: no focus to move till a panel frees the pointer.
            return false;
        }
        if (!ReferenceEquals(_focusFor, element))
        {
            _focusFor = element;
            _movedFrom = null;
            _byBumper = false;
            _moves = 0;
        }
        var selected = EventSystem.Current.Selected;
        if (selected is not null && (selected == element || element.Transform.IsChildOf(selected.Transform)))
        {
            return true;
        }
        if (_moves >= MostFocusMoves)
        {
            return false;
        }
        if (selected is null)
        {
            // The first press only shows where the focus is.
            Tap("DpadDown");
            return false;
        }
        if (_movedFrom == selected && !_byBumper)
        {
            _byBumper = true;
        }
        var button = _byBumper ? "RightBumper" : Towards(Hands.ScreenMiddle(element) - Hands.ScreenMiddle(selected));
        if (Tap(button))
        {
            _movedFrom = selected;
            _moves++;
        }
        return false;
    }

    /// <summary>The d-pad direction nearest the way from the focus to the element (screen y grows upwards).</summary>
    private static string Towards(Vector2 way) =>
        MathF.Abs(way.X) > MathF.Abs(way.Y)
            ? way.X > 0f ? "DpadRight" : "DpadLeft"
            : way.Y > 0f ? "DpadUp" : "DpadDown";

    /// <summary>
    /// Holds a button for this frame. A button held in the last frame must come up first, or the two presses would
    /// read as one: false then, to be asked again next frame.
    /// </summary>
    private bool Tap(string button)
    {
        if (_heldLastFrame.Contains(button))
        {
            return false;
        }
        pad.Hold(button);
        if (!_held.Contains(button))
        {
            _held.Add(button);
        }
        return true;
    }

    private string? ButtonFor(string action)
    {
        foreach (var (name, button) in _bindings.Play)
        {
            if (name == action)
            {
                return button;
            }
        }
        return null;
    }

    /// <summary>
    /// The on-screen control whose key is this, the topmost of those showing it. Asked every frame while the focus
    /// travels to it, so the one found is kept while it still shows.
    /// </summary>
    private GameObject? TopmostAnswering(string action)
    {
        if (_answering is { } kept && kept.IsAlive() && kept.VirtualButton == action && kept.ShowsKey)
        {
            return kept.GameObject;
        }
        _answering = null;
        foreach (var shortcut in GameObject.FindObjectsOfType<KeyboardShortcut>())
        {
            if (shortcut.VirtualButton == action && shortcut.ShowsKey)
            {
                _answering = shortcut;
            }
        }
        return _answering?.GameObject;
    }

    /// <summary>
    /// The stick's lean that reads as <paramref name="wanted"/> past the dead zone (at most full over): the host
    /// takes the dead zone off again.
    /// </summary>
    private Vector2 Lean(Vector2 wanted)
    {
        var length = wanted.Length();
        if (length < 1e-4f)
        {
            return Vector2.Zero;
        }
        var reads = MathF.Min(length, 1f);
        var deadZone = _bindings.DeadZone;
        return wanted / length * (deadZone + reads * (1f - deadZone));
    }
}
