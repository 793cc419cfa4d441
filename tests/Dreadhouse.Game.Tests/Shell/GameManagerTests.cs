/*
 * Checks that one GameManager lives on through scene changes with its data and chosen level, and
 * that ChangeScene only asks for a change, which happens in a later frame.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class GameManagerTests : GameTest
{
    [Fact]
    public void The_first_copy_survives_and_a_later_scene_loses_its_own()
    {
        var data = new GameData();
        GameManager first = null!;
        // The second scene brings a manager with a fresh GameData, so keeping the wrong copy would
        // show in both the instance and its data.
        Harness.Engine.Scenes.Register("Second", () => new GameObject("GameManager").AddComponent<GameManager>().Gdata = new GameData());
        Harness.LoadScene("First", () =>
        {
            first = new GameObject("GameManager").AddComponent<GameManager>();
            first.Gdata = data;
        });
        first.LevelSelected = 4;

        first.ChangeScene("Second");
        // The first frame makes the change; the second leaves time for the surplus copy to go.
        Harness.Step(2);

        Assert.Same(first, GameManager.instance);
        Assert.True(first.IsAlive());
        Assert.Equal(4, first.LevelSelected);
        Assert.Same(data, GameManager.instance!.Gdata);
        Assert.Single(GameObject.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void Changing_scene_lets_the_rest_of_the_handler_run_first()
    {
        Harness.Engine.Scenes.Register("Next", () => { });
        Harness.LoadScene("First", () => new GameObject("GameManager").AddComponent<GameManager>());

        GameManager.instance!.ChangeScene("Next");
        // Read before any frame runs, so it must still be the old scene.
        var stillHere = SceneManager.ActiveScene.Name;
        Harness.Step();

        Assert.Equal("First", stillHere);
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
    }
}
