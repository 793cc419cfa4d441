using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Behind the menu: the play scene's own house at night, built by <see cref="SiteBuilder"/> without its colliders,
/// with the south street and its lamps in front, shut front doors, a couple of lit windows, the moon and the fog,
/// while the camera slowly circles it from the road. Nothing here moves but the camera: no actors, no traffic,
/// no physics bodies, no walkable grid, so the menu loads quickly.
/// </summary>
internal static class MenuBackdrop
{
    /// <summary>The windows a lamp burns behind while the house waits.</summary>
    public static readonly string[] LitWindows = ["KitchenWindow", "LivingWindow"];

    private static readonly Color Night = new(0.025f, 0.03f, 0.045f);
    private static readonly Material DoorWood = new("Menu door") { Color = new Color(0.24f, 0.1f, 0.08f) };
    private static readonly Material Lamplight = new("Menu lit window") { Color = new Color(1f, 0.72f, 0.4f), EmissionColor = new Color(0.95f, 0.6f, 0.26f) };
    private static readonly Material Moonface = new("Menu moon") { Color = new Color(0.9f, 0.9f, 0.82f), EmissionColor = new Color(0.92f, 0.92f, 0.84f) };

    public static void Build()
    {
        var shell = SiteBuilder.Build(colliders: false);
        // Brighter and clearer than in the game, where the dark and the fog close the yards in: from the road the whole
        // house has to read behind the menu.
        RenderSettings.AmbientLight = new Color(0.15f, 0.16f, 0.24f);
        RenderSettings.FogColor = Night;
        RenderSettings.FogDensity = 0.014f;
        if (shell.Root.Transform.Find("Moon")?.GameObject.GetComponent<Light>() is { } moonlight)
        {
            moonlight.Intensity = 0.7f;
        }

        var street = new GameObject("Street");
        street.Transform.SetParent(shell.Root.Transform, false);
        RoadBuilder.Pave(TrafficSite.Loop, TrafficSite.RoadWidth, street.Transform);
        for (var i = 0; i < TrafficSite.StreetLamps.Count; i++)
        {
            StreetFurniture.StreetLamp($"Street lamp {i + 1}", TrafficSite.StreetLamps[i], street.Transform);
        }

        foreach (var opening in SitePlan.Openings)
        {
            if (opening.Fitting is Fitting.MainDoor or Fitting.KeypadDoor)
            {
                InOpening(shell.Root.Transform, opening, 0f, new Vector3(opening.Width - 0.1f, opening.Top - opening.Bottom - 0.05f, 0.08f), DoorWood);
            }
            else if (Array.IndexOf(LitWindows, opening.Name) >= 0)
            {
                // Just inside the glass, so the pane's tint lies over the glow.
                InOpening(shell.Root.Transform, opening, 0.25f, new Vector3(opening.Width, opening.Top - opening.Bottom, 0.02f), Lamplight);
            }
        }

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = Night;
        view.FieldOfView = 50f;
        var orbit = camera.AddComponent<OrbitCamera>();

        var moon = new GameObject("Moon disc");
        var disc = moon.AddComponent<MeshRenderer>();
        disc.Mesh = PrimitiveMesh.Sphere;
        disc.SharedMaterial = Moonface;
        moon.Transform.LocalScale = new Vector3(1.45f);
        orbit.Moon = moon.Transform;
    }

    /// <summary>A box filling an opening of the house, <paramref name="inward"/> metres behind the wall's middle.</summary>
    private static void InOpening(Transform parent, Opening opening, float inward, Vector3 size, Material material)
    {
        var wall = SiteBuilder.WallNamed(opening.Wall);
        var rotation = Euler.ToQuaternion(new Vector3(0f, SiteBuilder.Heading(wall), 0f));
        var back = Vector3.Transform(Vector3.UnitZ, rotation);
        var centre = SiteBuilder.PointOn(wall, opening.At) with { Y = opening.Bottom + size.Y / 2f };
        var go = new GameObject(opening.Name);
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(centre + back * inward, rotation);
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Box;
        renderer.SharedMaterial = material;
    }
}
