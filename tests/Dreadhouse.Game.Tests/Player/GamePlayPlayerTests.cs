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

        Face(player, key.Transform.Position);
        Harness.Input.SetAxis("Vertical", 1f);
        var take = player.GetComponent<PlayerManager>()!.GrabButton!;
        Harness.RunUntil(() => take.ActiveInHierarchy, 600);
        Harness.Input.SetAxis("Vertical", 0f);
        Harness.Step();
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

        var walked = Vector3.Distance(new Vector3(start.X, 0f, start.Z), new Vector3(player.Transform.Position.X, 0f, player.Transform.Position.Z));
        Assert.InRange(walked, 3.2f, PlayerRig.WalkSpeed + 0.05f);
        Assert.NotNull(UIManager.Instance!.RopeButton);
        Assert.NotNull(UIManager.Instance.WindowButton);
        Assert.Same(GamePlayHandler.instance!.Player, player);
    }

    [Fact]
    public void The_electric_box_in_the_play_scene_wins_level_four_from_the_use_key()
    {
        var player = StartLevel(4);
        StandAt(player, new Vector3(-2.5f, 0f, -13.6f), 0f);
        Assert.True(UIManager.Instance!.electricButton!.ActiveInHierarchy);

        Harness.Press("Interact");
        Harness.RunRealSeconds(3.6f);

        Assert.True(GameObject.Find("Password")!.ActiveInHierarchy);
        Assert.False(player.ActiveSelf);
        Assert.Contains("End Cam wala", Harness.LogTexts);
    }

    [Fact]
    public void The_keypad_door_in_the_play_scene_opens_to_the_code_typed_on_the_keyboard()
    {
        var player = StartLevel(4);
        StandAt(player, new Vector3(-4.9f, 0f, -13.3f), 5f);
        var ui = UIManager.Instance!;
        Assert.True(ui.PinButton.ActiveInHierarchy);

        Harness.Press("Interact");
        Harness.RunSeconds(0.4f);
        Assert.True(ui.PinPanel.ActiveSelf);
        foreach (var digit in "3917")
        {
            Harness.Press("Digit" + digit);
        }
        Harness.Press("Submit");
        Harness.RunSeconds(2.6f);

        Assert.False(ui.PinPanel.ActiveSelf);
        var hinge = GameObject.Find("KeypadStand")!.GetComponentInChildren<PinCodeCheck>()!.Door!;
        Assert.Equal(90f, hinge.Transform.LocalEulerAngles.Y, 1f);
    }

    [Fact]
    public void The_three_prisoners_in_the_play_scene_are_untied_with_the_rope_key()
    {
        var player = StartLevel(6);
        foreach (var z in new[] { -15f, -12f, -9f })
        {
            StandAt(player, new Vector3(13.4f, 0f, z + 0.2f), 90f);
            Harness.Press("Rope");
            Harness.Step();
        }

        Assert.Equal(3, GameObject.FindObjectsOfType<prisonerMOvement>().Count(p => p.check));
        Harness.RunRealSeconds(1.1f);
        Assert.False(player.ActiveSelf);
    }

    /// <summary>Puts the player on a spot facing a heading, as walking there would, and lets the prompt look.</summary>
    private void StandAt(GameObject player, Vector3 at, float heading)
    {
        player.Transform.SetPositionAndRotation(at, Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
        Harness.RunSeconds(0.1f);
    }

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

    private static void Face(GameObject player, Vector3 target)
    {
        var to = target - player.Transform.Position;
        player.Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f));
    }
}
