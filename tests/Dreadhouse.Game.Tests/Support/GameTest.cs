using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>Base of tests that drive a real engine: a fresh harness and clean game statics for each test.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        GameStatics.Reset();
        Harness = new EngineHarness();
    }

    protected EngineHarness Harness { get; }

    public void Dispose()
    {
        Harness.Dispose();
        GameStatics.Reset();
        GC.SuppressFinalize(this);
    }
}
