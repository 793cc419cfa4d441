using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Shows a context button while the player stands in this trigger volume, as the power lever and the glass offer theirs.</summary>
public sealed class ProximityButton : Behaviour
{
    public GameObject? Button;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player"))
        {
            Button?.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Player"))
        {
            Button?.SetActive(false);
        }
    }
}
