/*
 * Checks when coroutines run, wait and stop. Most tests take a harness and an active Host from
 * Scene, start an iterator on the host and step frames of 0.1 s, so that a wait of 0.3 s is three
 * frames. What ran, and when, is read from a local list or counter. StartCoroutine itself runs the
 * first stretch of an iterator, and later stretches need a Step.
 */
using System.Collections;

namespace Dreadhouse.Engine.Tests;

public class TimedSequenceTests
{
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// Steps once so that the host is past its first frame before a test starts anything on it. The
    /// caller must dispose the returned harness, which the tests do through "using var _ = h".
    /// </summary>
    private static (EngineHarness, Host) Scene()
    {
        var h = new EngineHarness(frameTime: 0.1f);
        Host host = null!;
        h.LoadScene("T", () => host = new GameObject("host").AddComponent<Host>());
        h.Step();
        return (h, host);
    }

    /// <summary>
    /// Writes the text only once the wait is over. A null wait resumes in the next frame.
    /// </summary>
    private static IEnumerator After(YieldInstruction? wait, List<string> log, string text)
    {
        yield return wait;
        log.Add(text);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_real_time_waits_run()
    {
        var (h, host) = Scene();
        using var _ = h;
        var log = new List<string>();
        host.StartCoroutine(After(new WaitForSeconds(0.3f), log, "game"));
        host.StartCoroutine(After(new WaitForSecondsRealtime(0.3f), log, "real"));

        // At scale zero the ten frames add a second of real time but no game time. The game wait
        // therefore still needs its full 0.3 s, the three frames stepped after the scale is
        // restored.
        Time.TimeScale = 0f;
        h.Step(10);
        Assert.Equal(["real"], log);

        Time.TimeScale = 1f;
        h.Step(3);
        Assert.Equal(["real", "game"], log);
    }

    [Fact]
    public void A_sequence_runs_at_once_to_its_first_wait_and_resumes_at_most_once_a_frame()
    {
        var (h, host) = Scene();
        using var _ = h;
        var steps = new List<long>();

        host.StartCoroutine(Frames());
        // The entry comes from StartCoroutine, before any Step. Two frames then add one each,
        // making three, and their differing frame numbers rule out two resumes in one frame.
        Assert.Single(steps);
        h.Step(2);
        Assert.Equal(3, steps.Count);
        Assert.Equal(steps.Distinct().Count(), steps.Count);

        IEnumerator Frames()
        {
            while (true)
            {
                steps.Add(Time.FrameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void Nested_sequences_and_task_waits_resume_the_outer_sequence_on_the_main_thread()
    {
        var (h, host) = Scene();
        using var _ = h;
        var log = new List<string>();
        // With this option SetResult does not run continuations inline on the worker thread, so
        // the outer sequence can only go on when the engine resumes it.
        var reply = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var mainThread = Environment.CurrentManagedThreadId;

        host.StartCoroutine(Outer());
        // Long enough for the 0.1 s inner wait; the outer sequence then stays parked on the
        // unfinished task.
        h.Step(3);
        Assert.Equal(["inner"], log);

        var worker = new Thread(() => reply.SetResult("pong"));
        worker.Start();
        // Joining makes sure the task is complete before the next frame looks at it, so a single
        // Step is enough.
        worker.Join();
        h.Step();
        Assert.Equal(["inner", "pong on main"], log);

        IEnumerator Outer()
        {
            yield return Inner();
            var task = reply.Task;
            yield return task;
            // Result does not block here, as the sequence is resumed only after the task has
            // finished.
            log.Add(task.Result + (Environment.CurrentManagedThreadId == mainThread ? " on main" : " elsewhere"));
        }

        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.1f);
            log.Add("inner");
        }
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_but_disabling_the_behaviour_does_not()
    {
        var (h, host) = Scene();
        using var _ = h;
        var ticks = 0;
        var co = host.StartCoroutine(Count());

        host.Enabled = false;
        h.Step();
        // One tick from StartCoroutine and one from the frame stepped while the behaviour was
        // disabled.
        Assert.Equal(2, ticks);

        host.GameObject.SetActive(false);
        h.Step(3);
        Assert.Equal(2, ticks);
        // Deactivating ends the sequence for good rather than pausing it, so the handle no longer
        // reports it as running.
        Assert.False(co.IsRunning);

        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Wait_until_checks_its_condition_once_a_frame()
    {
        var (h, host) = Scene();
        using var _ = h;
        var open = false;
        var log = new List<string>();
        host.StartCoroutine(After(new WaitUntil(() => open), log, "opened"));

        h.Step(5);
        Assert.Empty(log);
        // Setting the flag resumes nothing by itself; the condition is next evaluated in the
        // following Step.
        open = true;
        h.Step();
        Assert.Equal(["opened"], log);
    }
    [Fact]
    public void A_sequence_may_deactivate_its_own_object_and_then_end()
    {
        var (h, host) = Scene();
        using var _ = h;
        var co = host.StartCoroutine(HideAndEnd());

        // The first frame resumes the sequence, which stops itself from inside by hiding its
        // object and then reaches its end. The second frame shows that nothing of it is left to
        // trip over.
        h.Step(2);

        Assert.False(co.IsRunning);
        Assert.False(host.GameObject.ActiveSelf);

        IEnumerator HideAndEnd()
        {
            yield return null;
            host.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void A_failing_wait_condition_ends_its_sequence_with_an_error_and_the_frame_goes_on()
    {
        // Built here and not through Scene because this test needs a harness that logs a callback
        // error and carries on.
        using var h = new EngineHarness(haltOnCallbackError: false);
        Host host = null!;
        h.LoadScene("T", () => host = new GameObject("host").AddComponent<Host>());
        var log = new List<string>();
        var failing = host.StartCoroutine(After(new WaitUntil(() => throw new InvalidOperationException("broken")), log, "never"));
        // Started after the failing sequence, so its entry shows that the same frame went on to
        // the remaining ones.
        host.StartCoroutine(After(null, log, "next frame"));

        h.Step();

        Assert.False(failing.IsRunning);
        Assert.Equal(["next frame"], log);
        Assert.Contains(h.LogTexts, t => t.Contains("InvalidOperationException: broken"));
    }
}
