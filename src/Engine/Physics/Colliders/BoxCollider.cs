using Jitter2.Collision.Shapes;

namespace Dreadhouse.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => SetAndRebuild(ref _size, value);
    }

    public override Bounds Bounds
    {
        get
        {
            GetWorldBox(out var center, out var halfExtents, out var rotation);
            return Bounds.FromOrientedBox(center, halfExtents, rotation);
        }
    }

    /// <summary>The box in world space: centre, half extents along its own axes, and rotation.</summary>
    public void GetWorldBox(out Vector3 center, out Vector3 halfExtents, out Quaternion rotation)
    {
        center = WorldCenter;
        halfExtents = Vector3.Abs(_size * Transform.LossyScale) * 0.5f;
        rotation = Transform.Rotation;
    }

    internal override void BuildShapes(Vector3 offset, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        var size = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-3f));
        var position = offset + Vector3.Transform(Center * scale, rotation);
        into.Add(Place(new BoxShape(size), position, rotation));
    }
}
