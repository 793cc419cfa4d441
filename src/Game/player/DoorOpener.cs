using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Marks a door the villain opens as he walks in, and holds the rotation he turns it to.</summary>
public sealed class DoorOpener : Behaviour
{
    public bool opendoor;
    public Vector3 DoorOpenPos;

    // The lines are written once per visit, not every physics step something stands in the doorway.
    private readonly HashSet<Collider> _announced = new();

    // The swing is made while the level starts and played when he walks in, so the chase itself makes nothing.
    private Tween? _swing;
    private Vector3 _swingTo;

    protected override void Start()
    {
        _swing = Transform.TweenLocalRotate(DoorOpenPos, TromblorMovement.DoorSwingSeconds);
        _swing.Kill();
        _swingTo = DoorOpenPos;
    }

    /// <summary>Swings the door to <see cref="DoorOpenPos"/> over <see cref="TromblorMovement.DoorSwingSeconds"/>.</summary>
    public void SwingOpen()
    {
        if (_swing is { IsActive: false } swing && _swingTo == DoorOpenPos)
        {
            swing.Restart();
            return;
        }
        // Still swinging, or the open rotation was changed: a swing of its own, as before.
        _swing = Transform.TweenLocalRotate(DoorOpenPos, TromblorMovement.DoorSwingSeconds);
        _swingTo = DoorOpenPos;
    }

    protected override void OnTriggerStay(Collider other)
    {
        var first = _announced.Add(other);
        if (first)
        {
            Log.Info("This is level 1");
        }
        if (other.GameObject.CompareTag("Player"))
        {
            opendoor = true;
            if (first)
            {
                Log.Info("We are ready to open door");
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        _announced.Remove(other);
        Log.Info(Tag);
        if (other.GameObject.CompareTag("Player"))
        {
            opendoor = false;
        }
    }
}
