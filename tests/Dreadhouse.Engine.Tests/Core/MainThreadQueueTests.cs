/*
 * Checks the queue that carries work from other threads to the frame thread. Posting only stores
 * the work, and the next step runs it. Work that throws is logged and the rest still runs, or,
 * under the harness's default setting, the step throws a halt exception.
 */
namespace Dreadhouse.Engine.Tests;

public class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_at_the_start_of_the_next_frame_on_the_frame_thread()
    {
        using var h = new EngineHarness();
        h.LoadScene("T", () => { });
        int? ranOn = null;
        var worker = new Thread(() => h.Engine.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // After Join the post is certain to have happened, so the null below means the work is
        // waiting and not merely late.
        worker.Join();
        Assert.Null(ranOn);

        h.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void Failing_work_is_an_error_line_and_the_frame_goes_on_or_halts_a_test()
    {
        using (var lenient = new EngineHarness(haltOnCallbackError: false))
        {
            lenient.LoadScene("T", () => { });
            var after = false;
            lenient.Engine.MainThread.Post(() => throw new InvalidOperationException("reply was garbage"));
            // Queued behind the failing work, to show that one failure doesn't drop what follows.
            lenient.Engine.MainThread.Post(() => after = true);
            lenient.Step();
            Assert.True(after);
            Assert.Contains(lenient.LogSink.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("reply was garbage"));
        }

        using var strict = new EngineHarness();
        strict.LoadScene("T", () => { });
        strict.Engine.MainThread.Post(() => throw new InvalidOperationException("reply was garbage"));
        Assert.Throws<EngineHaltException>(() => strict.Step());
    }
}
