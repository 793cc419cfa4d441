using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Marks a door the villain opens as he walks in, and holds the rotation he turns it to.</summary>
public sealed class DoorOpener : Behaviour
{
    public bool opendoor;
    public Vector3 DoorOpenPos;

    // The lines are written once per visit, not every physics step something stands in the doorway.
    private readonly HashSet<Collider> _announced = new();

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
