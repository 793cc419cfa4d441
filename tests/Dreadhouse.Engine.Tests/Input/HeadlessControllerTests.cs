/*
 * Sets a virtual pad's state, runs frames of a headless host and reads the mapped input back from
 * the engine. CursorLocked selects the mapping: locked means play, free means menus, so one pad
 * button can press different virtual buttons. Input is sampled as a frame runs, so a change to the
 * pad shows only after the next RunFrame.
 */
namespace Dreadhouse.Engine.Tests;

/// <summary>
/// A host without a window plays with a controller worked by code: what it holds as the frame starts is the
/// frame's input, mapped as the window maps a real one.
/// </summary>
public sealed class HeadlessControllerTests : IDisposable
{
    private readonly TempDirectory _directory = new();
    private readonly VirtualGamepad _pad = new();
    private readonly HeadlessHost _host;

    public HeadlessControllerTests() => _host = new HeadlessHost(_directory.Path, gamepad: _pad);

    public void Dispose()
    {
        // The host goes first, because the directory it was given is removed next.
        _host.Dispose();
        _directory.Dispose();
    }

    [Theory]
    [InlineData(true, "A", "Interact")]
    [InlineData(true, "X", "Context1")]
    [InlineData(true, "RightTrigger", "Fire")]
    [InlineData(true, "Start", "Pause")]
    [InlineData(false, "A", EventSystem.Submit)]
    [InlineData(false, "B", "Cancel")]
    [InlineData(false, "B", "Pause")]
    [InlineData(false, "DpadDown", EventSystem.NavigateDown)]
    [InlineData(false, "RightBumper", EventSystem.NavigateNext)]
    public void What_the_holder_presses_as_the_frame_starts_is_down_in_that_frame(bool playing, string button, string virtualButton)
    {
        var input = _host.Engine.Input;
        _host.Engine.Screen.CursorLocked = playing;
        // A frame with nothing held comes first, so the next one sees the button go from up to
        // down, which is what GetButtonDown reports.
        _host.RunFrame();
        _pad.Holder = () => _pad.Hold(button);
        _host.RunFrame();

        Assert.True(input.GetButtonDown(virtualButton), $"{button} did not press {virtualButton}");
    }

    [Fact]
    public void The_sticks_walk_and_look_in_play_past_the_dead_zone_and_not_in_menus()
    {
        var engine = _host.Engine;
        _pad.LeftStick = new Vector2(0f, 0.6f);
        _pad.RightStick = new Vector2(1f, 0f);
        engine.Screen.CursorLocked = true;
        _host.RunFrame();
        // A push of 0.6 reading as 0.5 fits a dead zone of 0.2 with the rest stretched to full
        // range: (0.6 - 0.2) / (1 - 0.2) = 0.5.
        Assert.Equal(0.5f, engine.Input.GetAxis("Vertical"), 3);
        Assert.Equal(1f, engine.Input.GetAxis(FirstPersonController.LookX), 3);

        // The sticks stay pushed; only the cursor changes, so the zeros below come from the
        // mapping.
        engine.Screen.CursorLocked = false;
        _host.RunFrame();
        Assert.Equal(0f, engine.Input.GetAxis("Vertical"));
        Assert.Equal(0f, engine.Input.GetAxis(FirstPersonController.LookX));
    }

    [Fact]
    public void A_binding_changed_in_the_settings_works_from_the_next_frame()
    {
        var engine = _host.Engine;
        engine.Screen.CursorLocked = true;
        engine.Settings.Set(EngineSettings.PadBinding("Jump"), "Y");
        _host.RunFrame();
        _pad.Hold("RightBumper");
        _host.RunFrame();
        Assert.False(engine.Input.GetButton("Jump"));

        _pad.Hold("Y");
        _host.RunFrame();
        Assert.True(engine.Input.GetButton("Jump"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // never used: a controller lying unused on the desk may go
    public void A_controller_that_goes_away_while_in_use_says_so_for_a_frame(bool used, bool lost)
    {
        var input = _host.Engine.Input;
        _host.Engine.Screen.CursorLocked = true;
        if (used)
        {
            _pad.Hold("A");
        }
        _host.RunFrame();
        // The button is released a frame before the pad goes, so having been used must be
        // remembered and not read from what is held.
        _pad.ReleaseAll();
        _host.RunFrame();

        _pad.Connected = false;
        _host.RunFrame();
        Assert.Equal(lost, input.GetButtonDown(KeyBindingSettings.PadLost));
        Assert.False(input.UsingGamepad);

        _host.RunFrame();
        // GetButton and not GetButtonDown, so the signal must be gone altogether and not merely
        // held.
        Assert.False(input.GetButton(KeyBindingSettings.PadLost));
    }
}
