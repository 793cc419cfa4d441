using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>A security camera's catch in the real play scene, whose button layer has no canvas of its own.</summary>
public sealed class CameraCatchTests : LevelTest
{
    /// <summary>Every key of the level's buttons and panels, pressed by a player who keeps trying after the alarm.</summary>
    private static readonly string[] Keys = ["Objective", "Hint", "Help", "Inventory", "InventoryStrip", "Pause", "Interact", "Submit"];

    [Fact]
    public void After_the_catch_the_controls_are_gone_and_no_key_stops_the_failed_panel()
    {
        OpenLevelInPlay(3);
        var view = GameObject.Find("SecurityCamera")!.Transform.Find("CameraView")!;
        G.Player.Transform.Position = view.Position with { Y = 0f };
        Harness.RunUntil(() => Logged("CaughtByCamera"), 50);

        Assert.False(G.ControlUi.ActiveInHierarchy);
        // Keys pressed till the failed panel comes in; from then on its own buttons answer them.
        var frames = 0;
        while (!Ui.LevelFailedPannel.ActiveSelf && frames++ < 200)
        {
            Harness.Press(Keys[frames % Keys.Length]);
        }
        Harness.RunUntil(() => Logged("LEVEL Failed"), 100);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Ui.GameObjectivePanel.ActiveSelf || Ui.PausePannel.ActiveSelf || Ui.HintPanel.ActiveSelf || Ui.InventoryPannel.ActiveSelf);
    }
}
