namespace Dreadhouse.Engine;

/// <summary>The current engine's screen size and cursor mode.</summary>
public static class Screen
{
    public static int Width => GameEngine.Require().Screen.Width;

    public static int Height => GameEngine.Require().Screen.Height;

    public static bool CursorLocked
    {
        get => GameEngine.Require().Screen.CursorLocked;
        set => GameEngine.Require().Screen.CursorLocked = value;
    }

    /// <summary>Whether the window has the keyboard focus; always true headless.</summary>
    public static bool Focused => GameEngine.Require().Screen.Focused;
}

/// <summary>The running application as a whole.</summary>
public static class Application
{
    /// <summary>Asks the host to close after the current frame.</summary>
    public static void Quit()
    {
        if (GameEngine.Current is { } engine)
        {
            engine.QuitRequested = true;
        }
    }
}
