namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// The engine's world is left-handed (+Z forward), OpenGL's right-handed (−Z forward): everything handed
/// to the library goes through one mirror of the Z axis, points, directions and object matrices alike.
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An object's matrix for the library: mirrored, and transposed into its column-major layout.</summary>
    public static Matrix4x4 ToGl(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorZ);
}
