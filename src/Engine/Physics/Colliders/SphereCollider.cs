/*
 * Gives a sphere's world centre and radius to callers and builds the matching physics shape, with
 * both paths sharing ScaledRadius so their sizes agree.
 */
using Jitter2.Collision.Shapes;

namespace Dreadhouse.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetAndRebuild(ref _radius, value);
    }

    public override Bounds Bounds
    {
        get
        {
            GetWorldSphere(out var center, out var radius);
            return Bounds.FromCenterExtents(center, new Vector3(radius));
        }
    }

    public void GetWorldSphere(out Vector3 center, out float radius)
    {
        center = WorldCenter;
        radius = ScaledRadius(Transform.LossyScale);
    }

    private float ScaledRadius(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // A sphere cannot stretch, so the largest absolute scale wins: radius 0.5 under scale (1,
        // -3, 2) becomes 1.5. The floor keeps a zero radius or scale from producing an empty
        // shape.
        return Math.Max(1e-3f, Math.Abs(_radius) * Math.Max(s.X, Math.Max(s.Y, s.Z)));
    }

    internal override void BuildShapes(Vector3 offset, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        // The centre scales per axis, unlike the radius, before being turned into the body's
        // frame.
        var position = offset + Vector3.Transform(Center * scale, rotation);
        into.Add(Place(new SphereShape(ScaledRadius(scale)), position, rotation));
    }
}
