/*
 * Checks when trigger callbacks arrive and when they must not: during a plain walk through a
 * volume, when a collider is switched off or rebuilt mid-overlap, between two static colliders,
 * and for a falling body. WalkThroughTrigger supplies the walking scene, and the other tests build
 * their own. Frames last 0.02 s, one fixed step each, so the frame number at the end of a recorded
 * event counts physics steps.
 */
namespace Dreadhouse.Engine.Tests;

public class TriggerTests
{
    /// <summary>
    /// The Vertical axis is already set on return, so the player walks from the first step. The
    /// volume spans z 2.5 to 3.5, and a capsule of radius 0.5 overlaps it from about z = 2 to z =
    /// 4.
    /// </summary>
    private static (EngineHarness Harness, ContactRecorder Trigger, ContactRecorder Player) WalkThroughTrigger()
    {
        var h = new EngineHarness(frameTime: 0.02f);
        ContactRecorder trigger = null!, player = null!;
        h.LoadScene("Trigger", () =>
        {
            PhysicsFixtures.Floor();
            trigger = PhysicsFixtures.Box("Volume", new Vector3(0, 1, 3), new Vector3(4, 2, 1), trigger: true).GameObject.AddComponent<ContactRecorder>();
            player = PhysicsFixtures.Player(new Vector3(0, 0.05f, 0)).GameObject.AddComponent<ContactRecorder>();
        });
        h.Input.SetAxis("Vertical", 1f);
        return (h, trigger, player);
    }

    [Fact]
    public void A_walking_capsule_gets_enter_then_stay_every_step_then_exit()
    {
        var (h, trigger, player) = WalkThroughTrigger();
        using var _ = h;
        h.RunSeconds(3f);

        var events = trigger.Events;
        // More than three events leave at least two stays between enter and exit, so the check of
        // the middle is not made on an empty list.
        Assert.True(events.Count > 3, string.Join(", ", events));
        Assert.StartsWith("TriggerEnter:Player@", events[0]);
        Assert.StartsWith("TriggerExit:Player@", events[^1]);
        var middle = events.Skip(1).Take(events.Count - 2).ToList();
        Assert.All(middle, e => Assert.StartsWith("TriggerStay:Player@", e));
        // One callback per fixed step (one step per frame here), with no gap.
        var frames = events.Select(e => int.Parse(e[(e.IndexOf('@') + 1)..])).ToList();
        // Four events starting at frame 50 must read 50, 51, 52, 53. A skipped step or two
        // callbacks in one step breaks the run.
        Assert.Equal(Enumerable.Range(frames[0], frames.Count), frames);
        // The player's side hears the same, about the volume (besides touching the floor it walks on).
        Assert.Equal(events.Select(e => e.Replace("Player", "Volume")), player.Events.Where(e => e.StartsWith("Trigger", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabling_mid_overlap_sends_no_exit_and_coming_back_enters_again(bool deactivateObject)
    {
        var (h, trigger, _) = WalkThroughTrigger();
        using var __ = h;
        // Three events mean an enter and two stays, so the overlap is well under way.
        h.RunUntil(() => trigger.Events.Count >= 3, 300);
        // The player has to stop inside the volume, or it could walk out before the volume comes
        // back.
        h.Input.SetAxis("Vertical", 0f);
        var volume = trigger.GetComponent<BoxCollider>()!;

        if (deactivateObject)
        {
            volume.GameObject.SetActive(false);
        }
        else
        {
            volume.Enabled = false;
        }
        // From here the list covers the five steps run while the volume is off.
        trigger.Events.Clear();
        h.Step(5);
        Assert.Empty(trigger.Events);

        if (deactivateObject)
        {
            volume.GameObject.SetActive(true);
        }
        else
        {
            volume.Enabled = true;
        }
        // One step for the new enter and one for the first stay.
        h.Step(2);
        Assert.Equal(["TriggerEnter", "TriggerStay"], trigger.Kinds);
    }

    /// <summary>
    /// On its first enter, switches the collider that came in off and on again from inside the
    /// callback, while that step's other callbacks may still be waiting.
    /// </summary>
    private sealed class RebuildOnEnter : Behaviour
    {
        private bool _done;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // The re-enabled collider enters again on a later step. Without this guard each of
            // those enters would rebuild it once more.
            if (!_done)
            {
                _done = true;
                other.Enabled = false;
                other.Enabled = true;
            }
        }
    }

    [Fact]
    public void A_collider_disabled_and_enabled_in_a_callback_gets_no_stale_callback_from_the_same_step()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        ContactRecorder second = null!;
        h.LoadScene("Twin", () =>
        {
            PhysicsFixtures.Floor();
            PhysicsFixtures.Box("First", new Vector3(0, 1, 3), new Vector3(4, 2, 1), trigger: true).GameObject.AddComponent<RebuildOnEnter>();
            // It fills the same space as the first volume, so the player reaches both in the same
            // step.
            second = PhysicsFixtures.Box("Second", new Vector3(0, 1, 3), new Vector3(4, 2, 1), trigger: true).GameObject.AddComponent<ContactRecorder>();
            PhysicsFixtures.Player(new Vector3(0, 0.05f, 0));
        });
        h.Input.SetAxis("Vertical", 1f);
        // A stale enter would show up in these first three events as a second TriggerEnter.
        h.RunUntil(() => second.Events.Count >= 3, 300);

        // The player left and rejoined while the first volume's enter ran: the second volume's enter from that step is dropped, and it enters once, the step after.
        Assert.Equal(["TriggerEnter", "TriggerStay", "TriggerStay"], second.Kinds.Take(3));
    }

    /// <summary>
    /// The crate lies wholly inside the volume from the start, but neither has a Rigidbody or a
    /// controller, and such a pair must stay silent.
    /// </summary>
    [Fact]
    public void A_static_collider_inside_a_static_trigger_reports_nothing()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        ContactRecorder trigger = null!;
        h.LoadScene("Static", () =>
        {
            PhysicsFixtures.Box("Crate", Vector3.Zero, Vector3.One);
            trigger = PhysicsFixtures.Box("Volume", Vector3.Zero, new Vector3(3), trigger: true).GameObject.AddComponent<ContactRecorder>();
        });
        h.Step(3);
        Assert.Empty(trigger.Events);
    }

    [Fact]
    public void A_body_falling_into_a_trigger_is_seen_and_does_not_bounce_off_it()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        ContactRecorder trigger = null!;
        Rigidbody body = null!;
        h.LoadScene("Fall", () =>
        {
            PhysicsFixtures.Floor();
            trigger = PhysicsFixtures.Box("Volume", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true).GameObject.AddComponent<ContactRecorder>();
            // The fall of 4.5 m takes about 1 s, so the 2 s run leaves time to settle. At rest the
            // 1 m cube's centre is at y = 0.5, still inside the volume, which reaches from 0 to 2,
            // so no exit is due.
            body = PhysicsFixtures.Body("Crate", new Vector3(0, 5, 0));
        });
        h.RunSeconds(2f);
        Assert.Equal("TriggerEnter:Crate", trigger.Events[0][..trigger.Events[0].IndexOf('@')]);
        Assert.DoesNotContain(trigger.Kinds, k => k == "TriggerExit");
        Assert.InRange(body.Position.Y, 0.45f, 0.55f);
    }
}
