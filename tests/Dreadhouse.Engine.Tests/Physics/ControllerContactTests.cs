/*
 * Checks which contact callbacks a character controller and the thing it meets receive, and that
 * the two sides agree. WalkInto sets up a floor, a block of the chosen kind and a player, with a
 * ContactRecorder on both block and player. A test then sets input or moves the block, steps the
 * harness and compares the recorded strings. Each string names the other object, so swapping Block
 * for Player turns one side's list into the other's. The last test measures allocations instead,
 * on a thread of its own.
 */
namespace Dreadhouse.Engine.Tests;

public class ControllerContactTests
{
    /// <summary>
    /// Static and Trigger are a box collider without a Rigidbody, Kinematic and Dynamic add one,
    /// and Controller is a second capsule in place of the box.
    /// </summary>
    public enum Kind
    {
        Static,
        Kinematic,
        Dynamic,
        Controller,
        Trigger,
    }

    /// <summary>A 1 m block of the given kind standing 3 m ahead of the player, with a recorder on it.</summary>
    private static GameObject Block(Kind kind)
    {
        var go = new GameObject("Block");
        go.Transform.Position = new Vector3(0, 1, 3);
        if (kind == Kind.Controller)
        {
            var other = go.AddComponent<CharacterController>();
            other.Radius = 0.5f;
            other.Height = 2f;
            // A box is centred on its origin, but this capsule's centre is lifted 1 m above it, so
            // the object comes down from y = 1 to just above the floor.
            go.Transform.Position = new Vector3(0, 0.05f, 3);
            other.Center = new Vector3(0, 1, 0);
        }
        else
        {
            var box = go.AddComponent<BoxCollider>();
            // The near face is at z = 2.5, so a player of radius 0.5 touches it at about z = 2.
            box.Size = new Vector3(4, 2, 1);
            box.IsTrigger = kind == Kind.Trigger;
        }
        if (kind is Kind.Kinematic or Kind.Dynamic)
        {
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = kind == Kind.Kinematic;
            if (kind == Kind.Dynamic)
            {
                // Heavy and held in place, so the push of the walk leaves it where it stands.
                body.Mass = 500f;
                body.Constraints = RigidbodyConstraints.FreezeAll;
            }
        }
        go.AddComponent<ContactRecorder>();
        return go;
    }

    /// <summary>
    /// Nothing walks yet: the player stands still until the test sets the Vertical axis, which lets
    /// a test check the quiet state first.
    /// </summary>
    private static (EngineHarness, ContactRecorder Player, ContactRecorder Block) WalkInto(Kind kind)
    {
        var h = new EngineHarness(frameTime: 0.02f);
        ContactRecorder player = null!, block = null!;
        h.LoadScene("Walk", () =>
        {
            PhysicsFixtures.Floor();
            block = Block(kind).GetComponent<ContactRecorder>()!;
            player = PhysicsFixtures.Player(new Vector3(0, 0.05f, 0)).GameObject.AddComponent<ContactRecorder>();
        });
        return (h, player, block);
    }

    /// <summary>The player's callbacks about the block, leaving out the floor it stands on.</summary>
    private static List<string> WithBlock(ContactRecorder player) => player.Events.Where(e => e.Contains(":Block@")).ToList();

    /// <summary>
    /// Cuts each entry at its first colon, so "CollisionStay:Block@40" becomes "CollisionStay".
    /// </summary>
    private static IEnumerable<string> Kinds(IEnumerable<string> events) => events.Select(e => e[..e.IndexOf(':')]);

    [Theory]
    [InlineData(Kind.Static)]
    [InlineData(Kind.Kinematic)]
    [InlineData(Kind.Dynamic)]
    [InlineData(Kind.Controller)]
    public void A_controller_walking_into_a_solid_of_any_kind_touches_it_on_both_sides_until_it_walks_away(Kind kind)
    {
        var (h, player, block) = WalkInto(kind);
        using var _ = h;
        h.Input.SetAxis("Vertical", 1f);
        h.RunSeconds(1.5f);

        var touches = WithBlock(player);
        // The fallback "none" makes a walk without any touch fail with a readable message instead
        // of an exception.
        Assert.StartsWith("CollisionEnter:Block@", touches.FirstOrDefault() ?? "none");
        Assert.StartsWith("CollisionStay:", touches[^1]);
        // The frame number is part of each string, so both sides must be told in the same frame
        // and order. The block's list is not filtered, so a contact between block and floor would
        // fail here too.
        Assert.Equal(touches.Select(e => e.Replace("Block", "Player")), block.Events);
        // Seen from the player the block pushes back, towards -z; seen from the block, the other way.
        Assert.True(player.LastNormalFrom["Block"].Z < -0.9f, $"normal {player.LastNormalFrom["Block"]}");
        Assert.True(block.LastNormal.Z > 0.9f, $"normal {block.LastNormal}");

        h.Input.SetAxis("Vertical", -1f);
        h.RunSeconds(0.5f);

        touches = WithBlock(player);
        Assert.StartsWith("CollisionExit:", touches[^1]);
        // The list holds the whole history since the start, so a single exit also shows that the
        // contact never broke while the player was pushing.
        Assert.Single(touches, e => e.StartsWith("CollisionExit:"));
        Assert.Equal(touches.Select(e => e.Replace("Block", "Player")), block.Events);
    }

    [Fact]
    public void A_controller_walking_through_a_trigger_gets_trigger_callbacks_only()
    {
        var (h, player, block) = WalkInto(Kind.Trigger);
        using var _ = h;
        h.Input.SetAxis("Vertical", 1f);
        h.RunSeconds(3f);

        // The trigger ends at z = 3.5, and a capsule of radius 0.5 is clear of it past z = 4, so
        // the exit must have come by now.
        Assert.True(player.Transform.Position.Z > 4f, $"stopped at {player.Transform.Position}");
        // Distinct folds the repeated stays into one and keeps the order of first appearance.
        Assert.Equal(["TriggerEnter", "TriggerStay", "TriggerExit"], Kinds(WithBlock(player)).Distinct());
        Assert.Equal(["TriggerEnter", "TriggerStay", "TriggerExit"], block.Kinds.Distinct());
    }

    [Fact]
    public void A_kinematic_body_coming_up_against_a_standing_controller_touches_it()
    {
        var (h, player, block) = WalkInto(Kind.Kinematic);
        using var _ = h;
        var body = block.GetComponent<Rigidbody>()!;
        h.RunSeconds(0.5f);
        Assert.Empty(WithBlock(player));

        // It comes 0.1 m a step, and stops with its near face 0.5 m off the player's axis: just against the capsule.
        for (var step = 0; step < 20; step++)
        {
            // Each target builds on where the last step left the body, so a step must run between
            // moves. Twenty of them carry the near face from z = 2.5 to 0.5.
            body.MovePosition(body.Transform.Position - new Vector3(0, 0, 0.1f));
            h.Step();
        }
        h.Step(3);

        Assert.Equal(["CollisionEnter", "CollisionStay"], Kinds(WithBlock(player)).Distinct());
        Assert.Equal(["CollisionEnter", "CollisionStay"], block.Kinds.Distinct());
        // Being touched must not push the controller: it has no input and stays where it stood.
        Assert.InRange(player.Transform.Position.Z, -0.01f, 0.01f);
    }

    [Fact]
    public void A_controller_standing_on_the_floor_touches_it_every_step()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        ContactRecorder player = null!, floor = null!;
        h.LoadScene("Stand", () =>
        {
            floor = PhysicsFixtures.Floor().AddComponent<ContactRecorder>();
            player = PhysicsFixtures.Player(new Vector3(0, 0.05f, 0)).GameObject.AddComponent<ContactRecorder>();
        });
        h.RunSeconds(0.5f);
        // The drop onto the floor and its enter are thrown away here, so the ten steps below must
        // give ten stays and nothing else.
        player.Events.Clear();
        floor.Events.Clear();
        h.Step(10);

        Assert.Equal(Enumerable.Repeat("CollisionStay", 10), player.Kinds);
        Assert.Equal(10, floor.Events.Count);
        Assert.True(player.LastNormal.Y > 0.99f, $"normal {player.LastNormal}");
    }

    [Fact]
    public void A_controller_first_sunk_deep_into_a_solid_in_play_allocates_nothing()
    {
        // The library keeps the deep-overlap solver's memory per thread: a thread of its own meets its first one here.
        var allocated = -1L;
        var failure = default(Exception);
        var thread = new Thread(() =>
        {
            try
            {
                using var h = new EngineHarness(frameTime: 0.02f);
                Transform player = null!;
                h.LoadScene("Sink", () =>
                {
                    PhysicsFixtures.Floor();
                    // The crate spans x 4.5 to 5.5. A capsule of radius 0.5 put at x = 4.3 reaches
                    // 4.8, which is 0.3 m inside.
                    PhysicsFixtures.Box("Crate", new Vector3(5, 0.5f, 0), Vector3.One);
                    player = PhysicsFixtures.Player(new Vector3(0, 0.05f, 0)).Transform;
                });
                // These steps take the start-up allocations before counting begins. The counter
                // covers the current thread, so the harness is built and stepped on the thread
                // that reads it.
                h.Step(10);
                var before = GC.GetAllocatedBytesForCurrentThread();
                // A third of a metre into the crate: far deeper than a move ever leaves a capsule.
                player.Position = new Vector3(4.3f, 0.05f, 0);
                h.Step(3);
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            catch (Exception e)
            {
                // An exception left unhandled on this thread would end the test process, so it is
                // carried over to the test's thread and asserted there.
                failure = e;
            }
        });
        thread.Start();
        thread.Join();

        Assert.Null(failure);
        Assert.Equal(0, allocated);
    }
}
