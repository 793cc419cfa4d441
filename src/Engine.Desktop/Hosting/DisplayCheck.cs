namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// Whether a window can be opened at all. On Linux the windowing library needs an X or Wayland
/// display named in the environment; asking it to open a window without one only logs and fails.
/// </summary>
internal static class DisplayCheck
{
    public static bool DisplayNamed(Func<string, string?> environment) =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(environment("DISPLAY"))
        || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
