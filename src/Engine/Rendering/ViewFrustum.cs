namespace Dreadhouse.Engine;

/// <summary>
/// The six planes that bound what a perspective camera can see, each with its normal pointing inwards.
/// A box is outside only when it lies wholly behind one plane, so a box that reaches into the view, or
/// merely straddles a corner of it, always counts as seen: the test may keep what is hidden, never drop
/// what shows. A small slack keeps rounding from dropping a box that just touches an edge.
/// </summary>
public readonly struct ViewFrustum
{
    /// <summary>How far, in metres, a box may lie behind a plane and still count as seen.</summary>
    public const float Slack = 0.01f;

    private readonly Plane _near, _far, _left, _right, _bottom, _top;

    /// <param name="position">The eye.</param>
    /// <param name="rotation">The view's turn; it looks along its +Z with +Y up.</param>
    /// <param name="fieldOfView">Vertical field of view in degrees.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    /// <param name="near">Distance of the near clip plane.</param>
    /// <param name="far">Distance of the far clip plane.</param>
    public ViewFrustum(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var tanY = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var tanX = tanY * aspect;
        _near = Through(forward, position + forward * near);
        _far = Through(-forward, position + forward * far);
        _left = Through(forward * tanX + right, position);
        _right = Through(forward * tanX - right, position);
        _bottom = Through(forward * tanY + up, position);
        _top = Through(forward * tanY - up, position);
    }

    /// <summary>What <paramref name="camera"/> sees on its engine's screen.</summary>
    public static ViewFrustum Of(Camera camera)
    {
        var transform = camera.Transform;
        return new ViewFrustum(transform.Position, transform.Rotation, camera.FieldOfView, camera.Aspect,
            camera.NearClipPlane, MathF.Max(camera.FarClipPlane, camera.NearClipPlane + 0.01f));
    }

    /// <summary>Whether any of the world box may be seen.</summary>
    public bool Intersects(in Bounds box) => Intersects(box.Center, box.Extents);

    /// <summary>Whether any of a local box carried into the world by <paramref name="localToWorld"/> may be seen.</summary>
    public bool Intersects(in Bounds local, in Matrix4x4 localToWorld)
    {
        // The world box around the turned, scaled box: its centre moved, its half-sizes through the matrix.
        return Intersects(Vector3.Transform(local.Center, localToWorld), Bounds.ExtentsThrough(localToWorld, local.Extents));
    }

    private bool Intersects(Vector3 centre, Vector3 extents) =>
        !Behind(_near, centre, extents) && !Behind(_far, centre, extents)
        && !Behind(_left, centre, extents) && !Behind(_right, centre, extents)
        && !Behind(_bottom, centre, extents) && !Behind(_top, centre, extents);

    // Written as "less than" so a box with a non-finite size or place is never dropped.
    private static bool Behind(in Plane plane, Vector3 centre, Vector3 extents)
    {
        var n = plane.Normal;
        var reach = MathF.Abs(n.X) * extents.X + MathF.Abs(n.Y) * extents.Y + MathF.Abs(n.Z) * extents.Z;
        return Vector3.Dot(n, centre) + plane.D + reach < -Slack;
    }

    private static Plane Through(Vector3 inward, Vector3 point)
    {
        var n = Vector3.Normalize(inward);
        return new Plane(n, -Vector3.Dot(n, point));
    }
}
