using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>Tests on the real "MainMenu" scene, with a fake time service that answers at once.</summary>
public abstract class MenuTest : GameTest, IDisposable
{
    private EngineHarness? _restarted;

    protected MenuTest() => Run = Harness;

    /// <summary>The harness of the current run: <see cref="GameTest.Harness"/> until <see cref="Restart"/>.</summary>
    protected EngineHarness Run { get; private set; }

    protected FakeTimeService TimeService { get; } = new();

    protected GameSession Session { get; private set; } = null!;

    protected MainMenuHandler Menu => MainMenuHandler.Instance!;

    /// <summary>
    /// Registers the scenes, lets <paramref name="prepare"/> set the record and settings, and opens the menu for one
    /// frame; the first-start notice is marked seen unless <paramref name="noticeSeen"/> is false, and the time service
    /// is the fake unless <paramref name="fakeTime"/> is false (then <paramref name="timeFetch"/>, when given, asks the real one).
    /// </summary>
    protected void OpenMenu(Action<GameSession>? prepare = null, bool noticeSeen = true, bool fakeTime = true,
        Func<string, Task<WebResponse>>? timeFetch = null)
    {
        Session = GameScenes.Register(Run.Engine);
        if (noticeSeen)
        {
            Run.Engine.Settings.SetInt(FirstStartNotice.SeenKey, 1);
        }
        prepare?.Invoke(Session);
        Run.LoadScene("MainMenu");
        if (fakeTime)
        {
            TimeManager.sharedInstance!.Fetch = TimeService.Fetch;
        }
        else if (timeFetch is not null)
        {
            TimeManager.sharedInstance!.Fetch = timeFetch;
        }
        Run.Step();
    }

    /// <summary>
    /// Ends this run (its settings written to the file, as on quitting) and starts a new engine on the same data;
    /// <paramref name="betweenRuns"/> may change the data folder in between.
    /// </summary>
    protected void Restart(Action<string>? betweenRuns = null)
    {
        Run.Engine.Settings.Save();
        // Quitting ends the engine, and with it everything run-wide the game set through it.
        Run.Engine.Dispose();
        betweenRuns?.Invoke(Harness.DataDirectory);
        _restarted?.Dispose();
        Run = _restarted = new EngineHarness(dataDirectory: Harness.DataDirectory);
    }

    protected T Find<T>(string name) where T : class => Run.Named(name).GetComponent<T>()!;

    protected string TextOf(string name) => Find<Text>(name).Value;

    /// <summary>Clicks the named button and lets every tween it starts run out.</summary>
    protected void ClickAndSettle(string name, float seconds = 4f)
    {
        Run.ClickOn(Run.Named(name));
        Run.RunRealSeconds(seconds);
    }

    protected int ClickSounds => Run.LogTexts.Count(t => t == "Button click     PlayEffect");

    public new void Dispose()
    {
        _restarted?.Dispose();
        base.Dispose();
    }

    protected static float FrameY(GameObject panel) => panel.Transform.GetChild(0).LocalPosition.Y;

    protected static float FrameScale(GameObject panel) => panel.Transform.GetChild(0).LocalScale.X;
}

/// <summary>Answers every time request at once with <see cref="Reply"/>, or with an error when it is null.</summary>
public sealed class FakeTimeService
{
    public string? Reply { get; set; } = "2026-12-24/10:00:00";

    public int Calls { get; private set; }

    /// <summary>While set, requests wait for this reply instead of being answered at once.</summary>
    public TaskCompletionSource<WebResponse>? Held { get; set; }

    public Task<WebResponse> Fetch(string url)
    {
        Calls++;
        if (Held is { } held)
        {
            return held.Task;
        }
        return Task.FromResult(Reply is null
            ? new WebResponse { IsError = true, Error = "connection refused" }
            : new WebResponse { StatusCode = 200, Text = Reply });
    }
}

/// <summary>Records the addresses the game hands to the browser.</summary>
public sealed class RecordingLauncher : IUrlLauncher
{
    public List<Uri> Opened { get; } = [];

    public void Open(Uri address) => Opened.Add(address);
}
