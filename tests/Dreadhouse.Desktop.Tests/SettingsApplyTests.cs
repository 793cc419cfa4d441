/*
 * Follows stored settings to where they take effect. The first two tests need no window: they
 * write a binding into an engine's settings and read it back through KeyBindings.From, as a key
 * and as a badge label. The last one opens a real window, changes settings between frames and
 * checks the bindings, key labels and window mode after the next frame. It is skipped where no
 * display can be had.
 */
using Dreadhouse.Engine;
using Dreadhouse.Engine.Desktop;
using Raylib_cs;

namespace Dreadhouse.Desktop.Tests;

/// <summary>What the settings panel writes reaches the keyboard and the window at once.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class SettingsApplyTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "dreadhouse-apply-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("J", KeyboardKey.J)]
    [InlineData("LeftShift", KeyboardKey.LeftShift)]
    [InlineData("NoSuchKey", KeyboardKey.Space)]
    [InlineData("", KeyboardKey.Space)]
    [InlineData("Escape", KeyboardKey.Space)]
    [InlineData("Up", KeyboardKey.Space)]
    [InlineData("Seven", KeyboardKey.Space)]
    public void A_stored_binding_is_taken_unless_it_is_unknown_or_has_a_fixed_job(string stored, KeyboardKey jump)
    {
        using var engine = new GameEngine(new EngineOptions { DataDirectory = _dataDirectory });
        engine.Settings.SetString(KeyBindingSettings.SettingsKey("Jump"), stored);

        var bindings = KeyBindings.From(engine.Settings);

        // Unknown and empty names fall back to Space, and so do real keys that already have a job,
        // such as Escape, Up and Seven.
        Assert.Equal(jump, bindings.Jump);
        // Cancel stays on Escape whatever was stored for Jump.
        Assert.Equal(KeyboardKey.Escape, bindings.Cancel);
    }

    // What a button's key badge reads: the key bound to its virtual button, Esc for pausing, nothing for walking.
    [Theory]
    [InlineData("Interact", "E")]
    [InlineData("Jump", "J")]
    [InlineData("Pause", "Esc")]
    [InlineData("Cancel", "Esc")]
    [InlineData("Submit", "Enter")]
    [InlineData("Help", "F1")]
    [InlineData("Context1", "1")]
    [InlineData("Context4", "4")]
    [InlineData("Sprint", "Shift")]
    [InlineData("View", "C")]
    [InlineData("MoveForward", null)]
    [InlineData("Digit5", null)]
    [InlineData("NoSuchButton", null)]
    public void A_key_badge_names_the_key_bound_to_its_button(string virtualButton, string? label)
    {
        using var engine = new GameEngine(new EngineOptions { DataDirectory = _dataDirectory });
        // Jump is moved off its default, so its "J" label shows that badges follow the stored
        // binding. The other cases read the defaults.
        engine.Settings.SetString(KeyBindingSettings.SettingsKey("Jump"), "J");

        Assert.Equal(label, KeyBindings.From(engine.Settings).LabelOf(virtualButton));
    }

    [SkippableFact]
    public void A_changed_binding_and_window_mode_apply_in_the_next_frame_and_a_one_run_mode_holds_until_then()
    {
        using var display = VirtualDisplay.Acquire(out var reason);
        Skip.If(display is null, $"no window test here: {reason}");
        // This engine saves full screen as the stored mode and is disposed before the host opens
        // the same directory, so the host starts with a stored value that its own options
        // contradict.
        using (var seed = new GameEngine(new EngineOptions { DataDirectory = _dataDirectory }))
        {
            seed.Settings.SetInt(WindowSettings.Fullscreen, 1);
            seed.Settings.Save();
        }

        // Declared after the display, the host is disposed before it, so the window closes while
        // its display still exists.
        using var host = new DesktopHost(_dataDirectory, new DesktopHostOptions { AllowVSync = false, Fullscreen = false, Audio = false });
        host.RunFrame();
        host.Engine.Settings.SetString(KeyBindingSettings.SettingsKey("Jump"), "J");
        host.RunFrame();
        Assert.Equal(KeyboardKey.J, host.Bindings.Jump);
        // Texts that name a key read the same bindings, the walk's keys among them.
        Assert.Equal("J", host.Engine.Input.KeyLabel("Jump"));
        // KeyLabel names the walking key, whereas LabelOf gives null for the same button because
        // walking has no badge.
        Assert.Equal("W", host.Engine.Input.KeyLabel("MoveForward"));
        // Started windowed for this run: a change of something else leaves it so.
        Assert.False(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));

        // The stored value is already 1, so writing 1 again would change nothing. Going through 0
        // for a frame makes the next write a real change, which then overrides the windowed start.
        host.Engine.Settings.SetInt(WindowSettings.Fullscreen, 0);
        host.RunFrame();
        host.Engine.Settings.SetInt(WindowSettings.Fullscreen, 1);
        host.RunFrame();
        Assert.True(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));

        // The way back is checked too, so leaving full screen must also work within one frame.
        host.Engine.Settings.SetInt(WindowSettings.Fullscreen, 0);
        host.RunFrame();
        Assert.False(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDirectory))
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }
}
