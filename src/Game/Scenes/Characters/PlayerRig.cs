using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The parts of a built player rig that the level wires up.</summary>
/// <param name="Root">Tagged "Player"; carries the capsule that trigger volumes see and the first-person controller.</param>
/// <param name="View">The view camera, the root's first child, tagged "MainCamera", with the broken-glass effect (off).</param>
/// <param name="Hands">First-person hands holding the fire rod; inactive.</param>
/// <param name="HoldPoint">Where a taken crowbar comes to rest in view.</param>
/// <param name="Torch">The spot light the player carries on the view.</param>
/// <param name="Rod">The burning fire rod in the hands, tagged "RodFire" until thrown.</param>
public sealed record PlayerRigParts(GameObject Root, Camera View, GameObject Hands, Transform HoldPoint, Light Torch, GameObject Rod);

/// <summary>Builds the one player rig a play scene holds.</summary>
public static class PlayerRig
{
    /// <summary>Faster than the villain's run, so a player who keeps moving stays ahead.</summary>
    public const float WalkSpeed = 4.5f;

    public const float EyeHeight = 1.6f;

    public const float Height = 1.8f;

    /// <summary>Narrow enough to pass a 0.9 m door frame without catching its edges.</summary>
    public const float Radius = 0.32f;

    /// <summary>
    /// The view's near plane, chosen with <see cref="Radius"/>: the capsule keeps the eye its radius (and the
    /// controller's skin) from any wall, and this near plane's corners reach at most 0.29 m from the eye even in a
    /// 32:9 window, so pressed against a wall or a door frame the view never sees through it.
    /// </summary>
    public const float NearPlane = 0.12f;

    /// <summary>Stairs and the cellar ramp's lip are walked up, not jumped.</summary>
    public const float StepOffset = 0.35f;

    /// <summary>
    /// The capsule sits this far above the rig's origin, so a rig placed with its feet on the floor starts clear of
    /// it: a sweep that starts touching the floor would not see it, and the player would fall through.
    /// </summary>
    public const float Lift = 0.04f;

    public static PlayerRigParts Build(Vector3 position, float heading)
    {
        var root = new GameObject("Player") { Tag = "Player" };
        root.Transform.SetPositionAndRotation(position, Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
        var capsule = root.AddComponent<CharacterController>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f + Lift, 0f);
        capsule.StepOffset = StepOffset;
        capsule.SlopeLimit = 50f;
        var walker = root.AddComponent<FirstPersonController>();
        walker.WalkSpeed = WalkSpeed;

        var viewObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        viewObject.Transform.SetParent(root.Transform, false);
        viewObject.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var view = viewObject.AddComponent<Camera>();
        view.NearClipPlane = NearPlane;
        view.ClearFlags = CameraClearFlags.SolidColor;
        // The night sky, the fog's colour, so roofs and fences stand out against it.
        view.BackgroundColor = new Color(0.045f, 0.055f, 0.085f);
        viewObject.AddComponent<AudioListener>();
        var glass = viewObject.AddComponent<BrokenGlassEffect>();
        glass.Small = 0.4f;
        glass.Enabled = false;

        var torchObject = new GameObject("Torch");
        torchObject.Transform.SetParent(viewObject.Transform, false);
        torchObject.Transform.LocalPosition = new Vector3(0.2f, -0.15f, 0f);
        var torch = torchObject.AddComponent<Light>();
        torch.Type = LightType.Spot;
        torch.Color = new Color(1f, 0.92f, 0.78f);
        torch.Range = 14f;
        torch.SpotAngle = 50f;
        torch.Intensity = 1.6f;

        var hold = new GameObject("KeyPosition");
        hold.Transform.SetParent(viewObject.Transform, false);
        hold.Transform.LocalPosition = new Vector3(0.35f, -0.3f, 0.6f);

        var hands = new GameObject("HandsFPS");
        hands.Transform.SetParent(viewObject.Transform, false);
        hands.Transform.LocalPosition = new Vector3(0.3f, -0.35f, 0.55f);
        var skin = new Color(0.86f, 0.68f, 0.56f);
        PlayerShapes.Shape("RightHand", hands.Transform, PrimitiveMesh.Capsule, new Vector3(0f, 0f, 0f), new Vector3(0.09f, 0.16f, 0.09f), skin);
        PlayerShapes.Shape("LeftHand", hands.Transform, PrimitiveMesh.Capsule, new Vector3(-0.55f, 0f, 0f), new Vector3(0.09f, 0.16f, 0.09f), skin);
        var rod = FireRod(hands.Transform);
        hands.SetActive(false);

        return new PlayerRigParts(root, view, hands, hold.Transform, torch, rod);
    }

    /// <summary>
    /// The rod held in the right hand, burning at its tip. Its collider stays off while it is held, so the
    /// player's own capsule and the walls never count as something it touched; the throw switches it on.
    /// </summary>
    private static GameObject FireRod(Transform hands)
    {
        var rod = new GameObject("RodFire") { Tag = "RodFire" };
        rod.Transform.SetParent(hands, false);
        rod.Transform.LocalPosition = new Vector3(0f, 0.25f, 0.1f);
        rod.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        PlayerShapes.Shape("RodModel", rod.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.04f, 0.35f, 0.04f), new Color(0.3f, 0.26f, 0.24f));
        var flame = new GameObject("Flame");
        flame.Transform.SetParent(rod.Transform, false);
        flame.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        flame.AddComponent<ParticleSystem>().UsePreset(ParticlePreset.Fire);
        var glow = flame.AddComponent<Light>();
        glow.Color = new Color(1f, 0.55f, 0.2f);
        glow.Range = 5f;
        glow.Intensity = 1.2f;
        // A little thicker than the rod looks, so it lands on the ground rather than in it.
        var shape = rod.AddComponent<CapsuleCollider>();
        shape.Radius = 0.06f;
        shape.Height = 0.7f;
        shape.Enabled = false;
        // An iron rod of 2 kg: the throw's push sends it off at 5 m/s, an underarm toss into the pit.
        var body = rod.AddComponent<Rigidbody>();
        body.Mass = 2f;
        body.IsKinematic = true;
        body.UseGravity = false;
        rod.AddComponent<RodCheck>();
        return rod;
    }
}
