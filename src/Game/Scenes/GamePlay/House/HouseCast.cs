using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The people and moving things of the site, put where the levels want them: the two villains with their rounds, the
/// clown on his round outside, the villain's still figure (for the endings too), the caught villain by his chair, the vans with the
/// back door, the cage, the safe-place marker, the fire pit, the crowd behind the back fence and the traffic.
/// </summary>
internal sealed class HouseCast
{
    /// <summary>Levels the clown walks his round in: those whose page casts him.</summary>
    public static readonly int[] ClownLevels = LevelBook.LevelsWhere(page => page.Cast.Clown);

    /// <summary>How near the clown must come before he runs at the player.</summary>
    public const float ClownChaseRadius = 6f;

    public GameObject WayPoint1 { get; private init; } = null!;

    public GameObject WayPoint2 { get; private init; } = null!;

    public GameObject Clown { get; private init; } = null!;

    public IReadOnlyList<Light> Lamps { get; private init; } = [];

    /// <summary>The lamps' bulbs, one material for them all.</summary>
    public Material? Bulbs { get; private init; }

    public static HouseCast Add(GamePlaySite site, PlayerRigParts rig, SiteBuilder.Shell shell)
    {
        var h = site.Handler;
        var loop1 = Hidden(new GameObject("WayPoint1"));
        var loop2 = Hidden(new GameObject("WayPoint2"));
        h.TrombleMan = [Hunter("TrombleMan1", loop1, SitePlan.HouseLoop), Hunter("TrombleMan2", loop2, SitePlan.YardLoop)];
        // The caught villain sits by his chair only in the levels whose hall wakes him.
        h.CatchedTromble = Figure("CatchedTromble", SitePlan.Chair + new Vector3(0f, 0f, 1.2f), 180f);
        h.CatchedTromble.Tag = "Enemy";
        h.CatchedTromble.AddComponent<LevelCast>().Levels = LevelBook.LevelsWhere(page => page.Cast.CaughtVillain);
        var wake = PlayerShapes.Volume("TrombleCatch", null, new Vector3(0f, 1f, 19f), new Vector3(6f, 2f, 8f));
        wake.GameObject.Layer = Layers.IgnoreRaycast;
        wake.GameObject.AddComponent<TrombleCatch>();

        var cast = new HouseCast
        {
            WayPoint1 = loop1,
            WayPoint2 = loop2,
            Clown = AddClown(rig.Root),
            Lamps = shell.Lamps,
            Bulbs = shell.Batch.Materials.GetValueOrDefault(Surface.Bulb),
        };

        // The level-1 ending sends the villain after this stand-in: far down the driveway and across the road, so he
        // carries the cage past the van and never comes near enough to seize it before the panel opens.
        h.PlayerGeneralPos = Hidden(PlayerShapes.Shape("PlayerGeneralPos", null, PrimitiveMesh.Capsule, new Vector3(12f, 0.9f, -48f), new Vector3(0.55f, 0.9f, 0.55f), new Color(0.3f, 0.28f, 0.3f)));
        h.KidCage = Hidden(Cage(new Vector3(10.2f, 0f, -10.5f)));
        h.Level5Poison = Hidden(PlayerShapes.Shape("Level5Poison", null, PrimitiveMesh.Sphere, SitePlan.KitchenGlass + new Vector3(0f, 1.12f, 0f), new Vector3(0.06f, 0.09f, 0.06f), new Color(0.25f, 0.8f, 0.2f), new Color(0.1f, 0.4f, 0.05f)));
        AddVans(site);
        AddMarker(h);
        AddFirePit(site);
        for (var i = 0; i < SitePlan.Crowd.Length; i++)
        {
            var person = CharacterTemplates.CrowdMember(i);
            person.Transform.SetPositionAndRotation(SitePlan.Crowd[i], Euler.ToQuaternion(new Vector3(0f, 180f, 0f)));
        }
        var drip = new GameObject("CellarDrip");
        drip.Transform.Position = new Vector3(-10f, SitePlan.CellarFloor + 2f, 33f);
        var drops = drip.AddComponent<PlacedLoop>();
        drops.Clip = "Drops";
        drops.Volume = 0.35f;
        drops.Reach = 12f;
        TrafficSite.Build();
        var announcer = new GameObject("HuntAnnouncer").AddComponent<HuntAnnouncer>();
        announcer.DoorSting = SoundLibrary.Clip(HuntAnnouncer.DoorSlot);
        announcer.NearSting = SoundLibrary.Clip(HuntAnnouncer.NearSlot);
        announcer.HouseMin = new Vector2(-15f, 0f);
        announcer.HouseMax = new Vector2(15f, 24f);
        return cast;
    }

    private static GameObject Hunter(string name, GameObject set, Vector3[] round)
    {
        var villain = CharacterTemplates.Villain(name);
        villain.GetComponent<TromblorMovement>()!.waypoints = SiteFittings.Points(name + "Way", round, null, set.Transform);
        villain.SetActive(false);
        return villain;
    }

    private static GameObject AddClown(GameObject player)
    {
        var route = new GameObject("PatrolRoute");
        SiteFittings.Points("WayMove", SitePlan.PatrolRoute, EnemyScript.RoundTag, route.Transform);
        SiteFittings.Points("HallMove", SitePlan.HallRound, EnemyScript.HallRoundTag, route.Transform);
        var clown = CharacterTemplates.Clown("PatrolEnemy");
        clown.Transform.SetPositionAndRotation(SitePlan.PatrolRoute[0], Quaternion.Identity);
        var patrol = clown.GetComponent<EnemyScript>()!;
        patrol.objectToChase = player;
        patrol.AreaToChase = ClownChaseRadius;
        clown.AddComponent<LevelCast>().Levels = ClownLevels;
        return clown;
    }

    /// <summary>The villain standing still, for the endings and the caught villain: his body without the hunt.</summary>
    public static GameObject Figure(string name, Vector3 at, float heading)
    {
        var figure = CharacterTemplates.Villain(name);
        figure.Tag = GameObject.Untagged;
        figure.GetComponent<TromblorMovement>()!.Enabled = false;
        figure.GetComponent<NavMeshAgent>()!.Enabled = false;
        figure.GetComponent<Footsteps>()!.Enabled = false;
        figure.GetComponent<Taunt>()!.Enabled = false;
        figure.Transform.SetPositionAndRotation(at, Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
        return figure;
    }

    private static void AddVans(GamePlaySite site)
    {
        var h = site.Handler;
        h.Van = VanDriveIn.CinematicVan("Van").GameObject;
        h.MainVan = VanDriveIn.ParkedVan("MainVan").GameObject;
        // Hung on the parked van's back, so that it is not in the way of the van driving in.
        var parked = h.MainVan.Transform;
        var facing = parked.EulerAngles.Y + 180f;
        var door = HouseProps.Door("VanBackDoor", parked.TransformPoint(VanDriveIn.BackDoorMount), facing, "VanDoor", 1.8f);
        door.Transform.SetParent(parked, worldPositionStays: true);
        door.OpenDoorBtn = site.Ui.OpenDoorBtn;
        door.DoorOpenPositions = [new Vector3(0f, facing - 100f, 0f)];
        site.Ui.OpenDoorBtn.GetComponent<Button>()!.OnClick.AddListener(door.OpenVanDoors);
    }

    /// <summary>The safe-place marker: glowing particles over a volume that ends levels 1 and 2 when reached.</summary>
    private static void AddMarker(GamePlayHandler h)
    {
        var marker = Hidden(new GameObject("Marker"));
        var glow = new GameObject("Glow");
        glow.Transform.SetParent(marker.Transform, false);
        glow.AddComponent<ParticleSystem>().Settings = ParticlePresets.Create(ParticlePreset.MarkerGlow);
        var light = glow.AddComponent<Light>();
        light.Color = new Color(0.5f, 0.9f, 0.6f);
        light.Range = 5f;
        light.Intensity = 1.2f;
        glow.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var volume = PlayerShapes.Volume("MarkerVolume", marker.Transform, new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        volume.GameObject.Layer = Layers.IgnoreRaycast;
        volume.GameObject.AddComponent<MarkerCollider>();
        h.Marker = marker;
    }

    /// <summary>
    /// The back yard's fire pit, the finish of the last level: a trigger volume over the bed of ash, the fire burning
    /// from the start of level 10 with the villain in pain standing in it, the fire a thrown rod lights, and round it
    /// the ground where the burning rod may be carried ("LastBody"). In the other levels the pit is cold ash and
    /// logs: walking over it there releases no one.
    /// </summary>
    private static void AddFirePit(GamePlaySite site)
    {
        var centre = SitePlan.FirePit;
        var pit = new GameObject("FirePit");
        pit.AddComponent<LevelCast>().Levels = [LevelRules.FirePit];
        pit.Transform.Position = centre + new Vector3(0f, 0.75f, 0f);
        var volume = pit.AddComponent<BoxCollider>();
        volume.Size = new Vector3(3f, 1.5f, 3f);
        volume.IsTrigger = true;
        var finish = pit.AddComponent<FinalLevelComplete>();
        finish.TromblePain = site.Mark("TromblePain", centre + new Vector3(0f, 0f, 2.2f), 180f);
        finish.Fire = Hidden(Flames("Fire", pit.Transform, 1.6f));
        finish.Fire1 = Hidden(Flames("Fire1", pit.Transform, 1f));
        finish.PainTrombleMan = Figure("PainTrombleMan", centre, 180f);
        finish.PainTrombleMan.Transform.SetParent(finish.Fire1.Transform, true);
        var arena = PlayerShapes.Volume("LastBody", null, centre + new Vector3(0f, 1f, 0f), new Vector3(12f, 2.4f, 12f));
        arena.GameObject.Tag = "LastBody";
        arena.GameObject.Layer = Layers.IgnoreRaycast;
    }

    private static GameObject Flames(string name, Transform parent, float light)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<ParticleSystem>().Settings = ParticlePresets.Create(ParticlePreset.Fire);
        var crackle = go.AddComponent<PlacedLoop>();
        crackle.Clip = "Fire10";
        crackle.Volume = 0.8f;
        var glow = go.AddComponent<Light>();
        glow.Color = new Color(1f, 0.5f, 0.15f);
        glow.Range = 10f;
        glow.Intensity = light;
        return go;
    }

    /// <summary>A small cage of bars on a base, for the level-1 ending.</summary>
    private static GameObject Cage(Vector3 at)
    {
        var cage = new GameObject("KidCage");
        cage.Transform.Position = at;
        PlayerShapes.Shape("Base", cage.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.05f, 0f), new Vector3(1.2f, 0.1f, 1.2f), HouseProps.Metal);
        PlayerShapes.Shape("Top", cage.Transform, PrimitiveMesh.Box, new Vector3(0f, 1.2f, 0f), new Vector3(1.2f, 0.06f, 1.2f), HouseProps.Metal);
        for (var i = 0; i < 16; i++)
        {
            var side = i / 4;
            var t = -0.5f + (i % 4) * 0.33f;
            var local = side switch { 0 => new Vector3(t, 0.6f, -0.58f), 1 => new Vector3(0.58f, 0.6f, t), 2 => new Vector3(-t, 0.6f, 0.58f), _ => new Vector3(-0.58f, 0.6f, -t) };
            PlayerShapes.Shape("Bar", cage.Transform, PrimitiveMesh.Cylinder, local, new Vector3(0.04f, 0.6f, 0.04f), new Color(0.4f, 0.4f, 0.42f));
        }
        return cage;
    }

    public static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
