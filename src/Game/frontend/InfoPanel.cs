using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The information panel: the logo and the back button bounce in, and on closing out before the frame slides off.</summary>
public sealed class InfoPanel : Behaviour
{
    /// <summary>Not used by the chains.</summary>
    public GameObject? BG;

    public GameObject back = null!;
    public GameObject Logo = null!;

    public void OpeninfoPanel() =>
        Logo.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBounce).OnComplete(() =>
            back.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBounce));

    public void closeinfoPanel()
    {
        MenuPanelClicks.Closing(GameObject);
        ClickSound.Play();
        back.Transform.TweenScale(0f, 0.2f).SetEase(Ease.InBounce).OnComplete(() =>
            Logo.Transform.TweenScale(0f, 0.2f).SetEase(Ease.InBounce).OnComplete(() =>
            {
                if (MainMenuHandler.Instance is not { } menu)
                {
                    return;
                }
                var panel = menu.InfoPannel;
                MainMenuHandler.ContentFrame(panel).TweenLocalMoveY(-600f, 1f).OnComplete(() => panel.SetActive(false));
            }));
    }
}
