using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A volume that wakes the caught villain: when the player walks in, the stand-still figure gives way to
/// the live villain in its place, who starts hunting.
/// </summary>
public sealed class TrombleCatch : Behaviour
{
    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || GamePlayHandler.instance is not { Difficulty.Hunters: true } handler)
        {
            return;
        }
        var caught = handler.CatchedTromble;
        // Once: while the player stood in the volume the villain would otherwise be put back every step.
        if (!caught.IsAlive() || !caught.ActiveSelf || handler.TrombleMan.Length == 0 || !handler.TrombleMan[0].IsAlive())
        {
            return;
        }
        var villain = handler.TrombleMan[0];
        villain.Transform.SetPositionAndRotation(caught.Transform.Position, caught.Transform.Rotation);
        caught.SetActive(false);
        villain.SetActive(true);
    }
}
