using System.Text;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Key bindings: click an action, then press a key. Esc cancels; a key another action uses, or one with a fixed job,
/// is refused with a message and nothing changes. Tab and Enter are keys to bind here. The window host takes a new
/// binding at once.
/// </summary>
public sealed class KeyBindingPanel : BindingPanel
{
    private static readonly BindingRules Keys = new("key", KeyBindingSettings.Actions, EngineSettings.KeyBinding,
        KeyBindingSettings.IsReserved, KeyBindingSettings.CancelKey, KeyLabel);

    /// <summary>Element i shows the key of action i of <see cref="KeyBindingSettings.Actions"/>.</summary>
    public Text[] KeyTexts = [];

    protected override BindingRules Rules => Keys;

    protected override Text[] InputTexts => KeyTexts;

    protected override string Idle => "Click an action, then press its new key.";

    protected override string CancelName => "Esc";

    // Every key, Esc included: binding to Esc is what cancels.
    protected override string? InputDown(out bool cancelled)
    {
        cancelled = false;
        return Input.KeyDownName;
    }

    /// <returns>Why the key was refused, or null when it is bound now.</returns>
    public static string? TryBind(string action, string key) => Keys.TryBind(action, key);

    /// <summary>The key an action is bound to: the stored one, or its default.</summary>
    public static string BoundKey(string action) => Keys.Bound(action);

    /// <summary>A key's name as players read it: "Left Shift", "Esc", "7".</summary>
    public static string KeyLabel(string key)
    {
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        var digit = Array.IndexOf(digits, key);
        if (digit >= 0)
        {
            return digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (key == KeyBindingSettings.CancelKey)
        {
            return "Esc";
        }
        var words = new StringBuilder(key.Length + 4);
        for (var i = 0; i < key.Length; i++)
        {
            if (i > 0 && char.IsUpper(key[i]) && !char.IsUpper(key[i - 1]))
            {
                words.Append(' ');
            }
            words.Append(key[i]);
        }
        return words.ToString().Replace("Kp ", "Keypad ", StringComparison.Ordinal);
    }
}
