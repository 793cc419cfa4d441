using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Behind the menu: the house at night seen from the road — a dark lit silhouette with warm windows under
/// the moon, in fog — while the camera slowly circles it.
/// </summary>
internal static class MenuBackdrop
{
    private static readonly Color Sky = new(0.03f, 0.035f, 0.06f);

    // One record per block of the silhouette: centre, size, colour, glow.
    private static readonly (Vector3 Centre, Vector3 Size, Color Color, Color Glow)[] Blocks =
    [
        (new(0f, -0.05f, 12f), new(160f, 0.1f, 160f), new(0.09f, 0.13f, 0.08f), Color.Black),
        (new(0f, 0.02f, -30f), new(160f, 0.06f, 8f), new(0.14f, 0.14f, 0.15f), Color.Black),
        (new(12f, 0.03f, -10f), new(5f, 0.06f, 20f), new(0.16f, 0.15f, 0.15f), Color.Black),
        (new(0f, 2f, 12f), new(30f, 4f, 24f), new(0.34f, 0.27f, 0.25f), Color.Black),
        (new(0f, 1.2f, 31f), new(15f, 2.4f, 10f), new(0.28f, 0.23f, 0.22f), Color.Black),
        (new(-5f, 1.6f, 43f), new(10f, 3.2f, 6f), new(0.25f, 0.2f, 0.17f), Color.Black),
        (new(8f, 7f, 8f), new(1.4f, 3f, 1.4f), new(0.22f, 0.18f, 0.17f), Color.Black),
        (new(0f, 1.3f, -0.15f), new(1.6f, 2.6f, 0.1f), new(0.3f, 0.1f, 0.07f), Color.Black),
        (new(-8f, 2.2f, -0.15f), new(2f, 1.4f, 0.1f), new(0.9f, 0.65f, 0.3f), new(0.85f, 0.55f, 0.2f)),
        (new(8f, 2.2f, -0.15f), new(2f, 1.4f, 0.1f), new(0.9f, 0.65f, 0.3f), new(0.6f, 0.35f, 0.12f)),
        (new(-15.15f, 2.2f, 16f), new(0.1f, 1.4f, 2f), new(0.9f, 0.65f, 0.3f), new(0.5f, 0.3f, 0.1f)),
        (new(12f, 1f, -8f), new(5f, 2f, 2.4f), new(0.18f, 0.18f, 0.22f), Color.Black),
        (new(-22f, 3f, -6f), new(0.6f, 6f, 0.6f), new(0.15f, 0.11f, 0.08f), Color.Black),
        (new(-22f, 6.5f, -6f), new(4f, 3f, 4f), new(0.06f, 0.12f, 0.07f), Color.Black),
        (new(24f, 2.5f, 20f), new(0.6f, 5f, 0.6f), new(0.15f, 0.11f, 0.08f), Color.Black),
        (new(24f, 5.5f, 20f), new(4f, 3f, 4f), new(0.06f, 0.12f, 0.07f), Color.Black),
        (new(14f, 2.5f, -27f), new(0.2f, 5f, 0.2f), new(0.2f, 0.2f, 0.22f), Color.Black),
        (new(14f, 5f, -27f), new(0.6f, 0.3f, 0.6f), new(1f, 0.8f, 0.5f), new(1f, 0.75f, 0.4f)),
    ];

    public static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.16f, 0.17f, 0.26f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Sky;
        RenderSettings.FogDensity = 0.008f;

        foreach (var (centre, size, color, glow) in Blocks)
        {
            Block("House", centre, size, Quaternion.Identity, color, glow);
        }
        // The gable roof: a long box turned 45 degrees about the ridge, flattened by its holder.
        var roof = new GameObject("Roof");
        roof.Transform.Position = new Vector3(0f, 4f, 12f);
        roof.Transform.LocalScale = new Vector3(1f, 0.4f, 1f);
        var ridge = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        Block("RoofSlopes", Vector3.Zero, new Vector3(30.6f, 17.4f, 17.4f), ridge, new Color(0.2f, 0.13f, 0.13f), Color.Black).Transform.SetParent(roof.Transform, false);

        var moon = Block("Moon", new Vector3(-34f, 30f, 50f), new Vector3(4f, 4f, 4f), Quaternion.Identity, new Color(0.9f, 0.9f, 0.8f), new Color(0.85f, 0.85f, 0.75f));
        moon.GetComponent<MeshRenderer>()!.Mesh = PrimitiveMesh.Sphere;
        var moonlight = Lamp("Moonlight", new Vector3(-30f, 40f, -20f), new Color(0.5f, 0.56f, 0.85f), 0.55f, 0f);
        moonlight.Type = LightType.Directional;
        moonlight.Transform.LookAt(new Vector3(0f, 0f, 12f));
        Lamp("PorchLamp", new Vector3(0f, 3.2f, -1.5f), new Color(1f, 0.6f, 0.3f), 2.5f, 14f);
        Lamp("StreetLamp", new Vector3(14f, 4.6f, -27f), new Color(1f, 0.75f, 0.45f), 2f, 20f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = Sky;
        view.FieldOfView = 50f;
        camera.AddComponent<OrbitCamera>();
    }

    private static GameObject Block(string name, Vector3 centre, Vector3 size, Quaternion rotation, Color color, Color glow)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        go.Transform.Rotation = rotation;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Box;
        renderer.SharedMaterial = new Material(name) { Color = color, EmissionColor = glow };
        return go;
    }

    private static Light Lamp(string name, Vector3 position, Color color, float intensity, float range)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var light = go.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }
}

/// <summary>Circles the house slowly from the road side, looking at its front.</summary>
internal sealed class OrbitCamera : Behaviour
{
    public Vector3 Centre = new(0f, 2.5f, 12f);
    public float Radius = 42f;
    public float Height = 6f;
    public float DegreesPerSecond = 2.5f;
    public float Swing = 35f;

    protected override void LateUpdate()
    {
        // Swings to and fro across the front instead of going round, so the lit side stays in view.
        var angle = (-90f + Swing * MathF.Sin(Time.UnscaledTime * DegreesPerSecond * MathF.PI / 180f)) * MathF.PI / 180f;
        Transform.Position = Centre + new Vector3(MathF.Cos(angle) * Radius, Height, MathF.Sin(angle) * Radius);
        Transform.LookAt(Centre);
    }
}
