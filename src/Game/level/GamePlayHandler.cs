using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Turns the play scene, which holds the objects of every level, into the selected level: switches on its
/// items, places the villains, the van and the safe-place marker, applies the per-level cases, plays the
/// opening cinematic and hands over to the player. It is also the one place where a won level ends.
/// </summary>
public sealed partial class GamePlayHandler : Behaviour
{
    /// <summary>The scene's handler; the newest one created wins.</summary>
    public static GamePlayHandler? instance { get => RunInstance<GamePlayHandler>.Get(); set => RunInstance<GamePlayHandler>.Set(value); }

    /// <summary>One record per level, in level order.</summary>
    public Levels[] GameLevels = [];

    /// <summary>The player rig, kept inactive until the cinematic ends; the level-1 ending swaps the reference.</summary>
    public GameObject Player = null!;

    /// <summary>First-person hands, shown in level 10 and when the fire rod is picked up.</summary>
    public GameObject HandsFPS = null!;

    /// <summary>The on-screen buttons of play; panels shrink it to scale 0 and grow it back to 1.</summary>
    public GameObject ControlUi = null!;

    /// <summary>The control layer (key legend and context buttons), shown after the first shot.</summary>
    public GameObject TouchControlsMain = null!;

    /// <summary>Villain 1 and villain 2.</summary>
    public GameObject[] TrombleMan = new GameObject[2];

    /// <summary>Pose and object of the captured villain.</summary>
    public GameObject CatchedTromble = null!;

    /// <summary>The cinematic van of levels 1 and 2.</summary>
    public GameObject Van = null!;

    /// <summary>The parked van from level 3 on, and in level 2 after its cinematic.</summary>
    public GameObject MainVan = null!;

    /// <summary>Opening cut cameras; element L − 1 belongs to level L.</summary>
    public GameObject[] CutCams = [];

    private float cinematicLength;

    /// <summary>Full-screen fade image carrying the <see cref="Game.FadeImg"/> component.</summary>
    public Image FadeImg = null!;

    /// <summary>The countdown object (<see cref="TimerScript"/>), switched on when the player gets control.</summary>
    public GameObject Timer = null!;

    /// <summary>The safe-place marker with its particles.</summary>
    public GameObject Marker = null!;

    public GameData Gdata = null!;

    /// <summary>Cage shown in level 1 with villain 1.</summary>
    public GameObject KidCage = null!;

    /// <summary>Stand-in player object of the level-1 ending.</summary>
    public GameObject PlayerGeneralPos = null!;

    /// <summary>Door put on layer 8 from level 7 on.</summary>
    public GameObject PrisonerDoor = null!;

    /// <summary>Shown by the level-5 ending.</summary>
    public GameObject Level5Poison = null!;

    /// <summary>Removed from level 9 on.</summary>
    public GameObject Window = null!;

    /// <summary>The difficulty this level plays at, taken from the settings as the scene wakes.</summary>
    public Difficulty Difficulty { get; private set; } = Difficulty.Normal;

    /// <summary>Game time at which the player got control; a best time counts from here.</summary>
    public float ControlAt { get; private set; } = float.NaN;

    private static int LevelSelected => LevelContext.LevelSelected;

    /// <summary>The current level's record.</summary>
    private Levels R => GameLevels[LevelSelected - 1];

    protected override void Awake()
    {
        instance = this;
        Difficulty = Difficulty.Chosen;
    }

    protected override void Start()
    {
        var level = LevelSelected;
        if (level < 1 || level > GameLevels.Length)
        {
            Log.Error("GamePlayHandler: no level record for level " + level.ToString(CultureInfo.InvariantCulture) + "; the scene stays as it is");
            return;
        }

        Log.Info("set-up: difficulty " + Difficulty.Name);
        StartCoroutine(PlayCinematic());
        ActiveItems();
        ActiveSafePlace();
        ActivateCar();
        if (level > LevelRules.StudyWindow)
        {
            Window.SetActive(false);
            Log.Info("set-up: window removed");
        }
        if (level != LevelRules.Bedroom && Difficulty.Hunters)
        {
            Log.Info(level.ToString(CultureInfo.InvariantCulture) + "           SelecTed Level ");
            ActiveEnemy1();
            ActiveEnemy2();
        }
        if (level > LevelRules.Prisoners)
        {
            PrisonerDoor.Layer = Layers.Interactable;
            Log.Info("set-up: prisoner door on layer 8");
        }
        if (level == LevelRules.FirePit)
        {
            HandsFPS.SetActive(true);
            UIManager.Instance!.FireButton.SetActive(true);
            Log.Info("set-up: hands and fire button");
        }
        if (!Gdata.RemoveAds)
        {
            MonetizationManager.instance?.HideBannerAd();
        }
    }

    public void ActiveItems()
    {
        foreach (var item in R.ItemInLevel)
        {
            item.SetActive(true);
        }
        Log.Info("set-up: " + R.ItemInLevel.Length.ToString(CultureInfo.InvariantCulture) + " items");
    }

    public void ActiveSafePlace()
    {
        if (R.SafePlace is not { } place)
        {
            return;
        }
        Marker.Transform.SetPositionAndRotation(place.Position, place.Rotation);
        Marker.SetActive(true);
        Marker.GetComponentInChildren<ParticleSystem>()?.Play();
        Log.Info("set-up: safe place");
    }

    public void ActivateCar()
    {
        if (LevelSelected > LevelRules.LastCinematicVan)
        {
            MainVan.SetActive(true);
            Log.Info("set-up: parked van");
            return;
        }
        if (R.VanPosition is { } pose)
        {
            Van.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        }
        Van.SetActive(true);
        if (LevelSelected == LevelRules.Bedroom && Van.GetComponent<ISMART>() is { } driver)
        {
            driver.Parking = true;
        }
        Log.Info("set-up: cinematic van");
    }

    public void ActiveEnemy1()
    {
        if (LevelSelected != LevelRules.Cameras && R.TrombleMan1 is { } spawn)
        {
            Place(TrombleMan[0], spawn);
            if (LevelSelected == LevelRules.Bedroom)
            {
                KidCage.SetActive(true);
            }
            Log.Info("set-up: villain 1 placed");
        }
        R.WayPoint1?.SetActive(true);
    }

    public void ActiveEnemy2()
    {
        if (R.TrombleMan2 is { } spawn)
        {
            Place(TrombleMan[1], spawn);
            Log.Info("set-up: villain 2 placed");
        }
        R.WayPoint2?.SetActive(true);
    }

    public void ActiveCutCams() => CutCam()?.SetActive(true);

    public void DisactiveCutCams() => CutCam()?.SetActive(false);

    public void ActivePlayer() => Place(Player, R.PlayerPos);

    /// <summary>Ends a won level: with an end camera the level's ending plays, without one the complete panel opens.</summary>
    public void activeEndCam()
    {
        instance!.Player.SetActive(false);
        ControlUi.Transform.TweenScale(0f, 0.5f);
        HideCountdown();
        var ui = UIManager.Instance!;
        ui.KeepWin();
        if (R.EndCam is { } endCam)
        {
            Log.Info("End Cam wala");
            endCam.SetActive(true);
            ui.OnLevelComplete.Invoke();
            return;
        }
        Log.Info("just panel wala");
        if (TrombleMan[0].IsAlive() && TrombleMan[0].ActiveSelf)
        {
            TrombleMan[0].SetActive(false);
        }
        ui.OnLevelCompletePannelShow();
    }

    /// <summary>The countdown leaves the screen with the button layer: an ending shows no clock.</summary>
    public void HideCountdown() => Timer.Transform.TweenScale(0f, 0.5f);

    private GameObject? CutCam()
    {
        var index = LevelSelected - 1;
        return index >= 0 && index < CutCams.Length ? CutCams[index] : null;
    }

    private static void Place(GameObject target, Transform pose)
    {
        target.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        target.SetActive(true);
    }
}
