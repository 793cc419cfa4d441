using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The villain's cup on the kitchen table; it only notes what touches it.</summary>
public sealed class CupScript : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Log.Info("Trigger with Glass");
}
