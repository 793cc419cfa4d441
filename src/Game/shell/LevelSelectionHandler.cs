using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The level grid: levels open in order, one past the highest completed.</summary>
public sealed class LevelSelectionHandler : Behaviour
{
    public GameData Gdata = null!;

    /// <summary>Element i is the button of level i + 1; all but the first start locked.</summary>
    public Button[] levelButtons = [];

    /// <summary>Element i is the padlock over the button of level i + 2.</summary>
    public Image[] Locks = [];

    protected override void Start()
    {
        for (var i = 0; i < Gdata.LevelCompleted && i + 1 < levelButtons.Length; i++)
        {
            levelButtons[i + 1].Interactable = true;
            if (i < Locks.Length)
            {
                Locks[i].GameObject.SetActive(false);
            }
        }
    }

    public void SelectLevel(int Level)
    {
        ClickSound.Play();
        var manager = GameManager.instance!;
        manager.LevelSelected = Level;
        manager.ChangeScene(SceneNames.Loading);
        MonetizationManager.instance?.ShowInterstitialMediation();
    }

    public void Back()
    {
        ClickSound.Play();
        GameManager.instance!.ChangeScene(SceneNames.MainMenu);
    }
}
