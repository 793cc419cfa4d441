using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;

namespace Dreadhouse.Bench;

/// <summary>
/// One simulated player of one server: logs in, then loads, saves, reports a score and reads the
/// top 100, over and over, starting one call every <c>callInterval</c> (zero: back to back).
/// </summary>
internal sealed class BackendBenchPlayer(HttpClient http, Uri server, string titleId, int number, TimeSpan callInterval)
{
    private const int RoundsPerLogin = 10;
    private const string Leaderboard =
        """{"StatisticName":"TotalScore","StartPosition":0,"MaxResultsCount":100,"ProfileConstraints":{"ShowDisplayName":true,"ShowOrigination":true}}""";

    private readonly Random _random = new(number);
    private readonly Dictionary<string, Uri> _addresses = new(StringComparer.Ordinal);
    private string _ticket = "";
    private long _nextCallAt;

    public List<double> LatenciesMs { get; } = new(16_384);

    /// <summary>The same latencies by call, to tell which call makes the tail.</summary>
    public Dictionary<string, List<double>> LatenciesByCall { get; } = new(StringComparer.Ordinal);

    public int Errors { get; private set; }

    /// <param name="measureFrom">Calls before this moment warm up and are not counted.</param>
    /// <param name="stopAt">The moment, as a stopwatch timestamp, after which no call is started.</param>
    public async Task PlayAsync(long measureFrom, long stopAt)
    {
        // Spread the players over one interval so they do not call in step.
        _nextCallAt = Stopwatch.GetTimestamp() + (long)(_random.NextDouble() * callInterval.TotalSeconds * Stopwatch.Frequency);
        for (var round = 0; Stopwatch.GetTimestamp() < stopAt; round++)
        {
            if (round % RoundsPerLogin == 0)
            {
                var login = await CallAsync("LoginWithCustomID", $$"""{"TitleId":"{{titleId}}","CustomId":"bench-{{number}}","CreateAccount":true}""", measureFrom);
                if (login is not null)
                {
                    using var reply = JsonDocument.Parse(login);
                    _ticket = reply.RootElement.GetProperty("data").GetProperty("SessionTicket").GetString() ?? "";
                }
            }

            await CallAsync("GetUserData", """{"Keys":["GameData"]}""", measureFrom);
            var score = _random.Next(0, 1_000_000);
            var gameData = JsonSerializer.Serialize(
                $$"""{"LevelCompleted":{{score % 30}},"TotalScores":{{score}},"Coins":{{score % 977}},"Cash":0,"PlayerName":"Player {{number}}","SetPlayerName":true,"RemoveAds":false}""");
            await CallAsync("UpdateUserData", $$$"""{"Data":{"GameData":{{{gameData}}}}}""", measureFrom);
            await CallAsync("UpdatePlayerStatistics", $$"""{"Statistics":[{"StatisticName":"TotalScore","Value":{{score}},"Version":0}]}""", measureFrom);
            await CallAsync("GetLeaderboard", Leaderboard, measureFrom);
        }
    }

    /// <summary>The bare endpoint, back to back: what the server does with no storage behind the call.</summary>
    public async Task PollAsync(long measureFrom, long stopAt)
    {
        var time = new Uri(server, "/time");
        while (Stopwatch.GetTimestamp() < stopAt)
        {
            var started = Stopwatch.GetTimestamp();
            var ok = false;
            try
            {
                using var response = await http.GetAsync(time);
                ok = response.StatusCode == HttpStatusCode.OK && (await response.Content.ReadAsByteArrayAsync()).Length > 0;
            }
            catch (Exception failure) when (failure is HttpRequestException or TaskCanceledException)
            {
            }

            Record("time", started, measureFrom, ok);
        }
    }

    /// <returns>The reply body of a successful call; null when it failed (counted as an error once measuring).</returns>
    private async Task<byte[]?> CallAsync(string call, string body, long measureFrom)
    {
        await WaitForTurnAsync();
        var started = Stopwatch.GetTimestamp();
        byte[]? reply = null;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, Address(call))
            {
                Content = new StringContent(body, Encoding.UTF8, "application/json"),
            };
            if (!call.StartsWith("Login", StringComparison.Ordinal))
            {
                request.Headers.Add("X-Authorization", _ticket);
            }

            using var response = await http.SendAsync(request);
            var bytes = await response.Content.ReadAsByteArrayAsync();
            if (response.StatusCode == HttpStatusCode.OK && bytes.AsSpan().StartsWith("{\"code\":200,"u8))
            {
                reply = bytes;
            }
        }
        catch (Exception failure) when (failure is HttpRequestException or TaskCanceledException)
        {
            reply = null;
        }

        Record(call, started, measureFrom, reply is not null);
        return reply;
    }

    private Uri Address(string call)
    {
        if (!_addresses.TryGetValue(call, out var address))
        {
            _addresses[call] = address = new Uri(server, "/Client/" + call);
        }

        return address;
    }

    private void Record(string call, long started, long measureFrom, bool ok)
    {
        if (started >= measureFrom)
        {
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            LatenciesMs.Add(ms);
            if (!LatenciesByCall.TryGetValue(call, out var byCall))
            {
                LatenciesByCall[call] = byCall = new List<double>(4096);
            }

            byCall.Add(ms);
            if (!ok)
            {
                Errors++;
            }
        }
    }

    private async Task WaitForTurnAsync()
    {
        if (callInterval <= TimeSpan.Zero)
        {
            return;
        }

        var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), _nextCallAt);
        if (wait > TimeSpan.Zero)
        {
            await Task.Delay(wait);
        }

        // Fixed rate: a late call is followed at once by the next, so slow replies cannot lower the load.
        _nextCallAt += (long)(callInterval.TotalSeconds * Stopwatch.Frequency);
    }
}
