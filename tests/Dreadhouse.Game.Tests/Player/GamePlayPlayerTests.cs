/*
 * Plays short stretches of real levels from the player's side: walking, taking items, using what
 * stands in the scene and reaching the ending. StartLevel goes in through the first scene and
 * returns the player once control is given; StandAt then puts the player in front of something and
 * lets the prompt notice it, and a virtual button or the mouse does the rest. Results are read
 * from the scene, the UI and the log. A player object switched off is the common sign that an
 * ending has begun.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>The player's part in the real play scene, driven by the keys a player presses.</summary>
public sealed class GamePlayPlayerTests : GameTest
{
    [Fact]
    public void In_the_play_scene_the_player_walks_to_the_key_and_takes_it_with_the_newest_button_key()
    {
        var player = StartLevel(3);
        var key = GameObject.Find("Key")!;
        Assert.True(key.ActiveSelf);
        // In the security corridor, past both cameras' watch.
        StandAt(player, key.Transform.Position with { X = key.Transform.Position.X - 2.5f, Y = 0f }, 90f);

        // Turns from the spot the player really stands on, so that walking straight ahead leads to
        // the key.
        Face(player, key.Transform.Position);
        Harness.Input.SetAxis("Vertical", 1f);
        var take = player.GetComponent<PlayerManager>()!.GrabButton!;
        // Walks until the prompt offers the key, then lets go of the axis so the player is not
        // still moving when taking it.
        Harness.RunUntil(() => take.ActiveInHierarchy, 600);
        Harness.Input.SetAxis("Vertical", 0f);
        Harness.Step();
        // Shows that the button on offer answers to the very key pressed next.
        Assert.Equal("Interact", take.GetComponent<KeyboardShortcut>()!.VirtualButton);

        Harness.Press("Interact");
        Harness.Step();

        Assert.False(key.ActiveSelf);
        Assert.False(take.ActiveSelf);
        Assert.True(InventoryPannelManager.Instance!.Key!.ActiveSelf);
    }

    [Fact]
    public void The_player_outwalks_the_villain_and_the_prompt_reaches_the_level_ui_buttons()
    {
        var player = StartLevel(4);
        var start = player.Transform.Position;

        Harness.Input.SetAxis("Vertical", 1f);
        Harness.RunSeconds(1f);
        Harness.Input.SetAxis("Vertical", 0f);

        // Height is left out, so only ground covered counts.
        var walked = Vector3.Distance(new Vector3(start.X, 0f, start.Z), new Vector3(player.Transform.Position.X, 0f, player.Transform.Position.Z));
        // One second at WalkSpeed covers at most WalkSpeed metres; the 0.05 is tolerance for the
        // last frame.
        Assert.InRange(walked, 3.2f, PlayerRig.WalkSpeed + 0.05f);
        Assert.NotNull(UIManager.Instance!.RopeButton);
        Assert.NotNull(UIManager.Instance.WindowButton);
        Assert.Same(GamePlayHandler.instance!.Player, player);
    }

    [Fact]
    public void The_electric_box_in_the_play_scene_wins_level_four_from_the_use_key()
    {
        var player = StartLevel(4);
        StandAt(player, GameObject.Find("ElectricBox")!.Transform.Position - new Vector3(0f, 0f, 1.6f), 0f);
        // The use key acts through this button, so it has to be showing before the press.
        Assert.True(UIManager.Instance!.electricButton!.ActiveInHierarchy);

        Harness.Press("Interact");
        // The ending is waited for in real time, and by its end the password is showing and the
        // player is switched off.
        Harness.RunRealSeconds(3.6f);

        Assert.True(GameObject.Find("Password")!.ActiveInHierarchy);
        Assert.False(player.ActiveSelf);
        Assert.Contains("End Cam wala", Harness.LogTexts);
    }

    [Fact]
    public void The_keypad_door_in_the_play_scene_opens_to_the_code_typed_on_the_keyboard()
    {
        var player = StartLevel(4);
        StandAt(player, GameObject.Find("KeypadStand")!.Transform.Position - new Vector3(0f, 0f, 1.2f), 5f);
        var ui = UIManager.Instance!;
        Assert.True(ui.PinButton.ActiveInHierarchy);

        Harness.Press("Interact");
        Harness.RunSeconds(0.4f);
        Assert.True(ui.PinPanel.ActiveSelf);
        foreach (var digit in "3917")
        {
            // Each character becomes a virtual button name, so "3917" presses Digit3, Digit9,
            // Digit1 and Digit7 in that order, and Submit then enters the code.
            Harness.Press("Digit" + digit);
        }
        Harness.Press("Submit");
        Harness.RunSeconds(2.6f);

        Assert.False(ui.PinPanel.ActiveSelf);
        // The door is reached through the keypad's own reference, which ties the check to the door
        // this code belongs to; its hinge must end within a degree of 90.
        var hinge = GameObject.Find("KeypadStand")!.GetComponentInChildren<PinCodeCheck>()!.Door!;
        Assert.Equal(90f, hinge.Transform.LocalEulerAngles.Y, 1f);
    }

    [Fact]
    public void The_three_prisoners_in_the_play_scene_are_untied_with_the_rope_key()
    {
        var player = StartLevel(6);
        foreach (var post in GameObject.FindObjectsOfType<Rope>().Select(r => r.Transform.Position))
        {
            // Stands 1.6 m to the +X side of the post and faces back along -X. The height comes
            // from the cellar floor, not from the rope, which need not lie at foot level.
            StandAt(player, new Vector3(post.X + 1.6f, SitePlan.CellarFloor, post.Z), -90f);
            Harness.Press("Rope");
            Harness.Step();
        }

        // All three must be marked before the ending is looked for, so a level that ended early
        // with someone still tied would fail here.
        Assert.Equal(3, GameObject.FindObjectsOfType<prisonerMOvement>().Count(p => p.check));
        Harness.RunRealSeconds(1.1f);
        Assert.False(player.ActiveSelf);
    }

    [Fact]
    public void In_level_five_the_poison_taken_is_dragged_from_the_strip_onto_the_slot_at_the_glass()
    {
        var player = StartLevel(5);
        var poison = GameObject.Find("Poison")!;
        StandAt(player, poison.Transform.Position - new Vector3(0f, 0.4f, 0.5f), 0f);
        Harness.Press("Interact");
        Harness.Step();
        Assert.False(poison.ActiveSelf);

        StandAt(player, GameObject.Find("KitchenGlass")!.Transform.Position - new Vector3(0f, 0f, 1.1f), 0f);
        var slot = UIManager.Instance!.ItemSlotLevel5;
        // The slot must already be showing at the glass, since it is where the drag below ends.
        Assert.True(slot.ActiveInHierarchy);
        Harness.Press("InventoryStrip");
        // The strip takes a second to slide in; the icon is dragged only once it has come to rest.
        Harness.RunSeconds(1.1f);

        var icon = GameObject.FindObjectsOfType<DragItem>().Single(d => d.IsActiveAndEnabled).GameObject;
        Harness.Drag(icon, HarnessExtensions.Middle(slot));
        Harness.RunSeconds(0.3f);

        Assert.False(player.ActiveSelf);
        Assert.Contains("End Cam wala", Harness.LogTexts);
    }

    [Fact]
    public void In_level_eight_the_crowbar_taken_breaks_the_window_and_wins()
    {
        var player = StartLevel(8);
        var crowbar = GameObject.Find("CrowBar")!;
        // The crowbar's height is replaced by floor level before stepping back 0.9 m, so the
        // player stands on the ground and not at the item's height.
        StandAt(player, crowbar.Transform.Position with { Y = 0f } - new Vector3(0f, 0f, 0.9f), 0f);
        Harness.Press("Interact");
        Harness.RunSeconds(0.6f);
        // Held in a variable because the bar leaves the player later: it is found under the
        // player's first child now, and must have no parent once the window is broken.
        var bar = player.Transform.GetChild(0).Find("CrowBarModel");
        Assert.NotNull(bar);

        StandAt(player, GameObject.Find("StudyWindow")!.Transform.Position + new Vector3(1.5f, 0f, 0f), -90f);
        Assert.True(UIManager.Instance!.WindowButton!.ActiveInHierarchy);
        Harness.Press("Interact");
        Harness.RunRealSeconds(3.3f);

        Assert.Null(bar.Parent);
        Assert.False(GameObject.Find("StudyWindow")!.Transform.Find("Pane")!.GameObject.ActiveSelf);
        // The window breaks first and the player is switched off afterwards, so the two are
        // checked a second apart.
        Harness.RunRealSeconds(1f);
        Assert.False(player.ActiveSelf);
    }

    [Fact]
    public void In_level_ten_the_rod_thrown_with_the_mouse_onto_the_ground_fails_the_level()
    {
        var player = StartLevel(10);
        var failed = 0;
        // Counts the calls so that the check below demands exactly one failure, even if the rod
        // touches the ground more than once.
        UIManager.Instance!.OnLevelFailedEvent.AddListener(() => failed++);
        Assert.True(GamePlayHandler.instance!.HandsFPS.ActiveInHierarchy);
        // The throw goes where the view looks: down at the ground just ahead, as the mouse turns it.
        for (var i = 0; i < 20; i++)
        {
            Harness.Input.SetAxis("Mouse Y", -1f);
            Harness.Step();
        }

        // The button is held for one frame and released, and the two seconds after that give the
        // rod time to land.
        Harness.Input.SetPointerButton(0, true);
        Harness.Step();
        Harness.Input.SetPointerButton(0, false);
        Harness.RunSeconds(2f);

        Assert.Equal(1, failed);
        Assert.Contains("Collision with Zameen", Harness.LogTexts);
    }

    /// <summary>Puts the player on a spot facing a heading, as walking there would, and lets the prompt look.</summary>
    private void StandAt(GameObject player, Vector3 at, float heading)
    {
        // Headings are in degrees from +Z: 0 looks along +Z, 90 along +X and -90 along -X. The
        // move does not test for obstacles, so the spot must be one where the player can stand.
        player.Transform.SetPositionAndRotation(at, Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
        Harness.RunSeconds(0.1f);
    }

    /// <summary>
    /// Loads the first scene and waits for the play scene to follow. The handler's instance is read
    /// only after that, and the player stays inactive through the level's opening, hence the second
    /// wait. Callers may press keys at once when this returns.
    /// </summary>
    private GameObject StartLevel(int level)
    {
        GameScenes.Register(Harness.Engine, startLevel: level);
        Harness.Engine.LoadFirstScene();
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.GamePlay, 120);
        var player = GamePlayHandler.instance!.Player;
        Harness.RunUntil(() => player.ActiveSelf, 2000);
        // The button layer grows in over half a second; its buttons act once it is full size.
        Harness.RunSeconds(0.6f);
        return player;
    }

    /// <summary>
    /// Turns the player on the spot without running a frame. X comes before Z in Atan2 because
    /// heading 0 is +Z: a target 2.5 m away along +X gives Atan2(2.5, 0), a quarter turn, so 90
    /// degrees. A difference in height is ignored, which keeps the body upright.
    /// </summary>
    private static void Face(GameObject player, Vector3 target)
    {
        var to = target - player.Transform.Position;
        player.Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f));
    }
}
