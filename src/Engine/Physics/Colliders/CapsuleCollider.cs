using Jitter2.Collision.Shapes;

namespace Dreadhouse.Engine;

/// <summary>The axis a capsule's length runs along, in the object's local space.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>
/// A capsule of <see cref="Radius"/> and total <see cref="Height"/> (caps included) along
/// <see cref="Direction"/>, around <see cref="Collider.Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set => SetAndRebuild(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetAndRebuild(ref _height, value);
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set => SetAndRebuild(ref _direction, value);
    }

    public override Bounds Bounds
    {
        get
        {
            GetWorldSegment(out var a, out var b, out var radius);
            var r = new Vector3(radius);
            return Bounds.FromMinMax(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
        }
    }

    /// <summary>The capsule in world space: the centres of its two caps and its radius.</summary>
    public void GetWorldSegment(out Vector3 a, out Vector3 b, out float radius)
    {
        var scale = Transform.LossyScale;
        Dimensions(scale, out radius, out var halfLength);
        var axis = Vector3.Transform(Axis, Transform.Rotation);
        var center = WorldCenter;
        a = center - axis * halfLength;
        b = center + axis * halfLength;
    }

    private Vector3 Axis => _direction switch
    {
        CapsuleDirection.X => Vector3.UnitX,
        CapsuleDirection.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    /// <summary>Scaled radius (largest of the two cross axes) and half the straight part.</summary>
    private void Dimensions(Vector3 scale, out float radius, out float halfLength)
    {
        var s = Vector3.Abs(scale);
        var (along, across) = _direction switch
        {
            CapsuleDirection.X => (s.X, Math.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (s.Z, Math.Max(s.X, s.Y)),
            _ => (s.Y, Math.Max(s.X, s.Z)),
        };
        radius = Math.Max(1e-3f, Math.Abs(_radius) * across);
        halfLength = Math.Max(0f, Math.Abs(_height) * along * 0.5f - radius);
    }

    internal override void BuildShapes(Vector3 offset, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        Dimensions(scale, out var radius, out var halfLength);
        // Physics capsules lie along local Y; turn them onto the chosen axis.
        var axisTurn = _direction switch
        {
            CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
            CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        var position = offset + Vector3.Transform(Center * scale, rotation);
        into.Add(Place(new CapsuleShape(radius, halfLength * 2), position, rotation * axisTurn));
    }
}
