/*
 * Runs a DesktopHost on a virtual display and feeds it from two sides: a VirtualGamepad held in
 * code and a key sent to the window by xdotool. After each input the host runs some frames and
 * UsingGamepad is read. Without the tool or a display the test is skipped.
 */
using Dreadhouse.Engine;
using Dreadhouse.Engine.Desktop;
using Dreadhouse.Samples;

namespace Dreadhouse.Desktop.Tests;

/// <summary>In the real window the badges follow the device touched last: the controller's glyphs, then the keys again.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class GlyphSwitchWindowTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "dreadhouse-glyphs-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void AControllerPressShowsItsGlyphsAndAKeyPressBringsTheKeysBack()
    {
        // Takes the first PATH directory holding an xdotool file; an unset PATH gives no entries,
        // hence null and a skip.
        var xdotool = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(directory => Path.Combine(directory, "xdotool")).FirstOrDefault(File.Exists);
        Skip.If(xdotool is null, "no glyph switch test here: xdotool is not installed");
        using var display = VirtualDisplay.Acquire(out var reason);
        Skip.If(display is null, $"no window test here: {reason}");
        var pad = new VirtualGamepad();
        using var host = new DesktopHost(_dataDirectory, new DesktopHostOptions { AllowVSync = false, Fullscreen = false, Audio = false, Gamepad = pad });
        DesktopTestScene.Register(host.Engine);
        host.Engine.LoadFirstScene(DesktopTestScene.Name);
        host.Run(e => e.Time.FrameCount >= 3);
        Assert.False(host.UsingGamepad);

        pad.Hold("Y");
        // The frame count carries on from the run above, so stopping at 5 leaves only a couple of
        // frames for the press to register.
        host.Run(e => e.Time.FrameCount >= 5);
        Assert.True(host.UsingGamepad);
        pad.ReleaseAll();

        var window = TestDisplay.Xdotool(xdotool!, display!.Name, "search", "--sync", "--name", "^Dreadhouse$").Split('\n')[0];
        TestDisplay.Xdotool(xdotool!, display.Name, "windowfocus", "--sync", window, "key", "--delay", "50", "h");
        // The key's arrival is not tied to a frame, so up to 30 are allowed; the run ends early
        // once UsingGamepad turns false.
        var until = host.Engine.Time.FrameCount + 30;
        host.Run(e => !host.UsingGamepad || e.Time.FrameCount >= until);
        Assert.False(host.UsingGamepad);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDirectory))
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }
}
