using Dreadhouse.Engine.Logging;
using Raylib_cs;

namespace Dreadhouse.Engine.Desktop.Rendering;

/// <summary>Draws a frame into the window: the scene through its camera, the camera's image effects, then the UI.</summary>
internal sealed class FrameRenderer : IFrameRenderer, IDisposable
{
    private readonly EngineLog _log;

    public FrameRenderer(EngineLog log)
    {
        _log = log;
    }

    public void Render(GameEngine engine)
    {
        Raylib.ClearBackground(RlColor.Black);
    }

    public void Dispose()
    {
    }
}
