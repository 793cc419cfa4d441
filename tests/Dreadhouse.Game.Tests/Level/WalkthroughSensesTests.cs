using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>What the walkthrough knows of the hunters and of how a level ended: only what a player could see or hear.</summary>
public sealed class WalkthroughSensesTests : LevelTest
{
    // The player in the open back yard, facing north; the house's back wall runs along z = 24 to the south.
    private static readonly Vector3 Yard = new(10f, 0f, 34f);

    [Theory]
    [InlineData(10f, 40f, true)]    // ahead, in the open
    [InlineData(10f, 28f, false)]   // behind the player
    [InlineData(22f, 34f, false)]   // off to the right, out of the view's frame
    public void A_hunter_is_seen_only_in_the_view(float x, float z, bool seen)
    {
        var villain = VillainInTheYard(0f, still: true);
        villain.Transform.Position = new Vector3(x, 0f, z);
        Harness.Step();

        Assert.Equal(seen, new WalkthroughBody(Harness.Input).Sees(villain));
    }

    [Fact]
    public void A_hunter_behind_a_wall_is_not_seen()
    {
        var villain = VillainInTheYard(180f, still: true);
        villain.Transform.Position = new Vector3(10f, 0f, 18f);
        Harness.Step();

        Assert.False(new WalkthroughBody(Harness.Input).Sees(villain));
    }

    [Fact]
    public void Footsteps_behind_the_player_are_heard_from_behind()
    {
        // He comes for the player from 8 m behind, out of sight.
        var villain = VillainInTheYard(0f, still: false);
        villain.GetComponent<NavMeshAgent>()!.Warp(Yard - new Vector3(0f, 0f, 8f));
        var body = new WalkthroughBody(Harness.Input);
        var headings = new float[CaptionBoard.MaxShown];
        var heard = 0;
        for (var frame = 0; frame < 100 && heard == 0; frame++)
        {
            Harness.Step();
            heard = body.HeardHunters(headings);
        }

        Assert.Equal(1, heard);
        Assert.Equal(180f, headings[0], 1f);
    }

    [Fact]
    public void A_loss_nothing_seen_explains_is_unknown_and_not_the_way_asked()
    {
        OpenLevel(2);
        var walkthrough = Walkthrough.Attach(Harness.Engine, 2, new WalkthroughGoal(LoseWay.Capture));
        Harness.RunUntil(() => Harness.LogTexts.Any(t => t.StartsWith("autoplay: level 2, lose:capture", StringComparison.Ordinal)), 2_000);

        Ui.OnLevelFailedEvent.Invoke();
        Harness.RunUntil(() => walkthrough.Finished, 500);

        Assert.True(Logged("LEVEL Failed"));
        Assert.Matches(@"^autoplay: level 2 lost \(unknown\) after \d+\.\d s$", walkthrough.Line);
        Assert.False(walkthrough.Succeeded);
    }

    /// <summary>Level 4 in play with the player standing in the yard; its villain, held still or left to hunt.</summary>
    private GameObject VillainInTheYard(float heading, bool still)
    {
        OpenLevelInPlay(4);
        var walker = G.Player.GetComponent<CharacterController>()!;
        walker.Enabled = false;
        G.Player.Transform.SetPositionAndRotation(Yard, Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
        walker.Enabled = true;
        var villain = G.TrombleMan[0];
        if (still)
        {
            villain.GetComponent<TromblorMovement>()!.Enabled = false;
            villain.GetComponent<NavMeshAgent>()!.Enabled = false;
        }
        return villain;
    }
}
