namespace Dreadhouse.Engine;

/// <summary>
/// Shared meshes of the built-in shapes, made once per process on first use. Meshes are immutable, so
/// every renderer (and every engine) may hold the same instance.
/// </summary>
public static partial class PrimitiveMesh
{
    private const int Segments = 24;
    private const int Rings = 16;

    private static readonly Lazy<Mesh>[] Cache =
    [
        new(BuildBox),
        new(BuildSphere),
        new(BuildCapsule),
        new(BuildCylinder),
        new(BuildCone),
        new(BuildPlane),
    ];

    public static Mesh Box => Get(PrimitiveType.Box);

    public static Mesh Sphere => Get(PrimitiveType.Sphere);

    public static Mesh Capsule => Get(PrimitiveType.Capsule);

    public static Mesh Cylinder => Get(PrimitiveType.Cylinder);

    public static Mesh Cone => Get(PrimitiveType.Cone);

    public static Mesh Plane => Get(PrimitiveType.Plane);

    public static Mesh Get(PrimitiveType type) =>
        (uint)type < (uint)Cache.Length ? Cache[(int)type].Value : throw new ArgumentOutOfRangeException(nameof(type), type, "no such primitive");
}
