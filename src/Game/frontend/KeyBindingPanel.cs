using System.Text;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Key bindings: click an action, then press a key. Esc cancels; a key another action uses, or one with a
/// fixed job, is refused with a message and nothing changes. The window host takes a new binding at once.
/// </summary>
public sealed class KeyBindingPanel : Behaviour
{
    /// <summary>Element i shows the key of action i of <see cref="KeyBindingSettings.Actions"/>.</summary>
    public Text[] KeyTexts = [];

    public Text? Message;

    private int _capturing = -1;
    private long _captureFrame = -1;

    /// <summary>The frame in which the panel last took a key, so that key does nothing else in that frame.</summary>
    public long LastKeyFrame { get; private set; } = -1;

    /// <summary>The action waiting for a key, or null.</summary>
    public string? Capturing => _capturing >= 0 ? KeyBindingSettings.Actions[_capturing].Action : null;

    protected override void OnEnable()
    {
        StopCapture();
        if (Message is not null)
        {
            Message.Value = "Click an action, then press its new key.";
        }
        Refresh();
    }

    protected override void OnDisable() => StopCapture();

    public void Capture(int action)
    {
        ClickSound.Play();
        Refresh();
        _capturing = action;
        // Enter that picked the action by the focus is not its new key.
        _captureFrame = Time.FrameCount;
        // Tab and Enter are keys to bind here, not the menus' navigation.
        Engine.UI.Events.NavigationEnabled = false;
        KeyTexts[action].Value = "press a key";
        Message!.Value = "Press the new key for " + KeyBindingSettings.Actions[action].Label + " (Esc cancels).";
    }

    protected override void Update()
    {
        if (_capturing < 0 || Time.FrameCount == _captureFrame || Input.KeyDownName is not { } key)
        {
            return;
        }
        var (action, label, _) = KeyBindingSettings.Actions[_capturing];
        StopCapture();
        LastKeyFrame = Time.FrameCount;
        Message!.Value = TryBind(action, key) ?? label + " is now " + KeyLabel(key) + ".";
        Refresh();
    }

    /// <returns>Why the key was refused, or null when it is bound now.</returns>
    public static string? TryBind(string action, string key)
    {
        if (key == KeyBindingSettings.CancelKey)
        {
            return "Cancelled; nothing changed.";
        }
        if (KeyBindingSettings.IsReserved(key))
        {
            return KeyLabel(key) + " has a fixed job and cannot be bound.";
        }
        foreach (var (other, otherLabel, _) in KeyBindingSettings.Actions)
        {
            if (other != action && BoundKey(other) == key)
            {
                return KeyLabel(key) + " is already used for " + otherLabel + ". Pick another key.";
            }
        }
        Prefs.Set(EngineSettings.KeyBinding(action), key);
        Prefs.Save();
        return null;
    }

    /// <summary>The key an action is bound to: the stored one, or its default.</summary>
    public static string BoundKey(string action)
    {
        var setting = EngineSettings.KeyBinding(action);
        var stored = Prefs.Get(setting);
        return stored.Length == 0 || KeyBindingSettings.IsReserved(stored) ? setting.Default : stored;
    }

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

    private void StopCapture()
    {
        if (_capturing >= 0)
        {
            Engine.UI.Events.NavigationEnabled = true;
        }
        _capturing = -1;
    }

    public void Close()
    {
        ClickSound.Play();
        GameObject.SetActive(false);
    }

    public void Refresh()
    {
        for (var i = 0; i < KeyTexts.Length && i < KeyBindingSettings.Actions.Count; i++)
        {
            KeyTexts[i].Value = KeyLabel(BoundKey(KeyBindingSettings.Actions[i].Action));
        }
    }
}
