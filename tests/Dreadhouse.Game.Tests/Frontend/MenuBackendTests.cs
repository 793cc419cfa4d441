using Dreadhouse.Backend.Client;
using Dreadhouse.Backend.Server;
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>The real local service on a loopback port, started once for the class.</summary>
public sealed class LocalServiceFixture : IAsyncLifetime
{
    public const string TitleId = "D7E4D";

    private readonly string _directory = Path.Combine(Path.GetTempPath(), "dreadhouse-menu-backend-" + Guid.NewGuid().ToString("N"));
    private LocalBackend? _backend;

    public string BaseUrl => _backend!.BaseAddress.AbsoluteUri.TrimEnd('/');

    public async Task InitializeAsync() => _backend = await LocalBackendHost.StartOnLoopbackAsync(_directory, TitleId);

    public async Task DisposeAsync()
    {
        if (_backend is not null)
        {
            await _backend.DisposeAsync();
        }
        Directory.Delete(_directory, recursive: true);
    }
}

/// <summary>The menu against the real service: its time, a login, display names it accepts and refuses.</summary>
public sealed class MenuBackendTests : MenuTest, IClassFixture<LocalServiceFixture>, IDisposable
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(30);

    private readonly LocalServiceFixture _service;
    // Released for each reply and each finished time request; never disposed, as a late answer may still release it.
    private readonly SemaphoreSlim _answers = new(0);

    public MenuBackendTests(LocalServiceFixture service)
    {
        _service = service;
        PlayFabSettings.BaseUrl = service.BaseUrl;
        PlayFabSettings.TitleId = LocalServiceFixture.TitleId;
    }

    public new void Dispose()
    {
        // A reply still on its way belongs to this test, not to the next one's engine.
        PlayFabSettings.Dispatcher = static _ => { };
        PlayFabClientAPI.ForgetAllCredentials();
        PlayFabSettings.BaseUrl = null;
        PlayFabSettings.TitleId = "";
        base.Dispose();
    }

    /// <summary>Opens the menu on the service with its replies and time requests counted, so <see cref="AwaitService"/> can wait for them.</summary>
    private void OpenMenuOnTheService(Action<GameSession>? prepare = null) =>
        OpenMenu(session =>
        {
            var post = PlayFabSettings.Dispatcher;
            PlayFabSettings.Dispatcher = reply =>
            {
                post(reply);
                _answers.Release();
            };
            prepare?.Invoke(session);
        }, fakeTime: false, timeFetch: url =>
        {
            var request = WebRequest.Get(url);
            request.ContinueWith(_ => _answers.Release(), TaskScheduler.Default);
            return request;
        });

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds: a frame as soon as an answer is in, otherwise after at most a
    /// frame's wait, so a loaded machine only makes the wait longer, never the test fail, up to a generous bound.
    /// </summary>
    private void AwaitService(Func<bool> done, string what)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (waited.Elapsed > AnswerTimeout)
            {
                throw new TimeoutException($"no answer from the service within {AnswerTimeout.TotalSeconds} s while waiting for {what}");
            }
            _answers.Wait(TimeSpan.FromMilliseconds(16));
            Run.Step();
        }
    }

    private void LogIn()
    {
        var done = false;
        PlayFabClientAPI.LoginWithCustomID(
            new LoginWithCustomIDRequest { CustomId = Guid.NewGuid().ToString("N"), CreateAccount = true },
            _ => done = true,
            error => Assert.Fail(error.GenerateErrorReport()));
        AwaitService(() => done, "the login");
    }

    /// <summary>Waits for the record's uploads to land, so no reply of this test arrives in the next one.</summary>
    private void AwaitUploads(int count) =>
        AwaitService(() => Run.LogTexts.Count(t => t == "Data Send to PlayFab Server Sucessfully") >= count, "the uploads");

    [Fact]
    public void The_daily_reward_takes_the_services_time()
    {
        var before = int.Parse(DateTime.Now.ToString("yyyyMMdd"));
        OpenMenuOnTheService();
        AwaitService(() => Run.LogTexts.Contains("got the php information"), "the time");
        ClickAndSettle("DailyRewardButton", 1.2f);

        Run.ClickOn(Run.Named("ClaimButton"));
        AwaitService(() => Run.LogTexts.Contains("Day had passed - configuring now"), "the time after the claim");

        var after = int.Parse(DateTime.Now.ToString("yyyyMMdd"));
        Assert.Contains(Prefs.GetInt(DailyReward.DateKey), new[] { before, after });
        Assert.NotNull(TimeManager.ReadTimeOfDay(Prefs.GetString(DailyReward.TimerKey)));
        Assert.Equal("NOT READY", Menu.DailyRewardPanel.GetComponent<DailyReward>()!.timeLabel.Value);
    }

    [Fact]
    public void An_unreachable_time_service_leaves_the_reward_checking_and_nothing_throws()
    {
        OpenMenuOnTheService(_ =>
        {
            Prefs.SetString(TimeManager.UrlSettingKey, "http://127.0.0.1:1/time");
            Prefs.SetString(DailyReward.TimerKey, "10:00:00");
            Prefs.SetInt(DailyReward.DateKey, 20261224);
        });
        ClickAndSettle("DailyRewardButton", 1.2f);
        AwaitService(() => Run.LogTexts.Count(t => t == "Error") >= 2, "both time requests to fail");
        Run.Step(2);

        Assert.Equal("Checking the time", Menu.DailyRewardPanel.GetComponent<DailyReward>()!.timeLabel.Value);
    }

    [Fact]
    public void After_a_login_the_name_goes_to_the_service_and_is_saved()
    {
        OpenMenuOnTheService();
        LogIn();

        Menu.UpdatePlayerName("Mara Voss");
        AwaitService(() => Run.LogTexts.Any(t => t.StartsWith("DisPlay Name Updated Sucessfully", StringComparison.Ordinal)), "the name");

        Assert.Contains("DisPlay Name Updated SucessfullyMara Voss", Run.LogTexts);
        Assert.Equal("Mara Voss", Session.Data.PlayerName);
        Assert.False(Menu.ChangeNamePannel.ActiveSelf);
        // Saved before the name went out and again after it.
        AwaitUploads(2);
    }

    [Fact]
    public void A_name_the_service_refuses_brings_the_panel_back_with_its_reason()
    {
        OpenMenuOnTheService();
        LogIn();
        ClickAndSettle("ChangeNameButton", 0.3f);
        Menu.ChangeNamePannel.GetComponentInChildren<InputField>()!.Text = "Al";

        Run.ClickOn(Run.Named("ConfirmNameButton"));
        AwaitService(() => Run.LogTexts.Any(t => t.StartsWith("Update Player Name Error", StringComparison.Ordinal)), "the refusal");
        Run.RunRealSeconds(0.5f);

        Assert.True(Menu.ChangeNamePannel.ActiveSelf);
        Assert.Equal(1f, FrameScale(Menu.ChangeNamePannel), 0.001f);
        var warning = Run.Named("WarningText").GetComponent<Text>()!.Value;
        Assert.Contains("3 to 25 characters", warning);
        // The name stays on this computer as typed.
        Assert.Equal("Al", Session.Data.PlayerName);
        AwaitUploads(2);
    }
}
