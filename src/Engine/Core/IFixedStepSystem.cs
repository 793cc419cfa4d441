namespace Dreadhouse.Engine;

/// <summary>An engine system that runs once per fixed step, after the fixed-update callbacks (physics does).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float dt);
}

/// <summary>What draws a frame: the window's renderer; headless hosts have none.</summary>
public interface IFrameRenderer
{
    void Render(GameEngine engine);
}
