namespace Dreadhouse.Engine;

/// <summary>
/// Turns a controller into the game's virtual input, once a frame. In play (the pointer locked to the view) the
/// left stick walks, the right stick looks ("Look X" / "Look Y"), the bound buttons take their actions (A the
/// newest context button, X, Y and B the others in order), either trigger is "Fire" and Start is "Pause". In
/// menus the d-pad or the left stick moves the focus, A is "Submit", B is "Cancel" and "Pause" (as Esc is), the
/// bumpers step through the controls and Start is "Pause". A button still held when play and menus change over
/// counts only once released, so the press that started a level does not also act in it.
/// </summary>
internal sealed class GamepadMapper(IGamepad pad)
{
    /// <summary>How far the left stick must lean to move the focus in a menu.</summary>
    private const float MenuLean = 0.6f;


    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _physical = new(StringComparer.Ordinal);
    private readonly HashSet<string> _suppressed = new(StringComparer.Ordinal);
    private bool _playing;
    private bool _connected;

    /// <summary>The left stick past its dead zone, in play; zero in menus.</summary>
    public Vector2 Move { get; private set; }

    /// <summary>The right stick past its dead zone, in play; zero in menus.</summary>
    public Vector2 Look { get; private set; }

    /// <summary>True in a frame the player used the controller: a button went down or a stick leant past its dead zone.</summary>
    public bool Used { get; private set; }

    /// <summary>True in the frame the controller went away after it was connected.</summary>
    public bool Lost { get; private set; }

    /// <summary>The first button that went down this frame, for screens that let the player pick one.</summary>
    public string? ButtonDown { get; private set; }

    /// <summary>
    /// What the button that went down does in a field being typed in, which takes no other input: A ends the edit as
    /// Enter does, B as Esc does, so the controller is never stuck in a dialog that has the keyboard.
    /// </summary>
    public EditKey? EditKeyDown => ButtonDown switch
    {
        "A" => EditKey.Enter,
        "B" => EditKey.Escape,
        _ => null,
    };

    public bool Holds(string virtualButton) => _held.Contains(virtualButton);

    public void Update(GamepadBindings bindings, bool playing)
    {
        _held.Clear();
        Move = Look = Vector2.Zero;
        Used = false;
        ButtonDown = null;
        pad.Poll();
        var connected = pad.Connected;
        Lost = _connected && !connected;
        _connected = connected;
        if (!connected)
        {
            _physical.Clear();
            _suppressed.Clear();
            return;
        }

        var buttons = KeyBindingSettings.PadButtons;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!pad.Held(button))
            {
                _physical.Remove(button);
                _suppressed.Remove(button);
            }
            else if (_physical.Add(button))
            {
                Used = true;
                ButtonDown ??= button;
            }
        }
        if (playing != _playing)
        {
            _playing = playing;
            _suppressed.UnionWith(_physical);
        }

        var left = ApplyDeadZone(pad.LeftStick, bindings.DeadZone);
        var right = ApplyDeadZone(pad.RightStick, bindings.DeadZone);
        Used |= left != Vector2.Zero || right != Vector2.Zero;
        if (Active(KeyBindingSettings.PadPauseButton))
        {
            _held.Add("Pause");
        }
        if (playing)
        {
            Move = left;
            Look = right;
            foreach (var (action, button) in bindings.Play)
            {
                if (Active(button))
                {
                    _held.Add(action);
                }
            }
            if (Active("LeftTrigger") || Active("RightTrigger"))
            {
                _held.Add("Fire");
            }
            return;
        }

        Hold(EventSystem.NavigateUp, Active("DpadUp") || left.Y > MenuLean);
        Hold(EventSystem.NavigateDown, Active("DpadDown") || left.Y < -MenuLean);
        Hold(EventSystem.NavigateLeft, Active("DpadLeft") || left.X < -MenuLean);
        Hold(EventSystem.NavigateRight, Active("DpadRight") || left.X > MenuLean);
        Hold(EventSystem.NavigatePrevious, Active("LeftBumper"));
        Hold(EventSystem.NavigateNext, Active("RightBumper"));
        Hold(EventSystem.Submit, Active("A"));
        if (Active("B"))
        {
            _held.Add("Cancel");
            _held.Add("Pause");
        }
    }

    /// <summary>
    /// Zero within the dead zone; beyond it the lean grows from zero to full, so the stick has its whole range
    /// and never jumps when it leaves the dead zone.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        var lean = stick.Length();
        if (lean <= deadZone || lean <= 0f)
        {
            return Vector2.Zero;
        }
        return stick / lean * MathF.Min(1f, (lean - deadZone) / (1f - deadZone));
    }

    private bool Active(string button) => _physical.Contains(button) && !_suppressed.Contains(button);

    private void Hold(string virtualButton, bool held)
    {
        if (held)
        {
            _held.Add(virtualButton);
        }
    }
}
