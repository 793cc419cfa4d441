/*
 * Times frames of a scene whose whole load is built in code, and prints mean milliseconds and
 * bytes allocated per frame. Run registers Build as the scene, loads it, and plays warm-up frames
 * before BenchRun.Time starts, so building stays out of the figures. From then on the engine
 * drives the behaviours: Spinner through Update, and Waiter through Start, which launches the
 * coroutines.
 */
using System.Collections;
using System.Numerics;
using Dreadhouse.Engine;

namespace Dreadhouse.Bench;

/// <summary>
/// The frame loop under load: 2,000 objects, each with a behaviour and a running tween, plus 200
/// timed sequences waiting in game time, stepped headless at 60 frames a second.
/// </summary>
public sealed class EngineBenchmark : IBenchmark
{
    private const int Objects = 2_000;
    private const int Sequences = 200;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 3_000;

    public string Name => "engine";

    public string Description => "frame loop with 2,000 behaviours and tweens and 200 waiting sequences";

    public int Run(string[] args) => BenchRun.Headless(host =>
    {
        host.Engine.Scenes.Register("Bench", Build);
        host.Engine.LoadFirstScene();

        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.RunFrame();
        }

        var samples = BenchRun.Time(MeasuredFrames, host.RunFrame);
        Console.WriteLine($"frames measured: {MeasuredFrames}, p50 {samples.P50:F3} ms, p99 {samples.P99:F3} ms");
        Console.WriteLine($"engine frame: {samples.Mean:F3} ms");
        Console.WriteLine($"engine alloc: {samples.AllocatedPerFrame} B/frame");
        return 0;
    });

    private static void Build()
    {
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject($"spinner {i}");
            // Lays the objects out in rows of 50: object 123 stands at x = 23, z = 2, since the
            // division is between integers.
            go.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
            go.AddComponent<Spinner>();
            // Endless looping keeps each tween running through the last measured frame. Object 5
            // gets target 1 + 2 = 3 and duration 0.5 + 0.5 = 1 s.
            go.Transform.TweenLocalMoveY(1f + i % 3, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        }
        var waiters = new GameObject("waiters").AddComponent<Waiter>();
        // Must be set before Start runs, because Start reads it once to decide how many coroutines
        // to launch.
        waiters.Count = Sequences;
    }

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.Rotate(new Vector3(0, 90f * Time.DeltaTime, 0));
    }

    private sealed class Waiter : Behaviour
    {
        public int Count;
        private int _wakes;

        protected internal override void Start()
        {
            for (var i = 0; i < Count; i++)
            {
                // Ten different waits, from 0.25 s to 1.15 s, spread the wake-ups over many
                // frames.
                StartCoroutine(Wait(0.25f + i % 10 * 0.1f));
            }
        }

        private IEnumerator Wait(float seconds)
        {
            // One wait object serves each pass of the loop, so waking creates no new one.
            var wait = new WaitForSeconds(seconds);
            while (true)
            {
                yield return wait;
                _wakes++;
            }
        }
    }
}
