namespace Dreadhouse.Backend.Client;

/// <summary>Run-wide settings of the backend client (one set per run: see <see cref="BeginRun"/>).</summary>
public static class PlayFabSettings
{
    private const string HostedDomain = ".playfabapi.com";

    /// <summary>The backend title; logins that leave <c>TitleId</c> empty use this one.</summary>
    public static string TitleId { get => ClientRun.Current.TitleId; set => ClientRun.Current.TitleId = value; }

    /// <summary>
    /// Replaces the hosted address. A value starting with "http" is used as it is (a local service);
    /// anything else is a domain that follows the title id. Null means the hosted service.
    /// </summary>
    public static string? BaseUrl { get => ClientRun.Current.BaseUrl; set => ClientRun.Current.BaseUrl = value; }

    /// <summary>
    /// The Unix domain socket of the game's own service: while set, every call connects through it, whatever
    /// host <see cref="BaseUrl"/> names. Null connects over TCP.
    /// </summary>
    public static string? UnixSocket { get => ClientRun.Current.UnixSocket; set => ClientRun.Current.UnixSocket = value; }

    /// <summary>The key the game's own service demands, sent with every request; null for any other service.</summary>
    public static string? ServiceKey { get => ClientRun.Current.ServiceKey; set => ClientRun.Current.ServiceKey = value; }

    /// <summary>How long a call may take before it fails with a connection error.</summary>
    public static TimeSpan RequestTimeout { get => ClientRun.Current.RequestTimeout; set => ClientRun.Current.RequestTimeout = value; }

    /// <summary>
    /// Hands every reply callback to the thread that must run it. The engine points this at its
    /// main-thread queue; until then callbacks run where the reply arrived.
    /// </summary>
    public static Action<Action> Dispatcher { get => ClientRun.Current.Dispatcher; set => ClientRun.Current.Dispatcher = value; }

    /// <summary>
    /// Starts a run of the client's own in the calling flow of execution, with the default settings and no
    /// login; the work this flow starts afterwards (a reply's task) belongs to it too. Without it every caller
    /// of the process shares one run.
    /// </summary>
    public static void BeginRun() => ClientRun.Begin();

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
