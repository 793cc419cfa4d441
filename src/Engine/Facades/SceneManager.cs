namespace Dreadhouse.Engine;

/// <summary>Scene loading for the game's components; reaches the current engine's <see cref="SceneSystem"/>.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => GameEngine.Require().Scenes;

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Scenes.LoadScene(name);

    public static SceneLoadOperation LoadSceneAsync(string name) => Scenes.LoadSceneAsync(name);

    public static Scene ActiveScene => Scenes.Active;
}
