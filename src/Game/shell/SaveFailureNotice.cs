using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A small line near the top of the screen, in every scene, for as long as the game's saves fail: "Progress can't be
/// saved: the disk is full". It goes when a save works again. The run's first copy stays; later copies remove themselves.
/// </summary>
public sealed class SaveFailureNotice : Behaviour
{
    public const string Prefix = "Progress can't be saved: ";

    private GameObject _plate = null!;
    private Text _text = null!;
    private SettingsStore? _settings;

    protected override void Awake()
    {
        RunWide.Keep(this);
        if (RunInstance<SaveFailureNotice>.Get() != this)
        {
            return;
        }
        var canvas = UiKit.Canvas("SaveFailureCanvas");
        canvas.Transform.SetParent(Transform, false);
        canvas.GetComponent<Canvas>()!.SortOrder = 1001;
        // Below the level's countdown and the menu's tagline, above the menu's title.
        var plate = UiKit.Element("SaveFailurePlate", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(560f, 32f));
        var back = plate.GameObject.AddComponent<Image>();
        back.Color = new Color(0.3f, 0.03f, 0.03f, 0.85f);
        back.RaycastTarget = false;
        _text = UiKit.Label("SaveFailureText", plate, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 30f), "", 18, Palette.Bone);
        _plate = plate.GameObject;
        _settings = Engine.Settings;
        _settings.SaveFailureChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_settings is not null)
        {
            _settings.SaveFailureChanged -= Refresh;
        }
    }

    private void Refresh()
    {
        var cause = _settings?.SaveFailure;
        if (cause is not null)
        {
            _text.Value = Prefix + cause;
        }
        _plate.SetActive(cause is not null);
    }
}
