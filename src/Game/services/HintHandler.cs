using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Each level's hint, revealed in the hint panel; and the one place that decides what a finished rewarded
/// video pays for, by which panel is open when it ends.
/// </summary>
public sealed class HintHandler : Behaviour
{
    /// <summary>Hint text of each level; element i belongs to level i + 1.</summary>
    public string[] Hints = [];

    /// <summary>Hint picture of each level; element i belongs to level i + 1.</summary>
    public Sprite?[] HintImages = [];

    public Image MainImage = null!;

    /// <summary>The "you are here" arrow on the picture, put where the player stands and turned his way when the hint shows.</summary>
    public RectTransform? Here;

    /// <summary>Where a point of the site lies on the picture, from its middle, y up.</summary>
    public Func<Vector3, Vector2>? ToPicture;

    public static HintHandler? Instance { get => RunInstance<HintHandler>.Get(); set => RunInstance<HintHandler>.Set(value); }

    public Text HintSHownText = null!;

    public GameObject HintBulb = null!;

    public GameObject HintScoreButton = null!;

    public GameObject HintRewardButton = null!;

    protected override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    public void RewardedVideoChecker()
    {
        var ui = UIManager.Instance;
        if (ui is null)
        {
            return;
        }
        if (ui.isRewardedPanelOpen && !ui.isHintPanelOpen)
        {
            Log.Info("Rewarded Videos Shown00 for Life");
            ui.OnWatchVideoSuccessfully.Invoke();
        }
        else if (!ui.isRewardedPanelOpen && ui.isHintPanelOpen)
        {
            HintShower();
        }
    }

    public void HintShower()
    {
        HintScoreButton.SetActive(false);
        HintBulb.SetActive(false);
        HintRewardButton.SetActive(false);
        HintSHownText.GameObject.SetActive(true);
        // Paid for by a video after a try with too few coins: the shortfall no longer stands.
        UIManager.Instance?.NoCoinText.SetActive(false);
        Log.Info("Rewarded Videos Shown00 for Hint");
        var n = LevelContext.LevelSelected;
        if (n < 1 || n > Hints.Length)
        {
            Log.Warning("HintHandler: no hint for level " + n.ToString(CultureInfo.InvariantCulture));
            return;
        }
        HintSHownText.Value = Hints[n - 1];
        MainImage.Sprite = n <= HintImages.Length ? HintImages[n - 1] : null;
        // An image without a picture would draw a blank white card; a level without one shows its sentence alone.
        MainImage.GameObject.SetActive(MainImage.Sprite is not null);
        MarkThePlayer();
    }

    private void MarkThePlayer()
    {
        if (Here is null || ToPicture is null || GamePlayHandler.instance?.Player is not { } player)
        {
            return;
        }
        var heading = player.Transform.EulerAngles.Y;
        Here.AnchoredPosition = ToPicture(player.Transform.Position);
        // Headings turn clockwise from north; the picture turns counter-clockwise.
        Here.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -heading * MathF.PI / 180f);
        Here.GameObject.SetActive(true);
    }
}
