/*
 * Tests the Animator's state machine: transitions, triggers, exit times, events, speed and
 * copying. Fixture loads a scene with one object that carries a Character and an Animator, running
 * either the Villain controller or one supplied by the test. Tests set parameters, advance the
 * harness by frames of 0.05 s and read the animator's state. Character records the events, which
 * name its methods by string, and WalkPhases records what the walk motion was given.
 */
namespace Dreadhouse.Engine.Tests;

public class AnimatorTests
{
    /// <summary>Records what its state motion and the animation events saw.</summary>
    private sealed class Character : Behaviour
    {
        public readonly List<string> Calls = new();

        public void Footstep() => Calls.Add("Footstep");

        /// <summary>
        /// Ticks and Heard record an event without allocating, unlike Calls, whose list grows and
        /// whose text is concatenated. The allocation test depends on that.
        /// </summary>
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;

        public void Shout(string what) => Calls.Add("Shout " + what);

        public string? Heard { get; private set; }

        public void Hear(string what) => Heard = what;
    }

    // idle ⇄ walk on the bool "moving"; from any state "attack" on its trigger, back to idle when done.
    private static AnimatorController Villain(List<float> walkPhases)
    {
        var c = new AnimatorController("villain")
            .AddParameter("moving", AnimatorParameterType.Bool)
            .AddParameter("attack", AnimatorParameterType.Trigger);
        var idle = c.AddState("idle");
        // The motion notes its phase each time it runs, so the last entry is the walk's latest
        // phase.
        var walk = c.AddState("walk", new StateMotion((_, s) => walkPhases.Add(s.Phase)), length: 1f);
        var attack = c.AddState("attack", length: 0.5f, loop: false);
        walk.AddEvent(0.5f, "Footstep");
        attack.AddEvent(0.2f, "Shout", "now");
        idle.AddTransition("walk").WhenTrue("moving");
        walk.AddTransition("idle").WhenFalse("moving");
        c.AddAnyStateTransition("attack").OnTrigger("attack");
        // Exit time is measured in play-throughs, not seconds: 1 means the whole 0.5 s of the
        // attack.
        attack.AddTransition("idle").AfterExitTime(1f);
        return c;
    }

    private sealed class Fixture : IDisposable
    {
        public Fixture(AnimatorController? controller = null)
        {
            // Property initialisers run before this body, so the harness and WalkPhases are ready
            // for the callback. The callback fills Animator and Character, which are null until
            // then.
            H.LoadScene("Anim", () =>
            {
                var go = new GameObject("villain");
                Character = go.AddComponent<Character>();
                Animator = go.AddComponent<Animator>();
                Animator.Controller = controller ?? Villain(WalkPhases);
            });
        }

        public EngineHarness H { get; } = new(frameTime: 0.05f);

        public List<float> WalkPhases { get; } = new();

        public Animator Animator { get; private set; } = null!;

        public Character Character { get; private set; } = null!;

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_takes_it()
    {
        var c = new AnimatorController();
        c.AddState("idle");
        c.AddState("jump", loop: false);
        c.AddState("land");
        // Jumping only from idle, and only once idle has played through.
        c.GetState("idle").AddTransition("jump").OnTrigger("jump").AfterExitTime(1f);
        c.GetState("jump").AddTransition("land").AfterExitTime(1f);
        using var f = new Fixture(c);

        // The parameter was never declared on this controller; setting it is enough.
        f.Animator.SetTrigger("jump");
        f.H.RunSeconds(0.5f);
        Assert.Equal("idle", f.Animator.CurrentStateName);
        Assert.True(f.Animator.IsTriggerSet("jump"));

        // 1.05 s in all is past idle's play-through, so both conditions now hold and the
        // transition uses up the trigger.
        f.H.RunSeconds(0.55f);
        Assert.Equal("jump", f.Animator.CurrentStateName);
        Assert.False(f.Animator.IsTriggerSet("jump"));

        // Set where no transition tests it, it waits.
        f.Animator.SetTrigger("jump");
        f.H.RunSeconds(1.1f);
        Assert.Equal("land", f.Animator.CurrentStateName);
        Assert.True(f.Animator.IsTriggerSet("jump"));
        f.Animator.ResetTrigger("jump");
        Assert.False(f.Animator.IsTriggerSet("jump"));
    }

    [Fact]
    public void Checking_transitions_and_events_every_frame_allocates_nothing()
    {
        var c = new AnimatorController()
            .AddParameter("moving", AnimatorParameterType.Bool)
            .AddParameter("attack", AnimatorParameterType.Trigger);
        c.AddState("idle");
        c.AddState("walk", length: 0.5f).AddEvent(0.5f, "Tick").AddEvent(0.25f, "Hear", "step");
        c.AddState("attack", loop: false);
        c.GetState("idle").AddTransition("walk").WhenTrue("moving");
        c.GetState("walk").AddTransition("idle").WhenFalse("moving");
        c.AddAnyStateTransition("attack").OnTrigger("attack");
        using var f = new Fixture(c);
        f.Animator.SetBool("moving", true);
        // Ten frames bring the animator into walk and let first-time work happen before measuring
        // starts.
        f.H.Step(10);

        Assert.Equal("walk", f.Animator.CurrentStateName);
        // A window of 50 frames lasts 2.5 s, five loops of the 0.5 s walk, so events fire while
        // allocation is being measured.
        Assert.Equal(0, SteadyAllocation.Measure(_ => f.H.Step(), framesPerWindow: 50));
        // Without these two checks, a run in which no event fired would also report zero.
        Assert.True(f.Character.Ticks > 0);
        Assert.Equal("step", f.Character.Heard);
    }

    [Fact]
    public void Conditions_and_exit_times_move_between_states()
    {
        using var f = new Fixture();
        // No frame has been stepped yet: the state added first is the one it starts in.
        Assert.Equal("idle", f.Animator.CurrentStateName);

        f.Animator.SetBool("moving", true);
        f.H.Step();
        Assert.Equal("walk", f.Animator.CurrentStateName);

        f.Animator.SetTrigger("attack");
        f.H.Step();
        Assert.Equal("attack", f.Animator.CurrentStateName);
        // Cleared while the attack plays, or idle would go straight on to walk again.
        f.Animator.SetBool("moving", false);
        f.H.RunSeconds(0.55f);
        Assert.Equal("idle", f.Animator.CurrentStateName);
        // Footstep is missing because walk was left after one frame, well before its event.
        Assert.Equal(["Shout now"], f.Character.Calls);

        // A trigger from any state does not restart the state it leads to.
        f.Animator.Play("attack", 0.5f);
        f.Animator.SetTrigger("attack");
        // One frame adds 0.05 / 0.5 = 0.1, giving about 0.6; a restarted attack would be back near
        // 0.
        f.H.Step();
        Assert.True(f.Animator.NormalizedTime > 0.5f);
    }

    [Fact]
    public void Speed_scales_playback_and_the_motion_sees_the_state_time()
    {
        using var f = new Fixture();
        f.Animator.SetBool("moving", true);
        f.H.Step(); // into walk, at time 0
        f.Animator.Speed = 2f;
        f.H.RunSeconds(0.2f);
        // 0.2 s at double speed covers 0.4 of the 1 s walk.
        Assert.Equal(0.4f, f.Animator.NormalizedTime, 3);
        Assert.Equal(0.4f, f.WalkPhases[^1], 3);

        f.Animator.Speed = 0f;
        f.H.RunSeconds(0.5f);
        Assert.Equal(0.4f, f.Animator.NormalizedTime, 3);

        // Each loop of a looping state fires its events again.
        f.Animator.Speed = 1f;
        f.H.RunSeconds(2f);
        // Time goes from 0.4 to 2.4 and passes the event at 0.5 and 1.5, hence two calls. The
        // motion sees only the part within the loop, 0.4 again.
        Assert.Equal(2, f.Character.Calls.Count(c => c == "Footstep"));
        Assert.Equal(0.4f, f.WalkPhases[^1], 3);
    }

    [Fact]
    public void Unknown_names_are_kept_and_a_missing_state_is_a_clear_error()
    {
        using var f = new Fixture();
        f.Animator.SetTrigger("Magic");
        f.Animator.SetFloat("blend", 0.25f);
        f.Animator.SetInteger("phase", 3);
        f.H.Step();
        // No transition tests this trigger, so the frame leaves it set.
        Assert.True(f.Animator.IsTriggerSet("Magic"));
        Assert.Equal(0.25f, f.Animator.GetFloat("blend"));
        Assert.Equal(3, f.Animator.GetInteger("phase"));

        var e = Assert.Throws<ArgumentException>(() => f.Animator.Play("fly"));
        Assert.Contains("no state 'fly'", e.Message);
    }

    [Fact]
    public void A_copy_starts_in_the_default_state_with_its_own_parameters()
    {
        using var f = new Fixture();
        f.Animator.SetBool("moving", true);
        f.H.Step();
        var copy = EngineObject.Instantiate(f.Animator);
        // The original is in walk with the flag set, so a copied state or parameter would show
        // here. No frame runs in between, so the copy must be ready at once.
        Assert.Equal("idle", copy.CurrentStateName);
        Assert.False(copy.GetBool("moving"));
    }
}
