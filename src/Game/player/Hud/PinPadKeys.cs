using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>While the keypad is open, the number keys type digits, Enter confirms and Esc closes it.</summary>
public sealed class PinPadKeys : Behaviour
{
    public static readonly string[] DigitButtons = ["Digit0", "Digit1", "Digit2", "Digit3", "Digit4", "Digit5", "Digit6", "Digit7", "Digit8", "Digit9"];

    public PinCodeCheck? Pad;

    /// <summary>What closing the keypad does (the level UI's own close).</summary>
    public Action? Close;

    protected override void Update()
    {
        if (Pad is null)
        {
            return;
        }
        for (var digit = 0; digit < DigitButtons.Length; digit++)
        {
            if (Input.GetButtonDown(DigitButtons[digit]))
            {
                Pad.SetCode(digit);
            }
        }
        if (Input.GetButtonDown("Submit"))
        {
            Pad.OKbtn();
        }
        else if (Input.GetButtonDown("Cancel"))
        {
            Close?.Invoke();
        }
    }
}
