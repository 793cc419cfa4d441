using Dreadhouse.Backend.Client;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The game's five scenes, registered on an engine; the host then loads the first scene.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers the splash scene (the build's first), "MainMenu", "LevelSelection", "Loading" and
    /// "GamePlay" (and the traffic test scene "Road"), and hands backend replies to the engine's main thread. With <paramref name="startLevel"/>
    /// (1 to 10) the run skips the menus: the first scene becomes "Loading" with that level selected,
    /// which is handy for trying out one level.
    /// </summary>
    /// <returns>The run's session, holding the one progress record every scene shares.</returns>
    public static GameSession Register(GameEngine engine, int? startLevel = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (startLevel is < 1 or > LevelProgress.LevelCount)
        {
            throw new ArgumentOutOfRangeException(nameof(startLevel), startLevel, $"levels are numbered 1 to {LevelProgress.LevelCount}");
        }
        var session = new GameSession { StartLevel = startLevel ?? 0 };
        var scenes = engine.Scenes;
        scenes.Register(SceneNames.Splash, () => SplashScene.Build(session));
        scenes.Register(SceneNames.MainMenu, () => MainMenuScene.Build(session));
        scenes.Register(SceneNames.LevelSelection, () => LevelSelectionScene.Build(session));
        scenes.Register(SceneNames.Loading, () => LoadingScene.Build(session));
        scenes.Register(SceneNames.GamePlay, () => GamePlayScene.Build(session));
        scenes.Register(YardScene.Name, () => YardScene.Build(session));
        scenes.Register(ChaseScene.Name, () => ChaseScene.Build(session));
        scenes.Register(RoadScene.Name, RoadScene.Build);
        scenes.FirstScene = startLevel is null ? SceneNames.Splash : SceneNames.Loading;
        // Backend replies arrive on pool threads; their callbacks touch scene objects, so they wait for the frame loop.
        // Once the engine is gone, replies still on their way have no frame loop to run in: they are dropped.
        PlayFabSettings.Dispatcher = engine.MainThread.Post;
        engine.RegisterReset(static () => PlayFabSettings.Dispatcher = static _ => { });
        // The sounds render on worker threads while the splash shows; the menu is the first to need them.
        _ = SoundLibrary.WarmUp();
        return session;
    }
}
