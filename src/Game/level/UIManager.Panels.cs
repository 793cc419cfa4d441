/*
 * Opens and closes the level's panels with tweens whose completion callbacks carry out the next
 * step. A pop-up that replaces the on-screen buttons first scales the shared button layer to 0,
 * then activates its panel and moves or scales the panel's frame; closing runs the other way and
 * ends by growing the buttons back. Time.TimeScale is the state these methods share: several
 * pop-ups set it to 0 once open, so each sequence must order its game-time tweens around that.
 */
using System.Collections;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// The panels of play. Tweens marked real time work while the game stands still; the button layer's own
// tweens run in game time.
public sealed partial class UIManager
{
    public void OnObjectivePannelShow()
    {
        ObjectivePannel.SetActive(true);
        // The level record is read when the tween ends, not at the call, and R indexes GameLevels
        // by LevelSelected - 1 (level 5 reads index 4), so a record must exist for the level.
        Frame(ObjectivePannel).TweenScale(1f, 0.25f).SetEase(Ease.OutBounce).SetRealTime()
            .OnComplete(() => ObjectiveHandler.Instance?.WriteText(R.Objective));
    }

    public void OnGameObjectiveBtnClick()
    {
        ClickSound.Play();
        ShrinkButtons(() =>
        {
            GameObjectivePanel.SetActive(true);
            // Time stops only in the completion callback, after the button layer's game-time
            // shrink has already finished.
            Frame(GameObjectivePanel).TweenScale(0.95f, 0.25f).SetEase(Ease.InOutBounce).SetRealTime()
                .OnComplete(() => Time.TimeScale = 0f);
        });
    }

    public void OnGameObjectiveOkClick()
    {
        ClickSound.Play();
        // Runs in real time because the time scale is still 0 while the pop-up is open; in game
        // time it would not advance and the panel would stay.
        Frame(GameObjectivePanel).TweenScale(0f, 0.25f).SetEase(Ease.InOutBounce).SetRealTime().OnComplete(() =>
        {
            // Must come before GrowButtons, whose tween needs game time to move.
            Time.TimeScale = 1f;
            GameObjectivePanel.SetActive(false);
            GrowButtons();
        });
    }

    public void OPenInventoryPanelClick()
    {
        ClickSound.Play();
        // Each strip button is hidden before the slide and its counterpart appears only after it,
        // so neither can be clicked during the one-second move. The strip leaves the time scale
        // and the button layer alone.
        InventoryOpenBtn.SetActive(false);
        InventoryPanel.SetActive(true);
        Frame(InventoryPanel).TweenLocalMoveY(500f, 1f).SetEase(Ease.InBack).OnComplete(() => InventoryCloseBtn.SetActive(true));
    }

    public void CloseInventoryPanel()
    {
        InventoryCloseBtn.SetActive(false);
        Frame(InventoryPanel).TweenLocalMoveY(820f, 1f).SetEase(Ease.InBack).OnComplete(() =>
        {
            InventoryPanel.SetActive(false);
            InventoryOpenBtn.SetActive(true);
        });
    }

    public void OnInventoryPannelOpen()
    {
        ClickSound.Play();
        ShrinkButtons(() =>
        {
            InventoryPannel.SetActive(true);
            Frame(InventoryPannel).TweenScale(0.95f, 0.25f).SetEase(Ease.InOutBounce).SetRealTime().OnComplete(() =>
            {
                Time.TimeScale = 0f;
                // Called once the panel is active, fully scaled and the game stopped.
                InventoryPannelManager.Instance?.InventoryManagement();
            });
        });
    }

    public void OnInventoryPannelClose()
    {
        ClickSound.Play();
        Frame(InventoryPannel).TweenScale(0f, 0.25f).SetEase(Ease.InOutBounce).SetRealTime().OnComplete(() =>
        {
            Time.TimeScale = 1f;
            InventoryPannel.SetActive(false);
            GrowButtons();
        });
    }

    public void OnPinPanelOPen() => ShrinkButtons(() => PinPanel.SetActive(true));

    public void OnPinPanelClose()
    {
        PinPanel.SetActive(false);
        GrowButtons();
    }

    public void OnHintPanelShow()
    {
        ClickSound.Play();
        isHintPanelOpen = true;
        ShrinkButtons(() =>
        {
            HintPanel.SetActive(true);
            // This slide runs in game time, so the game is stopped only when it completes;
            // stopping it sooner would freeze the panel halfway.
            Frame(HintPanel).TweenLocalMoveY(15f, 1f).OnComplete(() =>
            {
                HintPanel.Transform.GetChild(1).GameObject.SetActive(true);
                Time.TimeScale = 0f;
            });
        });
    }

    public void OnHintBackButtonClick()
    {
        ClickSound.Play();
        // Restored before the slide, unlike in the other pop-ups, because this tween is not marked
        // real time. The flag below also clears now, about a second before the panel is hidden.
        Time.TimeScale = 1f;
        isHintPanelOpen = false;
        Frame(HintPanel).TweenLocalMoveY(680f, 1f).OnComplete(() =>
        {
            HintPanel.Transform.GetChild(1).GameObject.SetActive(false);
            HintPanel.SetActive(false);
            GrowButtons();
        });
    }

    /// <summary>Pauses; a level that is already paused or is being won or lost is left alone.</summary>
    public void OnGamePausePannelShow()
    {
        // The panel is activated before its slide begins, so a second press during the opening
        // already returns here.
        if (PausePannel.ActiveSelf || IsLevelEnding)
        {
            return;
        }
        ClickSound.Play();
        AudioListener.Pause = true;
        // A desktop game stops at the key press, so nothing can catch the player while the panel comes in;
        // the panel then comes in over real time.
        Time.TimeScale = 0f;
        G.FadeImg.GameObject.SetActive(false);
        PausePannel.SetActive(true);
        Log.Info("Pause Panel Shown");
        // Does not use ShrinkButtons: the time scale is already 0, so its game-time tween would
        // never complete and the panel's slide would never start.
        G.ControlUi.Transform.TweenScale(0f, 0.25f).SetRealTime().OnComplete(() => Frame(PausePannel).TweenLocalMoveY(-79f, 1f).SetRealTime()
            .OnComplete(() => PausePannel.GetComponent<PausePannelHandler>()!.OnPausePannelOpen()));
    }

    public void OnGameResume()
    {
        // Only the audio is resumed here; the rest of the closing goes through the panel's own
        // handler.
        AudioListener.Pause = false;
        PausePannel.GetComponent<PausePannelHandler>()!.OnPausePannelClose();
        ClickSound.Play();
    }

    public void WatchVideoPanel()
    {
        // Set at the request, before the shrink and the slide, so the flag is true while the panel
        // is still coming in.
        isRewardedPanelOpen = true;
        Log.Info("watch-video panel requested");
        ShrinkButtons(() =>
        {
            WatchVideoPannel.SetActive(true);
            Frame(WatchVideoPannel).TweenLocalMoveY(-66f, 1f)
                .OnComplete(() => WatchVideoPannel.GetComponent<WatchVideos>()!.OpenPanel());
        });
    }

    public void TimesUp() => WatchVideoPanel();

    public void nothanks() => WatchVideoPannel.GetComponent<WatchVideos>()!.ClosePanel();

    public void Help() => StartCoroutine(HelpStrip());

    /// <summary>
    /// The button is off from the start of the slide down until the end of the slide up: 10 s of
    /// waiting plus 0.5 s of tween, 10.5 s in all.
    /// </summary>
    private IEnumerator HelpStrip()
    {
        yield return new WaitForSeconds(0.1f);
        HelpPanel.Transform.TweenLocalMoveY(360f, 0.5f);
        Helpbtn.Interactable = false;
        yield return new WaitForSeconds(10f);
        HelpPanel.Transform.TweenLocalMoveY(600f, 0.5f).OnComplete(() => Helpbtn.Interactable = true);
    }

    /// <summary>
    /// The callback runs after 0.25 s of game time, so call this only while the time scale is above
    /// 0; otherwise the panel waiting in the callback does not open.
    /// </summary>
    private void ShrinkButtons(Action then) => G.ControlUi.Transform.TweenScale(0f, 0.25f).OnComplete(then);

    private static void GrowButtons() => G.ControlUi.Transform.TweenScale(1f, 0.25f);

    /// <summary>A pop-up's content frame: the panel's first child.</summary>
    private static Transform Frame(GameObject panel) => panel.Transform.GetChild(0);
}
