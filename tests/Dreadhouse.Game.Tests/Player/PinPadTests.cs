/*
 * Tests the keypad from typing a code to the door opening, and when the pad is offered. Load
 * builds a door, a pad volume in front of it and a keypad panel whose keys call the pad's SetCode
 * and OKbtn. The panel starts hidden, so tests that type must switch it on first.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class PinPadTests : GameTest
{
    /// <summary>
    /// "39170" begins with the right code but has a digit too many, so it shows that the whole
    /// entry is compared. An empty entry is refused like a wrong one.
    /// </summary>
    [Theory]
    [InlineData("3917", true, "3917")]
    [InlineData("39170", false, "CodeError")]
    [InlineData("1234", false, "CodeError")]
    [InlineData("", false, "CodeError")]
    public void Typed_digits_and_enter_open_the_keypad_door_only_for_the_code(string typed, bool opens, string shown)
    {
        var (play, pad, door) = Load();
        // Switched on by hand because the fixture's PIN button has an empty action.
        play.Ui.PinPanel.SetActive(true);

        foreach (var digit in typed)
        {
            Harness.Press("Digit" + digit);
        }
        Harness.Press("Submit");
        Harness.RunSeconds(2.6f);

        Assert.Equal(shown, pad.Code!.Value);
        Assert.Equal(opens ? 90f : 0f, door.Transform.LocalEulerAngles.Y, 1f);
        Assert.Equal(!opens, play.Ui.PinPanel.ActiveSelf);
    }

    /// <summary>
    /// The line goes from "CodeError" to empty to "3": the first press after an error is used up by
    /// clearing it, and only the second is entered.
    /// </summary>
    [Fact]
    public void A_digit_after_the_error_only_clears_the_line()
    {
        var (play, pad, _) = Load();
        play.Ui.PinPanel.SetActive(true);
        var digits = play.Ui.PinPanel.GetComponentsInChildren<Button>().ToDictionary(b => b.Name);

        Harness.ClickOn(digits["Digit1"].GameObject);
        Harness.ClickOn(digits["OK"].GameObject);
        Assert.Equal("CodeError", pad.Code!.Value);

        Harness.ClickOn(digits["Digit3"].GameObject);
        Assert.Equal("", pad.Code.Value);
        Harness.ClickOn(digits["Digit3"].GameObject);
        Assert.Equal("3", pad.Code.Value);
    }

    /// <summary>
    /// The range is narrow: 5 degrees is accepted, while 0 and 10 are not.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(5f, true)]
    [InlineData(10f, false)]
    [InlineData(180f, false)]
    public void The_pad_is_offered_only_while_the_player_faces_it(float heading, bool offered)
    {
        var (play, _, _) = Load();
        // Without a "Pin" object in sight the prompt would hide the button again every frame.
        play.Prompt.Enabled = false;

        // The player turns before moving, so the heading is already right on entering the volume.
        play.Face(heading);
        play.Rig.Root.Transform.Position = new Vector3(0f, 0f, 5f);
        Harness.RunSeconds(0.1f);

        Assert.Equal(offered, play.Ui.PinButton.ActiveSelf);
        play.Rig.Root.Transform.Position = Vector3.Zero;
        Harness.RunSeconds(0.1f);
        Assert.False(play.Ui.PinButton.ActiveSelf);
    }

    /// <summary>
    /// The pad is created before Keypad runs, because the keys are tied to it and its Code label is
    /// set there.
    /// </summary>
    private (PlayFixture, PinCodeCheck, GameObject) Load()
    {
        PinCodeCheck pad = null!;
        GameObject door = null!;
        var play = PlayFixture.Load(Harness, 4, p =>
        {
            door = PlayerShapes.Block("UtilityDoor", null, new Vector3(0f, 1f, 7f), new Vector3(0.9f, 2f, 0.05f), Color.White);
            pad = PlayerShapes.Volume("PinPad", null, new Vector3(0f, 1f, 5f), new Vector3(1.5f, 2f, 1.5f)).GameObject.AddComponent<PinCodeCheck>();
            pad.Door = door;
            p.Ui.PinPanel = Keypad(p.Canvas, pad);
        });
        return (play, pad, door);
    }

    /// <summary>A keypad panel as the level UI lays it out: digit keys and OK, each with its key.</summary>
    private static GameObject Keypad(RectTransform canvas, PinCodeCheck pad)
    {
        var panel = UiKit.FullScreen("PinPanel", canvas);
        pad.Code = UiKit.Label("Code", panel, new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(300f, 60f), "", 40, Color.White);
        for (var digit = 0; digit <= 9; digit++)
        {
            // A for loop has one variable shared by its passes, so a lambda using digit itself
            // would send 10 from each key. The copy keeps each key's own number.
            var value = digit;
            var key = UiKit.Button("Digit" + digit, panel, new Vector2(0.1f + digit * 0.08f, 0.5f), Vector2.Zero, new Vector2(60f, 60f), digit.ToString(System.Globalization.CultureInfo.InvariantCulture), () => pad.SetCode(value));
            key.GameObject.AddComponent<KeyboardShortcut>().VirtualButton = "Digit" + digit;
        }
        UiKit.Button("OK", panel, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(120f, 60f), "OK", pad.OKbtn)
            .GameObject.AddComponent<KeyboardShortcut>().VirtualButton = "Submit";
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
