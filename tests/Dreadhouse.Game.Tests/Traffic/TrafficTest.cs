using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>Traffic tests step the clock by one physics step a frame unless they need another frame rate.</summary>
public abstract class TrafficTest : IDisposable
{
    private EngineHarness? _harness;

    protected EngineHarness Harness => _harness ??= new EngineHarness(frameTime: 0.02f);

    /// <summary>Replaces the harness with one running at <paramref name="frameTime"/> seconds a frame.</summary>
    protected EngineHarness HarnessAt(float frameTime)
    {
        _harness?.Dispose();
        _harness = new EngineHarness(frameTime: frameTime);
        return _harness;
    }

    public void Dispose()
    {
        _harness?.Dispose();
        GameStatics.AssertReleased();
        GC.SuppressFinalize(this);
    }
}
