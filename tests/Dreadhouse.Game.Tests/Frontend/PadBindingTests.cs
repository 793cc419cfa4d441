/*
 * Checks controller bindings in two ways: by calling the panel's static TryBind directly, and by
 * clicking a row and pressing a pad button while the panel waits. Both read the result back
 * through BoundButton, where RightBumper is Jump's default.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>The controller panel's bindings: a free button binds, a taken or fixed one is refused and nothing changes.</summary>
public sealed class PadBindingTests : MenuTest
{
    [Theory]
    [InlineData("DpadRight", null)]
    [InlineData("Y", "Y is already used for Second other button. Pick another button.")]
    [InlineData("RightTrigger", "Right trigger has a fixed job and cannot be bound.")]
    [InlineData("Start", "Cancelled; nothing changed.")]
    public void A_button_binds_unless_it_is_taken_or_has_a_fixed_job(string button, string? refusal)
    {
        OpenMenu();

        Assert.Equal(refusal, PadBindingPanel.TryBind("Jump", button));
        Assert.Equal(refusal is null ? button : "RightBumper", PadBindingPanel.BoundButton("Jump"));
    }

    /// <summary>
    /// The click only starts the capture; the pad button is read in the next frame, hence the step
    /// after it. The binding keeps the raw name DpadRight, while the row shows the readable D-pad
    /// right.
    /// </summary>
    [Fact]
    public void The_panel_binds_the_button_pressed_while_it_waits_and_reset_undoes_it()
    {
        OpenMenu();
        ClickAndSettle("SettingsButton", 2.6f);
        Run.ClickOn(Run.Named("PadBindingsButton"));
        Run.Step();
        var panel = Menu.PadBindings!;
        Run.ClickOn(Run.Named("Pad Jump"));
        Assert.Equal("Jump", panel.Capturing);

        Run.Input.SetPadButtonDown("DpadRight");
        Run.Step();

        Assert.Null(panel.Capturing);
        Assert.Equal("DpadRight", PadBindingPanel.BoundButton("Jump"));
        Assert.Equal("D-pad right", Run.Named("Pad Jump").GetComponentInChildren<Text>()!.Value);
        PlayerSettings.ResetToDefaults();
        Assert.Equal("RightBumper", PadBindingPanel.BoundButton("Jump"));
    }
}
