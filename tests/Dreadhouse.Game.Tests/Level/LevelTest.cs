namespace Dreadhouse.Game.Tests;

/// <summary>Base of the tests that play a level in the real play scene, headless at 50 frames a second.</summary>
public abstract class LevelTest : GameTest
{
    /// <summary>The opening of each level, first shot plus fade, and level 2's extra shot.</summary>
    protected static float OpeningSeconds(int level) => level switch
    {
        2 => 3.8f + 1.8f + 6.41f,
        _ => new[] { 1.5f, 3.8f, 7f, 6f, 7f, 6f, 5.3f, 6f, 6.1f, 5.5f }[level - 1] + 1.8f,
    };

    protected GameSession Session { get; private set; } = null!;

    protected GamePlayHandler G => GamePlayHandler.instance!;

    protected UIManager Ui => UIManager.Instance!;

    protected TimerScript Timer => G.Timer.GetComponent<TimerScript>()!;

    /// <summary>Opens the play scene on <paramref name="level"/> and runs its first frame.</summary>
    protected void OpenLevel(int level, int cash = 0)
    {
        Session = GameScenes.Register(Harness.Engine, level);
        Session.Data.Cash = cash;
        Harness.LoadScene(SceneNames.GamePlay);
        Harness.Step();
    }

    /// <summary>Opens the level and plays its opening until the player has control.</summary>
    protected void OpenLevelInPlay(int level, int cash = 0)
    {
        OpenLevel(level, cash);
        Harness.RunUntil(() => G.Player.ActiveSelf && G.ControlUi.Transform.LocalScale.X >= 1f, 2_000);
    }

    protected int Count(string line) => Harness.LogTexts.Count(t => t == line);
}
