using Dreadhouse.Engine;

namespace Dreadhouse.Samples;

/// <summary>Scenes that show the engine alone, apart from the game: the executable adds them only when one is asked for.</summary>
public static class SampleScenes
{
    public static IReadOnlyList<string> Names { get; } = [DemoScene.Name, DesktopTestScene.Name];

    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        DemoScene.Register(engine);
        DesktopTestScene.Register(engine);
    }
}
