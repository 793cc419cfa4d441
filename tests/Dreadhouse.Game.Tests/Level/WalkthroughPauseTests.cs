namespace Dreadhouse.Game.Tests;

/// <summary>The walkthrough in the real play scene, met by a person at the keyboard who pauses it.</summary>
public sealed class WalkthroughPauseTests : LevelTest
{
    // A pause longer than any step's patience: the walkthrough stands still with the game, lets go of the mouse,
    // and carries on once resumed.
    [Fact]
    public void A_long_pause_mid_walk_neither_moves_the_player_nor_counts_against_the_walkthrough()
    {
        OpenLevel(7);
        var walkthrough = Walkthrough.Attach(Harness.Engine, 7, WalkthroughGoal.Win);
        Harness.RunUntil(() => Harness.LogTexts.Any(t => t.StartsWith("autoplay: step 2 done", StringComparison.Ordinal)), 2_000);
        Harness.Step(10);

        Harness.Press("Pause");
        Harness.RunUntil(() => Ui.PausePannel.ActiveSelf, 50);
        var pausedAt = G.Player.Transform.Position;
        Harness.RunRealSeconds(90f);
        Assert.Equal(pausedAt, G.Player.Transform.Position);

        // The pause panel answers to the person's mouse, not to the walkthrough's.
        Harness.RunUntil(() => Ui.PausePannel.GetComponent<PausePannelHandler>()!.IsOpen, 500);
        Click("Resume");
        Harness.RunUntil(() => walkthrough.Finished, 3_000);

        Assert.True(walkthrough.Succeeded, walkthrough.Line);
        Assert.Matches(@"^autoplay: level 7 won after (\d+)\.\d s$", walkthrough.Line);
        Assert.InRange(float.Parse(walkthrough.Line!.Split(' ')[5], System.Globalization.CultureInfo.InvariantCulture), 5f, 40f);
    }
}
