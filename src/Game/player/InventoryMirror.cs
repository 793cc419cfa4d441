using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Shows a copy of each inventory icon that is shown, so the strip and the pop-up always carry the same items.</summary>
public sealed class InventoryMirror : Behaviour
{
    public GameObject[] Source = [];
    public GameObject[] Copies = [];

    protected override void Update()
    {
        var count = Math.Min(Source.Length, Copies.Length);
        for (var i = 0; i < count; i++)
        {
            if (Copies[i].ActiveSelf != Source[i].ActiveSelf)
            {
                Copies[i].SetActive(Source[i].ActiveSelf);
            }
        }
    }
}
