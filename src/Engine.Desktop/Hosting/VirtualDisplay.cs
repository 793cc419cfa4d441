using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// A display for the window tests and the desktop benchmark: the one named in the environment, or else
/// a virtual X server started for the purpose (it picks a free display number itself). The server stays up
/// until the process ends and every later window opens on it: reopening the windowing library on a second
/// server within one process now and then brings the process down.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process? _server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The display's name, e.g. ":99".</summary>
    public string Name { get; }

    public bool Started => _server is not null;

    /// <summary>A display to draw on, or null with the reason there is none.</summary>
    public static VirtualDisplay? Acquire(out string? reason)
    {
        reason = null;
        if (DisplayCheck.Available(Environment.GetEnvironmentVariable))
        {
            return new VirtualDisplay(Environment.GetEnvironmentVariable("DISPLAY") ?? "", null);
        }

        if (!OperatingSystem.IsLinux())
        {
            reason = "no display available and no virtual X server on this system";
            return null;
        }

        var binary = FindOnPath("Xvfb");
        if (binary is null)
        {
            reason = "no display available and Xvfb is not installed";
            return null;
        }

        var start = new ProcessStartInfo(binary)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd: the server chooses an unused display number and writes it once it accepts clients.
        // -noreset: by default the server starts over each time its last client leaves, and hangs up on whoever
        // connects meanwhile; between two windows (or after the display check) that is the next window, which the
        // windowing library then sets up without a display and brings the process down.
        foreach (var arg in new[] { "-displayfd", "1", "-noreset", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var server = Process.Start(start);
        if (server is null)
        {
            reason = "Xvfb could not be started";
            return null;
        }

        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, out var number))
        {
            Stop(server);
            reason = "Xvfb did not report a display in time";
            return null;
        }

        var name = ":" + number;
        SetDisplay(name);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(server);
        return new VirtualDisplay(name, server);
    }

    /// <summary>Nothing to release: a server this started serves the rest of the process (see the remarks above).</summary>
    public void Dispose()
    {
    }

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        server.Dispose();
    }

    // The windowing library reads the native environment, which the runtime's copy does not update.
    private static void SetDisplay(string? name)
    {
        Environment.SetEnvironmentVariable("DISPLAY", name);
        if (name is null)
        {
            _ = UnsetEnv("DISPLAY");
        }
        else
        {
            _ = SetEnv("DISPLAY", name, 1);
        }
    }

    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var directory in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(directory, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
