/*
 * Opens the main menu in a DesktopHost on a virtual display, sends Tab and shift+Tab with xdotool
 * and compares the selected objects. The local function After sends the keys, runs the host on and
 * returns the selection. Its calls depend on their order, as each moves on from the focus the last
 * one left.
 */
using Dreadhouse.Engine;
using Dreadhouse.Engine.Desktop;
using Dreadhouse.Game;

namespace Dreadhouse.Desktop.Tests;

/// <summary>The menus' focus moved by real key presses in the window, however quickly they come.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class KeyboardNavigationWindowTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "dreadhouse-tabs-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void ShiftTabTappedWithinOneFrameStillGoesBack()
    {
        var xdotool = TestDisplay.Require("xdotool", "keyboard navigation window test");
        using var display = TestDisplay.Acquire("keyboard navigation window test");
        using var host = new DesktopHost(_dataDirectory, new DesktopHostOptions { AllowVSync = false, Fullscreen = false, Audio = false });
        GameScenes.Register(host.Engine);
        host.Engine.LoadFirstScene("MainMenu");
        host.Run(e => e.Time.UnscaledTimeExact >= 3);
        var events = host.Engine.UI.Events;
        var window = TestDisplay.Xdotool(xdotool, display.Name, "search", "--sync", "--name", "^Dreadhouse$").Split('\n')[0];
        GameObject? After(string keys)
        {
            // The whole chord reaches the window between two frames: press and release alike.
            TestDisplay.Xdotool(xdotool, display.Name, "windowfocus", "--sync", window, "key", "--delay", "0", keys);
            // Counted from the current frame because the counter runs on between calls: from frame
            // 200 the run stops at 210.
            var until = host.Engine.Time.FrameCount + 10;
            host.Run(e => e.Time.FrameCount >= until);
            return events.Selected;
        }

        var first = After("Tab");
        Assert.NotNull(first);
        var second = After("Tab");
        Assert.NotNull(second);
        // If both presses gave the same control, the last check would pass even with shift+Tab
        // doing nothing.
        Assert.NotSame(first, second);

        Assert.Same(first, After("shift+Tab"));
    }

    public void Dispose()
    {
        // A skipped test can end before the host exists, and deleting a missing directory throws.
        if (Directory.Exists(_dataDirectory))
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }
}
