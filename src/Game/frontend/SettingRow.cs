using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>One line of the settings panel: shows its setting's value, and changes it from its buttons (whoever applies it hears of the change).</summary>
public sealed class SettingRow : Behaviour
{
    public PlayerSetting? Setting;
    public Text? ValueText;

    /// <summary>The bar under a level's value; none for switches and choices.</summary>
    public Image? Bar;

    // A setting changed elsewhere while the panel is open (F11 toggling the window, say) shows at once.
    protected override void OnEnable()
    {
        Engine.Settings.Changed += OnSettingChanged;
        Refresh();
    }

    protected override void OnDisable() => Engine.Settings.Changed -= OnSettingChanged;

    private void OnSettingChanged(string key)
    {
        if (Setting is not null && key == Setting.Key)
        {
            Refresh();
        }
    }

    /// <summary>A switch flips; a level or a choice moves one step.</summary>
    public void Nudge(int steps)
    {
        switch (Setting)
        {
            case SwitchSetting s:
                s.Value = !s.Value;
                break;
            case LevelSetting l:
                l.Nudge(steps);
                break;
            case ChoiceSetting c:
                c.Nudge(steps);
                break;
            case DifficultySetting d:
                d.Nudge(steps);
                break;
        }
        ClickSound.Play();
        Refresh();
    }

    /// <summary>Sets a level from where on its bar the player clicked, 0 at the left end to 1 at the right.</summary>
    public void SetFraction(float fraction)
    {
        if (Setting is not LevelSetting l)
        {
            return;
        }
        l.Value = l.Min + Math.Clamp(fraction, 0f, 1f) * (l.Max - l.Min);
        Refresh();
    }

    public void Refresh()
    {
        // Also runs while the scene is still being put together, before the row has its texts.
        if (ValueText is null || Setting is null)
        {
            return;
        }
        ValueText.Value = Setting.Shown;
        if (Bar is not null && Setting is LevelSetting l)
        {
            Bar.FillAmount = l.Fraction;
        }
    }
}

/// <summary>Clicking a level's bar sets the value where the pointer is.</summary>
public sealed class SettingBar : Behaviour, IPointerClickHandler
{
    public SettingRow Row = null!;

    public void OnPointerClick(PointerEventData eventData)
    {
        var rect = GameObject.GetComponent<RectTransform>()!;
        if (eventData.Button == 0 && rect.ScreenPointToLocal(eventData.Position, out var local))
        {
            var box = rect.LocalRect;
            Row.SetFraction((local.X - box.X) / box.Width);
        }
    }
}
