using System.Diagnostics;
using System.Globalization;

namespace Dreadhouse.Bench;

/// <summary>
/// Load from outside the process: Debian's wrk, one process per server at once, running a script
/// that sends the mixed load (10 % login, 30 % save, 30 % statistic, 30 % leaderboard) or logins
/// alone, each call as a player would make it, with that player's ticket.
/// </summary>
internal sealed class WrkLoad : IDisposable
{
    private const string Script =
        """
        -- args: tickets file, title, mode ("mixed" or "login")
        local pool, size, nextRequest = {}, 4096, 0
        local threads = 0

        function setup(thread)
          threads = threads + 1
          thread:set("id", threads)
        end

        local function call(name, body, ticket)
          local headers = { ["Content-Type"] = "application/json" }
          if ticket then headers["X-Authorization"] = ticket end
          return wrk.format("POST", "/Client/" .. name, headers, body)
        end

        function init(args)
          local tickets = {}
          for line in io.lines(args[1]) do tickets[#tickets + 1] = line end
          local title, mode = args[2], args[3]
          math.randomseed(7919 * (id or 1))
          for n = 1, size do
            local i = math.random(#tickets)
            local ticket = tickets[i]
            local kind = mode == "login" and 0 or math.random(100)
            local score = math.random(1000000)
            if kind <= 10 then
              pool[n] = call("LoginWithCustomID", '{"TitleId":"' .. title .. '","CustomId":"bench-login-' .. (i - 1) .. '","CreateAccount":true}')
            elseif kind <= 40 then
              pool[n] = call("UpdateUserData", '{"Data":{"GameData":"{\\"LevelCompleted\\":' .. (score % 11) .. ',\\"TotalScores\\":0,\\"Coins\\":'
                .. (score % 977) .. ',\\"Cash\\":' .. score .. ',\\"PlayerName\\":\\"Player ' .. (i - 1)
                .. '\\",\\"SetPlayerName\\":true,\\"RemoveAds\\":false}"}}', ticket)
            elseif kind <= 70 then
              pool[n] = call("UpdatePlayerStatistics", '{"Statistics":[{"StatisticName":"TotalScore","Value":' .. score .. ',"Version":0}]}', ticket)
            else
              pool[n] = call("GetLeaderboard",
                '{"StatisticName":"TotalScore","StartPosition":0,"MaxResultsCount":100,"ProfileConstraints":{"ShowDisplayName":true,"ShowOrigination":true}}', ticket)
            end
          end
        end

        function request()
          nextRequest = nextRequest % size + 1
          return pool[nextRequest]
        end

        function done(summary, latency, requests)
          local e = summary.errors
          io.write(string.format("wrk-result %.0f %.0f %.0f %.0f %.0f\n", summary.requests, summary.duration,
            latency:percentile(99), latency.max, e.connect + e.read + e.write + e.status + e.timeout))
        end
        """;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("dreadhouse-wrk-");

    private WrkLoad()
    {
    }

    private string ScriptPath => Path.Combine(_folder.FullName, "load.lua");

    private string TicketsPath => Path.Combine(_folder.FullName, "tickets.txt");

    /// <returns>A load ready to run, or null with the reason when wrk is not installed.</returns>
    public static WrkLoad? TryCreate(out string? reason)
    {
        reason = File.Exists("/usr/bin/wrk") ? null : "wrk is not installed (apt-get install wrk)";
        if (reason is not null)
        {
            return null;
        }

        var load = new WrkLoad();
        File.WriteAllText(load.ScriptPath, Script);
        return load;
    }

    /// <summary>The tickets of the active players, the line number less one being the player's number.</summary>
    public void UseTickets(IEnumerable<string> tickets) => File.WriteAllLines(TicketsPath, tickets);

    /// <summary>Runs wrk against every server at once, the connections shared out among them, and adds up what they measured.</summary>
    public async Task<WrkResult> RunAsync(IReadOnlyList<Uri> servers, string titleId, bool loginsOnly, int connections, TimeSpan duration)
    {
        var runs = servers.Select((server, i) => RunOneAsync(server, titleId, loginsOnly,
            connections / servers.Count + (i < connections % servers.Count ? 1 : 0), duration)).ToList();
        var results = await Task.WhenAll(runs);
        return new WrkResult(
            results.Sum(result => result.Requests),
            results.Sum(result => result.Rps),
            // Each process has its own distribution: the worst of their tails stands for the whole.
            results.Max(result => result.P99Ms),
            results.Max(result => result.MaxMs),
            results.Sum(result => result.Errors));
    }

    public void Dispose() => _folder.Delete(recursive: true);

    private async Task<WrkResult> RunOneAsync(Uri server, string titleId, bool loginsOnly, int connections, TimeSpan duration)
    {
        var threads = Math.Clamp(connections / 25, 1, 4);
        var start = new ProcessStartInfo("/usr/bin/wrk") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[]
        {
            "-t", threads.ToString(CultureInfo.InvariantCulture), "-c", connections.ToString(CultureInfo.InvariantCulture),
            "-d", ((int)duration.TotalSeconds).ToString(CultureInfo.InvariantCulture) + "s", "--timeout", "10s",
            "-s", ScriptPath, server.GetLeftPart(UriPartial.Authority), "--", TicketsPath, titleId, loginsOnly ? "login" : "mixed",
        })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        var line = (await output).Split('\n').FirstOrDefault(text => text.StartsWith("wrk-result ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException("wrk gave no result: " + (await errors).Trim());
        var figures = line.Split(' ')[1..].Select(figure => double.Parse(figure, CultureInfo.InvariantCulture)).ToArray();
        // requests, microseconds of the run, p99 and worst in microseconds, errors (refused connections, failed reads and writes, non-2xx replies, time-outs)
        return new WrkResult((long)figures[0], figures[0] / (figures[1] / 1e6), figures[2] / 1000, figures[3] / 1000, (long)figures[4]);
    }
}

internal sealed record WrkResult(long Requests, double Rps, double P99Ms, double MaxMs, long Errors);
