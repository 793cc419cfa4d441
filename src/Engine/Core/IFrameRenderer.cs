namespace Dreadhouse.Engine;

/// <summary>What draws a frame: the window's renderer; headless hosts have none.</summary>
public interface IFrameRenderer
{
    void Render(GameEngine engine);
}
