/*
 * Builds the whole yard in code from a single call to Build, which sets the night lighting, lays
 * the ground and then places the actors, cameras and HUD. The order matters: the bull must exist
 * before the chase camera can follow it, and the cameras, bull and gun must exist before YardViews
 * and the HUD buttons are wired to them. StandPosition and DummyPosition tie the shooting stand
 * and its target together, so moving one alone breaks the aim. After the build, the only code here
 * that keeps running is the dummy's arm motion and ShotCounter, which copies the gun's shot count
 * to its label.
 */
using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// "Yard": the back yard at night, where the animal is steered round hay bales with the chase camera, the
/// overview camera looks down on it all, and a shooting stand faces the training dummy. Opened from the
/// command line only.
/// </summary>
internal static class YardScene
{
    public const string Name = "Yard";

    /// <summary>
    /// Stand and dummy share x = 10 and lie 8 units apart along Z, so a camera that looks straight
    /// along +Z from the stand has the dummy in front of it. Keep the x values equal when moving
    /// either.
    /// </summary>
    public static readonly Vector3 StandPosition = new(10f, 0f, 12f);
    public static readonly Vector3 DummyPosition = new(10f, 0f, 20f);

    /// <summary>
    /// Points on the ground, with y at 0; Ground lifts each bale by half its height when it builds
    /// them.
    /// </summary>
    public static readonly Vector3[] HayBales =
    [
        new(-6f, 0f, 8f), new(5f, 0f, -7f), new(-12f, 0f, -4f), new(14f, 0f, 2f), new(0f, 0f, 16f),
    ];

    public static void Build(GameSession session)
    {
        RunWideObjects.Add(session);
        SoundCatalogue.Add();
        Night();
        Ground();

        var bull = Bull();
        var chase = new GameObject("ChaseCamera") { Tag = Camera.MainCameraTag };
        // The start position equals the follow distance and height set below, measured from the
        // bull at the origin, so the camera begins in its following place.
        chase.Transform.Position = new Vector3(0f, 4.5f, -9f);
        var chaseCamera = chase.AddComponent<Camera>();
        chaseCamera.ClearFlags = CameraClearFlags.SolidColor;
        chaseCamera.BackgroundColor = new Color(0.03f, 0.04f, 0.07f);
        chase.AddComponent<AudioListener>();
        var follow = chase.AddComponent<CameraFollow>();
        follow.target = bull.Transform;
        follow.distance = 9f;
        follow.height = 4.5f;

        // The orbit component sits on the rig while the downward tilt sits on a child, so turning
        // the rig leaves the tilt alone. From 24 up, a 48 degree tilt meets the ground about 21.6
        // ahead, which from z = -22 is almost the yard's centre.
        var overviewRig = new GameObject("OverviewCamera");
        overviewRig.Transform.Position = new Vector3(0f, 24f, -22f);
        overviewRig.AddComponent<CameraOrbit>();
        var overviewLens = new GameObject("Lens");
        overviewLens.Transform.SetParent(overviewRig.Transform, false);
        overviewLens.Transform.LocalEulerAngles = new Vector3(48f, 0f, 0f);
        var overview = overviewLens.AddComponent<Camera>();
        overview.ClearFlags = CameraClearFlags.SolidColor;
        overview.BackgroundColor = chaseCamera.BackgroundColor;

        var (standCamera, gun) = ShootingStand();
        Dummy();

        var hud = UiKit.Canvas("YardHud");
        // YardViews is given every camera here, but its StandControls come from Hud, so the views
        // are fully wired only once Hud has returned.
        var views = hud.GameObject.AddComponent<YardViews>();
        views.Chase = chaseCamera;
        views.Overview = overview;
        views.Stand = standCamera;
        views.Bull = bull;
        views.Gun = gun;
        Hud(hud, views, bull, gun);
    }

    /// <summary>
    /// Sets the global render settings, then adds a dim bluish directional moon and two warm lamps
    /// of limited range, which leave the rest of the yard dark.
    /// </summary>
    private static void Night()
    {
        RenderSettings.AmbientLight = new Color(0.1f, 0.1f, 0.14f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.05f, 0.06f, 0.09f);
        RenderSettings.FogDensity = 0.025f;
        var moon = new GameObject("Moon");
        moon.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        var moonLight = moon.AddComponent<Light>();
        moonLight.Type = LightType.Directional;
        moonLight.Color = new Color(0.55f, 0.6f, 0.8f);
        moonLight.Intensity = 0.6f;
        foreach (var at in new[] { new Vector3(-8f, 4f, 0f), new Vector3(13f, 4f, 15f) })
        {
            var lamp = PlayerShapes.Shape("Lamp", null, PrimitiveMesh.Sphere, at, new Vector3(0.3f), new Color(1f, 0.8f, 0.5f), new Color(1f, 0.7f, 0.4f));
            var glow = lamp.AddComponent<Light>();
            glow.Color = new Color(1f, 0.7f, 0.4f);
            glow.Range = 14f;
            glow.Intensity = 1.8f;
            // The post's centre is 2.1 below the lamp's: with the lamp at y = 4 it spans -0.1 to
            // 3.9, so its foot sinks slightly into the ground and its top ends just under the
            // lamp's centre.
            PlayerShapes.Block("LampPost", null, at - new Vector3(0f, 2.1f, 0f), new Vector3(0.12f, 4f, 0.12f), new Color(0.15f, 0.15f, 0.16f));
        }
    }

    private static void Ground()
    {
        // A block 1 thick centred at -0.5 puts the walking surface at y = 0, the level that the
        // other heights in the yard are counted from. It reaches 40 from the centre, 10 beyond the
        // fence.
        var ground = PlayerShapes.Block("Ground", null, new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f), new Color(0.16f, 0.24f, 0.11f));
        ground.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture = GrassTexture();
        var wood = new Color(0.3f, 0.2f, 0.12f);
        // Each of the 21 passes sets one post on each of the four sides, 3 apart. The 30 here is
        // also the rails' distance and half their length, so a change to the yard's size must be
        // made in both loops.
        for (var i = -30; i <= 30; i += 3)
        {
            PlayerShapes.Block("FencePost", null, new Vector3(i, 0.6f, 30f), new Vector3(0.15f, 1.2f, 0.15f), wood);
            PlayerShapes.Block("FencePost", null, new Vector3(i, 0.6f, -30f), new Vector3(0.15f, 1.2f, 0.15f), wood);
            PlayerShapes.Block("FencePost", null, new Vector3(30f, 0.6f, i), new Vector3(0.15f, 1.2f, 0.15f), wood);
            PlayerShapes.Block("FencePost", null, new Vector3(-30f, 0.6f, i), new Vector3(0.15f, 1.2f, 0.15f), wood);
        }
        foreach (var (at, size) in new[] { (new Vector3(0f, 0.9f, 30f), new Vector3(60f, 0.12f, 0.08f)), (new Vector3(0f, 0.9f, -30f), new Vector3(60f, 0.12f, 0.08f)), (new Vector3(30f, 0.9f, 0f), new Vector3(0.08f, 0.12f, 60f)), (new Vector3(-30f, 0.9f, 0f), new Vector3(0.08f, 0.12f, 60f)) })
        {
            PlayerShapes.Block("FenceRail", null, at, size, wood);
        }
        foreach (var at in HayBales)
        {
            var bale = PlayerShapes.Block("HayBale", null, at + new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1f, 1f), new Color(0.75f, 0.62f, 0.3f));
            bale.Tag = "Hurdle";
        }
    }

    /// <summary>
    /// Paints a 64 by 64 speckle from a small pseudo-random generator with a fixed seed, so the
    /// grass looks the same on every run.
    /// </summary>
    private static Texture2D GrassTexture()
    {
        var texture = new Texture2D(64, 64, "Grass");
        var seed = 12345u;
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // The sequence relies on uint arithmetic wrapping round at 32 bits.
                seed = seed * 1664525u + 1013904223u;
                // The top byte is used because the low bits of such a generator repeat in short
                // cycles. It maps 0 to 255 onto a brightness of 0.75 to 1.25: the first pixel's
                // byte is 5, which gives about 0.76.
                var shade = 0.75f + (seed >> 24) / 255f * 0.5f;
                texture.SetPixel(x, y, new Color(0.18f * shade, 0.3f * shade, 0.12f * shade));
            }
        }
        return texture;
    }

    private static BullMovement Bull()
    {
        var root = BullModel.Build(Vector3.Zero);
        var voice = root.GetComponent<AudioSource>();
        var bull = root.AddComponent<BullMovement>();
        // GroundLayer is a bit mask, not a layer number, hence the shift; only the default layer
        // counts as ground.
        bull.GroundLayer = 1 << Layers.Default;
        bull.GroundCheck = root.Transform.Find("GroundCheck");
        bull.CheckRadius = 0.3f;
        bull.JumpSpeed = 6f;
        bull.DamageAmount = 15f;
        bull.audio = voice;
        bull.cowshout = YardSounds.Bellow;
        bull.bullWalk = YardSounds.Hoofbeat;
        // The model must already carry an animator whose controller has the states "run" and
        // "Die", because the events are added to those existing states. Using nameof keeps the
        // event names right if the methods are renamed.
        var controller = root.GetComponent<Animator>()!.Controller!;
        controller.GetState("run").AddEvent(0.5f, nameof(BullMovement.Walk));
        controller.GetState("Die").AddEvent(0f, nameof(BullMovement.AIHit));
        return bull;
    }

    /// <summary>
    /// Builds a chain of parents: stand, eye, camera, gun, muzzle flash. Whatever turns the camera
    /// therefore carries the gun and its flash along, and moving the stand moves them all.
    /// </summary>
    private static (Camera Camera, GunShooting Gun) ShootingStand()
    {
        var stand = new GameObject("ShootingStand");
        stand.Transform.Position = StandPosition;
        PlayerShapes.Block("Table", stand.Transform, new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.9f, 0.8f), new Color(0.35f, 0.24f, 0.15f));

        var eye = new GameObject("StandEye");
        eye.Transform.SetParent(stand.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0f, 1.5f, -0.3f);
        var look = new GameObject("StandCamera");
        look.Transform.SetParent(eye.Transform, false);
        var camera = look.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.03f, 0.04f, 0.07f);

        var gunObject = PlayerShapes.Shape("Gun", look.Transform, PrimitiveMesh.Box, new Vector3(0.2f, -0.2f, 0.55f), new Vector3(0.05f, 0.08f, 0.25f), new Color(0.12f, 0.12f, 0.13f));
        var muzzle = new GameObject("MuzzleFlash");
        muzzle.Transform.SetParent(gunObject.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.6f);
        var flash = muzzle.AddComponent<ParticleSystem>();
        flash.UsePreset(ParticlePreset.Sparks);
        // These settings follow UsePreset so that they override the preset: one short burst per
        // shot instead of a loop. The clearing stop keeps a flash from showing before the first
        // shot.
        flash.Loop = false;
        flash.Duration = 0.1f;
        flash.Stop(clear: true);
        var gun = gunObject.AddComponent<GunShooting>();
        gun.MainCam = camera;
        gun.MuzzleFlash = flash;
        gun.AudioPlayer = gunObject.AddComponent<AudioSource>();
        gun.fireAudio = YardSounds.Gunshot;
        // No rotation in world space means looking along +Z, towards the dummy.
        eye.Transform.Rotation = Quaternion.Identity;
        return (camera, gun);
    }

    /// <summary>
    /// Builds the target facing back at the stand. Because of the half turn, local +Z points to the
    /// shooter: ParticlePos at local z = 0.6 ends up at world z = 19.4.
    /// </summary>
    private static void Dummy()
    {
        var dummy = new GameObject("Dummy") { Tag = "Enemy" };
        dummy.Transform.Position = DummyPosition;
        dummy.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var straw = new Color(0.7f, 0.6f, 0.35f);
        PlayerShapes.Shape("Body", dummy.Transform, PrimitiveMesh.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.8f, 0.4f), straw);
        PlayerShapes.Shape("Head", dummy.Transform, PrimitiveMesh.Sphere, new Vector3(0f, 1.95f, 0f), new Vector3(0.35f), new Color(0.8f, 0.7f, 0.45f));
        // An empty pivot at shoulder height lets the animation tilt the arms about their middle
        // without moving the body.
        var arms = new GameObject("Arms");
        arms.Transform.SetParent(dummy.Transform, false);
        arms.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        PlayerShapes.Shape("Arm", arms.Transform, PrimitiveMesh.Box, Vector3.Zero, new Vector3(1.6f, 0.15f, 0.15f), straw);
        var collider = dummy.AddComponent<CapsuleCollider>();
        collider.Center = new Vector3(0f, 1.1f, 0f);

        var hands = new GameObject("ParticlePos");
        hands.Transform.SetParent(dummy.Transform, false);
        hands.Transform.LocalPosition = new Vector3(0f, 1.6f, 0.6f);
        var frost = new GameObject("FreezeEffect");
        frost.AddComponent<ParticleSystem>().UsePreset(ParticlePreset.Freeze);
        // Inactive from the start, so no frost shows until something activates it.
        frost.SetActive(false);

        var controller = new AnimatorController("Dummy");
        controller.AddParameter("Magic", AnimatorParameterType.Trigger);
        // One full sine per cycle: the arms are level at phase 0, tilted 25 degrees at a quarter,
        // level at a half and tilted -25 at three quarters.
        controller.AddState("Magic", new StateMotion((_, s) =>
            arms.Transform.LocalEulerAngles = new Vector3(0f, 0f, 25f * MathF.Sin(s.Phase * MathF.Tau))), 3f)
            .AddEvent(0.5f, nameof(DummyCOntrol.FreezeAnim));
        dummy.AddComponent<Animator>().Controller = controller;
        var control = dummy.AddComponent<DummyCOntrol>();
        control.FreezeParticle = frost;
        control.ParticlePos = hands.Transform;

        // Cans on a plank beside the dummy, light enough to jump when a shot hits them.
        PlayerShapes.Block("Plank", null, DummyPosition + new Vector3(2f, 0.5f, 0f), new Vector3(2f, 1f, 0.5f), new Color(0.35f, 0.24f, 0.15f));
        for (var i = 0; i < 3; i++)
        {
            // The offsets 1.4, 2.0 and 2.6 stay within the plank, which runs from 1 to 3, and a
            // centre at 1.15 lies just above its top at 1.
            var can = PlayerShapes.Shape("Can", null, PrimitiveMesh.Cylinder, DummyPosition + new Vector3(1.4f + i * 0.6f, 1.15f, 0f), new Vector3(0.15f, 0.15f, 0.15f), new Color(0.7f, 0.15f, 0.1f));
            can.AddComponent<CapsuleCollider>();
            can.AddComponent<Rigidbody>().Mass = 0.2f;
        }
    }

    private static void Hud(RectTransform hud, YardViews views, BullMovement bull, GunShooting gun)
    {
        UiKit.Picture("HealthBack", hud, new Vector2(0f, 1f), new Vector2(170f, -40f), new Vector2(300f, 24f), null, new Color(0.1f, 0.1f, 0.1f, 0.8f));
        // Takes the same place and size as the dark back made before it, so the back shows
        // wherever the fill recedes. The 170 is half the width plus 20; the legend and the
        // right-hand buttons use the same sum for their margin.
        var health = UiKit.Picture("Health", hud, new Vector2(0f, 1f), new Vector2(170f, -40f), new Vector2(300f, 24f), null, new Color(0.3f, 0.8f, 0.3f));
        health.Type = ImageType.Filled;
        health.FillMethod = FillMethod.Horizontal;
        health.FillAmount = 1f;
        bull.HealthBar = health;

        var legend = UiKit.Label("Legend", hud, new Vector2(0f, 0f), new Vector2(330f, 60f), new Vector2(620f, 90f),
            "W/S run   A/D turn   Space jump   Shift sprint   C view   Esc menu", 20, Palette.Bone);
        legend.Alignment = TextAlignment.MiddleLeft;

        var view = UiKit.Button("ViewButton", hud, new Vector2(1f, 1f), new Vector2(-134f, -44f), new Vector2(228f, 56f), "VIEW", views.Next);
        // The shortcut names a virtual button, so the key and the on-screen button share one
        // action.
        view.GameObject.AddComponent<KeyboardShortcut>().VirtualButton = "View";
        var sprint = UiKit.Button("SprintButton", hud, new Vector2(1f, 1f), new Vector2(-134f, -110f), new Vector2(228f, 56f), "SPRINT", bull.SprintRun);
        sprint.GameObject.AddComponent<KeyboardShortcut>().VirtualButton = "Sprint";

        var stand = UiKit.FullScreen("StandControls", hud);
        var reticle = UiKit.Picture("Reticle", stand, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f), null, Color.White);
        gun.CrossHair = reticle;
        var fire = UiKit.Button("FireButton", stand, new Vector2(1f, 0f), new Vector2(-110f, 150f), new Vector2(180f, 64f), "FIRE", gun.gunShoot);
        fire.GameObject.AddComponent<KeyboardShortcut>().VirtualButton = "Interact";
        var shots = UiKit.Label("Bullets", stand, new Vector2(1f, 0f), new Vector2(-110f, 80f), new Vector2(180f, 40f), "", 28, Palette.Gold);
        // The counter sits on the HUD root and not under StandControls, so hiding those controls
        // does not stop it.
        hud.GameObject.AddComponent<ShotCounter>().Bind(gun, shots);
        views.StandControls = stand.GameObject;
    }

    /// <summary>Shows the gun's shots left: the yard has no level UI for the gun to write to.</summary>
    private sealed class ShotCounter : Behaviour
    {
        private GunShooting? _gun;
        private Text? _text;
        /// <summary>
        /// No real count is -1, so the first update after Bind writes the label even when no shots
        /// are left.
        /// </summary>
        private int _shown = -1;

        public void Bind(GunShooting gun, Text text)
        {
            _gun = gun;
            _text = text;
        }

        protected override void Update()
        {
            // Checked every frame, but the text is rebuilt only when the count changes; before
            // Bind it does nothing.
            if (_gun is null || _text is null || _gun.ShotsLeft == _shown)
            {
                return;
            }
            _shown = _gun.ShotsLeft;
            _text.Value = "SHOTS " + _shown.ToString(CultureInfo.InvariantCulture);
        }
    }
}
