using System.Runtime.InteropServices;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// Whether a window can be opened at all. On Linux the windowing library needs an X or Wayland
/// display it can connect to. Asked to open a window on a display that is named but not there, the
/// library goes on to set up drawing anyway and crashes the process, so the display is tried first.
/// </summary>
/// <remarks>
/// The client libraries, and the GL library the windowing library opens, stay loaded once loaded: the
/// windowing library unloads what it opened when its window closes, and the GL drivers do not survive
/// being unloaded and loaded again within one process (the next window now and then crashed it).
/// </remarks>
internal static unsafe class DisplayCheck
{
    public static bool Available(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        var available = Connects(environment("DISPLAY"), "libX11.so.6", "XOpenDisplay", "XCloseDisplay")
            || Connects(environment("WAYLAND_DISPLAY"), "libwayland-client.so.0", "wl_display_connect", "wl_display_disconnect");
        if (available)
        {
            _ = NativeLibrary.TryLoad("libGL.so.1", out _);
        }
        return available;
    }

    /// <summary>Opens and at once closes a connection to the named display; false without a name or the client library.</summary>
    private static bool Connects(string? name, string library, string open, string close)
    {
        // The library stays loaded: see the remarks above.
        if (string.IsNullOrEmpty(name) || !NativeLibrary.TryLoad(library, out var handle)
            || !NativeLibrary.TryGetExport(handle, open, out var openExport) || !NativeLibrary.TryGetExport(handle, close, out var closeExport))
        {
            return false;
        }

        IntPtr connection;
        var utf8 = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            connection = ((delegate* unmanaged<IntPtr, IntPtr>)openExport)(utf8);
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8);
        }

        if (connection == IntPtr.Zero)
        {
            return false;
        }

        ((delegate* unmanaged<IntPtr, void>)closeExport)(connection);
        return true;
    }
}
