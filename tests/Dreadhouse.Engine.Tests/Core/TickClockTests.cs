/*
 * Pins down how the engine turns frame lengths into game time, fixed steps and the ends of waits
 * and tweens. The harness steps frames of a set length, so results can be compared as exact frame
 * and step counts. Time is counted in whole TimeSpan ticks, and many frame lengths, such as 1/60
 * s, are no whole number of them, so several cases look for rounding that would gain or lose a
 * frame or step.
 */
using System.Collections;

namespace Dreadhouse.Engine.Tests;

public class TickClockTests
{
    /// <summary>Starts a wait and a tween of the same length together and notes the frame each one ends.</summary>
    private sealed class Race : Behaviour
    {
        public float Seconds;
        public long Started;
        public long? WaitEnded;
        public long? TweenEnded;

        protected internal override void Start()
        {
            Started = Engine.Time.FrameCount;
            StartCoroutine(Wait());
            // The tweened value is thrown away; only the frame in which the tween completes
            // matters.
            Tween.To(this, () => 0f, _ => { }, 1f, Seconds).OnComplete(() => TweenEnded = Engine.Time.FrameCount);
        }

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(Seconds);
            WaitEnded = Engine.Time.FrameCount;
        }
    }

    [Theory]
    [InlineData(50, 1f)]
    [InlineData(60, 1f)]
    [InlineData(50, 0.3f)]
    [InlineData(60, 0.25f)]
    [InlineData(60, 10f)]
    public void A_tween_and_a_wait_of_the_same_length_end_in_the_same_frame(int fps, float seconds)
    {
        using var h = new EngineHarness(frameTime: 1f / fps);
        Race race = null!;
        // Seconds is set by the callback passed to AddComponent, so it is in place before Start
        // reads it.
        h.LoadScene("Race", () => race = new GameObject("race").AddComponent<Race>(r => r.Seconds = seconds));

        h.RunUntil(() => race.WaitEnded is not null && race.TweenEnded is not null);

        Assert.Equal(race.WaitEnded, race.TweenEnded);
        // At 60 fps, 0.25 s must end 15 frames after the start, and 10 s after 600. Rounding
        // removes the float error of products such as 0.3f * 50.
        Assert.Equal(race.Started + (long)MathF.Round(seconds * fps), race.WaitEnded);
    }

    [Fact]
    public void A_second_of_frames_runs_exactly_its_fixed_steps_whatever_the_frame_rate()
    {
        foreach (var fps in new[] { 30, 50, 60, 144 })
        {
            using var h = new EngineHarness(frameTime: 1f / fps);
            h.LoadScene("Empty", () => { });
            var steps = 0;
            for (var frame = 0; frame < fps; frame++)
            {
                h.Step();
                steps += h.Engine.Time.FixedStepsThisFrame;
            }
            // A fixed step is 20 ms, so a second holds 50. At 30 fps a frame runs one or two of
            // them, while at 144 fps many frames run none; only the sum is fixed.
            Assert.True(steps == 50, $"{fps} fps ran {steps} fixed steps in a second");
        }
    }

    [Theory]
    [InlineData(20, 1)]
    [InlineData(19, 0)]
    [InlineData(45, 2)]
    [InlineData(100, 5)]
    // A stall is cut to a third of a second, and a frame runs at most ten steps of it.
    [InlineData(5000, GameEngine.MaxFixedStepsPerFrame)]
    public void A_frame_of_a_given_length_runs_the_fixed_steps_it_holds(int milliseconds, int expected)
    {
        using var h = new EngineHarness();
        h.LoadScene("Empty", () => { });

        // Step returns the number of fixed steps run: 45 ms holds two of 20 ms, with 5 ms left
        // over.
        Assert.Equal(expected, h.Step(TimeSpan.FromMilliseconds(milliseconds)));
    }

    [Fact]
    public void A_hitch_carries_its_remainder_into_the_next_frame_and_a_stall_does_not()
    {
        using var h = new EngineHarness();
        h.LoadScene("Empty", () => { });

        // 30 ms runs one step and leaves 10 ms, which together with the next 10 ms makes up
        // another whole step.
        Assert.Equal(1, h.Step(TimeSpan.FromMilliseconds(30)));
        Assert.Equal(1, h.Step(TimeSpan.FromMilliseconds(10)));

        // After the stall the time beyond the step limit is dropped. Had 10 ms or more been kept,
        // the next short frame would run a step instead of none.
        Assert.Equal(GameEngine.MaxFixedStepsPerFrame, h.Step(TimeSpan.FromSeconds(2)));
        Assert.Equal(0, h.Step(TimeSpan.FromMilliseconds(10)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    // Less than half a tick: it would round to a step of no time at all.
    [InlineData(4e-8f)]
    public void A_fixed_step_or_frame_cap_of_no_time_is_refused_and_the_old_one_kept(float seconds)
    {
        var time = new TimeState();

        Assert.Throws<ArgumentOutOfRangeException>(() => time.FixedDeltaTime = seconds);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.MaximumDeltaTime = seconds);

        // The step is held as ticks and also read back as seconds; a refused value must change
        // neither.
        Assert.Equal(TimeSpan.FromMilliseconds(20).Ticks, time.FixedDeltaTicks);
        Assert.Equal(TimeState.DefaultFixedDeltaTime, time.FixedDeltaTime);
    }

    [Fact]
    public void Frames_of_a_chosen_length_need_the_fixed_clock()
    {
        using var directory = new TempDirectory();
        // A null frameTime makes a host without the fixed clock, and only that clock accepts a
        // frame length from the caller.
        using var host = new HeadlessHost(directory.Path, frameTime: null);

        Assert.Throws<InvalidOperationException>(() => host.RunFrame(TimeSpan.FromMilliseconds(20)));
    }
}
