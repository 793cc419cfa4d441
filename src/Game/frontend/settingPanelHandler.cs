using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The settings panel's chains: on opening its buttons grow in one after another; on closing they shrink
/// (music first), the content frame slides off and the panel goes inactive until the menu opens it again.
/// </summary>
public sealed class settingPanelHandler : Behaviour
{
    public GameObject Sound = null!;
    public GameObject Music = null!;
    public GameObject PrivicyPolicy = null!;
    public GameObject Back = null!;

    /// <summary>The settings panel's root, the same object as the menu's <c>SettingPanel</c>.</summary>
    public GameObject BG = null!;

    public void SettingPanelOpen() =>
        BG.Transform.TweenScale(1f, 0.5f).OnComplete(() =>
            Sound.Transform.TweenScale(1f, 0.2f).OnComplete(() =>
                Music.Transform.TweenScale(1f, 0.2f).OnComplete(() =>
                    PrivicyPolicy.Transform.TweenScale(1f, 0.2f).OnComplete(() =>
                        Back.Transform.TweenScale(1f, 0.2f)))));

    public void SettingPanelClose()
    {
        MenuPanelClicks.Closing(BG);
        ClickSound.Play();
        Music.Transform.TweenScale(0f, 0.2f).OnComplete(() =>
            Sound.Transform.TweenScale(0f, 0.2f).OnComplete(() =>
                PrivicyPolicy.Transform.TweenScale(0f, 0.2f).OnComplete(() =>
                    Back.Transform.TweenScale(0f, 0.2f).OnComplete(() =>
                        MainMenuHandler.ContentFrame(BG).TweenLocalMoveY(-600f, 1f).OnComplete(() =>
                            BG.SetActive(false))))));
    }
}
