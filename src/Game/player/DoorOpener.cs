using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Marks a door the villain opens as he walks in, and holds the rotation he turns it to.</summary>
public sealed class DoorOpener : Behaviour
{
    public bool opendoor;
    public Vector3 DoorOpenPos;

    protected override void OnTriggerStay(Collider other)
    {
        Log.Info("This is level 1");
        if (other.GameObject.CompareTag("Player"))
        {
            opendoor = true;
            Log.Info("We are ready to open door");
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        Log.Info(Tag);
        if (other.GameObject.CompareTag("Player"))
        {
            opendoor = false;
        }
    }
}
