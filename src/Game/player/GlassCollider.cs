using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The villain's glass in the kitchen: in the poison level, standing at it shows the slot the poison icon is dropped on.</summary>
public sealed class GlassCollider : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (LevelContext.LevelSelected == LevelRules.Poison && other.GameObject.CompareTag("Player"))
        {
            UIManager.Instance?.ItemSlotLevel5?.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other) => UIManager.Instance?.ItemSlotLevel5?.SetActive(false);
}
