namespace Dreadhouse.Engine;

/// <summary>
/// Feeds an engine's virtual input from a controller alone, for a host with no keyboard or mouse: the names and
/// the mapping the window gives a controller (<see cref="GamepadMapper"/>), and the focus shown in menus once the
/// controller is in use, as the window shows it.
/// </summary>
internal sealed class GamepadFeed
{
    private static readonly string[] Navigation =
    [
        EventSystem.NavigateNext, EventSystem.NavigatePrevious,
        EventSystem.NavigateUp, EventSystem.NavigateDown, EventSystem.NavigateLeft, EventSystem.NavigateRight,
    ];

    private readonly GamepadMapper _mapper;
    private readonly SettingsStore _settings;
    private GamepadBindings _bindings;
    private bool _bindingsChanged;
    private bool _used;

    public GamepadFeed(IGamepad pad, SettingsStore settings)
    {
        _mapper = new GamepadMapper(pad);
        _settings = settings;
        _bindings = GamepadBindings.From(settings);
        // A binding changed in the settings works from the next frame on.
        settings.Changed += key => _bindingsChanged |= key.StartsWith(KeyBindingSettings.PadSettingsKey(""), StringComparison.Ordinal)
            || key == EngineSettings.PadDeadZone.Key;
    }

    public void Feed(GameEngine engine)
    {
        if (_bindingsChanged)
        {
            _bindingsChanged = false;
            _bindings = GamepadBindings.From(_settings);
        }
        var events = engine.UI.Events;
        var typing = events.IsTyping;
        var pad = _mapper;
        pad.Update(_bindings, engine.Screen.CursorLocked);
        var input = engine.Input;
        if (!typing && pad.ButtonDown is { } down)
        {
            input.SetPadButtonDown(down);
        }
        if (typing && pad.EditKeyDown is { } edit)
        {
            events.FeedKey(edit);
        }
        var move = typing ? Vector2.Zero : pad.Move;
        var look = typing ? Vector2.Zero : pad.Look;
        input.SetAxis("Horizontal", move.X);
        input.SetAxis("Vertical", move.Y);
        input.SetAxis(FirstPersonController.LookX, look.X);
        input.SetAxis(FirstPersonController.LookY, look.Y);
        foreach (var (action, _) in _bindings.Play)
        {
            input.SetButton(action, !typing && pad.Holds(action));
        }
        var cancel = !typing && pad.Holds("Cancel");
        input.SetButton("Cancel", cancel);
        input.SetButton("Pause", cancel || !typing && pad.Holds("Pause"));
        input.SetButton(EventSystem.Submit, !typing && pad.Holds(EventSystem.Submit));
        input.SetButton("Fire", !typing && pad.Holds("Fire"));
        foreach (var name in Navigation)
        {
            input.SetButton(name, pad.Holds(name));
        }
        input.SetButton(KeyBindingSettings.PadLost, pad.Lost && _used);
        // Nothing else is there to take over from the controller once it has been used, till it goes away.
        _used = (_used || pad.Used) && !pad.Lost;
        input.UsingGamepad = _used;
        input.PadLabels ??= action => _bindings.LabelOf(action);
        if (_used)
        {
            events.ShowFocus();
        }
    }
}
