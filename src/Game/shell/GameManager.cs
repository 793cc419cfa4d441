using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Remembers the chosen level across scenes and is the one way to change scenes. The first copy of
/// the run survives scene changes; a copy carried by a later scene removes its whole object at once.
/// </summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? instance { get => RunInstance<GameManager>.Get(); set => RunInstance<GameManager>.Set(value); }

    /// <summary>The level being played, counted from 1; 0 until one is chosen.</summary>
    public int LevelSelected;

    public GameData Gdata = null!;

    protected override void Awake() => RunWide.Keep(this);

    /// <summary>Replaces the current scene at the end of this frame; the caller's later statements still run.</summary>
    public void ChangeScene(string SceneName) => SceneManager.LoadScene(SceneName);
}
