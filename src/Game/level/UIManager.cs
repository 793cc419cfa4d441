using System.Collections;
using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The in-level interface: every panel of a level, the coin counter, the blinking hint button and the five
/// event lists through which the rest of the level reports how it ends. Other components show and hide
/// their context buttons through its fields.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    /// <summary>Objective panel of the level start; its child 0 scales in.</summary>
    public GameObject ObjectivePannel = null!;

    /// <summary>Carries <see cref="LevelCompleteHandler"/>; child 0 slides in.</summary>
    public GameObject LevelCompletePannel = null!;

    /// <summary>Carries <see cref="levelFailedHandler"/>; child 0 slides in.</summary>
    public GameObject LevelFailedPannel = null!;

    public GameObject PinPanel = null!;

    /// <summary>Carries <see cref="PausePannelHandler"/>; child 0 slides in.</summary>
    public GameObject PausePannel = null!;

    /// <summary>Overlay telling that a camera caught the player.</summary>
    public GameObject CameraImg = null!;

    /// <summary>Child 0 slides in and out; child 1 shows only while the panel is fully open.</summary>
    public GameObject HintPanel = null!;

    /// <summary>Help strip that slides down for 10 seconds.</summary>
    public GameObject HelpPanel = null!;

    /// <summary>Slide-up inventory strip.</summary>
    public GameObject InventoryPanel = null!;

    /// <summary>Inventory pop-up that stops the game while open.</summary>
    public GameObject InventoryPannel = null!;

    /// <summary>Shows the level's objective.</summary>
    public Text Helptext = null!;

    /// <summary>Not interactable while the help strip is down.</summary>
    public Button Helpbtn = null!;

    /// <summary>The two images of the blinking hint button.</summary>
    public GameObject HintOnButton = null!;

    public GameObject HintOFFButton = null!;

    /// <summary>Time-up panel: a rewarded video, a restart or the main menu; carries the watch-video component.</summary>
    public GameObject WatchVideoPannel = null!;

    /// <summary>Context buttons shown and hidden by the doors, the PIN pad and the gun.</summary>
    public GameObject OpenDoorBtn = null!;

    public GameObject PinButton = null!;

    /// <summary>The hiding places' context button, "HIDE" and, while hidden, "LEAVE".</summary>
    public GameObject? HideButton;

    /// <summary>The view from inside a hiding place: dimmed, captioned "[hidden]".</summary>
    public GameObject? HiddenView;

    public GameObject FireButton = null!;

    /// <summary>Inventory slot of level 5 (the poisoned glass).</summary>
    public GameObject ItemSlotLevel5 = null!;

    public GameData Gdata = null!;

    /// <summary>The countdown object (<see cref="TimerScript"/>).</summary>
    public GameObject TimerObject = null!;

    /// <summary>Set when a won level's ending starts.</summary>
    public bool levelCompleted;

    /// <summary>Bullet counter of the gun.</summary>
    public Text RemainingBullets = null!;

    /// <summary>The countdown reached 0.</summary>
    public readonly EventList OnTimesUp = new();

    /// <summary>A rewarded video for an extra life was watched.</summary>
    public readonly EventList OnWatchVideoSuccessfully = new();

    /// <summary>A security camera saw the player.</summary>
    public readonly EventList OnCameraCaught = new();

    /// <summary>A won level with an end camera: its ending plays.</summary>
    public readonly EventList OnLevelComplete = new();

    /// <summary>The villain caught the player, or the fire rod touched the wrong thing.</summary>
    public readonly EventList OnLevelFailedEvent = new();

    /// <summary>The scene's controller; a new play scene takes over once the previous one is gone.</summary>
    public static UIManager? Instance { get => RunInstance<UIManager>.Get(); set => RunInstance<UIManager>.Set(value); }

    /// <summary>Set when the complete panel opens: from then on nothing else ends the level.</summary>
    public bool islevelCompleted;

    private int HintInteger;

    /// <summary>True from the hint button until the hint panel's back button.</summary>
    public bool isHintPanelOpen;

    /// <summary>True from asking for the watch-video panel until a rewarded video pays out.</summary>
    public bool isRewardedPanelOpen;

    /// <summary>Shows the coin balance.</summary>
    public Text CoinsGamePlayText = null!;

    public GameObject InventoryOpenBtn = null!;

    public GameObject InventoryCloseBtn = null!;

    /// <summary>Objective pop-up opened by the objective button; stops the game while open.</summary>
    public GameObject GameObjectivePanel = null!;

    /// <summary>The hint panel's message that coins are short.</summary>
    public GameObject NoCoinText = null!;

    private static readonly WaitForSecondsRealtime BlinkPause = new(0.5f);

    private static int LevelSelected => LevelContext.LevelSelected;

    private static GamePlayHandler G => GamePlayHandler.instance!;

    /// <summary>The current level's record.</summary>
    private static Levels R => G.GameLevels[LevelSelected - 1];

    private static bool HasLevel => LevelContext.Current is not null;

    protected override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        if (SoundManager.Instance is { } sound)
        {
            sound.EnableSounds = true;
            sound.Play();
            sound.PlayBackgroundMusic(AudioClipsSource.Instance?.GamePlayClip);
        }
        CoinsGamePlayText.Value = Gdata.Cash.ToString(CultureInfo.InvariantCulture);
        StartCoroutine(HintBlink());
        if (!HasLevel)
        {
            Log.Error("UIManager: no level record for level " + LevelSelected.ToString(CultureInfo.InvariantCulture) + "; the level cannot start");
            return;
        }
        OnObjectivePannelShow();
        RegisterEndings();
        Helptext.Value = R.Objective;
    }

    /// <summary>The hint button's two images take turns every half second, also while the game stands still.</summary>
    private IEnumerator HintBlink()
    {
        while (true)
        {
            yield return BlinkPause;
            var on = HintInteger != 0;
            HintOnButton.SetActive(on);
            HintOFFButton.SetActive(!on);
            HintInteger = on ? 0 : 1;
        }
    }
}
