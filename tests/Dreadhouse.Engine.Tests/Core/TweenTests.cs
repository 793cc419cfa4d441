/*
 * Tests tweens on a Transform: timing, loops, stopping, restarting, allocation and easing curves.
 * Scene gives each test a harness and a single box, the test starts a tween through the extension
 * methods, and frames are run until the position at a known time can be checked. Most of these
 * checks use Ease.Linear, so that half the time means half the way. Completion callbacks are
 * counted or listed to show that they run as often as they should, and not after a plain kill.
 */
namespace Dreadhouse.Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// The default frame of 0.01 s divides the durations used here into whole frames. The caller
    /// must dispose the harness.
    /// </summary>
    private static (EngineHarness, Transform) Scene(float frameTime = 0.01f)
    {
        var h = new EngineHarness(frameTime);
        Transform t = null!;
        h.LoadScene("T", () => t = new GameObject("box").Transform);
        return (h, t);
    }

    [Fact]
    public void A_chain_started_from_completion_actions_lasts_the_sum_of_its_steps()
    {
        var (h, t) = Scene(frameTime: 1f / 60f);
        using var _ = h;
        double? endedAt = null;
        // Each step starts inside the completion callback of the one before. At 60 fps they take
        // 15, 21 and 24 frames, 60 in all; losing a frame at each handover would end the chain
        // after 62, outside the range below.
        t.TweenLocalMoveY(1f, 0.25f).OnComplete(() =>
            t.TweenScale(2f, 0.35f).OnComplete(() =>
                t.TweenLocalRotate(new Vector3(0, 90, 0), 0.4f).OnComplete(() => endedAt = h.Engine.Time.GameTimeExact)));

        h.RunUntil(() => endedAt is not null);

        // Ends within the frame in which 1.0 s is reached, not a frame late per step.
        Assert.InRange(endedAt!.Value, 1.0, 1.0 + 1.0 / 60.0 + 1e-6);
        Assert.Equal(1f, t.LocalPosition.Y, 4);
        Assert.Equal(2f, t.LocalScale.X, 4);
        Assert.Equal(90f, t.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_yoyo_loop_goes_there_and_back_and_reports_each_play()
    {
        var (h, t) = Scene();
        using var _ = h;
        var plays = 0;
        var done = false;
        t.TweenLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => plays++).OnComplete(() => done = true);

        // Two plays of 0.5 s each: at 0.25 s the box is halfway out at 5, at 0.75 s halfway back
        // at 5 with one play reported, and after 1 s at 0 again with two.
        h.RunSeconds(0.25f);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        h.RunSeconds(0.5f);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.Equal(1, plays);
        // 0.3 s and not 0.25 s, to be clear of the exact end.
        h.RunSeconds(0.3f);
        Assert.Equal(0f, t.LocalPosition.X, 4);
        Assert.Equal(2, plays);
        Assert.True(done);
    }

    [Fact]
    public void Stopping_a_target_leaves_it_where_it_stands_and_skips_completion_while_completing_runs_it()
    {
        var (h, t) = Scene();
        using var _ = h;
        var completed = new List<string>();
        t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed.Add("x"));
        h.RunSeconds(0.5f);

        t.KillTweens();
        // Long enough for the tween to have finished, had it not been stopped at 5.
        h.RunSeconds(1f);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.Empty(completed);

        t.TweenLocalMoveZ(4f, 1f).OnComplete(() => completed.Add("z"));
        // No frame runs between this call and the checks: the tween jumps to its end value and
        // runs its completion action inside the call.
        t.KillTweens(complete: true);
        Assert.Equal(4f, t.LocalPosition.Z, 4);
        Assert.Equal(["z"], completed);
    }

    [Fact]
    public void A_restarted_tween_plays_again_from_where_its_target_stands()
    {
        var (h, t) = Scene();
        using var _ = h;
        var ends = 0;
        var tween = t.TweenLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).OnComplete(() => ends++);
        // Killed and restarted in the frame it was made, while the runner still holds it: it must run once a frame.
        tween.Kill();
        tween.Restart();

        h.RunSeconds(0.25f);
        // Half of 0.5 s gives 5. Had the runner held the tween twice, it would have advanced twice
        // a frame and already stand at 10.
        Assert.Equal(5f, t.LocalPosition.X, 3);
        // A tween that is still playing refuses to restart; it must be finished or killed first.
        Assert.Throws<InvalidOperationException>(() => tween.Restart());
        h.RunSeconds(0.3f);
        Assert.Equal(1, ends);

        // Restart takes its start from the current position: halfway from 20 to 10 is 15, whereas
        // the first start of 0 would give 5.
        t.LocalPosition = new Vector3(20f, 0f, 0f);
        tween.Restart();
        h.RunSeconds(0.25f);
        Assert.Equal(15f, t.LocalPosition.X, 3);
        h.RunSeconds(0.3f);
        Assert.Equal(10f, t.LocalPosition.X, 4);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void Playing_a_kept_tween_again_and_again_allocates_nothing()
    {
        var (h, t) = Scene();
        using var _ = h;
        // Kept and restarted rather than made anew. At 0.05 s it lasts about five frames, so a
        // window of 50 frames covers several restarts as well as plain steps.
        var tween = t.TweenLocalMoveX(1f, 0.05f);

        var bytes = SteadyAllocation.Measure(_ =>
        {
            if (!tween.IsActive)
            {
                t.LocalPosition = Vector3.Zero;
                tween.Restart();
            }
            h.Step();
        }, framesPerWindow: 50);

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Game_time_tweens_freeze_at_time_scale_zero_while_real_time_tweens_run()
    {
        var (h, t) = Scene();
        using var _ = h;
        var other = new GameObject("other").Transform;
        t.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear);
        other.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear).SetRealTime();

        Time.TimeScale = 0f;
        h.RunRealSeconds(0.25f);

        // The 0.25 s is real time, half of the other tween's length, while game time has not
        // moved.
        Assert.Equal(0f, t.LocalPosition.X);
        Assert.Equal(0.5f, other.LocalPosition.X, 2);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_quietly()
    {
        var (h, t) = Scene();
        using var _ = h;
        var completed = false;
        t.TweenScale(3f, 0.2f).OnComplete(() => completed = true);
        // Destruction happens at the end of the frame, so the tween loses its target while it is
        // still active. It must then leave the runner without calling its completion action.
        EngineObject.Destroy(t.GameObject);
        h.RunSeconds(0.5f);
        Assert.False(completed);
        Assert.Equal(0, h.Engine.Tweens.Count);
    }

    /// <summary>
    /// Mirrored curves must agree with each other: OutBounce at 0.5 is 0.765625, so InBounce is 1 -
    /// 0.765625 = 0.234375, and InOutBounce at 0.25 is half of that. The Back eases leave the 0 to
    /// 1 range on purpose, so results must not be clamped. Every ease has to start at 0 and end at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.117188f)]
    [InlineData(Ease.InBack, 0.5f, -0.087698f)]
    [InlineData(Ease.OutBack, 0.5f, 1.087698f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    public void Eases_follow_the_standard_curves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }
}
