using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Plain objects where the house, the player rig, the villains, the vans and the cameras go, so that every
/// level sets up, runs its cinematic and hands over control before the real content is in. Each method is
/// one kind of content, to be replaced by its own builder.
/// </summary>
internal static class StandInWorld
{
    private static readonly Color Grass = new(0.08f, 0.11f, 0.07f);
    private static readonly Color Walls = new(0.22f, 0.18f, 0.16f);
    private static readonly Color Coat = new(0.06f, 0.05f, 0.06f);

    /// <summary>Night sky, fog, the moon and the ground with a block where the house stands.</summary>
    public static void AddSite()
    {
        RenderSettings.AmbientLight = new Color(0.08f, 0.08f, 0.11f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.03f, 0.035f, 0.05f);
        RenderSettings.FogDensity = 0.03f;

        var moon = new GameObject("Moon");
        moon.Transform.Rotation = Euler.ToQuaternion(new Vector3(50f, -30f, 0f));
        var light = moon.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(0.55f, 0.6f, 0.8f);
        light.Intensity = 0.35f;

        var ground = Solid("Ground", PrimitiveMesh.Box, new Vector3(0f, -0.5f, 10f), new Vector3(120f, 1f, 120f), Grass);
        ground.Tag = "Zameen";
        AddHouseShell();
        var lamp = new GameObject("PorchLamp");
        lamp.Transform.Position = new Vector3(0f, 2.6f, -1f);
        var porch = lamp.AddComponent<Light>();
        porch.Color = new Color(1f, 0.62f, 0.32f);
        porch.Range = 9f;
        porch.Intensity = 1.6f;
    }

    /// <summary>The house's outer walls with the front door gap, and the hall's two walls with a gap into each side.</summary>
    private static void AddHouseShell()
    {
        const float height = 3f;
        const float y = height / 2f;
        Solid("WallBack", PrimitiveMesh.Box, new Vector3(0f, y, 24f), new Vector3(30f, height, 0.2f), Walls);
        Solid("WallWest", PrimitiveMesh.Box, new Vector3(-15f, y, 12f), new Vector3(0.2f, height, 24f), Walls);
        Solid("WallEast", PrimitiveMesh.Box, new Vector3(15f, y, 12f), new Vector3(0.2f, height, 24f), Walls);
        Solid("WallFrontWest", PrimitiveMesh.Box, new Vector3(-8f, y, 0f), new Vector3(14f, height, 0.2f), Walls);
        Solid("WallFrontEast", PrimitiveMesh.Box, new Vector3(8f, y, 0f), new Vector3(14f, height, 0.2f), Walls);
        foreach (var x in new[] { -3f, 3f })
        {
            var side = x < 0f ? "West" : "East";
            Solid("HallWall" + side + "South", PrimitiveMesh.Box, new Vector3(x, y, 5f), new Vector3(0.2f, height, 10f), Walls);
            Solid("HallWall" + side + "North", PrimitiveMesh.Box, new Vector3(x, y, 18.5f), new Vector3(0.2f, height, 11f), Walls);
        }
        var hallLamp = new GameObject("HallLamp");
        hallLamp.Transform.Position = new Vector3(0f, 2.7f, 12f);
        var lamp = hallLamp.AddComponent<Light>();
        lamp.Color = new Color(1f, 0.7f, 0.42f);
        lamp.Range = 12f;
        lamp.Intensity = 1.2f;
    }

    /// <summary>The stand-in player of the level-1 ending.</summary>
    public static void AddPlayerGeneralPos(GamePlaySite site)
    {
        site.Handler.PlayerGeneralPos = Hidden(Shape("PlayerGeneralPos", PrimitiveMesh.Capsule, new Vector3(14f, 0.9f, -6f), new Vector3(0.6f, 1.8f, 0.6f), Walls));
    }

    /// <summary>Two tall dark figures for the villains, the caught villain and the level endings' figures.</summary>
    public static void AddVillains(GamePlaySite site)
    {
        var h = site.Handler;
        h.TrombleMan = [Hidden(Villain("TrombleMan1", new Vector3(-10f, 1.1f, 20f))), Hidden(Villain("TrombleMan2", new Vector3(-8f, 1.1f, 32f)))];
        h.CatchedTromble = Hidden(Villain("CatchedTromble", new Vector3(9f, 1.1f, 18f)));
        h.KidCage = Hidden(Shape("KidCage", PrimitiveMesh.Box, new Vector3(10f, 0.6f, -6f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.3f, 0.3f, 0.32f)));
    }

    /// <summary>The cinematic van and the parked one.</summary>
    public static void AddVans(GamePlaySite site)
    {
        site.Handler.Van = VanDriveIn.CinematicVan("Van").GameObject;
        site.Handler.MainVan = VanDriveIn.ParkedVan("MainVan").GameObject;
    }

    /// <summary>The objects the set-up switches per level: marker, window, prisoner door, poison, items.</summary>
    public static void AddLevelObjects(GamePlaySite site)
    {
        var h = site.Handler;
        var marker = Hidden(new GameObject("Marker"));
        var glow = new GameObject("Glow");
        glow.Transform.SetParent(marker.Transform, false);
        glow.AddComponent<ParticleSystem>().Settings = ParticlePresets.Create(ParticlePreset.MarkerGlow);
        h.Marker = marker;
        h.Window = Shape("Window", PrimitiveMesh.Box, new Vector3(-15f, 1.5f, 12f), new Vector3(0.1f, 1.2f, 1.4f), new Color(0.3f, 0.4f, 0.5f));
        h.Window.Tag = "Window";
        h.PrisonerDoor = Shape("PrisonerDoor", PrimitiveMesh.Box, new Vector3(-8f, -2f, 26f), new Vector3(1.2f, 2.2f, 0.1f), Walls);
        h.Level5Poison = Hidden(Shape("Level5Poison", PrimitiveMesh.Sphere, new Vector3(-12f, 1f, 4f), new Vector3(0.15f), new Color(0.2f, 0.6f, 0.2f)));
        foreach (var name in LevelBook.ItemNames)
        {
            // In the front yard until the house places them.
            site.Items[name] = ItemProps.Build(name, new Vector3(-6f + site.Items.Count * 1.5f, 0.4f, -3f));
        }
    }

    /// <summary>
    /// The back yard's fire pit, the finish of the last level: a trigger volume, the fire burning from the start
    /// of level 10 with the villain in pain standing in it, and the fire a thrown rod lights.
    /// </summary>
    public static void AddFirePit(GamePlaySite site)
    {
        var pit = new GameObject("FirePit");
        pit.Transform.Position = new Vector3(0f, 0.75f, 45f);
        var volume = pit.AddComponent<BoxCollider>();
        volume.Size = new Vector3(3f, 1.5f, 3f);
        volume.IsTrigger = true;
        var finish = pit.AddComponent<FinalLevelComplete>();
        finish.TromblePain = site.Mark("TromblePain", new Vector3(3f, 1.1f, 47f), 180f);
        finish.Fire = Hidden(Flames("Fire", pit.Transform));
        finish.Fire1 = Hidden(Flames("Fire1", pit.Transform));
        finish.PainTrombleMan = Villain("PainTrombleMan", new Vector3(0f, 1.1f, 45f));
        finish.PainTrombleMan.Tag = GameObject.Untagged;
        finish.PainTrombleMan.Transform.SetParent(finish.Fire1.Transform, true);
    }

    private static GameObject Flames(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<ParticleSystem>().Settings = ParticlePresets.Create(ParticlePreset.Fire);
        return go;
    }

    /// <summary>
    /// One opening camera per level, one end camera per level, level 1's second end camera and level 2's
    /// extra opening shot; all drawn over the player's view while on.
    /// </summary>
    public static void AddCameras(GamePlaySite site)
    {
        var cuts = new GameObject[LevelBook.Pages.Length];
        for (var i = 0; i < cuts.Length; i++)
        {
            cuts[i] = ViewCamera("CutCam" + (i + 1), new Vector3(-18f + i * 4f, 6f, -22f), new Vector3(0f, 1.5f, 12f));
        }
        site.Handler.CutCams = cuts;
    }

    public static GameObject ViewCamera(string name, Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        // Above the player's view, so an active shot is what the window shows.
        go.AddComponent<Camera>().Depth = 1f;
        go.SetActive(false);
        return go;
    }

    public static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    private static GameObject Villain(string name, Vector3 position)
    {
        var go = Shape(name, PrimitiveMesh.Capsule, position, new Vector3(0.6f, 2.2f, 0.6f), Coat);
        go.Tag = "Enemy";
        return go;
    }

    private static GameObject Solid(string name, Mesh mesh, Vector3 position, Vector3 size, Color color)
    {
        var go = Shape(name, mesh, position, size, color);
        go.AddComponent<BoxCollider>();
        return go;
    }

    private static GameObject Shape(string name, Mesh mesh, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color };
        return go;
    }
}
