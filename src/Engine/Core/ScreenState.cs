namespace Dreadhouse.Engine;

/// <summary>The size of what the engine draws into, in pixels; the window host keeps it current.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Whether the pointer is locked to the view (first-person looking) or free for menus.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Whether the window has the keyboard focus; a game pauses when it loses it. Always true headless.</summary>
    public bool Focused { get; set; } = true;
}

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
