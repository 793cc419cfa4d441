/*
 * Plays level two headlessly and checks the warnings a player gets about the villain: log lines,
 * captions, footstep loudness, a glimpse in the opening and the text on the failed panel. Put
 * places the villain, the harness steps the engine so the game can react, and the asserts then
 * read the log or the texts on screen. Tests that need a running hunt start with OpenLevelInPlay;
 * the others use OpenLevel, which leaves the opening cinematic still to run.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>The hunt a player can read: the villain's coming is heard and captioned, and a loss says what caught him.</summary>
public sealed class HuntWarningTests : LevelTest
{
    private static List<string> Captions() =>
        GameObject.FindObjectsOfType<Text>().Where(t => t.GameObject.Name.StartsWith("Caption", StringComparison.Ordinal) && t.IsActiveAndEnabled)
            .Select(t => t.Value).ToList();

    /// <summary>
    /// Moves the transform and the navigation agent together, so the agent does not carry on from
    /// the old spot.
    /// </summary>
    private static void Put(GameObject villain, Vector3 at)
    {
        villain.Transform.Position = at;
        villain.GetComponent<NavMeshAgent>()!.Warp(at);
    }

    [Fact]
    public void A_villain_coming_into_the_house_and_then_near_the_player_is_captioned_once_each()
    {
        OpenLevelInPlay(2);
        var villain = G.TrombleMan[0];
        var player = G.Player.Transform.Position;

        // In the front garden, 30 m off: nothing yet.
        Put(villain, new Vector3(0f, 0f, -25f));
        Harness.Step(5);
        Assert.False(Logged("hunt: a villain came into the house"));

        Put(villain, new Vector3(-10f, 0f, 3f));
        Harness.Step(3);
        Assert.Equal(1, Count("hunt: a villain came into the house"));
        Assert.Contains("[the front door opens]", Captions());

        // 19 m along X, just inside the 20 m the log line names.
        Put(villain, player + new Vector3(-19f, 0f, 0f) with { Y = 0f });
        Harness.Step(3);
        Assert.Equal(1, Count("hunt: a villain within 20 m"));
        Assert.Contains("[footsteps, getting closer]", Captions());
        // The villain stays in range for 20 more steps, so a warning repeated on each step would
        // raise the count.
        Harness.Step(20);
        Assert.Equal(1, Count("hunt: a villain within 20 m"));
    }

    [Fact]
    public void The_villain_s_footsteps_carry_twenty_metres_and_grow_louder_as_he_nears()
    {
        OpenLevel(2);
        var steps = G.TrombleMan[0].GetComponent<Footsteps>()!.Source;

        Assert.True(steps.MaxDistance > HuntAnnouncer.NearDistance);
        // Linear falloff: full volume at MinDistance, nothing at MaxDistance.
        var at20 = (steps.MaxDistance - 20f) / (steps.MaxDistance - steps.MinDistance) * steps.Volume;
        Assert.True(at20 >= CaptionBoard.Audible, $"{at20} at 20 m");
    }

    [Fact]
    public void Level_two_shows_the_villain_once_in_the_opening_before_he_hunts()
    {
        OpenLevel(2);
        var shot = Record.StartExtraCam!;
        var figure = shot.Transform.GetChild(0).GameObject;
        Assert.Equal("VillainGlimpse2", figure.Name);

        Assert.Same(shot.Transform, figure.Transform.Parent);
        var toFigure = Vector3.Normalize(figure.Transform.Position + new Vector3(0f, 1f, 0f) - shot.Transform.Position);
        // The dot product of two unit vectors is the cosine of the angle between them, so above
        // cos 20° (about 0.94) means less than 20° off the camera's axis.
        Assert.True(Vector3.Dot(toFigure, shot.Transform.Forward) > MathF.Cos(20f * MathF.PI / 180f), "the figure is off the middle of the shot");
        Assert.False(figure.ActiveInHierarchy);
        Harness.RunUntil(() => Logged("cinematic: the van arrives"), 1_000);
        Assert.True(figure.ActiveInHierarchy);
        Harness.RunUntil(() => Logged("cinematic: control to the player"), 1_000);
        Assert.False(figure.ActiveInHierarchy);
    }

    [Fact]
    public void The_failed_panel_says_the_villain_caught_the_player_and_offers_the_level_s_hint()
    {
        OpenLevelInPlay(2);
        var villain = G.TrombleMan[0];
        Put(villain, G.Player.Transform.Position + new Vector3(1.5f, 0f, 0f));

        Harness.RunUntil(() => Ui.LevelFailedPannel.ActiveSelf, 1_000);

        var failed = Ui.LevelFailedPannel.GetComponent<levelFailedHandler>()!;
        // The cause is asserted as literal text, the hint against the level's own entry in
        // LevelBook.
        Assert.Equal("The villain caught you.", failed.Cause!.Value);
        Assert.Equal("Hint: " + LevelBook.For(2)!.Hint, failed.HintLine!.Value);
    }
}
