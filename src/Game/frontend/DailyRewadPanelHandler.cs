using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The daily-reward panel's back button grows in after the panel slid in; closing slides the frame up and away.</summary>
public sealed class DailyRewadPanelHandler : Behaviour
{
    /// <summary>Not used by the animations.</summary>
    public GameObject? Chest;

    public GameObject Back = null!;

    public void OnDailyRewardOpener() => Back.Transform.TweenScale(1f, 0.25f).SetEase(Ease.InBack);

    public void OnDailyRewardCloser()
    {
        MenuPanelClicks.Closing(GameObject);
        ClickSound.Play();
        Back.Transform.TweenScale(0f, 0.25f).OnComplete(() =>
        {
            if (MainMenuHandler.Instance is not { } menu)
            {
                return;
            }
            var panel = menu.DailyRewardPanel;
            MainMenuHandler.ContentFrame(panel).TweenLocalMoveY(680f, 1f).OnComplete(() => panel.SetActive(false));
        });
    }
}
