using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// On the fire rod of the last level: while still held it may touch only the trigger tagged "LastBody";
/// once thrown, touching the ground fails the level whatever else it touched first.
/// </summary>
public sealed class RodCheck : Behaviour
{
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
            Log.Info("Collision with Zameen");
            UIManager.Instance?.OnLevelFailedEvent.Invoke();
        }
    }
}
