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

    private GameObject StartLevel(int level)
    {
        GameScenes.Register(Harness.Engine, startLevel: level);
        Harness.Engine.LoadFirstScene();
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.GamePlay, 120);
        var player = GamePlayHandler.instance!.Player;
        Harness.RunUntil(() => player.ActiveSelf, 2000);
        Harness.Step(2);
        return player;
    }

    private static void Face(GameObject player, Vector3 target)
    {
        var to = target - player.Transform.Position;
        player.Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f));
    }
}
