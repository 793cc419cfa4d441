using System.ComponentModel;
using System.Runtime.InteropServices;

namespace Dreadhouse.Engine;

/// <summary>Facts about the machine the game runs on, and the way out to its web browser.</summary>
public static class Device
{
    /// <summary>Settings key under which the installation's identifier is kept.</summary>
    public const string UniqueIdentifierKey = "device_unique_id";

    /// <summary>
    /// An identifier made at random the first time it is asked for and kept in the settings store, so it lasts as
    /// long as the installation's data. When a damaged settings file lost it (<see cref="SettingsStore.DeviceIdLost"/>),
    /// the caller looks for it first: asking here makes a new one and gives up the search.
    /// </summary>
    public static string UniqueIdentifier
    {
        get
        {
            var settings = GameEngine.Require().Settings;
            var id = settings.Get(EngineSettings.DeviceId);
            if (string.IsNullOrWhiteSpace(id))
            {
                settings.ForgetLostDeviceId();
                id = Guid.NewGuid().ToString("N");
                settings.Set(EngineSettings.DeviceId, id);
                settings.Save();
            }
            return id;
        }
    }

    /// <summary>The machine's name as the operating system reports it.</summary>
    public static string Name
    {
        get
        {
            try
            {
                return Environment.MachineName;
            }
            catch (InvalidOperationException)
            {
                return "unknown";
            }
        }
    }

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>
    /// Opens an absolute http or https address in the system browser. Anything else — other schemes,
    /// relative paths, empty text — is refused with a warning in the log and never reaches a shell.
    /// </summary>
    /// <returns>Whether the address was handed to the browser.</returns>
    public static bool OpenUrl(string? url)
    {
        if (!TryParseWebAddress(url, out var address))
        {
            Log.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        var launcher = GameEngine.Current?.UrlLauncher ?? SystemBrowserLauncher.Instance;
        try
        {
            launcher.Open(address);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Warning($"could not open '{address.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool TryParseWebAddress(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            return false;
        }
        if ((uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }
        address = uri;
        return true;
    }
}
