/*
 * Builds a small test level from the tables in ChaseLayout. Build runs once through a fixed order:
 * run-wide objects and sounds, lighting, solid blocks, the navigation mesh, then the player and
 * the characters. The player is put together here with its own sizes and speed rather than by
 * PlayerRig, while the prisoner, dog and crowd member come from CharacterTemplates and are only
 * placed and turned here.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// "Chase": a few dark rooms, the villain hunting, the clown on his round, a tied prisoner and the
/// yard dog, and the player — for trying the hunters out in the window.
/// </summary>
internal static class ChaseScene
{
    public const string Name = "Chase";

    public static void Build(GameSession session)
    {
        RunWideObjects.Add(session);
        // Comes before Npcs, because the templates look up their footstep clips by name while they
        // are being built.
        SoundCatalogue.Add();
        Lighting();
        foreach (var (name, min, max, surface) in ChaseLayout.Blocks)
        {
            Block(name, min, max, surface);
        }
        // Baked once the walls and floors stand, and before the player and characters exist, so
        // their bodies cannot be part of it.
        NavMesh.Bake();
        var player = Player();
        Npcs();
        _ = player;
    }

    private static void Lighting()
    {
        RenderSettings.AmbientLight = new Color(0.05f, 0.05f, 0.07f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.02f, 0.02f, 0.03f);
        RenderSettings.FogDensity = 0.05f;
        foreach (var (position, color) in ChaseLayout.Lamps)
        {
            var lamp = new GameObject("Lamp");
            lamp.Transform.Position = position;
            var light = lamp.AddComponent<Light>();
            light.Color = color;
            light.Range = 7f;
            light.Intensity = 1.4f;
            var bulb = lamp.AddComponent<MeshRenderer>();
            bulb.Mesh = PrimitiveMesh.Sphere;
            bulb.SharedMaterial = new Material("Bulb") { Color = color, EmissionColor = color };
            // Shrinks the sphere mesh to a small bulb; the light shares this object.
            lamp.Transform.LocalScale = new Vector3(0.15f);
        }
        var ceiling = new GameObject("Ceiling");
        // Half the 0.2 thickness is added to the wall height, so the underside rests exactly on
        // the wall tops. It has a renderer but no collider.
        ceiling.Transform.Position = new Vector3(12f, ChaseLayout.WallHeight + 0.1f, 8f);
        ceiling.Transform.LocalScale = new Vector3(24.4f, 0.2f, 16.4f);
        var renderer = ceiling.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Box;
        renderer.SharedMaterial = new Material("Ceiling") { Color = new Color(0.2f, 0.19f, 0.18f) };
    }

    /// <summary>
    /// Turns two opposite corners into a box: corners (0, 0, 0) and (4, 3, 0.2) give a centre of
    /// (2, 1.5, 0.1) and a scale of (4, 3, 0.2). Each part of max must exceed that of min.
    /// </summary>
    private static void Block(string name, Vector3 min, Vector3 max, ChaseSurface surface)
    {
        var size = max - min;
        var go = new GameObject(name);
        go.Transform.Position = (min + max) / 2f;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Box;
        renderer.SharedMaterial = ChaseSurfaces.For(surface, size);
        // The collider's size is local and the transform scales it, so one unit matches the drawn
        // box.
        go.AddComponent<BoxCollider>().Size = Vector3.One;
    }

    private static GameObject Player()
    {
        var player = new GameObject("Player") { Tag = "Player" };
        // The capsule's bottom is at the object's origin (0.9 minus half of 1.8), so this lift
        // starts it 5 cm clear of the floor.
        player.Transform.Position = ChaseLayout.PlayerStart + new Vector3(0f, 0.05f, 0f);
        var controller = player.AddComponent<CharacterController>();
        controller.Height = 1.8f;
        controller.Radius = 0.35f;
        controller.Center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<FirstPersonController>().WalkSpeed = 3.2f;
        var view = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
        view.Transform.SetParent(player.Transform, false);
        view.Transform.LocalPosition = new Vector3(0f, 1.65f, 0f);
        var camera = view.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.01f, 0.01f, 0.02f);
        view.AddComponent<AudioListener>();
        var torch = view.AddComponent<Light>();
        torch.Type = LightType.Spot;
        torch.Range = 14f;
        torch.SpotAngle = 50f;
        torch.Intensity = 1.2f;
        torch.Color = new Color(1f, 0.95f, 0.85f);
        return player;
    }

    private static void Npcs()
    {
        var prisoner = CharacterTemplates.Prisoner(1);
        prisoner.Transform.Position = ChaseLayout.PrisonerSpot;
        // A quarter turn from facing +Z to +X; the crowd member's negative turn faces it towards
        // -X.
        prisoner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var dog = CharacterTemplates.YardAnimal();
        dog.Transform.Position = ChaseLayout.DogSpot;
        var crowd = CharacterTemplates.CrowdMember(2);
        crowd.Transform.Position = new Vector3(20f, 0f, 2f);
        crowd.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        crowd.GetComponent<CrowdControl>()!.isfree = true;
    }
}
