using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>The clown's bump in the play scene: the player's capsule touching his body.</summary>
public sealed class ClownBumpTests : LevelTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_player_against_the_clown_bumps_him_and_his_catch_ends_the_level_as_ever(int level)
    {
        OpenLevelInPlay(level);
        var clown = Assert.Single(GameObject.FindObjectsOfType<EnemyScript>());
        var body = clown.GetComponent<CapsuleCollider>()!;
        // Walking up to him, the player is caught from farther off than a touch: put him against the clown, on his way.
        var ahead = clown.Transform.Forward with { Y = 0f };
        G.Player.Transform.Position = clown.Transform.Position + Vector3.Normalize(ahead) * (body.Radius + PlayerRig.Radius + 0.01f);

        Harness.Step();

        Assert.Equal(1, Count("pakra gaya"));
        Assert.False(G.Player.Transform.GetChild(0).GameObject.ActiveSelf);
        var log = Harness.LogTexts.ToList();
        Assert.InRange(log.IndexOf("pakra gaya"), 0, log.IndexOf("Catched"));
        Assert.True(clown.EndCam!.ActiveSelf);

        Harness.RunRealSeconds(4f);

        Assert.True(Ui.LevelFailedPannel.ActiveSelf);
        Assert.Equal(1, Count("pakra gaya"));
    }
}
