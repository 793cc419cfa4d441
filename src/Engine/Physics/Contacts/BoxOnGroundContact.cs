using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Dreadhouse.Engine;

/// <summary>
/// Contacts of a moving box standing on a face of a static level box (floors, ledges, tables),
/// made directly from the box's corners below that face. Level floors are large static boxes and
/// most moving bodies are crates on them, so this pair dominates contact detection; the general
/// convex test finds the same face normal and corner points at many times the cost. Only the
/// unambiguous case is taken: the moving box's centre lies outside that face and its footprint
/// lies wholly inside it, so the two overlap exactly where the box crosses the face's plane.
/// Everything else is left to the library's own test.
/// </summary>
internal static class BoxOnGroundContact
{
    /// <summary>Corners up to this far above the face count too, so a crate landing slightly tilted gets its full footprint at once.</summary>
    private const float Slop = 0.005f;

    private const int MaxPoints = 4;

    /// <summary>True when the pair was handled here (contacts registered, or none because the box is clear of the face).</summary>
    public static bool TryCollide(JitterWorld world, RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        if (shapeA is not BoxShape boxA || shapeB is not BoxShape boxB)
        {
            return false;
        }
        var (ground, box) = boxA.RigidBody.MotionType == MotionType.Static ? (boxA, boxB) : (boxB, boxA);
        var groundBody = ground.RigidBody;
        var body = box.RigidBody;
        if (groundBody.MotionType != MotionType.Static || body.MotionType != MotionType.Dynamic || !body.IsActive)
        {
            return false;
        }
        Quaternion groundRotation = groundBody.Orientation;
        Quaternion rotation = body.Orientation;
        Vector3 groundCenter = groundBody.Position;
        Vector3 center = body.Position;
        var groundHalf = (Vector3)ground.Size * 0.5f;
        var half = (Vector3)box.Size * 0.5f;

        // Work in the ground box's frame: the box's own axes, scaled by its half extents.
        var toGround = Quaternion.Conjugate(groundRotation);
        var local = Vector3.Transform(center - groundCenter, toGround);
        var relative = toGround * rotation;
        var axisX = Vector3.Transform(Vector3.UnitX, relative) * half.X;
        var axisY = Vector3.Transform(Vector3.UnitY, relative) * half.Y;
        var axisZ = Vector3.Transform(Vector3.UnitZ, relative) * half.Z;
        var reach = Vector3.Abs(axisX) + Vector3.Abs(axisY) + Vector3.Abs(axisZ);

        // The face the box is on: the ground axis along which its centre lies farthest outside.
        var outside = Vector3.Abs(local) - groundHalf;
        var face = outside.X >= outside.Y && outside.X >= outside.Z ? 0 : outside.Y >= outside.Z ? 1 : 2;
        if (outside[face] <= 0)
        {
            return false;
        }
        for (var axis = 0; axis < 3; axis++)
        {
            if (axis != face && Math.Abs(local[axis]) + reach[axis] > groundHalf[axis])
            {
                return false;
            }
        }
        var sign = local[face] > 0 ? 1f : -1f;
        var height = local[face] * sign - groundHalf[face];
        if (height - reach[face] >= 0)
        {
            // Clear of the face: as the general test would, make no contact.
            return true;
        }

        Span<Vector3> corners = stackalloc Vector3[MaxPoints];
        Span<float> depths = stackalloc float[MaxPoints];
        var count = 0;
        for (var i = 0; i < 8; i++)
        {
            var corner = local + ((i & 1) == 0 ? axisX : -axisX) + ((i & 2) == 0 ? axisY : -axisY) + ((i & 4) == 0 ? axisZ : -axisZ);
            var above = corner[face] * sign - groundHalf[face];
            if (above > Slop)
            {
                continue;
            }
            Keep(corners, depths, ref count, corner, above);
        }

        var normalUp = Vector3.Transform(Face(face) * sign, groundRotation);
        // The library orders a pair by shape id and points the normal from the first body to the second.
        var groundFirst = ground.ShapeId < box.ShapeId;
        var first = groundFirst ? ground : box;
        var second = groundFirst ? box : ground;
        JVector normal = groundFirst ? normalUp : -normalUp;
        world.GetOrCreateArbiter(first.ShapeId, second.ShapeId, first.RigidBody, second.RigidBody, out var arbiter);
        // The world steps on one thread, so the locks the library's register call takes around every
        // point guard nothing here; filling the contact record directly saves them on every crate.
        ref var data = ref arbiter.Handle.Data;
        data.ResetMode(ContactData.SolveMode.None);
        for (var i = 0; i < count; i++)
        {
            var onBox = Vector3.Transform(corners[i], groundRotation) + groundCenter;
            var onGround = onBox - normalUp * depths[i];
            JVector p1 = groundFirst ? onGround : onBox;
            JVector p2 = groundFirst ? onBox : onGround;
            data.AddContact(p1, p2, normal);
        }
        return true;
    }

    /// <summary>Keeps the <see cref="MaxPoints"/> lowest corners.</summary>
    private static void Keep(Span<Vector3> corners, Span<float> depths, ref int count, Vector3 corner, float above)
    {
        if (count < MaxPoints)
        {
            corners[count] = corner;
            depths[count] = above;
            count++;
            return;
        }
        var highest = 0;
        for (var i = 1; i < MaxPoints; i++)
        {
            highest = depths[i] > depths[highest] ? i : highest;
        }
        if (above < depths[highest])
        {
            corners[highest] = corner;
            depths[highest] = above;
        }
    }

    private static Vector3 Face(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
