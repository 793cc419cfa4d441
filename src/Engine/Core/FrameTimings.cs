namespace Dreadhouse.Engine;

/// <summary>
/// Seconds one frame spent in each phase of <see cref="GameEngine.RunFrame"/>: the fixed steps (physics),
/// the rest of the frame's own work (input, callbacks, sequences, tweens, end of frame) and the renderer.
/// </summary>
public readonly record struct FrameTimings(double FixedSteps, double Update, double Render)
{
    public double Total => FixedSteps + Update + Render;
}
