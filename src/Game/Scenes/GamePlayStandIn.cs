using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Shows which level was chosen and leads back to the menu, until the levels themselves land.</summary>
internal sealed class GamePlayStandIn : Behaviour
{
    public Text LevelText = null!;

    protected override void Start() =>
        LevelText.Value = "LEVEL " + (GameManager.instance?.LevelSelected ?? 0).ToString(CultureInfo.InvariantCulture);

    public void MainMenuClick()
    {
        ClickSound.Play();
        GameManager.instance!.ChangeScene(SceneNames.MainMenu);
    }
}
