/*
 * Plays out wins, losses and restarts against a real service through the game's client and checks
 * the scores the leaderboard then shows. StartGameAsync, ReportAsync and BoardAsync are the steps
 * the tests are built from, and they act on the client's run-wide login and address, so a report
 * counts for whoever logged in last. The first test uses the fixture's own service; the other two
 * start services on separate databases and point the client at them. The abstract class holds the
 * tests, and the two classes at the end run them on SQLite and on PostgreSQL.
 */
using Dreadhouse.Backend.Client;
using StatisticRules = Dreadhouse.Backend.Server.StatisticRules;

namespace Dreadhouse.Backend.Tests;

/// <summary>
/// "TotalScore" as the game reports it, through the real client: its coins after a win, but its
/// never-raised score (0) at every start and after a loss. The board keeps each player's best.
/// </summary>
[Collection(ClientRun.Name)]
public abstract class BestScoreTests : ClientTestBase
{
    private const string TotalScore = "TotalScore";

    private readonly BackendFixture _backend;

    protected BestScoreTests(BackendFixture backend)
        : base(Runnable(backend))
    {
        _backend = backend;
    }

    /// <summary>
    /// The boards are compared whole, so this test relies on no other test reporting TotalScore to
    /// the fixture's own database.
    /// </summary>
    [SkippableFact]
    public async Task A_win_shows_the_coins_and_a_restart_or_a_loss_takes_nothing_away_with_rivals_above_and_below()
    {
        var mara = Guid.NewGuid().ToString("N");
        var rival = Guid.NewGuid().ToString("N");
        var maraId = (await StartGameAsync(mara)).PlayFabId;

        await ReportAsync(100); // the first win's coins
        var won = await BoardAsync();
        await ReportAsync(200); // the second win
        var wonAgain = await BoardAsync();
        // Starting the game reports 0 by itself, so this restart already puts a 0 against the
        // stored 200.
        await StartGameAsync(mara);
        var restarted = await BoardAsync();
        await ReportAsync(0); // a loss
        var lost = await BoardAsync();

        // From here the client is logged in as the rival, so the 150 and 350 below are the rival's
        // while mara's 200 stands.
        var rivalId = (await StartGameAsync(rival)).PlayFabId;
        await ReportAsync(150);
        var rivalBelow = await BoardAsync();
        await ReportAsync(350);
        await StartGameAsync(rival);
        var rivalAbove = await BoardAsync();
        await StartGameAsync(mara);
        var maraBack = await BoardAsync();

        Assert.Equal([(maraId, 100)], won);
        Assert.Equal([(maraId, 200)], wonAgain);
        Assert.Equal([(maraId, 200)], restarted);
        Assert.Equal([(maraId, 200)], lost);
        Assert.Equal([(maraId, 200), (rivalId, 150)], rivalBelow);
        Assert.Equal([(rivalId, 350), (maraId, 200)], rivalAbove);
        Assert.Equal(rivalAbove, maraBack);
    }

    [SkippableFact]
    public async Task A_database_made_when_the_score_was_the_last_report_keeps_each_stored_score_as_the_best()
    {
        var database = await _backend.AnotherDatabaseAsync();
        var player = Guid.NewGuid().ToString("N");
        string? playerId;
        // The block disposes the first service before the second opens the same database. Under
        // Last the reports 0 and then 500 leave 500 stored.
        await using (var before = await _backend.StartAsync(database, adjust: options => options with { Statistics = StatisticRules.Parse(["TotalScore=Last"]) }))
        {
            PlayFabSettings.BaseUrl = before.BaseAddress.ToString();
            playerId = (await StartGameAsync(player)).PlayFabId;
            await ReportAsync(500);
        }

        await using var after = await _backend.StartAsync(database);
        PlayFabSettings.BaseUrl = after.BaseAddress.ToString();
        // The same custom id brings back the same player. The 0 sent here would replace the 500 if
        // the last report still counted, so a board of 500 shows that the default rules keep the
        // best.
        await StartGameAsync(player);
        var kept = await BoardAsync();
        await ReportAsync(800);
        var raised = await BoardAsync();

        Assert.Equal([(playerId, 500)], kept);
        Assert.Equal([(playerId, 800)], raised);
    }

    /// <summary>
    /// Reports 5, 9, 3 end as 3 under Last and Min, 9 under Max and 17 under Sum. The last two rows
    /// pin that a sum stops at the ends of int: int.MaxValue plus 5 stays int.MaxValue and does not
    /// wrap to a negative score.
    /// </summary>
    [SkippableTheory]
    [InlineData("Last", new[] { 5, 9, 3 }, 3)]
    [InlineData("Max", new[] { 5, 9, 3 }, 9)]
    [InlineData("Min", new[] { 5, 9, 3 }, 3)]
    [InlineData("Sum", new[] { 5, 9, 3 }, 17)]
    [InlineData("Sum", new[] { int.MaxValue, 5 }, int.MaxValue)]
    [InlineData("Sum", new[] { int.MinValue, -5 }, int.MinValue)]
    public async Task A_configured_statistic_meets_each_report_as_its_aggregation_says(string aggregation, int[] reports, int kept)
    {
        var statistic = "Rule" + Guid.NewGuid().ToString("N")[..8];
        await using var service = await _backend.StartAsync(
            await _backend.AnotherDatabaseAsync(), adjust: options => options with { Statistics = StatisticRules.Parse([$"{statistic}={aggregation}"]) });
        PlayFabSettings.BaseUrl = service.BaseAddress.ToString();
        // Logs in directly because StartGameAsync would also report 0 for TotalScore, which the
        // rules given here do not name.
        var playerId = (await ClientCallTests.LoginAsync("custom", Guid.NewGuid().ToString("N"))).PlayFabId;

        foreach (var report in reports)
        {
            await ReportAsync(report, statistic);
        }

        Assert.Equal([(playerId, kept)], await BoardAsync(statistic));
    }

    /// <summary>Skips before the client is pointed at a service that was never started.</summary>
    private static BackendFixture Runnable(BackendFixture backend)
    {
        // A skipped fixture has no running service, and reading its BaseAddress would fail. Being
        // an argument to the base constructor, this check runs before ClientTestBase reads that
        // address.
        Skip.If(backend.SkipReason is not null, backend.SkipReason);
        return backend;
    }

    /// <summary>What the game does at start: log in, send its score (never raised, so 0), read the board.</summary>
    private static async Task<LoginResult> StartGameAsync(string deviceId)
    {
        var login = await ClientCallTests.LoginAsync("custom", deviceId);
        await ReportAsync(0);
        return login;
    }

    private static Task ReportAsync(int value, string statistic = TotalScore)
        => Callbacks.SucceedsAsync<UpdatePlayerStatisticsResult>((ok, fail) => PlayFabClientAPI.UpdatePlayerStatistics(
            new UpdatePlayerStatisticsRequest { Statistics = [new StatisticUpdate { StatisticName = statistic, Value = value }] }, ok, fail));

    private static async Task<List<(string?, int)>> BoardAsync(string statistic = TotalScore)
    {
        var board = await Callbacks.SucceedsAsync<GetLeaderboardResult>((ok, fail) => PlayFabClientAPI.GetLeaderboard(
            new GetLeaderboardRequest { StatisticName = statistic, StartPosition = 0, MaxResultsCount = 100 }, ok, fail));
        // Rows stay in the order the service sent them, so comparing the lists checks rank as well
        // as score.
        return [.. board.Leaderboard!.Select(entry => (entry.PlayFabId, entry.StatValue))];
    }
}

/// <summary>
/// Test runners do not run an abstract class, so each store needs a concrete one. The class fixture
/// gives its tests one shared service and database.
/// </summary>
public sealed class BestScoreTestsOnSqlite(BackendFixture backend) : BestScoreTests(backend), IClassFixture<BackendFixture>;

public sealed class BestScoreTestsOnPostgres(PostgresBackendFixture backend) : BestScoreTests(backend), IClassFixture<PostgresBackendFixture>;
