using System.Diagnostics;

namespace Dreadhouse.Engine;

/// <summary>
/// Opens addresses in the user's default browser. On Linux through xdg-open with the address as its
/// one argument; elsewhere through the shell's file association, which for an http(s) address is the
/// browser. No command line is ever built from the address.
/// </summary>
public sealed class SystemBrowserLauncher : IUrlLauncher
{
    public static SystemBrowserLauncher Instance { get; } = new();

    public void Open(Uri address)
    {
        var text = address.AbsoluteUri;
        ProcessStartInfo start;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(text);
        }
        else
        {
            start = new ProcessStartInfo(text) { UseShellExecute = true };
        }
        using var process = Process.Start(start);
    }
}
