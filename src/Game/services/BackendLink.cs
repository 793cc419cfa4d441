using Dreadhouse.Backend.Client;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Where the backend client sends its calls. By default the game's own service runs, started by the
/// executable's <see cref="EmbeddedBackendStarter"/> with its database in the data directory; the setting
/// "backend_url" names a shared service instead (and "backend_title" its title), and then nothing is started. Whatever goes wrong, the game plays
/// offline: progress is saved locally and uploaded at the next start that reaches a service.
/// </summary>
public sealed class BackendLink : IDisposable
{
    public const string UrlKey = "backend_url";
    public const string TitleKey = "backend_title";

    /// <summary>The title the game's own service answers, and a shared one unless "backend_title" says otherwise.</summary>
    public const string DefaultTitle = "DREADHOUSE";

    private static BackendLink? Opened { get => RunInstance<BackendLink>.Get(); set => RunInstance<BackendLink>.Set(value); }

    private Task<IEmbeddedBackend?>? _embedded;
    private volatile string? _address;

    private EngineLog? _log;

    private BackendLink(string titleId)
    {
        TitleId = titleId;
    }

    /// <summary>The open link of this run, or null: then no backend is configured and every login fails at once.</summary>
    public static BackendLink? Current => Opened;

    /// <summary>The title sent with every login.</summary>
    public string TitleId { get; }

    /// <summary>Finished once the address is known (or the service could not start); it never faults.</summary>
    public Task Ready { get; private set; } = Task.CompletedTask;

    /// <summary>The service's base address once <see cref="Ready"/>; null means offline for this run.</summary>
    public string? Address => _address;

    /// <summary>True once the game's own service answers: then its time is fetched the way the calls go.</summary>
    public bool IsOwnService { get; private set; }

    /// <summary>
    /// Points the client at the configured service, or starts the game's own in the background with
    /// <paramref name="startEmbedded"/> (without one the run is offline). The login waits for
    /// <see cref="Ready"/>, and the splash screen gives the start-up plenty of time.
    /// </summary>
    public static BackendLink Open(GameEngine engine, EmbeddedBackendStarter? startEmbedded)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Opened?.Dispose();
        var settings = engine.Settings;
        var log = engine.Log;
        var titleSetting = settings.Get(GameSettings.BackendTitle).Trim();
        var title = titleSetting.Length > 0 ? titleSetting : DefaultTitle;
        PlayFabSettings.TitleId = title;
        PlayFabSettings.BaseUrl = null;
        PlayFabSettings.UnixSocket = null;
        PlayFabSettings.ServiceKey = null;
        var link = new BackendLink(title) { _log = log };
        Opened = link;
        var url = settings.Get(GameSettings.BackendUrl).Trim();
        if (url.Length == 0 && startEmbedded is not null)
        {
            link._embedded = link.StartEmbedded(startEmbedded, engine.Options.DataDirectory, log);
            link.Ready = link._embedded;
        }
        else if (url.Length == 0)
        {
            log.Info("backend: no service for this run; playing offline");
        }
        else if (Device.TryParseWebAddress(url, out var address))
        {
            link.UseAddress(address.AbsoluteUri);
            log.Info("backend: using the shared service at " + link.Address);
        }
        else
        {
            // Never fall back to the game's own service: progress would be split over two accounts.
            log.Warning($"backend: the setting {UrlKey} '{url}' is not an http or https address; playing offline");
        }
        return link;
    }

    /// <summary>
    /// The device id of the game's own service's only account (see <see cref="ILocalAccounts"/>), or null: no service
    /// of its own, none or several accounts, or the service could not say. Never faults.
    /// </summary>
    public async Task<string?> FindOnlyAccountIdAsync()
    {
        if (_embedded is null || await _embedded.ConfigureAwait(false) is not ILocalAccounts accounts)
        {
            return null;
        }
        try
        {
            return await accounts.OnlyDeviceIdAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            _log?.Warning("backend: the game's own service could not list its accounts: " + e.Message);
            return null;
        }
    }

    /// <summary>Stops the game's own service, if it runs, and leaves the client with no address and no login.</summary>
    public void Dispose()
    {
        if (Opened == this)
        {
            Opened = null;
            PlayFabSettings.BaseUrl = null;
            PlayFabSettings.UnixSocket = null;
            PlayFabSettings.ServiceKey = null;
            PlayFabSettings.TitleId = "";
            PlayFabClientAPI.ForgetAllCredentials();
        }
        if (_embedded is { } starting && starting.GetAwaiter().GetResult() is { } service)
        {
            service.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private void UseAddress(string address)
    {
        _address = address.TrimEnd('/');
        PlayFabSettings.BaseUrl = _address;
    }

    private async Task<IEmbeddedBackend?> StartEmbedded(EmbeddedBackendStarter start, string dataDirectory, EngineLog log)
    {
        try
        {
            var service = await start(dataDirectory, TitleId, log).ConfigureAwait(false);
            if (Opened != this)
            {
                await service.DisposeAsync().ConfigureAwait(false);
                return null;
            }
            // Set from a pool thread: the login reads it only after waiting for this task.
            PlayFabSettings.UnixSocket = service.UnixSocket;
            PlayFabSettings.ServiceKey = service.AccessKey;
            IsOwnService = true;
            UseAddress(service.Address);
            log.Info("backend: the game's own service answers at " + (service.UnixSocket is { } socket ? "the socket " + socket : Address));
            return service;
        }
        catch (Exception e)
        {
            log.Warning("backend: the game's own service did not start, playing offline: " + e.Message);
            return null;
        }
    }
}
