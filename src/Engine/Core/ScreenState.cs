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
