using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Controller bindings: pick an action, then press a controller button. Start (or Esc) cancels; a button another
/// action uses, or one with a fixed job (Start pauses, the triggers fire), is refused with a message and nothing
/// changes. The d-pad and A can be bound too.
/// </summary>
public sealed class PadBindingPanel : BindingPanel
{
    private static readonly BindingRules Buttons = new("button", KeyBindingSettings.PadActions, EngineSettings.PadBinding,
        KeyBindingSettings.IsPadReserved, KeyBindingSettings.PadPauseButton, ButtonLabel);

    /// <summary>Element i shows the button of action i of <see cref="KeyBindingSettings.PadActions"/>.</summary>
    public Text[] ButtonTexts = [];

    protected override BindingRules Rules => Buttons;

    protected override Text[] InputTexts => ButtonTexts;

    protected override string Idle => "Pick an action, then press its new controller button.";

    protected override string CancelName => "Start";

    // A controller's button, or Esc from the keyboard to cancel.
    protected override string? InputDown(out bool cancelled)
    {
        cancelled = Input.KeyDownName == KeyBindingSettings.CancelKey;
        return cancelled ? null : Input.PadButtonDownName;
    }

    /// <returns>Why the button was refused, or null when it is bound now.</returns>
    public static string? TryBind(string action, string button) => Buttons.TryBind(action, button);

    /// <summary>The button an action is bound to: the stored one, or its default.</summary>
    public static string BoundButton(string action) => Buttons.Bound(action);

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
}
