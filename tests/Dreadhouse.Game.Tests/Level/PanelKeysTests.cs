/*
 * Presses each panel key in level three and accepts any one of the three panels being open 1.5 s
 * later.
 */
namespace Dreadhouse.Game.Tests;

public sealed class PanelKeysTests : LevelTest
{
    [Theory]
    [InlineData("Inventory")]
    [InlineData("InventoryStrip")]
    [InlineData("Objective")]
    public void Probe(string key)
    {
        OpenLevelInPlay(3);
        Harness.Press(key);
        Harness.RunSeconds(1.5f);
        Assert.True(Ui.InventoryPannel.ActiveSelf || Ui.InventoryPanel.ActiveSelf || Ui.GameObjectivePanel.ActiveSelf);
    }
}
