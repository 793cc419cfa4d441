using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>A padlocked door: near it the hammer button is offered; the hammer knocks the lock away and the door swings open.</summary>
public sealed class LockDoorOpener : Behaviour
{
    public GameObject? DoorLock;
    public GameObject? door;
    public Vector3 doorPstion;
    public GameObject? HammerButton;
    public bool check = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player") && check)
        {
            HammerButton?.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other) => HammerButton?.SetActive(false);

    public void HammerButtonClick()
    {
        check = false;
        DoorLock?.SetActive(false);
        door?.Transform.TweenRotate(doorPstion, OpenRespectiveDoor.SwingSeconds);
    }
}
