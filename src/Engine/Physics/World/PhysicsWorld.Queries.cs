/*
 * Answers ray casts, capsule sweeps and sphere overlaps from the library's dynamic tree and turns
 * the proxies it finds into colliders. A cast stores its mask, trigger rule and ignored collider
 * or body in fields, runs the tree call, whose pre-filters read them through Accepts, then clears
 * what it ignored. As those fields are shared, casts on one world must not run at the same time or
 * start from within a filter. OverlapSphere leaves the fields alone: it gathers candidates by
 * bounding box, then tests each shape exactly.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dreadhouse.Engine;

/// <summary>
/// Ray casts, sweeps and overlaps. The filters are delegates made once, reading the current query's
/// mask and ignored collider from fields, so a query allocates nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;
    private readonly List<IDynamicTreeProxy> _overlapCandidates = new();
    private int _queryMask;
    private bool _querySolidsOnly;
    private Collider? _queryIgnore;
    private Jitter2.Dynamics.RigidBody? _queryIgnoreBody;

    /// <summary>
    /// Must run before the first cast, as the delegate fields are null until then. The lambdas
    /// capture the world and not a query, so the same instances serve cast after cast.
    /// </summary>
    private void InitQueries()
    {
        _rayPre = proxy => Accepts(ColliderOf(proxy));
        // A ray that starts inside a shape reports distance 0 and no normal: skip that shape, as a wall the ray leaves is not in its way.
        _rayPost = result => !(result.Lambda <= 0f && result.Normal == JVector.Zero);
        _sweepPre = proxy => Accepts(ColliderOf(proxy));
        _sweepPost = _ => true;
    }

    /// <summary>
    /// A proxy without a registered collider is refused. The layer number becomes a bit for the
    /// mask test: layer 3 gives 8, so a mask of 8 accepts layer 3 alone.
    /// </summary>
    private bool Accepts(Collider? c) =>
        c is not null && c != _queryIgnore && (_queryIgnoreBody is null || c.Body != _queryIgnoreBody) && ((1 << c.GameObject.Layer) & _queryMask) != 0 && !(_querySolidsOnly && c.IsTrigger);

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, layerMask, false, null, out hit);

    /// <summary>A ray cast that can skip triggers and every shape of one body (a car's wheels skip the car).</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool solidsOnly, Jitter2.Dynamics.RigidBody? ignoreBody, out RaycastHit hit)
    {
        hit = default;
        // Written as a negated comparison so that a NaN distance is refused too. The limit is on
        // the squared length, so directions shorter than 1e-6, which have no dependable heading to
        // normalize, count as zero.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0) || Jitter.IsDisposed)
        {
            return false;
        }
        // With a direction of length 1, lambda is a distance in world units and can be stored as
        // Distance as it stands.
        var unit = Vector3.Normalize(direction);
        SetQuery(layerMask, solidsOnly, null);
        _queryIgnoreBody = ignoreBody;
        var found = Jitter.DynamicTree.RayCast(origin, unit, Limit(maxDistance), _rayPre, _rayPost, out var proxy, out var normal, out var lambda);
        // SetQuery does not reset this field, so a body left here would also be skipped by later
        // sweeps.
        _queryIgnoreBody = null;
        if (!found || ColliderOf(proxy) is not { } collider)
        {
            return false;
        }
        hit = new RaycastHit { Collider = collider, Point = origin + unit * lambda, Normal = normal, Distance = lambda };
        return true;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        CapsuleCast(origin, origin, radius, direction, maxDistance, layerMask, out hit);

    internal bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        Sweep(point1, point2, radius, direction, maxDistance, layerMask, false, null, out hit);

    /// <summary>
    /// Sweeps a capsule; <see cref="RaycastHit.Distance"/> is how far it moved before touching (0 when
    /// it starts touching) and <see cref="RaycastHit.Normal"/> faces the capsule.
    /// </summary>
    internal bool Sweep(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, bool solidsOnly, Collider? ignore, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0) || !(radius > 0) || Jitter.IsDisposed)
        {
            return false;
        }
        var unit = Vector3.Normalize(direction);
        JVector center = (point1 + point2) * 0.5f;
        var axis = point2 - point1;
        var halfLength = axis.Length() * 0.5f;
        // The capsule lies along Y before it is turned, so this rotates Y onto the line between
        // the end points. Points (0,0,0) and (0,2,0) give a half length of 1 and no turn. Equal
        // points, as SphereCast passes, have no axis to normalize and take the identity.
        JQuaternion orientation = halfLength > 1e-6f
            ? JQuaternion.CreateFromToRotation(JVector.UnitY, Vector3.Normalize(axis))
            : JQuaternion.Identity;
        JVector sweepDirection = unit;
        SetQuery(layerMask, solidsOnly, ignore);
        var found = Jitter.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, center, sweepDirection, Limit(maxDistance),
            _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda);
        _queryIgnore = null;
        if (!found || ColliderOf(proxy) is not { } collider)
        {
            return false;
        }
        // The library's normal points from the capsule into the obstacle.
        hit = new RaycastHit { Collider = collider, Point = pointB, Normal = -(Vector3)normal, Distance = lambda };
        return true;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it. Only the layer is filtered, so triggers
    /// are included. The Contains test keeps a collider with several shapes from being listed
    /// twice, and a radius of 0 is allowed.
    /// </summary>
    internal void OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> into)
    {
        if (!(radius >= 0) || Jitter.IsDisposed)
        {
            return;
        }
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _overlapCandidates.Clear();
        var sink = new ProxySink(_overlapCandidates);
        Jitter.DynamicTree.Query(ref sink, in box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector position = center;
        foreach (var proxy in _overlapCandidates)
        {
            if (ColliderOf(proxy) is not { } collider || ((1 << collider.GameObject.Layer) & layerMask) == 0 || into.Contains(collider))
            {
                continue;
            }
            // This cast holds because ColliderOf gives a collider only for a RigidBodyShape.
            var shape = (RigidBodyShape)proxy;
            JQuaternion orientation = shape.RigidBody.Orientation;
            JVector shapePosition = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, orientation, position, shapePosition))
            {
                into.Add(collider);
            }
        }
        // Emptied again so that the list does not keep removed shapes alive between queries.
        _overlapCandidates.Clear();
    }

    private void SetQuery(int layerMask, bool solidsOnly, Collider? ignore)
    {
        _queryMask = layerMask;
        _querySolidsOnly = solidsOnly;
        _queryIgnore = ignore;
    }

    /// <summary>
    /// Infinity times a zero direction component is NaN, so an unlimited cast uses a huge finite
    /// length instead.
    /// </summary>
    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : 1e30f;
}

/// <summary>Collects tree query results into a list the caller keeps.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> into) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}
