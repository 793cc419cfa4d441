/*
 * Plays the registered chase scene with nobody at the controls until the level-failed panel opens.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class ChaseSceneTests : GameTest
{
    [Fact]
    public void A_player_who_stands_still_hears_the_villain_coming_and_is_caught()
    {
        GameScenes.Register(Harness.Engine);
        Harness.LoadScene(ChaseScene.Name);
        var strip = GameObject.FindObjectOfType<CaptionStrip>()!;
        var heard = new HashSet<string>();

        Harness.RunUntil(() =>
        {
            // Captions are gathered on every frame because one shown early may have left the board
            // by the time the level fails.
            for (var i = 0; i < strip.Board.Count; i++)
            {
                heard.Add(strip.Board[i]);
            }
            return UIManager.Instance!.LevelFailedPannel.ActiveSelf;
        }, maxFrames: 60 * 60);

        Assert.Contains("chase: the hunt is on", Harness.LogTexts);
        Assert.Contains(heard, c => c.StartsWith("[footsteps, ", StringComparison.Ordinal));
        // Either hunter may get there first, so one capture flag is enough.
        Assert.True(TromblorMovement.instance!.PlayerCapture || EnemyScript.Instance!.PlayerCaptured);
    }
}
