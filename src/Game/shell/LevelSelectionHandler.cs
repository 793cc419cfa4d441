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

    /// <summary>Element i shows the best time of level i + 1 on the chosen difficulty.</summary>
    public Text[] BestTexts = [];

    protected override void OnEnable()
    {
        Engine.Settings.Changed += OnSettingChanged;
        ShowBestTimes();
    }

    protected override void OnDisable() => Engine.Settings.Changed -= OnSettingChanged;

    private void OnSettingChanged(string key)
    {
        if (key == GameSettings.Difficulty.Key)
        {
            ShowBestTimes();
        }
    }

    /// <summary>"best 0:42" under each level won on the chosen difficulty; nothing under the others.</summary>
    public void ShowBestTimes()
    {
        var preset = Difficulty.Chosen;
        for (var i = 0; i < BestTexts.Length; i++)
        {
            if (BestTexts[i] is { } text)
            {
                text.Value = BestTimes.Of(Gdata, i + 1, preset) is { } best ? "best " + BestTimes.Shown(best) : "";
            }
        }
    }

    protected override void Start()
    {
        ShowBestTimes();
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

    // Esc (B on a controller) goes back to the menu, as the back button does.
    protected override void Update()
    {
        if (Input.GetButtonDown("Cancel"))
        {
            Back();
        }
    }

    public void Back()
    {
        ClickSound.Play();
        GameManager.instance!.ChangeScene(SceneNames.MainMenu);
    }
}
