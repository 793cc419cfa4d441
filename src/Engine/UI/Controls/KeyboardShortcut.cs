namespace Dreadhouse.Engine;

/// <summary>
/// Lets a virtual button ("Interact", "Door", "Rope", "Jump", ...) click the <see cref="Button"/> on the same
/// object while that button is on screen and may act, so on-screen context buttons work from the keyboard too.
/// Hosts draw the bound key's name on the button (<see cref="ShowsKey"/>).
/// </summary>
/// <remarks>
/// When the virtual button goes down, only the topmost such button clicks: one click per key per frame,
/// whatever the time scale. On screen means drawn (active, enabled, under enabled canvases) and not faded
/// out by a canvas group.
/// </remarks>
public sealed class KeyboardShortcut : Behaviour
{
    [SerializeField] private string _virtualButton = "Interact";

    /// <summary>The name read from <see cref="GameEngine.Input"/>.</summary>
    public string VirtualButton
    {
        get => _virtualButton;
        set => _virtualButton = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether the key would click the button now, which is also when the host shows its name.</summary>
    public bool ShowsKey => IsActiveAndEnabled && GetComponent<Button>() is { IsActiveAndEnabled: true } button
        && button.IsInteractable() && FaceOf(button) is { IsActiveAndEnabled: true } face && face.DrawColor.A > 0f && UnderEnabledCanvases(face.GameObject);

    protected internal override void OnEnable() => Engine.UI.Shortcuts.Shortcuts.Add(this);

    protected internal override void OnDisable() => Engine.UI.Shortcuts.Shortcuts.Remove(this);

    protected internal override void Update() => Engine.UI.Shortcuts.ProcessFrame();

    private static Graphic? FaceOf(Button button) => button.TargetGraphic ?? button.GetComponent<Graphic>();

    private static bool UnderEnabledCanvases(GameObject go)
    {
        var underAny = false;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                if (!canvas.Enabled)
                {
                    return false;
                }
                underAny = true;
            }
        }
        return underAny;
    }

    /// <summary>Resolves the frame's key presses once for all shortcuts of an engine.</summary>
    internal sealed class Dispatcher(GameEngine engine)
    {
        private readonly List<Graphic> _drawn = new();
        private readonly Dictionary<string, (int Depth, Button Button)> _topmost = new(StringComparer.Ordinal);
        private long _processedFrame = -1;

        public List<KeyboardShortcut> Shortcuts { get; } = new();

        public void ProcessFrame()
        {
            var frame = engine.Time.FrameCount;
            if (_processedFrame == frame)
            {
                return;
            }
            _processedFrame = frame;
            var input = engine.Input;
            // The focused control goes first: "Submit" that pressed it presses no shortcut besides.
            engine.UI.Events.ProcessFrame();
            var submitTaken = engine.UI.Events.SubmitTaken;
            var anyDown = false;
            foreach (var shortcut in Shortcuts)
            {
                anyDown |= input.GetButtonDown(shortcut._virtualButton) && !(submitTaken && shortcut._virtualButton == EventSystem.Submit);
            }
            if (!anyDown)
            {
                return;
            }

            engine.UI.Canvases.CollectGraphics(_drawn);
            foreach (var shortcut in Shortcuts)
            {
                if (!input.GetButtonDown(shortcut._virtualButton) || !shortcut.ShowsKey
                    || submitTaken && shortcut._virtualButton == EventSystem.Submit)
                {
                    continue;
                }
                var button = shortcut.GetComponent<Button>()!;
                var depth = _drawn.IndexOf(FaceOf(button)!);
                if (depth >= 0 && (!_topmost.TryGetValue(shortcut._virtualButton, out var best) || depth > best.Depth))
                {
                    _topmost[shortcut._virtualButton] = (depth, button);
                }
            }

            foreach (var (_, best) in _topmost)
            {
                best.Button.Click();
            }
            _topmost.Clear();
            _drawn.Clear();
        }
    }
}
