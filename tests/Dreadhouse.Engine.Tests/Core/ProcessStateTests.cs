/*
 * Covers an engine's lifetime and its isolation from other engines. One test registers resets on a
 * harness's engine and disposes the harness twice; the other runs two harnesses on separate
 * threads and reads the static facades from both.
 */
namespace Dreadhouse.Engine.Tests;

public class ProcessStateTests
{
    [Fact]
    public void Disposing_the_harness_runs_the_registered_resets_once_last_first_even_past_a_failing_one()
    {
        var order = new List<string>();
        var h = new EngineHarness();
        h.Engine.RegisterReset(() => order.Add("dispatcher"));
        // Sits between the two recording resets: with last-first order, "dispatcher" is reached
        // only if the run goes on past this exception.
        h.Engine.RegisterReset(() => throw new InvalidOperationException("switch stuck"));
        h.Engine.RegisterReset(() => order.Add("instance"));

        var failure = Assert.Throws<AggregateException>(h.Dispose);
        // A repeated Dispose must neither throw nor run the resets again, or the list below would
        // hold more than two entries.
        h.Dispose();

        Assert.Equal(["instance", "dispatcher"], order);
        Assert.Equal("switch stuck", Assert.Single(failure.InnerExceptions).Message);
        Assert.Throws<ObjectDisposedException>(() => h.Engine.RegisterReset(() => { }));
    }

    [Fact]
    public void Each_flow_of_execution_reaches_its_own_engine_through_the_facades()
    {
        using var mine = new EngineHarness(frameTime: 0.1f);
        mine.LoadScene("Mine", () => { });
        var seenElsewhere = 0L;
        var thread = new Thread(() =>
        {
            using var other = new EngineHarness(frameTime: 0.1f);
            other.LoadScene("Other", () => { });
            other.Step(5);
            // Read while the other harness is still alive, as it is disposed when the lambda ends.
            seenElsewhere = Time.FrameCount;
        });

        thread.Start();
        thread.Join();
        mine.Step(2);

        Assert.Equal(5, seenElsewhere);
        Assert.Equal(2, Time.FrameCount);
        Assert.Same(mine.Engine, GameEngine.Current);
    }
}
