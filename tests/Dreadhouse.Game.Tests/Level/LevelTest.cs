using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>Base of the tests that play a level in the real play scene, headless at 50 frames a second.</summary>
public abstract class LevelTest() : GameTest(Frame)
{
    protected const float Frame = 0.02f;

    protected GameSession Session { get; private set; } = null!;

    protected static GamePlayHandler G => GamePlayHandler.instance!;

    protected static UIManager Ui => UIManager.Instance!;

    protected static TimerScript Timer => G.Timer.GetComponent<TimerScript>()!;

    protected static Levels Record => G.GameLevels[GameManager.instance!.LevelSelected - 1];

    /// <summary>Opens the play scene on <paramref name="level"/> and runs its first frame.</summary>
    protected void OpenLevel(int level, int cash = 0, int levelCompleted = 0)
    {
        Session = GameScenes.Register(Harness.Engine, level);
        Session.Data.Cash = cash;
        Session.Data.LevelCompleted = levelCompleted;
        Harness.LoadScene(SceneNames.GamePlay);
        Harness.Step();
    }

    /// <summary>Opens the level and plays its opening until the player has control and the buttons are up.</summary>
    protected void OpenLevelInPlay(int level, int cash = 0, int levelCompleted = 0)
    {
        OpenLevel(level, cash, levelCompleted);
        Harness.RunUntil(() => G.Player.ActiveSelf && G.ControlUi.Transform.LocalScale.X >= 1f, 2_000);
    }

    /// <summary>Clicks a button of the level by its object name, through the real pointer path.</summary>
    protected void Click(string name) => Harness.ClickOn(Harness.Named(name));

    protected int Count(string line) => Harness.LogTexts.Count(t => t == line);

    protected bool Logged(string line) => Harness.LogTexts.Contains(line);

    protected static float Scale(GameObject go) => go.Transform.LocalScale.X;
}
