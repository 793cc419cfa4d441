using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// What a kind of device brings to its bindings panel: the actions it binds, where each binding is kept, which
/// inputs have a fixed job, the one that cancels, and how an input reads to players ("Left Shift", "D-pad up").
/// </summary>
public sealed class BindingRules(
    string noun,
    IReadOnlyList<(string Action, string Label, string Default)> actions,
    Func<string, TextSetting> setting,
    Func<string, bool> isReserved,
    string cancel,
    Func<string, string> label)
{
    /// <summary>What the device's inputs are called: "key", "button".</summary>
    public string Noun => noun;

    public IReadOnlyList<(string Action, string Label, string Default)> Actions => actions;

    public string Label(string input) => label(input);

    /// <returns>Why the input was refused, or null when the action is bound to it now.</returns>
    public string? TryBind(string action, string input)
    {
        if (input == cancel)
        {
            return "Cancelled; nothing changed.";
        }
        if (isReserved(input))
        {
            return label(input) + " has a fixed job and cannot be bound.";
        }
        foreach (var (other, otherLabel, _) in actions)
        {
            if (other != action && Bound(other) == input)
            {
                return label(input) + " is already used for " + otherLabel + ". Pick another " + noun + ".";
            }
        }
        Prefs.Set(setting(action), input);
        Prefs.Save();
        return null;
    }

    /// <summary>The input an action is bound to: the stored one, or its default.</summary>
    public string Bound(string action)
    {
        var kept = setting(action);
        var stored = Prefs.Get(kept);
        return stored.Length == 0 || isReserved(stored) ? kept.Default : stored;
    }
}

/// <summary>
/// A bindings panel: pick an action, then press its new input. The cancelling input cancels; an input another
/// action uses, or one with a fixed job, is refused with a message and nothing changes. While it waits, the menus'
/// navigation stands aside, so the keys and buttons that move the focus can be bound too; and the press that picked
/// the action is not taken as its new input.
/// </summary>
public abstract class BindingPanel : Behaviour
{
    public Text? Message;

    private int _capturing = -1;
    private long _captureFrame = -1;

    protected abstract BindingRules Rules { get; }

    /// <summary>Element i shows the input of action i of the rules.</summary>
    protected abstract Text[] InputTexts { get; }

    /// <summary>The panel's line while it waits for an action to be picked.</summary>
    protected abstract string Idle { get; }

    /// <summary>The cancelling input as the prompt names it: "Esc", "Start".</summary>
    protected abstract string CancelName { get; }

    /// <summary>The action waiting for its input, or null.</summary>
    public string? Capturing => _capturing >= 0 ? Rules.Actions[_capturing].Action : null;

    /// <summary>The frame in which the panel last took an input, so it does nothing else in that frame.</summary>
    public long LastInputFrame { get; private set; } = -1;

    /// <summary>The input that went down this frame, or null; <paramref name="cancelled"/> when it cancels.</summary>
    protected abstract string? InputDown(out bool cancelled);

    protected override void OnEnable()
    {
        StopCapture();
        if (Message is not null)
        {
            Message.Value = Idle;
        }
        Refresh();
    }

    protected override void OnDisable() => StopCapture();

    public void Capture(int action)
    {
        ClickSound.Play();
        Refresh();
        _capturing = action;
        _captureFrame = Time.FrameCount;
        Engine.UI.Events.NavigationEnabled = false;
        InputTexts[action].Value = "press a " + Rules.Noun;
        Message!.Value = $"Press the new {Rules.Noun} for {Rules.Actions[action].Label} ({CancelName} cancels).";
    }

    protected override void Update()
    {
        if (_capturing < 0 || Time.FrameCount == _captureFrame)
        {
            return;
        }
        var input = InputDown(out var cancelled);
        if (input is null && !cancelled)
        {
            return;
        }
        var (action, label, _) = Rules.Actions[_capturing];
        StopCapture();
        LastInputFrame = Time.FrameCount;
        Message!.Value = input is null
            ? "Cancelled; nothing changed."
            : Rules.TryBind(action, input) ?? label + " is now " + Rules.Label(input) + ".";
        Refresh();
    }

    public void Close()
    {
        ClickSound.Play();
        GameObject.SetActive(false);
    }

    public void Refresh()
    {
        var texts = InputTexts;
        for (var i = 0; i < texts.Length && i < Rules.Actions.Count; i++)
        {
            texts[i].Value = Rules.Label(Rules.Bound(Rules.Actions[i].Action));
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
