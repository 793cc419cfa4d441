/*
 * Checks the client's own behaviour around a request: refusing calls before login, reporting
 * broken transport, handing replies to a dispatcher and working out the service's address. Where a
 * real service would get in the way, a test points PlayFabSettings.BaseUrl at a stub listener or a
 * closed port before it calls. The settings and the login are static, so the class shares a
 * collection with the other client tests and does not run alongside them.
 */
using System.Collections.Concurrent;
using Dreadhouse.Backend.Client;

namespace Dreadhouse.Backend.Tests;

/// <summary>What the client does before login, with broken services, and with the engine's dispatcher.</summary>
[Collection(ClientRun.Name)]
public sealed class ClientTransportTests(BackendFixture backend) : ClientTestBase(backend), IClassFixture<BackendFixture>
{
    /// <summary>
    /// A well-formed service error with a code of its own: seeing InvalidTitleId later proves that
    /// the reply came from the stub and not from a failed connection.
    /// </summary>
    private const string RefusedLogin =
        """{"code":400,"status":"BadRequest","error":"InvalidTitleId","errorCode":1004,"errorMessage":"Invalid title id."}""";

    [Fact]
    public async Task Before_any_login_every_other_call_fails_at_the_call_and_sends_nothing()
    {
        await using var stub = new StubHttpServer(StubHttpServer.Raw(400, "application/json", RefusedLogin));
        PlayFabSettings.BaseUrl = stub.BaseUrl;
        var callbacks = 0;
        // Action is contravariant, so this one delegate serves as success and error callback for
        // all five calls. The count is interlocked because a callback may arrive on another
        // thread.
        Action<object> any = _ => Interlocked.Increment(ref callbacks);
        Action[] calls =
        [
            () => PlayFabClientAPI.UpdateUserTitleDisplayName(new UpdateUserTitleDisplayNameRequest { DisplayName = "Ghost" }, any, any),
            () => PlayFabClientAPI.UpdateUserData(new UpdateUserDataRequest { Data = new() { ["GameData"] = "{}" } }, any, any),
            () => PlayFabClientAPI.GetUserData(new GetUserDataRequest(), any, any),
            () => PlayFabClientAPI.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest { Statistics = [new StatisticUpdate { StatisticName = "TotalScore" }] }, any, any),
            () => PlayFabClientAPI.GetLeaderboard(new GetLeaderboardRequest { StatisticName = "TotalScore" }, any, any),
        ];

        foreach (var call in calls)
        {
            // The refusal is thrown by the call itself and not passed to the error callback, so a
            // caller that only supplies callbacks would still see an exception.
            var refusal = Assert.Throws<PlayFabException>(call);
            Assert.Equal("Must be logged in to call this method", refusal.Message);
        }

        // A login after the refusals is the first and only request the listener sees.
        var error = await Callbacks.FailsAsync<LoginResult>((ok, fail) =>
            PlayFabClientAPI.LoginWithCustomID(new LoginWithCustomIDRequest { CustomId = "x", CreateAccount = true }, ok, fail));
        Assert.Equal(PlayFabErrorCode.InvalidTitleId, error.Error);
        // The whole list is compared, so a request sent by any of the five refused calls would
        // show up here beside the login.
        Assert.Equal(["POST /Client/LoginWithCustomID HTTP/1.1"], stub.RequestLines);
        Assert.Equal(0, callbacks);
    }

    [Fact]
    public async Task A_later_caller_is_served_on_the_login_of_the_run()
    {
        await ClientCallTests.LoginAsync("custom", Guid.NewGuid().ToString("N"));

        // Nothing ties the login to an object: any code of the run may now call.
        var loaded = await Task.Run(() => Callbacks.SucceedsAsync<GetUserDataResult>((ok, fail) =>
            PlayFabClientAPI.GetUserData(new GetUserDataRequest(), ok, fail)));

        Assert.NotNull(loaded.Data);
    }

    public static TheoryData<string> Breakdowns => ["html page", "closed port", "no reply"];

    [Theory]
    [MemberData(nameof(Breakdowns))]
    public async Task Transport_failures_arrive_as_connection_errors(string breakdown)
    {
        // A null reply serves the "no reply" case; otherwise the stub answers with an HTML page,
        // which is not the JSON the client expects. The "closed port" case starts a stub too but
        // never addresses it.
        await using var stub = new StubHttpServer(breakdown == "no reply"
            ? null
            : StubHttpServer.Raw(502, "text/html", "<html><body>Bad gateway</body></html>"));
        PlayFabSettings.BaseUrl = breakdown == "closed port" ? $"http://127.0.0.1:{Loopback.ClosedPort()}" : stub.BaseUrl;
        // Kept short because the "no reply" case ends only when this time runs out.
        PlayFabSettings.RequestTimeout = TimeSpan.FromMilliseconds(300);

        var error = await Callbacks.FailsAsync<LoginResult>((ok, fail) =>
            PlayFabClientAPI.LoginWithCustomID(new LoginWithCustomIDRequest { CustomId = "x", CreateAccount = true }, ok, fail));

        Assert.Equal(PlayFabErrorCode.ConnectionError, error.Error);
        Assert.False(string.IsNullOrWhiteSpace(error.ErrorMessage));
        Assert.False(PlayFabClientAPI.IsClientLoggedIn());
    }

    [Fact]
    public async Task Replies_run_only_when_the_dispatcher_runs_them()
    {
        var queue = new ConcurrentQueue<Action>();
        var queued = new SemaphoreSlim(0);
        // Stores each callback instead of running it; the semaphore tells the test that one has
        // arrived.
        PlayFabSettings.Dispatcher = callback =>
        {
            queue.Enqueue(callback);
            queued.Release();
        };
        int? ranOn = null;

        PlayFabClientAPI.LoginWithCustomID(new LoginWithCustomIDRequest { CustomId = Guid.NewGuid().ToString("N"), CreateAccount = true },
            _ => ranOn = Environment.CurrentManagedThreadId, error => throw new InvalidOperationException(error.ToString()));
        Assert.True(await queued.WaitAsync(TimeSpan.FromSeconds(20)));
        // The reply is already queued at this point, so a null here shows that the client left
        // running it to the dispatcher.
        Assert.Null(ranOn);

        // A thread of its own gives the callback an ID to be recognised by. Join waits for it to
        // finish before ranOn is read.
        var drainer = new Thread(() =>
        {
            while (queue.TryDequeue(out var callback))
            {
                callback();
            }
        });
        drainer.Start();
        drainer.Join();

        Assert.Equal(drainer.ManagedThreadId, ranOn);
    }

    /// <summary>
    /// No setting gives the default host with the title ID as subdomain. An address with a scheme
    /// is used as it is, less a trailing slash and without the title ID. A bare host name gets
    /// https and the title ID in front.
    /// </summary>
    [Theory]
    [InlineData(null, "https://D7E4D.playfabapi.com")]
    [InlineData("http://127.0.0.1:5080/", "http://127.0.0.1:5080")]
    [InlineData("https://backend.example/game", "https://backend.example/game")]
    [InlineData("example.net", "https://D7E4D.example.net")]
    public void The_base_address_follows_the_setting(string? setting, string expected)
    {
        PlayFabSettings.BaseUrl = setting;

        Assert.Equal(expected, PlayFabSettings.ResolveBaseUrl(BackendFixture.TitleId));
    }
}
