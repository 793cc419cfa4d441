using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The caption strip at the bottom of the screen, for the whole run: it puts itself between the audio
/// sources and the audio output, and shows what the player can hear now, the newest caption at the bottom,
/// while the "captions" setting is on. The run's first copy stays; later copies remove themselves.
/// </summary>
public sealed class CaptionStrip : Behaviour
{
    private const float LineHeight = 36f;

    private const int FontSize = 24;

    /// <summary>The back reaches this far past either end of its caption, both together.</summary>
    private const float Margin = 28f;

    /// <summary>Where the lowest line's middle sits above the bottom edge, in canvas units, unless a scene lifts it.</summary>
    public const float DefaultBottom = 34f;

    private float _bottom = DefaultBottom;

    private readonly CaptionBoard _board = new();
    private readonly Text[] _lines = new Text[CaptionBoard.MaxShown];
    private readonly Image[] _backs = new Image[CaptionBoard.MaxShown];

    // Each caption's width, measured once: a caption turning as its source moves comes back to the same few texts.
    // Room for every clip from every side from the start, so a caption's first showing in play never grows the table.
    private readonly Dictionary<string, float> _widths = new(SoundLibrary.Count * CaptionTexts.PerClip, StringComparer.Ordinal);
    private CaptionFeed? _feed;

    public CaptionBoard Board => _board;

    /// <summary>The lowest line's middle above the bottom edge: a scene whose controls fill the bottom lifts the strip above them.</summary>
    public float Bottom
    {
        get => _bottom;
        set
        {
            _bottom = value;
            Place();
        }
    }

    private void Place()
    {
        for (var i = 0; i < CaptionBoard.MaxShown; i++)
        {
            // Line 0 is the top one; the newest caption always takes the bottom line in use.
            if (_backs[i] is { } back)
            {
                back.RectTransform.AnchoredPosition = new Vector2(0f, _bottom + (CaptionBoard.MaxShown - 1 - i) * LineHeight);
            }
        }
    }

    protected override void Awake()
    {
        RunWide.Keep(this);
        if (RunInstance<CaptionStrip>.Get() != this)
        {
            return;
        }
        var canvas = UiKit.Canvas("CaptionCanvas");
        canvas.Transform.SetParent(Transform, false);
        canvas.GetComponent<Canvas>()!.SortOrder = 1000;
        for (var i = 0; i < CaptionBoard.MaxShown; i++)
        {
            var back = UiKit.Element("CaptionBack" + i, canvas, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(420f, LineHeight - 4f));
            _backs[i] = back.GameObject.AddComponent<Image>();
            _backs[i].Color = new Color(0f, 0f, 0f, 0.6f);
            _backs[i].RaycastTarget = false;
            _lines[i] = UiKit.Label("Caption" + i, back, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, LineHeight), "", FontSize, Palette.Bone);
            back.GameObject.SetActive(false);
        }
        Place();
        var engine = Engine;
        _feed = new CaptionFeed(_board, () => engine.Time.UnscaledTimeExact);
        engine.Audio.Observer = _feed;
    }

    protected override void LateUpdate()
    {
        if (_feed is null)
        {
            return;
        }
        var engine = Engine;
        _board.Enabled = CaptionSettings.Enabled;
        _board.MasterVolume = engine.Audio.MasterVolume;
        if (Camera.Main is { } view)
        {
            _board.SetListener(view.Transform.Position, view.Transform.Rotation);
        }
        _board.Refresh(engine.Audio.Backend, engine.Time.UnscaledTimeExact);
        // The captions fill the bottom lines: with one caption only the lowest line shows.
        var first = CaptionBoard.MaxShown - _board.Count;
        // While the game stands still under a panel (the pause, the hint, the objective, an ad) the captions wait off
        // screen, so the panel's buttons stay clear of them.
        var paused = engine.Audio.Paused || engine.Time.TimeScale == 0f;
        for (var line = 0; line < CaptionBoard.MaxShown; line++)
        {
            var index = line - first;
            var show = index >= 0 && !paused;
            var back = _backs[line].GameObject;
            if (back.ActiveSelf != show)
            {
                back.SetActive(show);
            }
            if (show && !ReferenceEquals(_lines[line].Value, _board[index]))
            {
                var text = _board[index];
                _lines[line].Value = text;
                var rect = _backs[line].RectTransform;
                rect.SizeDelta = new Vector2(Width(text), rect.SizeDelta.Y);
            }
        }
    }

    /// <summary>
    /// Makes the clip's captions, from every side, and measures them now, so that the first time it is heard costs
    /// nothing: for a sound that comes in the middle of play, such as a hunter's warning, prepared as its scene starts.
    /// </summary>
    public void Prepare(AudioClip clip)
    {
        for (var direction = CaptionDirection.None; direction <= CaptionDirection.Behind; direction++)
        {
            Width(_board.TextFor(clip, direction));
        }
    }

    /// <summary>A caption's back: its text's width (captions are one line) and the margin.</summary>
    private float Width(string text)
    {
        if (!_widths.TryGetValue(text, out var width))
        {
            _widths[text] = width = Engine.UI.TextMeasurer.Width(text, FontSize) + Margin;
        }
        return width;
    }

    protected override void OnDestroy()
    {
        if (_feed is not null && Engine.Audio.Observer == _feed)
        {
            Engine.Audio.Observer = null;
        }
    }
}
