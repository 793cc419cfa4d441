using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// On the fire rod of the last level: while still held it may touch only the trigger tagged "LastBody";
/// once thrown, touching the ground fails the level whatever else it touched first. The ground fails the
/// level once: a rod that bounces does not fail it again.
/// </summary>
public sealed class RodCheck : Behaviour
{
    private bool _landed;

    /// <summary>True once the rod has failed the level: it touched a wrong trigger while held, or the ground.</summary>
    public bool Fouled { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (CompareTag("RodFire") && !other.GameObject.CompareTag("LastBody"))
        {
            Fouled = true;
            UIManager.Instance?.OnLevelFailedEvent.Invoke();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_landed || !collision.GameObject.CompareTag("Zameen"))
        {
            return;
        }
        _landed = true;
        Fouled = true;
        Log.Info("Collision with Zameen");
        UIManager.Instance?.OnLevelFailedEvent.Invoke();
    }
}
