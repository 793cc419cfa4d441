using System.Runtime.InteropServices;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// Whether a window can be opened at all. On Linux the windowing library needs an X or Wayland
/// display it can connect to. Asked to open a window on a display that is named but not there, the
/// library goes on to set up drawing anyway and crashes the process, so the display is tried first.
/// </summary>
internal static unsafe class DisplayCheck
{
    public static bool Available(Func<string, string?> environment) =>
        !OperatingSystem.IsLinux()
        || Connects(environment("DISPLAY"), "libX11.so.6", "XOpenDisplay", "XCloseDisplay")
        || Connects(environment("WAYLAND_DISPLAY"), "libwayland-client.so.0", "wl_display_connect", "wl_display_disconnect");

    /// <summary>Opens and at once closes a connection to the named display; false without a name or the client library.</summary>
    private static bool Connects(string? name, string library, string open, string close)
    {
        if (string.IsNullOrEmpty(name) || !NativeLibrary.TryLoad(library, out var handle))
        {
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(handle, open, out var openExport) || !NativeLibrary.TryGetExport(handle, close, out var closeExport))
            {
                return false;
            }

            var connection = IntPtr.Zero;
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
        finally
        {
            NativeLibrary.Free(handle);
        }
    }
}
