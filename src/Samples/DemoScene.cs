/*
 * Registers a builder for a small scene with the engine; once the scene is built, its own
 * behaviours keep it moving. Build creates the camera, lamp, ring and text line in one pass, and
 * sets each behaviour's public field right after adding it. From then on Spinner turns its object
 * in each update, while Heartbeat runs an endless coroutine that writes to the text it was handed.
 */
using System.Collections;
using System.Numerics;
using Dreadhouse.Engine;

namespace Dreadhouse.Samples;

/// <summary>
/// A tiny scene that shows the engine running: a ring of spinning objects that bob with tweens, a
/// timed sequence that logs a line every second of game time and shows the count on screen. It runs
/// headless as well as in the window.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, Build);

    private static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 3f, -2f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 6f));
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.02f, 0.02f, 0.04f);
        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = new Vector3(0f, 4f, 6f);
        var light = lamp.AddComponent<Light>();
        light.Range = 12f;
        light.Intensity = 2f;
        light.Color = new Color(1f, 0.6f, 0.35f);

        for (var i = 0; i < 6; i++)
        {
            // Steps of 60 degrees on a circle of radius 3 around (0, 0, 6), the point the camera
            // looks at: i = 0 lands at (3, 0, 6) and i = 3 at (-3, 0, 6).
            var angle = i * MathF.Tau / 6f;
            var go = new GameObject($"spinner {i + 1}");
            go.Transform.Position = new Vector3(MathF.Cos(angle) * 3f, 0f, MathF.Sin(angle) * 3f + 6f);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = i % 2 == 0 ? PrimitiveMesh.Box : PrimitiveMesh.Sphere;
            renderer.SharedMaterial = new Material($"spinner {i + 1}") { Color = new Color(0.5f + 0.08f * i, 0.15f, 0.12f) };
            go.AddComponent<Spinner>().DegreesPerSecond = 45f + 15f * i;
            // Durations run from 0.8 for the first object to 1.3 for the sixth, so the six bob out
            // of step.
            go.Transform.TweenLocalMoveY(0.5f, 0.8f + 0.1f * i).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        }

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = new GameObject("Beats");
        label.Transform.SetParent(canvas.Transform);
        var rect = label.AddComponent<RectTransform>();
        // Anchors and pivot share the top centre, so the offset of -30 below is the gap between
        // the canvas's top edge and the label's.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(600f, 60f);
        rect.AnchoredPosition = new Vector2(0f, -30f);
        var text = label.AddComponent<Text>();
        text.FontSize = 32;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = new Color(0.85f, 0.8f, 0.7f);
        new GameObject("heartbeat").AddComponent<Heartbeat>().Label = text;
    }

    private sealed class Spinner : Behaviour
    {
        public float DegreesPerSecond;

        /// <summary>
        /// Scaling by the frame's time keeps the speed independent of frame rate: 45 degrees per
        /// second over 0.02 s turns 0.9 degrees.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
    }

    private sealed class Heartbeat : Behaviour
    {
        public Text? Label;

        protected override void Start() => StartCoroutine(Beat());

        private IEnumerator Beat()
        {
            var second = new WaitForSeconds(1f);
            // The loop has no end condition. Waiting comes before logging, so the first line
            // appears after one second and says 1.
            for (var beat = 1; ; beat++)
            {
                yield return second;
                Log.Info($"demo: {beat} s of game time, frame {Time.FrameCount}");
                if (Label is not null)
                {
                    Label.Value = $"{beat} s of game time";
                }
            }
        }
    }
}
