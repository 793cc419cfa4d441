using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The main menu's music and play button, until the full menu takes over.</summary>
internal sealed class MainMenuStandIn : Behaviour
{
    protected override void Start() => SoundManager.Instance?.PlayBackgroundMusic(AudioClipsSource.Instance?.MainMenuClip);

    public void PlayButtonClick()
    {
        GameManager.instance!.ChangeScene(SceneNames.LevelSelection);
        ClickSound.Play();
    }
}
