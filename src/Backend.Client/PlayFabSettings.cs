namespace Dreadhouse.Backend.Client;

/// <summary>Run-wide settings of the backend client.</summary>
public static class PlayFabSettings
{
    private const string HostedDomain = ".playfabapi.com";

    /// <summary>The backend title; logins that leave <c>TitleId</c> empty use this one.</summary>
    public static string TitleId { get; set; } = "";

    /// <summary>
    /// Replaces the hosted address. A value starting with "http" is used as it is (a local service);
    /// anything else is a domain that follows the title id. Null means the hosted service.
    /// </summary>
    public static string? BaseUrl { get; set; }

    /// <summary>
    /// The Unix domain socket of the game's own service: while set, every call connects through it, whatever
    /// host <see cref="BaseUrl"/> names. Null connects over TCP.
    /// </summary>
    public static string? UnixSocket { get; set; }

    /// <summary>The key the game's own service demands, sent with every request; null for any other service.</summary>
    public static string? ServiceKey { get; set; }

    /// <summary>How long a call may take before it fails with a connection error.</summary>
    public static TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Hands every reply callback to the thread that must run it. The engine points this at its
    /// main-thread queue; until then callbacks run where the reply arrived.
    /// </summary>
    public static Action<Action> Dispatcher { get; set; } = static callback => callback();

    internal static string ResolveBaseUrl(string titleId)
    {
        var configured = BaseUrl;
        if (string.IsNullOrEmpty(configured))
        {
            return "https://" + titleId + HostedDomain;
        }

        if (configured.StartsWith("http", StringComparison.OrdinalIgnoreCase))
        {
            return configured.TrimEnd('/');
        }

        return "https://" + titleId + "." + configured.TrimStart('.').TrimEnd('/');
    }
}
