using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The traffic on its own, for trying it out: the loop road round an empty block with its cars and truck,
/// the police car at its corner, the crossing's signals and the street lamps, at night. A crate stands across
/// a lane south of the block: the car on it brakes, waits, turns and finds its way round; a prowler tagged
/// "Enemy" paces past the police corner now and then, so the police car gives chase.
/// </summary>
public static class RoadScene
{
    public const string Name = "Road";

    /// <summary>
    /// A lane south of the block, driven once by one car that turns on the spot when blocked for long, with
    /// a crate across it; the car parks at the lane's end.
    /// </summary>
    public static readonly RoadData CrateLane = new("Crate lane",
        [new Vector3(-60f, 0f, -54f), new Vector3(-20f, 0f, -54f), new Vector3(20f, 0f, -54f), new Vector3(60f, 0f, -54f)], Loops: false);

    public const string CrateCarName = "Crate car";

    /// <summary>The crate car's swerve base: 14° from its near side rays, 24° from its far ones.</summary>
    public const float CrateCarSwerve = 2f;

    public static readonly Vector3 CratePosition = new(-46f, 0.8f, -54f);

    public static readonly Vector3 CrateSize = new(1.6f, 1.6f, 2.8f);

    public static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.3f, 0.31f, 0.4f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogColor = new Color(0.04f, 0.05f, 0.08f);
        RenderSettings.FogDensity = 0.004f;

        var view = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Over the south-west of the block: the crossing, the crate lane and the police corner in front.
        view.Transform.Position = new Vector3(-8f, 24f, -92f);
        view.Transform.LookAt(new Vector3(-34f, 0f, -40f));
        var camera = view.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.02f, 0.025f, 0.05f);
        camera.FarClipPlane = 600f;
        view.AddComponent<AudioListener>();

        var moon = new GameObject("Moon");
        moon.Transform.Rotation = Transform.LookRotation(new Vector3(0.3f, -1f, 0.5f), Vector3.UnitY);
        var moonlight = moon.AddComponent<Light>();
        moonlight.Type = LightType.Directional;
        moonlight.Color = new Color(0.55f, 0.62f, 0.85f);
        moonlight.Intensity = 0.7f;

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var grass = new GameObject("Grass");
        grass.Transform.SetParent(ground.Transform, worldPositionStays: false);
        grass.Transform.LocalScale = new Vector3(400f, 1f, 400f);
        var renderer = grass.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Box;
        renderer.SharedMaterial = new Material("Night grass") { Color = new Color(0.1f, 0.16f, 0.08f) };

        TrafficSite.Build();
        var lane = RoadBuilder.Build(CrateLane);
        RoadBuilder.Pave(CrateLane, TrafficSite.RoadWidth * 0.75f);
        var car = TrafficSite.Place(VehicleTemplate.BlueCar, CrateLane, 0, lane);
        car.Name = CrateCarName;
        // A family car's pace with its side rays on, swerving hard from what they see.
        car.CarType = CType.Custom;
        car.driveType = WDriveType.FrontWheelDrive;
        car.torque = 350f;
        car.maxSpeed = 40f;
        car.brakeTorque = 5000f;
        car.rayMod = Rays.Yes;
        car.SmoothSteerAngle = CrateCarSwerve;
        car.Restart = true;
        car.AngleStack = TrafficSite.LoopTurnWhenBlocked;
        car.NextWay = TrafficSite.LoopReach;
        car.ParkingOnEnd = true;
        Crate();
        Prowler();
    }

    private static void Crate()
    {
        var crate = new GameObject("Crate");
        crate.Transform.Position = CratePosition;
        crate.AddComponent<BoxCollider>().Size = CrateSize;
        var boards = new GameObject("Boards");
        boards.Transform.SetParent(crate.Transform, worldPositionStays: false);
        boards.Transform.LocalScale = CrateSize;
        var look = boards.AddComponent<MeshRenderer>();
        look.Mesh = PrimitiveMesh.Box;
        look.SharedMaterial = new Material("Crate wood") { Color = new Color(0.5f, 0.34f, 0.16f) };
    }

    /// <summary>A dark figure that walks up to the police corner and away again, every 40 seconds.</summary>
    private static void Prowler()
    {
        var prowler = new GameObject("Prowler") { Tag = ISMART.EnemyTag };
        prowler.Transform.Position = new Vector3(-110f, 1f, -52f);
        var body = new GameObject("Coat");
        body.Transform.SetParent(prowler.Transform, worldPositionStays: false);
        body.Transform.LocalScale = new Vector3(0.6f, 1f, 0.6f);
        var look = body.AddComponent<MeshRenderer>();
        look.Mesh = PrimitiveMesh.Capsule;
        look.SharedMaterial = new Material("Prowler coat") { Color = new Color(0.08f, 0.07f, 0.07f) };
        prowler.Transform.TweenLocalMoveX(-78f, 20f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }
}
