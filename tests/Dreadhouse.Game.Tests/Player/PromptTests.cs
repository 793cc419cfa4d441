/*
 * Checks what looking at a tagged object does on screen, which keys and clicks then act on it, and
 * how long the button handlers take to finish a level. Each test loads a level through
 * PlayFixture.Load, whose callback places the objects and fills the captured variables, and then
 * moves time on with Harness.Step, Press or RunRealSeconds. Objects stand at headings around the
 * player, so play.Face or LookAt picks the one in sight. A turn needs a following step before the
 * reticle, glow and buttons can be checked. The handlers run on real seconds, so their tests check
 * just before and just after each expected moment.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class PromptTests : GameTest
{
    /// <summary>
    /// The Untagged row is the odd one: the reticle still turns red, but no button comes up. Red
    /// therefore does not depend on the tag, while the button does.
    /// </summary>
    [Theory]
    [InlineData("Door", "DoorButton")]
    [InlineData("Pin", "PinButton")]
    [InlineData("Rope", "RopeButton")]
    [InlineData("ElectricBox", "ElectricButton")]
    [InlineData("Chair", "ChairButton")]
    [InlineData("Window", "WindowButton")]
    [InlineData("Untagged", null)]
    public void An_interactable_in_sight_turns_the_reticle_red_and_brings_up_its_button(string tag, string? button)
    {
        var play = PlayFixture.Load(Harness, 6, _ => PlayFixture.Ahead("Thing", tag));
        Harness.Step();

        Assert.Equal(Color.Red, play.Reticle.Color);
        // Collects the names of all active buttons rather than checking one, so a second button
        // coming up by mistake fails the test too. For Untagged the expected list is empty.
        var shown = play.Order.Buttons.Where(b => b.GameObject.ActiveSelf).Select(b => b.Name).ToArray();
        Assert.Equal(button is null ? [] : [button], shown);
    }

    [Fact]
    public void Something_off_the_layer_keeps_the_reticle_white_and_is_logged_once_while_in_sight()
    {
        // The Door tag would bring up a button on the right layer, so only Layers.Default can be
        // what keeps the reticle white here.
        var play = PlayFixture.Load(Harness, 6, _ => PlayFixture.Ahead("Wall", "Door", layer: Layers.Default));
        Harness.Step(5);

        Assert.Equal(Color.White, play.Reticle.Color);
        Assert.False(play.DoorButton.ActiveSelf);
        // Five frames pass with the wall in sight, and Assert.Single fails on no line as well as
        // on two. The message must come when the object enters the view and not be repeated per
        // frame.
        Assert.Single(Harness.LogTexts, t => t == "WallOut check");
    }

    [Fact]
    public void The_reach_crosshair_turns_red_at_a_pick_up_within_half_a_metre_and_white_after()
    {
        RayCasting reach = null!;
        Image crosshair = null!;
        var play = PlayFixture.Load(Harness, 6, p =>
        {
            // FarCup lies straight ahead but at 2 m, outside the reach, while Cup is within it at
            // 0.45 m but off to the side at heading 90. The first frame therefore has nothing to
            // pick up.
            PlayFixture.Ahead("FarCup", "PickUp", distance: 2f, layer: Layers.Default);
            PlayFixture.Ahead("Cup", "PickUp", distance: 0.45f, heading: 90f, layer: Layers.Default);
            crosshair = ContextButtonKit.Reticle(p.Canvas);
            // Blue is neither of the two colours the reach code sets. Finding it unchanged after
            // the first step proves that the crosshair is not written to until something has been
            // in reach.
            crosshair.Color = Color.Blue;
            reach = new GameObject("Reach").AddComponent<RayCasting>();
            reach.CrossHair = crosshair;
        });

        Harness.Step();
        Assert.Equal(Color.Blue, crosshair.Color);

        play.Face(90f);
        Harness.Step();
        Assert.Equal(Color.Red, crosshair.Color);

        // Back at heading 0 only the far cup is ahead. The crosshair goes to white, not back to
        // the blue it started with.
        play.Face(0f);
        Harness.Step();
        Assert.Equal(Color.White, crosshair.Color);
    }

    [Fact]
    public void The_interactable_in_sight_glows_until_the_view_moves_off_it()
    {
        GameObject pad = null!;
        var play = PlayFixture.Load(Harness, 6, _ => pad = PlayFixture.Ahead("Pad", "Pin"));
        var material = pad.GetComponent<MeshRenderer>()!.Material;
        Harness.Step();
        Assert.Equal(SightGlow.Lift, material.EmissionColor);

        // The pad stands at heading 0, so a half turn leaves nothing in sight and the emission
        // must drop back to black.
        play.Face(180f);
        Harness.Step();
        Assert.Equal(Color.Black, material.EmissionColor);
    }

    [Fact]
    public void Buttons_stay_up_between_two_interactables_and_go_when_the_view_leaves_them()
    {
        var play = PlayFixture.Load(Harness, 6, _ =>
        {
            PlayFixture.Ahead("Pad", "Pin");
            PlayFixture.Ahead("Knot", "Rope", heading: 60f);
        });
        Harness.Step();
        // The view jumps from the pad to the knot without a frame on empty space between them.
        // That is why the pin button is still up beside the rope button, and why each object logs
        // its entry once.
        play.Face(60f);
        Harness.Step();

        Assert.True(play.Ui.PinButton.ActiveSelf);
        Assert.True(play.Ui.RopeButton!.ActiveSelf);
        Assert.Equal(1, Harness.LogTexts.Count(t => t == "PadIn check"));
        Assert.Equal(1, Harness.LogTexts.Count(t => t == "KnotIn check"));

        // Nothing stands at heading 180, so this step is the first with an empty view, and it
        // takes both buttons down together.
        play.Face(180f);
        Harness.Step();

        Assert.False(play.Ui.PinButton.ActiveSelf);
        Assert.False(play.Ui.RopeButton.ActiveSelf);
        Assert.Equal(Color.White, play.Reticle.Color);
    }

    /// <summary>
    /// Buttons share keys by age: the newest answers to Interact and the older one moves to
    /// Context1. With the pad seen first and the knot second, Interact belongs to the rope and
    /// Context1 to the pin.
    /// </summary>
    [Fact]
    public void The_use_key_presses_the_newest_button_and_the_number_keys_press_them_in_the_order_shown()
    {
        Rope rope = null!;
        var pinPresses = 0;
        var play = PlayFixture.Load(Harness, 6, p =>
        {
            PlayFixture.Ahead("Pad", "Pin");
            rope = PlayFixture.Ahead("Knot", "Rope", heading: 60f).AddComponent<Rope>();
            // Counting the clicks shows both that Context1 reaches the pin button and, at the end,
            // that Interact did not press it a second time.
            p.Ui.PinButton.GetComponent<Button>()!.OnClick.AddListener(() => pinPresses++);
        });
        play.Face(60f);
        Harness.Step();
        var ropeKey = play.Ui.RopeButton!.GetComponent<KeyboardShortcut>()!;
        Assert.Equal("Interact", ropeKey.VirtualButton);
        Assert.Equal("Context1", play.Ui.PinButton.GetComponent<KeyboardShortcut>()!.VirtualButton);

        Harness.Press("Context1");
        Assert.Equal(1, pinPresses);
        Assert.True(rope.GameObject.ActiveSelf);

        Harness.Press("Interact");
        Harness.Step();
        Assert.False(rope.GameObject.ActiveSelf);
        Assert.Equal(1, play.Prompt.RopePrisoners);
        Assert.Equal(1, pinPresses);
    }

    /// <summary>
    /// Open goes 0, 1, 0: the key opens the door and the click on the button closes it again.
    /// Ending at 0 shows that the click had an effect, since an ignored click would have left 1.
    /// </summary>
    [Fact]
    public void The_door_key_opens_the_door_in_sight_and_so_does_a_click_on_its_button()
    {
        OpenRespectiveDoor door = null!;
        var play = PlayFixture.Load(Harness, 6, _ => door = DoorFixture.Door("BedroomDoor", 2f));

        Harness.Press("Door");
        Assert.Equal(1, door.Open);

        Harness.Step(2);
        Harness.ClickOn(play.DoorButton);
        Harness.Step();
        Assert.Equal(0, door.Open);
    }

    [Fact]
    public void A_rope_press_unties_only_an_active_rope_and_the_third_completes_a_second_later()
    {
        var ropes = new Rope[3];
        GameObject bare = null!;
        var play = PlayFixture.Load(Harness, 6, _ =>
        {
            // The post has the Rope tag but no Rope component, and it stands at heading 0, where
            // the player looks first. The three real ropes follow at 90, 180 and 270 degrees.
            bare = PlayFixture.Ahead("Post", "Rope");
            for (var i = 0; i < 3; i++)
            {
                ropes[i] = PlayFixture.Ahead("Knot" + i, "Rope", heading: 90f * (i + 1)).AddComponent<Rope>();
            }
        });

        // Two presses that must not count: one at the post without a Rope, one at a rope whose
        // component is disabled. The count of 0 below covers both.
        Harness.Press("Rope");
        ropes[0].Enabled = false;
        LookAt(play, ropes[0].GameObject);
        Harness.Press("Rope");
        Assert.Equal(0, play.Prompt.RopePrisoners);
        // Enabled again so that all three ropes count in the loop; otherwise the total would stop
        // at 2 and the level would not complete.
        ropes[0].Enabled = true;

        foreach (var rope in ropes)
        {
            LookAt(play, rope.GameObject);
            Harness.Press("Rope");
            Assert.False(rope.GameObject.ActiveSelf);
        }

        Assert.Equal(3, play.Prompt.RopePrisoners);
        Assert.True(bare.ActiveSelf);
        // The win comes between 0.9 and 1.05 seconds after the third rope, which brackets the one
        // second delay from both sides.
        Harness.RunRealSeconds(0.9f);
        Assert.False(play.Won);
        Harness.RunRealSeconds(0.15f);
        Assert.True(play.Won);
    }

    [Fact]
    public void The_window_waits_for_the_crowbar_then_breaks_and_completes_after_four_point_two_seconds()
    {
        GameObject pane = null!;
        var play = PlayFixture.Load(Harness, 8, p =>
        {
            pane = PlayFixture.Ahead("StudyWindow", "Window");
            var bar = PlayerShapes.Shape("Bar", p.Rig.View.Transform, PrimitiveMesh.Box, new Vector3(0.3f, -0.3f, 0.6f), new Vector3(0.05f, 0.05f, 0.6f), Color.White);
            bar.AddComponent<BoxCollider>();
            // Kinematic keeps physics from pulling the bar down while it hangs from the view as a
            // child.
            bar.AddComponent<Rigidbody>().IsKinematic = true;
            p.Prompt.CrowBar = bar;
            p.Prompt.Window = pane;
        }, ["CrowBar"]);
        var crowbarItem = play.Item(0);

        // The crowbar item is still active, which counts as not yet taken. Five seconds is longer
        // than the whole 4.2 second sequence, so a sequence started by mistake would have shown
        // itself.
        play.Prompt.OnWindowButtonClick();
        Harness.RunRealSeconds(5f);
        Assert.False(play.Won);
        Assert.True(pane.ActiveSelf);

        // Deactivating the item stands for picking it up. The same press now works, and the bar
        // leaves the view's hierarchy at once, before any time has run.
        crowbarItem.SetActive(false);
        play.Prompt.OnWindowButtonClick();
        Assert.Null(play.Prompt.CrowBar!.Transform.Parent);
        // Times add up from the press: at 0.6 s the glass effect is on, at 4.1 s the pane is gone
        // but the level is not won, and at 4.25 s it is won and the effect is off again.
        Harness.RunRealSeconds(0.6f);
        Assert.True(play.Rig.View.GetComponent<BrokenGlassEffect>()!.Enabled);
        Harness.RunRealSeconds(3.5f);
        Assert.False(pane.ActiveSelf);
        Assert.False(play.Won);
        Harness.RunRealSeconds(0.15f);
        Assert.True(play.Won);
        Assert.False(play.Rig.View.GetComponent<BrokenGlassEffect>()!.Enabled);
    }

    [Fact]
    public void The_chair_ties_him_only_once_the_rope_is_taken()
    {
        GameObject tie = null!;
        var play = PlayFixture.Load(Harness, 7, p =>
        {
            tie = new GameObject("RopeForTrombleCatch");
            tie.SetActive(false);
            p.Prompt.RopeForTrombleCatch = tie;
        }, ["Rope"]);
        var rope = play.Item(0);

        // The rope item is still active, so the press must do nothing. Waiting 1.5 seconds
        // outlasts the one second after which a valid press wins.
        play.Prompt.OnCatchTrombleOne();
        Harness.RunRealSeconds(1.5f);
        Assert.False(tie.ActiveSelf);
        Assert.False(play.Won);

        rope.SetActive(false);
        play.Prompt.OnCatchTrombleOne();
        // The tie appears in the same call as the press; only the win is delayed, by about a
        // second.
        Assert.True(tie.ActiveSelf);
        Harness.RunRealSeconds(1.05f);
        Assert.True(play.Won);
    }

    [Fact]
    public void Window_and_chair_do_nothing_in_a_level_without_items()
    {
        // The crowbar is set but no item names are passed to Load, so the missing items are what
        // holds the handlers back. Five seconds covers the longer of the two sequences.
        var play = PlayFixture.Load(Harness, 6, p => p.Prompt.CrowBar = new GameObject("Bar"));

        play.Prompt.OnWindowButtonClick();
        play.Prompt.OnCatchTrombleOne();
        Harness.RunRealSeconds(5f);

        Assert.False(play.Won);
    }

    [Fact]
    public void The_electric_box_sequence_runs_through_a_pause()
    {
        GameObject[] wires = null!;
        GameObject light = null!, code = null!;
        var play = PlayFixture.Load(Harness, 4, p =>
        {
            wires = [new GameObject("Wire1"), new GameObject("Wire2")];
            light = new GameObject("BoxLight");
            code = new GameObject("Password");
            // All parts start inactive, so each one found active later was switched on by the
            // sequence itself.
            foreach (var o in wires.Append(light).Append(code))
            {
                o.SetActive(false);
            }
            p.Prompt.Wires = wires;
            p.Prompt.Light = light;
            p.Prompt.Password = code;
        });
        // A time scale of 0 stops scaled time, so the sequence can only advance if it waits in
        // real seconds.
        Time.TimeScale = 0f;

        // Times from the press: the light is on at once, both wires are on by 1.55 s with the code
        // still hidden, the code shows by 2.05 s, and the level is won by 3.55 s.
        play.Prompt.OnElectricBoxButtonClick();
        Assert.True(light.ActiveSelf);
        Harness.RunRealSeconds(1.55f);
        Assert.All(wires, w => Assert.True(w.ActiveSelf));
        Assert.False(code.ActiveSelf);
        Harness.RunRealSeconds(0.5f);
        Assert.True(code.ActiveSelf);
        Assert.False(play.Won);
        Harness.RunRealSeconds(1.5f);
        Assert.True(play.Won);
    }

    /// <summary>
    /// Turns the player to the target's compass heading and runs one frame, so the target is in
    /// sight before the caller presses a key. With atan2(x, z), heading 0 is +Z and 90 is +X: an
    /// offset of (2, 0, 0) gives 90 and (0, 0, -2) gives 180. Height is ignored, as only the
    /// heading changes.
    /// </summary>
    private void LookAt(PlayFixture play, GameObject target)
    {
        var eye = play.Rig.View.Transform.Position;
        var to = target.Transform.Position - eye;
        play.Face(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
        Harness.Step();
    }
}
