using System.Numerics;
using Dreadhouse.Engine;

namespace Dreadhouse.Samples;

/// <summary>
/// A small scene that shows what the window draws: a bright emissive box in the middle of the view,
/// lit shapes turning around it, a floor, point lights and a flashlight, sparks, fog, a line of UI text
/// and a context button that "Interact" clicks. The window test checks its pixels and the desktop benchmark draws it.
/// </summary>
public static class DesktopTestScene
{
    public const string Name = "DesktopTest";

    /// <summary>The camera's background; the top corners of the view show it.</summary>
    public static readonly Color Background = new(0.1f, 0.2f, 0.4f);

    public static readonly Color TextColor = new(1f, 0.85f, 0.1f);

    /// <summary>The text's box on a 1280 × 720 screen, in pixels from the top-left.</summary>
    public static readonly (int X, int Y, int Width, int Height) TextBox = (40, 40, 600, 60);

    public static readonly Color ButtonColor = new(0.55f, 0.08f, 0.08f);

    /// <summary>The context button's box on a 1280 × 720 screen, in pixels from the top-left; its key badge sits in its top-right corner.</summary>
    public static readonly (int X, int Y, int Width, int Height) ButtonBox = (1000, 600, 240, 80);

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, Build);

    /// <summary>The meshes and their world matrices at the start, for drawing the same scene without the engine.</summary>
    public static IEnumerable<(Mesh Mesh, Color Color, Color Emission, Vector3 Position, Vector3 Scale)> Shapes()
    {
        yield return (PrimitiveMesh.Box, Color.White, new Color(1f, 1f, 1f), Vector3.Zero, Vector3.One);
        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.Tau * i / 6;
            var mesh = (i % 3) switch { 0 => PrimitiveMesh.Sphere, 1 => PrimitiveMesh.Cylinder, _ => PrimitiveMesh.Capsule };
            yield return (mesh, new Color(0.8f, 0.3f + 0.1f * i, 0.3f), Color.Black, new Vector3(MathF.Cos(angle) * 3f, 0f, MathF.Sin(angle) * 3f + 2f), new Vector3(0.8f));
        }

        yield return (PrimitiveMesh.Plane, new Color(0.5f, 0.45f, 0.4f), Color.Black, new Vector3(0f, -1.5f, 2f), new Vector3(3f, 1f, 3f));
    }

    private static void Build()
    {
        var env = GameEngine.Current!.Rendering.Environment;
        env.AmbientLight = new Color(0.08f, 0.08f, 0.1f);
        env.Fog = true;
        env.FogMode = FogMode.ExponentialSquared;
        env.FogColor = new Color(0.05f, 0.05f, 0.07f);
        env.FogDensity = 0.04f;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -6f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;

        var flashlight = new GameObject("Flashlight");
        flashlight.Transform.SetParent(cameraObject.Transform);
        var spot = flashlight.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Range = 20f;
        spot.SpotAngle = 40f;
        spot.Intensity = 1.5f;

        var first = true;
        foreach (var (mesh, color, emission, position, scale) in Shapes())
        {
            var shape = new GameObject(mesh.Name);
            shape.Transform.Position = position;
            shape.Transform.LocalScale = scale;
            var renderer = shape.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = new Material(mesh.Name) { Color = color, EmissionColor = emission };
            if (mesh != PrimitiveMesh.Plane)
            {
                shape.AddComponent<Spinner>().DegreesPerSecond = first ? 40f : 90f;
            }

            first = false;
        }

        var lamps = new[] { (new Vector3(-3f, 2f, 0f), new Color(1f, 0.5f, 0.2f)), (new Vector3(3f, 2f, 3f), new Color(0.3f, 0.5f, 1f)) };
        foreach (var (position, color) in lamps)
        {
            var lamp = new GameObject("Lamp");
            lamp.Transform.Position = position;
            var light = lamp.AddComponent<Light>();
            light.Color = color;
            light.Range = 8f;
            light.Intensity = 2f;
        }

        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(2.5f, -1f, 1f);
        sparks.AddComponent<ParticleSystem>().Play();

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var text = Pinned("Label", canvasObject.Transform, TextBox).AddComponent<Text>();
        text.Value = "DREADHOUSE";
        text.FontSize = 48;
        text.Color = TextColor;

        var buttonObject = Pinned("Use", canvasObject.Transform, ButtonBox);
        buttonObject.AddComponent<Image>().Color = ButtonColor;
        var button = buttonObject.AddComponent<Button>();
        button.Colors = new StateColors(Color.White, Color.White, Color.White, Color.White);
        buttonObject.AddComponent<KeyboardShortcut>().VirtualButton = "Interact";
    }

    /// <summary>A child of the canvas laid out in <paramref name="box"/>, in pixels from the screen's top-left.</summary>
    private static GameObject Pinned(string name, Transform canvas, (int X, int Y, int Width, int Height) box)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(box.Width, box.Height);
        rect.AnchoredPosition = new Vector2(box.X, -box.Y);
        return go;
    }

    private sealed class Spinner : Behaviour
    {
        public float DegreesPerSecond { get; set; } = 90f;

        protected override void Update() =>
            Transform.Rotate(new Vector3(DegreesPerSecond * 0.3f, DegreesPerSecond, 0f) * Time.DeltaTime);
    }
}
