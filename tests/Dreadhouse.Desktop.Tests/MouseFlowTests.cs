using System.Collections.Concurrent;
using System.Diagnostics;
using Dreadhouse.Engine;
using Dreadhouse.Engine.Desktop;
using Dreadhouse.Game;

namespace Dreadhouse.Desktop.Tests;

/// <summary>
/// Plays the shell in the real game's window with the real pointer: xdotool moves and clicks under a virtual
/// X server, and the game's log says where the flow went. Button positions come from the scenes' UI model.
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class MouseFlowTests : IDisposable
{
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "dreadhouse-mouse-" + Guid.NewGuid().ToString("N"));
    private readonly BlockingCollection<string> _log = new();
    private readonly List<string> _seen = new();

    [SkippableFact]
    public void SplashMenuLevelSelectionLoadingGamePlayAndBackByMouseWhileEscKeepsTheWindowOpen()
    {
        var xdotool = TestDisplay.Require("xdotool", "mouse flow test");
        using var display = TestDisplay.Acquire("mouse flow test");

        var notice = ButtonCentre("MainMenu", "ConfirmNoticeButton");
        var play = ButtonCentre("MainMenu", "PlayButton");
        var level1 = ButtonCentre("LevelSelection", "Level1");
        var back = PauseButtonCentre("MainMenu");

        TurnAdsOff();
        using var game = StartGame(display.Name);
        try
        {
            WaitFor("scene loaded: MainMenu");
            // The menu's first frame has run once its time service says so; a click before that could fall in one long frame.
            WaitFor("TimeManager script is Ready.");
            var window = TestDisplay.Xdotool(xdotool, display.Name, "search", "--sync", "--name", "^Dreadhouse$").Split('\n')[0];
            // A fresh data directory is a first start: the notice covers the menu until it is confirmed.
            ClickUntilLogged(xdotool, display.Name, window, notice, "Button click     PlayEffect");
            Click(xdotool, display.Name, window, play);
            WaitFor("scene loaded: LevelSelection");
            Click(xdotool, display.Name, window, level1);
            WaitFor("scene loaded: Loading");
            WaitFor("scene loaded: GamePlay");
            WaitFor("Write Text");
            // Esc in a level brings the pause panel in; once it is up, its main-menu button leads out. The key
            // is held for a few frames: a press and release within one frame would not register.
            TestDisplay.Xdotool(xdotool, display.Name, "windowfocus", "--sync", window, "keydown", "Escape", "sleep", "0.3", "keyup", "Escape");
            WaitFor("HELLOOO");
            Click(xdotool, display.Name, window, back);
            WaitFor("scene loaded: MainMenu");

            // Esc belongs to the game's pause panel: the window stays open and the menu still answers.
            TestDisplay.Xdotool(xdotool, display.Name, "windowfocus", "--sync", window, "key", "--delay", "200", "Escape");
            Click(xdotool, display.Name, window, play);
            WaitFor("scene loaded: LevelSelection");
        }
        finally
        {
            Stop(game);
        }
    }

    public void Dispose()
    {
        _log.Dispose();
        if (Directory.Exists(_dataDirectory))
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }

    /// <summary>
    /// The local ad providers are told to fill nothing, as their settings allow: a full-screen ad at level
    /// selection and at pause would cover the buttons this flow clicks. The ads have tests of their own.
    /// </summary>
    private void TurnAdsOff()
    {
        using var harness = new EngineHarness(dataDirectory: _dataDirectory);
        harness.Engine.Settings.SetString(AdSettings.PrimaryKey, nameof(AdFill.Fail));
        harness.Engine.Settings.SetString(AdSettings.SecondKey, nameof(AdFill.Fail));
        harness.Engine.Settings.Save();
    }

    /// <summary>The button's centre in window pixels (y down), laid out in a headless engine at the window's size.</summary>
    private static (int X, int Y) ButtonCentre(string scene, string button)
    {
        using var harness = WindowSizedHarness();
        GameScenes.Register(harness.Engine);
        harness.LoadScene(scene);
        harness.Step(3);
        return CentreOf(button, scene);
    }

    /// <summary>A button of the level's pause panel, once the panel is fully in.</summary>
    private static (int X, int Y) PauseButtonCentre(string button)
    {
        using var harness = WindowSizedHarness();
        GameScenes.Register(harness.Engine, startLevel: 1);
        harness.LoadScene("GamePlay");
        // The run's manager may be an earlier harness's, which kept its own level.
        GameManager.instance!.LevelSelected = 1;
        harness.Step(3);
        harness.Press("Pause");
        harness.RunRealSeconds(2.5f);
        return CentreOf(button, "the pause panel");
    }

    private static EngineHarness WindowSizedHarness()
    {
        var harness = new EngineHarness();
        harness.Engine.Screen.Width = DesktopHostOptions.DefaultWidth;
        harness.Engine.Screen.Height = DesktopHostOptions.DefaultHeight;
        return harness;
    }

    private static (int X, int Y) CentreOf(string button, string where)
    {
        var rect = GameObject.Find(button)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"no button '{button}' in {where}");
        var r = rect.ScreenRect;
        return (r.X + r.Width / 2, DesktopHostOptions.DefaultHeight - (r.Y + r.Height / 2));
    }

    private Process StartGame(string displayName)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Dreadhouse.dll"), "--windowed", "--data-dir", _dataDirectory })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = displayName;
        var game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                _log.Add(line);
            }
        };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    private void WaitFor(string line)
    {
        var deadline = DateTime.UtcNow + StepTimeout;
        while (true)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !_log.TryTake(out var next, left))
            {
                Assert.Fail($"'{line}' was not logged within {StepTimeout.TotalSeconds} s; the log so far:\n{string.Join('\n', _seen)}");
                return;
            }

            _seen.Add(next);
            if (next == line)
            {
                return;
            }
        }
    }

    /// <summary>Clicks until the game logs <paramref name="line"/>: on a loaded machine the window's first frames can be long enough to swallow a click.</summary>
    private void ClickUntilLogged(string xdotool, string displayName, string window, (int X, int Y) at, string line)
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            Click(xdotool, displayName, window, at);
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(3);
            while (DateTime.UtcNow < deadline)
            {
                if (!_log.TryTake(out var next, TimeSpan.FromMilliseconds(200)))
                {
                    continue;
                }
                _seen.Add(next);
                if (next == line)
                {
                    return;
                }
            }
        }

        Assert.Fail($"'{line}' was not logged after five clicks; the log so far:\n{string.Join('\n', _seen)}");
    }

    /// <summary>Moves onto the point, then holds the button for a few frames: a press and release within one frame would not register.</summary>
    private static void Click(string xdotool, string displayName, string window, (int X, int Y) at) =>
        TestDisplay.Xdotool(xdotool, displayName, "mousemove", "--window", window, at.X.ToString(), at.Y.ToString(),
            "sleep", "0.3", "mousedown", "1", "sleep", "0.2", "mouseup", "1");

    private static void Stop(Process game)
    {
        if (!game.HasExited)
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }

        game.Dispose();
    }
}
