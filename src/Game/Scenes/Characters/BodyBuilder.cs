using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Builds a character's joints and the primitive shapes hung on them under its root object, whose
/// origin is at the feet. Sizes are in metres; each shape is centred where it is given.
/// </summary>
public sealed class BodyBuilder
{
    private readonly GameObject _root;

    public BodyBuilder(GameObject root) => _root = root;

    public static Material Paint(Color color, Color? glow = null) =>
        new("Paint") { Color = color, EmissionColor = glow ?? Color.Black };

    /// <summary>
    /// A two-legged body: hips at <paramref name="hipHeight"/>, a torso of <paramref name="torsoLength"/>
    /// with the shoulders <paramref name="shoulderWidth"/> apart at its top, the head above. The
    /// joints are bare; the shapes come from <see cref="Shape"/> and <see cref="Limb"/>.
    /// </summary>
    public CharacterBody Biped(float hipHeight, float torsoLength, float shoulderWidth, float hipWidth)
    {
        var pelvis = Joint(_root.Transform, "Pelvis", new Vector3(0f, hipHeight, 0f));
        var spine = Joint(pelvis, "Spine", new Vector3(0f, 0.04f, 0f));
        var body = _root.AddComponent<CharacterBody>();
        body.Pelvis = pelvis;
        body.Spine = spine;
        body.Head = Joint(spine, "Neck", new Vector3(0f, torsoLength, 0f));
        body.ArmL = Joint(spine, "ShoulderL", new Vector3(-shoulderWidth / 2f, torsoLength - 0.06f, 0f));
        body.ArmR = Joint(spine, "ShoulderR", new Vector3(shoulderWidth / 2f, torsoLength - 0.06f, 0f));
        body.LegL = Joint(pelvis, "HipL", new Vector3(-hipWidth / 2f, 0f, 0f));
        body.LegR = Joint(pelvis, "HipR", new Vector3(hipWidth / 2f, 0f, 0f));
        body.StrideSpeed = 1.2f;
        return body;
    }

    /// <summary>
    /// A four-legged body: a level trunk at <paramref name="hipHeight"/>, front legs ("arms") at the
    /// front end and back legs at the rear, the head forward and a tail behind.
    /// </summary>
    public CharacterBody Quadruped(float hipHeight, float trunkLength, float trunkWidth)
    {
        var pelvis = Joint(_root.Transform, "Pelvis", new Vector3(0f, hipHeight, 0f));
        var spine = Joint(pelvis, "Spine", Vector3.Zero);
        var body = _root.AddComponent<CharacterBody>();
        body.FourLegged = true;
        body.Pelvis = pelvis;
        body.Spine = spine;
        body.Head = Joint(spine, "Neck", new Vector3(0f, 0.12f, trunkLength / 2f));
        body.ArmL = Joint(spine, "FrontL", new Vector3(-trunkWidth / 2f, 0f, trunkLength / 2f - 0.08f));
        body.ArmR = Joint(spine, "FrontR", new Vector3(trunkWidth / 2f, 0f, trunkLength / 2f - 0.08f));
        body.LegL = Joint(pelvis, "BackL", new Vector3(-trunkWidth / 2f, 0f, -trunkLength / 2f + 0.08f));
        body.LegR = Joint(pelvis, "BackR", new Vector3(trunkWidth / 2f, 0f, -trunkLength / 2f + 0.08f));
        body.Tail = Joint(spine, "Tail", new Vector3(0f, 0.08f, -trunkLength / 2f));
        body.StrideSpeed = 1.5f;
        return body;
    }

    /// <summary>A shape of the given size centred at <paramref name="center"/> in the joint's space.</summary>
    public GameObject Shape(Transform joint, string name, PrimitiveType type, Vector3 center, Vector3 size, Material material, Vector3? eulerDegrees = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(joint, false);
        go.Transform.LocalPosition = center;
        if (eulerDegrees is { } euler)
        {
            go.Transform.LocalEulerAngles = euler;
        }
        // Capsules and cylinders are 2 m tall at scale 1; the rest are 1 m.
        go.Transform.LocalScale = type is PrimitiveType.Capsule or PrimitiveType.Cylinder ? new Vector3(size.X, size.Y / 2f, size.Z) : size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Get(type);
        renderer.SharedMaterial = material;
        return go;
    }

    /// <summary>A limb hanging from its joint: a capsule of the given length and thickness, its top at the joint.</summary>
    public GameObject Limb(Transform joint, string name, float length, float thickness, Material material) =>
        Shape(joint, name, PrimitiveType.Capsule, new Vector3(0f, -length / 2f, 0f), new Vector3(thickness, length, thickness), material);

    private static Transform Joint(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }
}
