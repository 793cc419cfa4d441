using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>On an item lying in a level: tells the player rig that the player stands close enough to take it.</summary>
public sealed class GrabThingsScript : Behaviour
{
    public bool GrabMe;
    public bool check;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.CompareTag("Player") && !check)
        {
            GrabMe = true;
            check = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Player") && check)
        {
            GrabMe = false;
            check = false;
        }
    }
}
