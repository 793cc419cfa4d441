namespace Dreadhouse.Engine.Desktop;

/// <summary>Draws a frame into the window: the scene through its camera, the camera's broken-glass effect, then the UI.</summary>
internal sealed class FrameRenderer : IFrameRenderer, IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly UiFont _font;
    private readonly WorldRenderer _world;
    private readonly GlassOverlay _glass = new();
    private readonly UiRenderer _ui;

    /// <param name="engine">The engine whose scenes and UI are drawn.</param>
    /// <param name="keyLabel">The name of the key bound to a virtual button, drawn on buttons with that shortcut.</param>
    /// <param name="controllerGlyphs">True while the labels are a controller's buttons, drawn as its round face buttons.</param>
    public FrameRenderer(GameEngine engine, Func<string, string?> keyLabel, Func<bool> controllerGlyphs)
    {
        _font = new UiFont(engine.Log);
        engine.UI.TextMeasurer = _font;
        _world = new WorldRenderer(_textures, engine.Log);
        _ui = new UiRenderer(_font, _textures, keyLabel, controllerGlyphs);
    }

    /// <summary>The scene's renderer, whose counts of what it drew the benchmarks read.</summary>
    public WorldRenderer World => _world;

    public void Render(GameEngine engine)
    {
        var camera = _world.Draw(engine);
        engine.Rendering.Debug.Clear();
        if (camera?.GetComponent<BrokenGlassEffect>() is { IsActiveAndEnabled: true } glass)
        {
            _glass.Draw(glass, engine.Screen.Width, engine.Screen.Height);
        }

        _ui.Draw(engine);
    }

    public void Dispose()
    {
        _ui.Dispose();
        _world.Dispose();
        _font.Dispose();
        _textures.Dispose();
    }
}
