using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>
/// Base of tests that drive a real engine: a fresh harness for each test. Disposing it runs the resets the
/// game registered with the engine, and the test checks that nothing run-wide was left behind.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
        : this(HeadlessHost.DefaultFrameTime)
    {
    }

    /// <param name="frameTime">Seconds per frame; long stretches of play run in fewer, larger frames.</param>
    protected GameTest(float frameTime)
    {
        // Tests run at once, each with its engine and its own run of the backend client.
        Dreadhouse.Backend.Client.PlayFabSettings.BeginRun();
        Harness = new EngineHarness(frameTime);
        // No ad fills unless a test asks for one: a full-screen ad would cover the flow under test.
        Harness.Engine.Settings.SetString(AdSettings.PrimaryKey, nameof(AdFill.Fail));
        Harness.Engine.Settings.SetString(AdSettings.SecondKey, nameof(AdFill.Fail));
        // Tests of the ad flows see every fill; the providers' own cap is tested by itself.
        Harness.Engine.Settings.Set(GameSettings.InterstitialGapSeconds, 0f);
    }

    protected EngineHarness Harness { get; }

    public void Dispose()
    {
        Harness.Dispose();
        GameStatics.AssertReleased();
        GC.SuppressFinalize(this);
    }
}
