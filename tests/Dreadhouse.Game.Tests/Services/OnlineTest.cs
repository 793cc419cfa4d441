using Dreadhouse.Backend.Client;
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>
/// Menu tests with a real backend: the game's own service in the data directory (a throw-away database),
/// or a shared one named in the settings. Replies come on pool threads; the tests wait for each reply to be
/// posted to the frame loop and then run a frame, so no test waits much longer than its replies take.
/// </summary>
public abstract class OnlineTest : MenuTest, IDisposable
{
    private static readonly TimeSpan ReplyTimeout = TimeSpan.FromSeconds(20);
    // Never disposed: a reply to a call of this test may still arrive after it ended, and releases it then.
    private readonly SemaphoreSlim _posted = new(0);
    private BackendLink? _link;

    protected PlayFabManager Client => PlayFabManager.Instance!;

    /// <summary>Starts the run's backend link as the game does, and waits until its address is known.</summary>
    protected BackendLink Connect(Action<SettingsStore>? settings = null)
    {
        settings?.Invoke(Run.Engine.Settings);
        _link?.Dispose();
        _link = BackendLink.Open(Run.Engine, TestBackend.Start);
        Assert.True(_link.Ready.Wait(ReplyTimeout), "the backend link did not become ready");
        return _link;
    }

    /// <summary>Opens the menu with the replies counted, so <see cref="AwaitReplies"/> can wait for them.</summary>
    protected void OpenOnlineMenu(Action<GameSession>? prepare = null) =>
        OpenMenu(session =>
        {
            var engine = Run.Engine;
            PlayFabSettings.Dispatcher = reply =>
            {
                engine.MainThread.Post(reply);
                _posted.Release();
            };
            prepare?.Invoke(session);
        });

    /// <summary>
    /// Runs a frame after each reply until <paramref name="done"/> holds. With no reply for a while a frame runs
    /// anyway: what the game waits on may come back by another way than the client's replies (a lookup of the
    /// service's own), and only a frame takes it in.
    /// </summary>
    protected void AwaitReplies(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow + ReplyTimeout;
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("no backend reply while waiting for " + what);
            }
            _posted.Wait(QuietFrame);
            Run.Step();
        }
    }

    /// <summary>How long a wait for a reply goes before a frame runs without one.</summary>
    private static readonly TimeSpan QuietFrame = TimeSpan.FromMilliseconds(50);

    protected void AwaitLine(string line) => AwaitReplies(() => Run.LogTexts.Contains(line), "the log line '" + line + "'");

    protected void AwaitLogin() => AwaitReplies(() => Client.IsLogin && Client.IsLeaderboardReady, "the login and the leaderboard");

    /// <summary>Quits this run as the game does (link closed, settings written) and starts a new one on the same data, changed by <paramref name="betweenRuns"/>.</summary>
    protected void Quit(Action<string>? betweenRuns = null)
    {
        _link?.Dispose();
        _link = null;
        Restart(betweenRuns);
    }

    protected int Lines(string line) => Run.LogTexts.Count(t => t == line);

    public new void Dispose()
    {
        _link?.Dispose();
        base.Dispose();
    }
}
