using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// On the fire rod of the last level: while still held it may touch only the trigger tagged "LastBody";
/// once thrown, touching the ground fails the level whatever else it touched first.
/// </summary>
/// <remarks>
/// A rod that lands fast and slides is not always reported as a collision by the physics, so while it flies
/// free the rod also looks for the ground right around itself each step. Either way the ground fails the level
/// once: a rod that bounces does not fail it again.
/// </remarks>
public sealed class RodCheck : Behaviour
{
    /// <summary>How far beyond the rod's own surface the ground still counts as touched.</summary>
    public const float TouchMargin = 0.03f;

    private readonly List<Collider> _near = new(8);
    private Rigidbody? _body;
    private CapsuleCollider? _shape;
    private bool _landed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (CompareTag("RodFire") && !other.GameObject.CompareTag("LastBody"))
        {
            UIManager.Instance?.OnLevelFailedEvent.Invoke();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("Zameen"))
        {
            Landed();
        }
    }

    protected override void FixedUpdate()
    {
        if (_landed)
        {
            return;
        }
        // Found once: the rod keeps its body and its shape, and this runs every physics step.
        _body ??= GetComponent<Rigidbody>();
        _shape ??= GetComponent<CapsuleCollider>();
        if (_body is not { IsKinematic: false } || _shape is not { Enabled: true } shape)
        {
            return;
        }
        var touching = false;
        var ends = Transform.TransformDirection(Vector3.UnitY) * MathF.Max(0f, shape.Height / 2f - shape.Radius);
        var centre = Transform.TransformPoint(shape.Center);
        for (var end = -1; end <= 1 && !touching; end++)
        {
            Physics.OverlapSphere(centre + ends * end, shape.Radius + TouchMargin, _near);
            foreach (var collider in _near)
            {
                touching |= collider.GameObject.CompareTag("Zameen");
            }
        }
        if (touching)
        {
            Landed();
        }
    }

    private void Landed()
    {
        if (_landed)
        {
            return;
        }
        _landed = true;
        Log.Info("Collision with Zameen");
        UIManager.Instance?.OnLevelFailedEvent.Invoke();
    }
}
