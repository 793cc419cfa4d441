using System.Numerics;
using Dreadhouse.Engine;
using Dreadhouse.Game;

namespace Dreadhouse.Bench;

/// <summary>
/// A frame of the chase with every character at work, headless at 60 frames a second: both villains
/// running down a player who laps the rooms (so they re-plan every frame), the clown on his round and
/// chasing, three freed prisoners walking out, the crowd cheering, footsteps, laughs and captions. The
/// level counts as won, so no capture ends the run; the clown's catch is latched for the same reason.
/// </summary>
public sealed class HuntBenchmark : IBenchmark
{
    private const int WarmUpFrames = 900;
    private const int MeasuredFrames = 3_000;

    /// <summary>The player's lap: the two south rooms and back along the corridor.</summary>
    private static readonly Vector3[] Lap =
    [
        new(2.5f, 0f, 2.8f), new(8f, 0f, 2.8f), new(12f, 0f, 2.8f), new(16.8f, 0f, 4.5f), new(16.8f, 0f, 7.5f),
        new(4.8f, 0f, 7.5f), new(4.8f, 0f, 4.5f),
    ];

    public string Name => "hunt";

    public string Description => "a frame of the chase: two villains, the clown, three prisoners, the crowd, sounds and captions";

    public int Run(string[] args) => BenchRun.Headless(host =>
    {
        GameScenes.Register(host.Engine);
        host.Engine.LoadFirstScene(ChaseScene.Name);
        host.RunFrame();
        AddCast();
        var warm = 0;
        while ((GamePlayHandler.instance?.Player is not { ActiveSelf: true }) && ++warm < 10_000)
        {
            host.RunFrame();
        }
        if (!Prepare())
        {
            Console.Error.WriteLine("hunt benchmark: the chase never started");
            return 1;
        }
        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.RunFrame();
        }

        var samples = BenchRun.Time(MeasuredFrames, host.RunFrame);

        var hunters = GameObject.FindObjectsOfType<TromblorMovement>().Length;
        var player = GamePlayHandler.instance!.Player.Transform.Position;
        var nearest = GameObject.FindObjectsOfType<TromblorMovement>().Min(v => Vector3.Distance(v.Transform.Position, player));
        var walkers = GameObject.FindObjectsOfType<prisonerMOvement>().Count(p => p.check);
        Console.WriteLine($"villains {hunters} (nearest {nearest:F1} m behind), prisoners walking {walkers}, captions now {GameObject.FindObjectOfType<CaptionStrip>()?.Board.Count}");
        Console.WriteLine($"frames measured: {MeasuredFrames}, p50 {samples.P50:F3} ms, p99 {samples.P99:F3} ms");
        Console.WriteLine($"hunt frame: {samples.Mean:F3} ms");
        Console.WriteLine($"hunt alloc: {samples.AllocatedPerFrame} B/frame ({samples.Allocated} B in all)");
        return 0;
    });

    /// <summary>Three prisoners who will be freed, two more bystanders, and the lapping runner on the player.</summary>
    private static void AddCast()
    {
        for (var i = 0; i < 3; i++)
        {
            var prisoner = CharacterTemplates.Prisoner(i);
            prisoner.Transform.Position = new Vector3(1.5f + i, 0f, 10.5f);
            var walk = prisoner.GetComponent<prisonerMOvement>()!;
            walk.waypoints = [Point(new Vector3(6.8f, 0f, 10f + i)), Point(new Vector3(11f, 0f, 14f)), Point(new Vector3(2f, 0f, 15f - i * 0.5f))];
        }
        for (var i = 0; i < 2; i++)
        {
            var crowd = CharacterTemplates.CrowdMember(i);
            crowd.Transform.Position = new Vector3(13f + i, 0f, 1f);
            crowd.GetComponent<CrowdControl>()!.isfree = true;
        }
        // The runner walks the rig itself: the first-person controller would pull it down with gravity meanwhile.
        var player = GamePlayHandler.instance!.Player;
        player.GetComponent<FirstPersonController>()!.Enabled = false;
        player.AddComponent<LapRunner>().Lap = Lap;
    }

    /// <summary>Wakes the second villain, frees the prisoners, and keeps the run from ending.</summary>
    private static bool Prepare()
    {
        if (GamePlayHandler.instance is not { } handler || UIManager.Instance is not { } ui)
        {
            return false;
        }
        ui.islevelCompleted = true;
        var second = handler.TrombleMan[1];
        second.Transform.Position = new Vector3(20f, 0f, 14f);
        second.GetComponent<TromblorMovement>()!.waypoints = [Point(new Vector3(20f, 0f, 12f)), Point(new Vector3(14f, 0f, 12.8f))];
        second.SetActive(true);
        foreach (var clown in GameObject.FindObjectsOfType<EnemyScript>())
        {
            clown.UpdateCheck = true;
        }
        foreach (var prisoner in GameObject.FindObjectsOfType<prisonerMOvement>())
        {
            prisoner.check = true;
        }
        return true;
    }

    private static GameObject Point(Vector3 at)
    {
        var go = new GameObject("Path");
        go.Transform.Position = at;
        return go;
    }

    /// <summary>Walks its object round a lap of points at a brisk pace, as a player keeping ahead would.</summary>
    private sealed class LapRunner : Behaviour
    {
        public Vector3[] Lap = [];
        private int _next;

        protected internal override void Update()
        {
            var here = Transform.Position;
            var goal = Lap[_next];
            var step = 4.5f * Time.DeltaTime;
            var to = goal - here;
            if (to.Length() <= step)
            {
                Transform.Position = goal;
                _next = (_next + 1) % Lap.Length;
                return;
            }
            Transform.Position = here + Vector3.Normalize(to) * step;
        }
    }
}
