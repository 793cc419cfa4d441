using System.Diagnostics;
using System.Numerics;
using Dreadhouse.Engine;
using Dreadhouse.Game;

namespace Dreadhouse.Bench;

/// <summary>
/// A frame of the chase with every character at work, headless at 60 frames a second: both villains
/// running down a player who laps the rooms (so they re-plan every frame), the clown on his round and
/// chasing, three freed prisoners walking out, the crowd cheering, footsteps, laughs and captions. The
/// player laps by the walk and mouse axes, as a player at the keys does, and the hunters catch him as in
/// play: a catch ends that chase (the frame of the catch, where the level starts to fail, is left out), and
/// a fresh chase goes on until enough frames of chasing are measured. The first chase only warms up.
/// </summary>
public sealed class HuntBenchmark : IBenchmark
{
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 3_000;

    /// <summary>The player's lap: the two south rooms and back along the corridor.</summary>
    private static readonly Vector3[] Lap =
    [
        new(2.5f, 0f, 2.8f), new(8f, 0f, 2.8f), new(12f, 0f, 2.8f), new(16.8f, 0f, 4.5f), new(16.8f, 0f, 7.5f),
        new(4.8f, 0f, 7.5f), new(4.8f, 0f, 4.5f),
    ];

    public string Name => "hunt";

    public string Description => "a frame of the chase: two villains, the clown, three prisoners, the crowd, sounds and captions; the player laps by input and can be caught";

    public int Run(string[] args)
    {
        var times = new List<double>(MeasuredFrames);
        long allocated = 0;
        var allocating = 0;
        var chases = 0;
        var caught = 0;
        string? last = null;
        while (times.Count < MeasuredFrames)
        {
            var warmUp = chases++ == 0;
            var result = BenchRun.Headless(host =>
            {
                if (!StartChase(host))
                {
                    return (Ok: false, Caught: false, Line: "");
                }
                var lap = new LapByInput(host.Engine.Input, Lap);
                for (var i = 0; i < WarmUpFrames && !Caught(); i++)
                {
                    lap.Steer();
                    host.RunFrame();
                }
                while (!Caught() && (warmUp || times.Count < MeasuredFrames))
                {
                    lap.Steer();
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    host.RunFrame();
                    var took = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    var made = GC.GetAllocatedBytesForCurrentThread() - before;
                    if (warmUp || Caught())
                    {
                        continue;
                    }
                    times.Add(took);
                    allocated += made;
                    allocating += made > 0 ? 1 : 0;
                }
                return (Ok: true, Caught: Caught(), Line: Cast());
            });
            if (!result.Ok)
            {
                Console.Error.WriteLine("hunt benchmark: the chase never started");
                return 1;
            }
            caught += result.Caught ? 1 : 0;
            last = result.Line;
            if (chases > 200)
            {
                Console.Error.WriteLine($"hunt benchmark: {chases} chases gave only {times.Count} frames of chasing");
                return 1;
            }
        }

        var samples = new FrameSamples([.. times.Order()], allocated, allocating);
        Console.WriteLine(last);
        Console.WriteLine($"frames measured: {MeasuredFrames} of chasing, the player lapping by input over {chases - 1} chases after one to warm up, caught {caught} times (each catch ends its chase), p50 {samples.P50:F3} ms, p99 {samples.P99:F3} ms");
        Console.WriteLine($"hunt frame: {samples.Mean:F3} ms");
        Console.WriteLine($"hunt alloc: {samples.AllocatedPerFrame} B/frame ({samples.Allocated} B in all)");
        return 0;
    }

    /// <summary>The chase scene with the whole cast, run until the player has control.</summary>
    private static bool StartChase(HeadlessHost host)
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
        return Prepare();
    }

    /// <summary>Who is at work at the end of a chase.</summary>
    private static string Cast()
    {
        var villains = GameObject.FindObjectsOfType<TromblorMovement>();
        var player = GamePlayHandler.instance?.Player is { } p && p.IsAlive() ? p.Transform.Position : Vector3.Zero;
        var nearest = villains.Length > 0 ? villains.Min(v => Vector3.Distance(v.Transform.Position, player)) : float.NaN;
        var walkers = GameObject.FindObjectsOfType<prisonerMOvement>().Count(w => w.check);
        return $"villains {villains.Length} (nearest {nearest:F1} m at the end of the last chase), prisoners walking {walkers}, captions now {GameObject.FindObjectOfType<CaptionStrip>()?.Board.Count}";
    }

    /// <summary>Three prisoners who will be freed and two more bystanders.</summary>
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
    }

    /// <summary>Wakes the second villain and frees the prisoners.</summary>
    private static bool Prepare()
    {
        if (GamePlayHandler.instance is not { } handler || UIManager.Instance is not { } ui)
        {
            return false;
        }
        var second = handler.TrombleMan[1];
        second.Transform.Position = new Vector3(20f, 0f, 14f);
        second.GetComponent<TromblorMovement>()!.waypoints = [Point(new Vector3(20f, 0f, 12f)), Point(new Vector3(14f, 0f, 12.8f))];
        second.SetActive(true);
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

    /// <summary>A hunter has caught the player: the level is being lost.</summary>
    private static bool Caught() => UIManager.Instance is not { } ui || ui.IsLevelEnding;

    /// <summary>Laps the player round the points with the walk and mouse axes, steering as the walkthrough does: turn to the next, walk on.</summary>
    private sealed class LapByInput(InputState input, Vector3[] lap)
    {
        private const float Reach = 0.6f;
        private readonly WalkthroughBody _body = new(input);
        private int _next;

        public void Steer()
        {
            _body.Rest();
            if (WalkthroughBody.Flat(lap[_next] - _body.Feet).Length() <= Reach)
            {
                _next = (_next + 1) % lap.Length;
            }
            Dreadhouse.Game.Steer.Toward(_body, lap[_next], float.MaxValue);
        }
    }
}
