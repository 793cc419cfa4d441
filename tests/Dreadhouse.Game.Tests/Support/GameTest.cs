using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>Base of tests that drive a real engine: a fresh harness and clean game statics for each test.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
        : this(HeadlessHost.DefaultFrameTime)
    {
    }

    /// <param name="frameTime">Seconds per frame; long stretches of play run in fewer, larger frames.</param>
    protected GameTest(float frameTime)
    {
        GameStatics.Reset();
        Harness = new EngineHarness(frameTime);
    }

    protected EngineHarness Harness { get; }

    public void Dispose()
    {
        Harness.Dispose();
        GameStatics.Reset();
        GC.SuppressFinalize(this);
    }
}
