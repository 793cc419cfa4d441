using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Esc closes the panel on top once it is fully in, as its own back button would.</summary>
public sealed partial class MainMenuHandler
{
    /// <summary>The key-bindings panel over the settings; a key capture there takes Esc for itself.</summary>
    public KeyBindingPanel? KeyBindings;

    /// <summary>The controller-bindings panel over the settings; while it waits for a button, Esc cancels the wait.</summary>
    public PadBindingPanel? PadBindings;

    /// <summary>The bindings panel open over the settings, if any.</summary>
    private BindingPanel? OpenBindings() =>
        PadBindings is { GameObject.ActiveSelf: true } pad ? pad
        : KeyBindings is { GameObject.ActiveSelf: true } keys ? keys
        : null;

    protected override void Update()
    {
        if (!Input.GetButtonDown("Cancel"))
        {
            return;
        }
        if (OpenBindings() is { } bindings)
        {
            if (bindings.Capturing is null && bindings.LastInputFrame != Time.FrameCount)
            {
                bindings.Close();
            }
            return;
        }
        if (Resting(ChangeNamePannel, scale: 1f))
        {
            ChangeNamePannel.GetComponent<ChangeNameHandler>()?.CloseNamePannel();
        }
        else if (Resting(LeaderBoardPannel, scale: 0.8f))
        {
            OnLeaderBoardBack();
        }
        else if (Resting(DailyRewardPanel, y: 26f))
        {
            DailyRewardPanel.GetComponent<DailyRewadPanelHandler>()?.OnDailyRewardCloser();
        }
        else if (Resting(InfoPannel, y: -90f))
        {
            InfoPannel.GetComponent<InfoPanel>()?.closeinfoPanel();
        }
        else if (Resting(SettingPanel, y: -90f))
        {
            CloseSetting();
        }
    }

    /// <summary>Open and done moving: a panel still sliding or scaling is left to finish first.</summary>
    private static bool Resting(GameObject panel, float? y = null, float? scale = null)
    {
        if (!panel.ActiveSelf)
        {
            return false;
        }
        var frame = ContentFrame(panel);
        return (y is not { } top || MathF.Abs(frame.LocalPosition.Y - top) < 0.5f)
            && (scale is not { } size || MathF.Abs(frame.LocalScale.X - size) < 0.001f);
    }
}
