/*
 * Builds the chase house from the layout's data: fog, lamps, solid blocks and the walkable grid
 * first, then the player, the two hunters, the key with its marker and the bystanders. The site's
 * handler must exist before the player and villain are made, because both are stored on it. The
 * player, villain and clown are left inactive and returned, so the chase's start can take them
 * over; the clown needs the player as its quarry, and the marker needs the key.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The chase's rooms, lights and people, built from <see cref="ChaseLayout"/>.</summary>
internal static class ChaseHouse
{
    /// <summary>
    /// Runs before the people and the key are made, so the grid baked at its end holds the house
    /// alone.
    /// </summary>
    public static void Build()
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
            lamp.Transform.LocalScale = new Vector3(0.15f);
        }
        // The ceiling is only seen, never walked: no collider, so the walkable grid has no floor up there.
        Shape("Ceiling", new Vector3(12f, ChaseLayout.WallHeight + 0.1f, 8f), new Vector3(24.4f, 0.2f, 16.4f), new Material("Ceiling") { Color = new Color(0.2f, 0.19f, 0.18f) });
        foreach (var (name, min, max, surface) in ChaseLayout.Blocks)
        {
            var size = max - min;
            // The transform's scale already carries the block's size, so the collider stays a unit
            // cube. The floor, from (0, -0.2, 0) to (24, 0, 16), gets centre (12, -0.1, 8) and
            // scale (24, 0.2, 16); a collider of that size too would be scaled twice.
            Shape(name, (min + max) / 2f, size, ChaseSurfaces.For(surface, size)).AddComponent<BoxCollider>().Size = Vector3.One;
        }
        // Must follow the loop above: the walls and furniture have to be standing to shape the
        // grid the hunters walk.
        NavMesh.Bake();
    }

    /// <summary>The player rig, inactive until the chase starts.</summary>
    public static GameObject Player(GamePlaySite site)
    {
        var rig = PlayerRig.Build(ChaseLayout.PlayerStart, 0f);
        rig.Root.SetActive(false);
        site.Handler.Player = rig.Root;
        site.Handler.HandsFPS = rig.Hands;
        return rig.Root;
    }

    /// <summary>
    /// Stores two villains on the handler but returns only the first, which has a start position
    /// and a route; the spare stays inactive and is not among the chase's hunters.
    /// </summary>
    public static GameObject Villain(GamePlaySite site)
    {
        var villain = CharacterTemplates.Villain("TrombleMan1");
        villain.Transform.Position = ChaseLayout.VillainStart;
        villain.GetComponent<TromblorMovement>()!.waypoints = SiteFittings.Points("WayPoint", ChaseLayout.VillainRoute, null, null);
        villain.SetActive(false);
        var spare = CharacterTemplates.Villain("TrombleMan2");
        spare.SetActive(false);
        site.Handler.TrombleMan = [villain, spare];
        return villain;
    }

    public static GameObject Clown(GameObject player)
    {
        var clown = CharacterTemplates.Clown();
        clown.Transform.Position = ChaseLayout.ClownStart;
        var patrol = clown.GetComponent<EnemyScript>()!;
        patrol.objectToChase = player;
        patrol.AreaToChase = HouseCast.ClownChaseRadius;
        // The points are created in the scene but not handed to the clown here, unlike the
        // villain's route, which is assigned directly.
        SiteFittings.Points("WayMove", ChaseLayout.PatrolRoute, "WayMove", null);
        clown.SetActive(false);
        return clown;
    }

    /// <summary>A glowing key on a stand in the far room.</summary>
    public static GameObject Key()
    {
        var key = Shape("Key", ChaseLayout.KeySpot, new Vector3(0.25f, 0.08f, 0.08f), new Material("Key") { Color = new Color(0.9f, 0.72f, 0.25f), EmissionColor = new Color(0.5f, 0.38f, 0.1f) });
        key.Tag = "PickUp";
        // Centred half a metre below the key, the stand spans heights 0.05 to 0.95, just under the
        // key's underside at 0.96. It has no collider.
        Shape("KeyStand", ChaseLayout.KeySpot - new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 0.9f, 0.4f), ChaseSurfaces.For(ChaseSurface.Furniture, new Vector3(0.4f, 0.9f, 0.4f)));
        return key;
    }

    /// <summary>The distance marker over the key, on a canvas of its own with the "Waypoints" container.</summary>
    public static void Marker(GameObject key)
    {
        var canvas = UiKit.Canvas("MarkerCanvas");
        UiKit.FullScreen("Waypoints", canvas);
        var template = UiKit.Element("KeyMarker", canvas, Vector2.Zero, Vector2.Zero, new Vector2(34f, 34f));
        var image = template.GameObject.AddComponent<Image>();
        image.Sprite = Artwork.Coin;
        image.RaycastTarget = false;
        UiKit.Label("Metres", template, new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(90f, 26f), "", 20, Palette.Bone);
        // Hidden because it is only the pattern handed to the key's direction component below.
        template.GameObject.SetActive(false);
        var direction = key.AddComponent<EnemyDirection>();
        direction.WayPointTemplate = template;
        direction.offSet = new Vector3(0f, 0.5f, 0f);
    }

    /// <summary>
    /// Unlike the hunters, these two are left active, turned a quarter circle in opposite
    /// directions.
    /// </summary>
    public static void Bystanders()
    {
        var prisoner = CharacterTemplates.Prisoner(1);
        prisoner.Transform.SetPositionAndRotation(ChaseLayout.PrisonerSpot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        var crowd = CharacterTemplates.CrowdMember(2);
        crowd.Transform.SetPositionAndRotation(ChaseLayout.CrowdSpot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        crowd.GetComponent<CrowdControl>()!.isfree = true;
    }

    /// <summary>
    /// A visible box only, scaled from the unit mesh; a caller wanting it solid adds the collider.
    /// </summary>
    private static GameObject Shape(string name, Vector3 centre, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Box;
        renderer.SharedMaterial = material;
        return go;
    }
}
