using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Controller bindings: pick an action, then press a controller button. Start (or Esc) cancels; a button another
/// action uses, or one with a fixed job (Start pauses, the triggers fire), is refused with a message and nothing
/// changes. While it waits for a button the menus' navigation stands aside, so the d-pad and A can be bound too.
/// </summary>
public sealed class PadBindingPanel : Behaviour
{
    /// <summary>Element i shows the button of action i of <see cref="KeyBindingSettings.PadActions"/>.</summary>
    public Text[] ButtonTexts = [];

    public Text? Message;

    private int _capturing = -1;
    private long _captureFrame = -1;

    /// <summary>The action waiting for a button, or null.</summary>
    public string? Capturing => _capturing >= 0 ? KeyBindingSettings.PadActions[_capturing].Action : null;

    /// <summary>The frame in which the panel last took a button or key, so it does nothing else in that frame.</summary>
    public long LastInputFrame { get; private set; } = -1;

    protected override void OnEnable()
    {
        StopCapture();
        if (Message is not null)
        {
            Message.Value = "Pick an action, then press its new controller button.";
        }
        Refresh();
    }

    protected override void OnDisable() => StopCapture();

    public void Capture(int action)
    {
        ClickSound.Play();
        Refresh();
        _capturing = action;
        // The press that picked the action is not its new button.
        _captureFrame = Time.FrameCount;
        Engine.UI.Events.NavigationEnabled = false;
        ButtonTexts[action].Value = "press a button";
        Message!.Value = "Press the new button for " + KeyBindingSettings.PadActions[action].Label + " (Start cancels).";
    }

    protected override void Update()
    {
        if (_capturing < 0 || Time.FrameCount == _captureFrame)
        {
            return;
        }
        var cancelled = Input.KeyDownName == KeyBindingSettings.CancelKey;
        if (!cancelled && Input.PadButtonDownName is not { } button)
        {
            return;
        }
        var (action, label, _) = KeyBindingSettings.PadActions[_capturing];
        StopCapture();
        LastInputFrame = Time.FrameCount;
        Message!.Value = cancelled ? "Cancelled; nothing changed." : TryBind(action, Input.PadButtonDownName!) ?? label + " is now " + ButtonLabel(Input.PadButtonDownName!) + ".";
        Refresh();
    }

    /// <returns>Why the button was refused, or null when it is bound now.</returns>
    public static string? TryBind(string action, string button)
    {
        if (button == KeyBindingSettings.PadPauseButton)
        {
            return "Cancelled; nothing changed.";
        }
        if (KeyBindingSettings.IsPadReserved(button))
        {
            return ButtonLabel(button) + " has a fixed job and cannot be bound.";
        }
        foreach (var (other, otherLabel, _) in KeyBindingSettings.PadActions)
        {
            if (other != action && BoundButton(other) == button)
            {
                return ButtonLabel(button) + " is already used for " + otherLabel + ". Pick another button.";
            }
        }
        Prefs.Set(EngineSettings.PadBinding(action), button);
        Prefs.Save();
        return null;
    }

    /// <summary>The button an action is bound to: the stored one, or its default.</summary>
    public static string BoundButton(string action)
    {
        var setting = EngineSettings.PadBinding(action);
        var stored = Prefs.Get(setting);
        return stored.Length == 0 || KeyBindingSettings.IsPadReserved(stored) ? setting.Default : stored;
    }

    /// <summary>A button's name as players read it: "A", "Left bumper", "D-pad up".</summary>
    public static string ButtonLabel(string button) => button switch
    {
        "LeftBumper" => "Left bumper",
        "RightBumper" => "Right bumper",
        "LeftTrigger" => "Left trigger",
        "RightTrigger" => "Right trigger",
        "LeftStick" => "Left stick click",
        "RightStick" => "Right stick click",
        "DpadUp" => "D-pad up",
        "DpadDown" => "D-pad down",
        "DpadLeft" => "D-pad left",
        "DpadRight" => "D-pad right",
        _ => button,
    };

    public void Close()
    {
        ClickSound.Play();
        GameObject.SetActive(false);
    }

    public void Refresh()
    {
        for (var i = 0; i < ButtonTexts.Length && i < KeyBindingSettings.PadActions.Count; i++)
        {
            ButtonTexts[i].Value = ButtonLabel(BoundButton(KeyBindingSettings.PadActions[i].Action));
        }
    }

    private void StopCapture()
    {
        if (_capturing >= 0)
        {
            Engine.UI.Events.NavigationEnabled = true;
        }
        _capturing = -1;
    }
}
