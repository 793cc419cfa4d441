using System.Collections;
using Dreadhouse.Engine.Tweening;

namespace Dreadhouse.Engine;

/// <summary>
/// A tiny scene that shows the engine running: a ring of spinning objects that bob with tweens and a
/// timed sequence that logs a line every second of game time.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(SceneSystem scenes) => scenes.Register(Name, Build);

    private static void Build()
    {
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.Tau / 6f;
            var go = new GameObject($"spinner {i + 1}");
            go.Transform.Position = new Vector3(MathF.Cos(angle) * 3f, 0f, MathF.Sin(angle) * 3f + 6f);
            go.AddComponent<Spinner>().DegreesPerSecond = 45f + 15f * i;
            go.Transform.TweenLocalMoveY(0.5f, 0.8f + 0.1f * i).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        }
        new GameObject("heartbeat").AddComponent<Heartbeat>();
    }

    private sealed class Spinner : Behaviour
    {
        public float DegreesPerSecond;

        protected internal override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
    }

    private sealed class Heartbeat : Behaviour
    {
        protected internal override void Start() => StartCoroutine(Beat());

        private IEnumerator Beat()
        {
            var second = new WaitForSeconds(1f);
            for (var beat = 1; ; beat++)
            {
                yield return second;
                Log.Info($"demo: {beat} s of game time, frame {Time.FrameCount}");
            }
        }
    }
}
