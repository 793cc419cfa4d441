namespace Dreadhouse.Game;

/// <summary>Names of the scenes loaded by name; the splash scene is only ever the build's first.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string Loading = "Loading";
    public const string GamePlay = "GamePlay";
}
