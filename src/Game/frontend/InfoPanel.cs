using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The information panel: the logo and the back button bounce in, and on closing out before the frame slides off.</summary>
public sealed class InfoPanel : Behaviour
{
    /// <summary>Not used by the chains.</summary>
    public GameObject? BG;

    public GameObject back = null!;
    public GameObject Logo = null!;

    /// <summary>The panel's opening lines, before the controls.</summary>
    public const string Story = "He keeps you in his house. Ten nights, ten ways out: find the key, cut the power, free the others.\n\n";

    /// <summary>The panel's text; its keys are read again each time it opens, so a key bound a moment ago shows.</summary>
    public Text? Text;

    protected override void OnEnable()
    {
        if (Text is not null)
        {
            Text.Value = Story + KeyTexts.Controls();
        }
    }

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
