using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The level's desktop controls outside its buttons: Esc (or P) resumes, closes an open dialog, and pauses
/// where the pause button cannot (during the opening, say); losing the window's focus or the controller in use pauses; and the
/// pointer is free while a panel is open or the game stands still, so it can reach the panel's buttons.
/// </summary>
public sealed class LevelInput : Behaviour
{
    /// <summary>The pause button's own key: while it can act, it opens the pause panel itself.</summary>
    public KeyboardShortcut PauseKey = null!;

    private bool _wasFocused = true;

    protected override void Update()
    {
        // A full-screen ad has the keys, and the game stands still behind it: Esc must not resume the level, and a
        // focus lost meanwhile pauses it once the ad is gone.
        if (UIManager.Instance is not { } ui || GamePlayHandler.instance is null || AdScreen.AnyShowing)
        {
            return;
        }
        var focused = Screen.Focused;
        var focusLost = _wasFocused && !focused;
        _wasFocused = focused;
        if (focusLost || Input.GetButtonDown(KeyBindingSettings.PadLost))
        {
            if (CanPause(ui))
            {
                ui.OnGamePausePannelShow();
            }
            return;
        }
        if (!Input.GetButtonDown("Pause"))
        {
            return;
        }
        var pause = ui.PausePannel.GetComponent<PausePannelHandler>()!;
        if (ui.PausePannel.ActiveSelf)
        {
            if (pause.IsOpen)
            {
                ui.OnGameResume();
            }
        }
        else if (!CloseDialog(ui) && CanPause(ui) && !PauseKey.ShowsKey)
        {
            ui.OnGamePausePannelShow();
        }
    }

    protected override void LateUpdate()
    {
        if (UIManager.Instance is { } ui && (Time.TimeScale <= 0f || AnyPanelOpen(ui)))
        {
            Screen.CursorLocked = false;
        }
    }

    /// <summary>Esc closes a dialog that is fully open, as its own close button would.</summary>
    private static bool CloseDialog(UIManager ui)
    {
        if (ui.PinPanel.ActiveSelf)
        {
            ui.OnPinPanelClose();
            return true;
        }
        if (ui.GameObjectivePanel.ActiveSelf)
        {
            if (Time.TimeScale <= 0f)
            {
                ui.OnGameObjectiveOkClick();
            }
            return true;
        }
        if (ui.InventoryPannel.ActiveSelf)
        {
            if (Time.TimeScale <= 0f)
            {
                ui.OnInventoryPannelClose();
            }
            return true;
        }
        if (ui.HintPanel.ActiveSelf)
        {
            if (ui.HintPanel.Transform.GetChild(1).GameObject.ActiveSelf)
            {
                ui.OnHintBackButtonClick();
            }
            return true;
        }
        return false;
    }

    /// <summary>The game may pause while it plays: not over another panel, a frozen game or a level that is ending.</summary>
    private static bool CanPause(UIManager ui) =>
        Time.TimeScale > 0f && !ui.IsLevelEnding && !AnyPanelOpen(ui);

    private static bool AnyPanelOpen(UIManager ui) =>
        ui.PausePannel.ActiveSelf || ui.GameObjectivePanel.ActiveSelf || ui.InventoryPannel.ActiveSelf
        || ui.InventoryPanel.ActiveSelf || ui.PinPanel.ActiveSelf || ui.HintPanel.ActiveSelf
        || ui.WatchVideoPannel.ActiveSelf || ui.LevelCompletePannel.ActiveSelf || ui.LevelFailedPannel.ActiveSelf;
}
