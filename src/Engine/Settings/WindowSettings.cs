namespace Dreadhouse.Engine;

/// <summary>The settings-store keys of the window and their defaults; a window host applies them whenever they change.</summary>
public static class WindowSettings
{
    /// <summary>1 waits for the display's refresh, 0 does not.</summary>
    public const string VSync = "Window.VSync";

    /// <summary>Frames per second at most; 0 leaves the pace to vsync alone.</summary>
    public const string FrameRateCap = "Window.FrameRateCap";

    /// <summary>1 fills the monitor, 0 is a window; F11 and Alt+Enter toggle it and it is kept.</summary>
    public const string Fullscreen = "Window.Fullscreen";

    public const int DefaultFrameRateCap = 144;
}
