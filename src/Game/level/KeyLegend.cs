using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The legend of controls: clear for the first seconds of play, then faded away, back while the help key is held.
/// It names the keys, or the controller's sticks and buttons while the controller is the device in use.
/// </summary>
public sealed class KeyLegend : Behaviour
{
    public float ShownSeconds = 10f;
    public float FadeSeconds = 1f;

    /// <summary>Each line's two texts: the control, and what it does.</summary>
    public List<(Text Control, Text Does)> Lines = new();

    /// <summary>The lines with the keyboard: the action whose key a line names (<see cref="KeyTexts.Walk"/> for the walk keys), and what it does.</summary>
    public (string Action, string Does)[] Keyboard = [];

    /// <summary>The lines with a controller, as <see cref="Keyboard"/>.</summary>
    public (string Action, string Does)[] Controller = [];

    private CanvasGroup _group = null!;
    private float _shown;
    private bool? _onPad;

    protected override void Awake() => _group = GetComponent<CanvasGroup>()!;

    protected override void OnEnable()
    {
        _shown = 0f;
        _onPad = null;
    }

    protected override void Update()
    {
        _shown += Time.UnscaledDeltaTime;
        var alpha = Input.GetButton("Help") ? 1f : Math.Clamp(1f - (_shown - ShownSeconds) / FadeSeconds, 0f, 1f);
        _group.Alpha = alpha;
        var onPad = Input.UsingGamepad;
        if (onPad != _onPad)
        {
            _onPad = onPad;
            Write(onPad ? Controller : Keyboard, onPad);
        }
    }

    private void Write((string Action, string Does)[] lines, bool onPad)
    {
        for (var i = 0; i < Lines.Count; i++)
        {
            var (control, does) = Lines[i];
            var shown = i < lines.Length;
            control.Value = shown ? onPad ? KeyTexts.OnPad(lines[i].Action) : KeyTexts.Of(lines[i].Action) : "";
            does.Value = shown ? lines[i].Does : "";
        }
    }
}
