using Dreadhouse.Engine.Desktop.UI;
using Dreadhouse.Engine.UI;
using Raylib_cs;

namespace Dreadhouse.Engine.Desktop.Rendering;

/// <summary>Draws a frame into the window: the scene through its camera, the camera's image effects, then the UI.</summary>
internal sealed class FrameRenderer : IFrameRenderer, IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly UiFont _font;
    private readonly UiRenderer _ui;

    public FrameRenderer(GameEngine engine)
    {
        _font = new UiFont(engine.Log);
        TextMeasurer.Set(engine, _font);
        _ui = new UiRenderer(_font, _textures);
    }

    public void Render(GameEngine engine)
    {
        Raylib.ClearBackground(RlColor.Black);
        _ui.Draw(engine);
    }

    public void Dispose()
    {
        _ui.Dispose();
        _font.Dispose();
        _textures.Dispose();
    }
}
