using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// The doors the villain walks into swing open for him.
public sealed partial class TromblorMovement
{
    public const float DoorSwingSeconds = 2f;

    protected override void OnTriggerEnter(Collider other)
    {
        // Written once a contact, not on every physics step it lasts: that would be 50 lines a second.
        Log.Info("enemy enter");
        MeetDoor(other, log: true);
    }

    protected override void OnTriggerStay(Collider other) => MeetDoor(other, log: false);

    /// <summary>Swings <see cref="Door"/> open: its colliders go at once, so he meets each door only once.</summary>
    public void OpeningDoor()
    {
        if (LevelContext.LevelSelected < 1 || !Door.IsAlive())
        {
            return;
        }
        if (Door.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
        if (Door.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Enabled = false;
        }
        Log.Info("Door is opening");
        if (Door.GetComponent<DoorOpener>() is not { } opener)
        {
            Log.Warning("TromblorMovement: door '" + Door.Name + "' has no DoorOpener, so it does not swing");
            return;
        }
        opener.SwingOpen();
    }

    private void MeetDoor(Collider other, bool log)
    {
        var door = other.GameObject;
        if (!door.CompareTag("OpenDoor") && !door.CompareTag("FrontGate"))
        {
            return;
        }
        if (log)
        {
            Log.Info("Enemy is near the door");
        }
        Door = door;
        OpeningDoor();
    }
}
