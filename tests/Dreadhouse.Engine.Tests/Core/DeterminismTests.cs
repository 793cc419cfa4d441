/*
 * Runs one busy scene twice for the same number of frames and demands that the final poses agree
 * to the last bit. The scene mixes falling crates, a tweened kinematic platform, a player driven
 * by scripted input and a villain that finds its way to the player, so a difference in any of
 * these shows in the result. Each run has its own engine and returns plain names and integers,
 * which outlive it. A last check makes sure that player and villain moved at all, since two idle
 * runs would agree too.
 */
namespace Dreadhouse.Engine.Tests;

public class DeterminismTests
{
    private const int Frames = 10_000;

    /// <summary>A villain that chases the player across the baked floor, replanning twice a second.</summary>
    private sealed class Chaser : Behaviour
    {
        public Transform Target = null!;
        private float _untilReplan;

        protected internal override void Update()
        {
            _untilReplan -= Engine.Time.DeltaTime;
            // The countdown starts at zero, so the first Update plans at once. The agent must sit
            // on the same object, which BuildHouse sees to.
            if (_untilReplan <= 0f)
            {
                _untilReplan = 0.5f;
                GetComponent<NavMeshAgent>()!.SetDestination(Target.Position);
            }
        }
    }

    private static void BuildHouse()
    {
        PhysicsFixtures.Floor(40f);
        PhysicsFixtures.Box("Wall", new Vector3(4, 1.5f, 0), new Vector3(0.2f, 3, 10));
        for (var i = 0; i < 6; i++)
        {
            // Crates differ in mass, place and tilt and start one above another, so they tumble
            // and collide, where a change in solving order would soon show.
            var crate = PhysicsFixtures.Body($"Crate {i}", new Vector3(-3 + 0.3f * i, 0.5f + 1.1f * i, 2 + 0.2f * i), mass: 1f + i, size: 0.8f);
            crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.1f * i, 0f);
        }
        var platform = PhysicsFixtures.Box("Platform", new Vector3(-6, 0.25f, -4), new Vector3(2, 0.5f, 2));
        platform.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        platform.Transform.TweenMove(new Vector3(-6, 0.25f, 4), 2.5f).SetLoops(-1, LoopType.Yoyo);

        var player = PhysicsFixtures.Player(new Vector3(0, 0, -6));
        var villain = new GameObject("Villain");
        villain.Transform.Position = new Vector3(8, 0, 8);
        villain.AddComponent<NavMeshAgent>(a => a.Radius = 0.4f);
        villain.AddComponent<Chaser>(c => c.Target = player.Transform);
        // Baked last, when the floor, wall and platform are in place.
        NavMesh.Bake();
    }

    /// <summary>The same walk every time: forward and back, strafing, turning and jumping on a fixed schedule.</summary>
    private static void Play(EngineHarness h, int frame)
    {
        var input = h.Input;
        // Input depends on the frame number alone. At frame 200, 200 / 150 is 1, so Vertical is
        // 0.5; 200 / 90 is 2, so Horizontal is 1; 200 % 200 is 0, so the mouse turns; and there is
        // no jump.
        input.SetAxis("Vertical", (frame / 150 % 4) switch { 0 => 1f, 1 => 0.5f, 2 => -1f, _ => 0f });
        input.SetAxis("Horizontal", frame / 90 % 3 - 1);
        input.SetAxis("Mouse X", frame % 200 < 20 ? 1.5f : 0f);
        input.SetButton("Jump", frame % 420 == 0);
    }

    /// <summary>Every object's pose, bit for bit, after the walk.</summary>
    private static List<(string Name, int[] Bits)> Run()
    {
        // Disposed on return, so the second run starts from a fresh engine.
        using var h = new EngineHarness();
        h.LoadScene("House", BuildHouse);
        for (var frame = 0; frame < Frames; frame++)
        {
            Play(h, frame);
            h.Step();
        }
        var poses = new List<(string, int[])>();
        foreach (var root in h.Engine.Scenes.Active.Roots)
        {
            foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
            {
                var p = t.Position;
                var r = t.Rotation;
                // Comparing bits allows no tolerance: it even tells 0 from -0, which float
                // equality would accept. Indices 0 to 2 are the position, 3 to 6 the rotation.
                poses.Add((t.Name, [.. new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W }.Select(BitConverter.SingleToInt32Bits)]));
            }
        }
        return poses;
    }

    [Fact]
    public void Two_runs_of_the_same_scene_and_input_end_bit_for_bit_alike()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            // Poses are paired by index, so the order in which objects are visited must match as
            // well.
            Assert.Equal(first[i].Name, second[i].Name);
            Assert.True(first[i].Bits.SequenceEqual(second[i].Bits), $"'{first[i].Name}' ended elsewhere in the second run");
        }
        // The walk did something worth comparing: the player left the start and the villain came after.
        var player = first.Single(p => p.Name == "Player").Bits;
        // Index 2 is Z, where the player started at -6; index 0 below is X, where the villain
        // started at 8.
        Assert.NotEqual(BitConverter.SingleToInt32Bits(-6f), player[2]);
        Assert.NotEqual(BitConverter.SingleToInt32Bits(8f), first.Single(p => p.Name == "Villain").Bits[0]);
    }
}
