using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The pause panel's buttons: they pop in one after another once the frame is in (the game stopped at the
/// key press), and pop out before it goes on. The buttons run in real time; so does the frame's slide in,
/// while its slide out and the button layer's return run in game time, the game going on beneath.
/// </summary>
public sealed class PausePannelHandler : Behaviour
{
    public GameObject Resume = null!;

    public GameObject Restart = null!;

    public GameObject MainMenu = null!;

    /// <summary>Panel background; its child 0 is the sliding frame.</summary>
    public GameObject BG = null!;

    /// <summary>True from the moment the game stops until resume is pressed: the only time resume may start.</summary>
    public bool IsOpen { get; private set; }

    public void OnPausePannelOpen()
    {
        Pop(Resume, 1f, Ease.OutBounce).OnComplete(() =>
            Pop(Restart, 1f, Ease.OutBounce).OnComplete(() =>
                Pop(MainMenu, 1f, Ease.OutBounce).OnComplete(() =>
                {
                    Log.Info("HELLOOO");
                    Time.TimeScale = 0f;
                    IsOpen = true;
                    MonetizationManager.instance?.ShowInterstitialMediation();
                })));
    }

    public void OnPausePannelClose()
    {
        IsOpen = false;
        Pop(MainMenu, 0f, Ease.InBounce).OnComplete(() =>
            Pop(Restart, 0f, Ease.InBounce).OnComplete(() =>
                Pop(Resume, 0f, Ease.InBounce).OnComplete(() =>
                {
                    Time.TimeScale = 1f;
                    BG.Transform.GetChild(0).TweenLocalMoveY(-600f, 1f).OnComplete(() =>
                    {
                        UIManager.Instance!.PausePannel.SetActive(false);
                        GamePlayHandler.instance!.ControlUi.Transform.TweenScale(1f, 0.25f);
                    });
                })));
    }

    private static Tween Pop(GameObject button, float scale, Ease ease) =>
        button.Transform.TweenScale(scale, 0.25f).SetEase(ease).SetRealTime();
}
