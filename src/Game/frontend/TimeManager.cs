using System.Collections;
using System.Globalization;
using Dreadhouse.Backend.Client;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The run's time service: asks a web address for the server's date and time of day ("date/time") and
/// keeps the two parts. The daily reward decides by these alone, never by the computer's clock.
/// </summary>
public sealed class TimeManager : Behaviour
{
    /// <summary>Settings key naming the time service; without it the game backend's GET /time is asked.</summary>
    public const string UrlSettingKey = "time_service_url";

    public static TimeManager? sharedInstance { get => RunInstance<TimeManager>.Get(); set => RunInstance<TimeManager>.Set(value); }

    public string _url = "";
    public string _timeData = "";
    public string _currentTime = "";
    public string _currentDate = "";

    /// <summary>How a reply is fetched; tests put a fake service here.</summary>
    public Func<string, Task<WebResponse>> Fetch = Get;

    protected override void Awake()
    {
        if (!sharedInstance.IsAlive())
        {
            sharedInstance = this;
        }
        else if (sharedInstance != this)
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        Log.Info("TimeManager script is Ready.");
        StartCoroutine(getTime());
    }

    /// <summary>
    /// Fetches the time. A failed or malformed reply leaves both parts empty, so no decision can be
    /// taken from an old or broken answer; the last reply wins when several sequences run.
    /// </summary>
    public IEnumerator getTime()
    {
        Log.Info("connecting to php");
        if (Prefs.Get(GameSettings.TimeServiceUrl).Trim().Length == 0 && _url.Length == 0 && BackendLink.Current is { Ready.IsCompleted: false } link)
        {
            // The game's own service may still be starting; its time is the default one.
            yield return link.Ready;
        }
        var url = ServiceAddress();
        var request = Fetch(url);
        yield return request;
        var reply = request.Result;
        if (reply.IsError)
        {
            Log.Info("Error");
            Log.Warning("the time service at '" + url + "' did not answer: " + reply.Error);
        }
        else
        {
            Log.Info("got the php information");
        }
        _timeData = reply.IsError ? "" : reply.Text;
        var parts = _timeData.Split('/');
        _currentDate = parts.Length >= 2 ? parts[0].Trim() : "";
        _currentTime = parts.Length >= 2 ? parts[1].Trim() : "";
    }

    /// <summary>The date's three numbers joined as written and read as one integer; 0 when the date is not of that form.</summary>
    public int getCurrentDateNow() => ReadDate(_currentDate) ?? 0;

    public string getCurrentTimeNow() => _currentTime;

    /// <summary>The joined date, or null for anything but three "-"-separated decimal numbers that fit an integer.</summary>
    public static int? ReadDate(string date)
    {
        var numbers = date.Split('-');
        if (numbers.Length != 3 || numbers.Any(n => n.Length == 0 || !n.All(char.IsAsciiDigit)))
        {
            return null;
        }
        return int.TryParse(string.Concat(numbers), NumberStyles.None, CultureInfo.InvariantCulture, out var joined) ? joined : null;
    }

    /// <summary>hours:minutes:seconds as a duration since midnight, or null for anything else.</summary>
    public static TimeSpan? ReadTimeOfDay(string time) =>
        TimeSpan.TryParseExact(time.Trim(), @"h\:m\:s", CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>The game's own service is reached the way its calls are (its socket, its key); any other address over the web.</summary>
    private static Task<WebResponse> Get(string url) =>
        BackendLink.Current is { IsOwnService: true, Address: { } own } && url.StartsWith(own, StringComparison.Ordinal) ? GetFromOwnService(url) : WebRequest.Get(url);

    private static async Task<WebResponse> GetFromOwnService(string url)
    {
        var reply = await ServiceText.GetAsync(url, WebRequest.DefaultTimeout).ConfigureAwait(false);
        return new WebResponse { StatusCode = reply.StatusCode, Text = reply.Text, IsError = reply.Error is not null, Error = reply.Error ?? "" };
    }

    private string ServiceAddress()
    {
        var configured = Prefs.Get(GameSettings.TimeServiceUrl).Trim();
        if (configured.Length > 0)
        {
            return configured;
        }
        if (_url.Length > 0)
        {
            return _url;
        }
        // The game backend serves the time beside its calls.
        var backend = BackendLink.Current?.Address ?? PlayFabSettings.BaseUrl;
        return backend is not null && backend.StartsWith("http", StringComparison.OrdinalIgnoreCase) ? backend.TrimEnd('/') + "/time" : "";
    }
}
