/*
 * Plays the wardrobe in level 2 through the opened level itself. Each test stores the difficulty,
 * opens the level with the player facing the wardrobe, then hides him by the hide button or by a
 * direct call to Enter. The outcome is read from the static HidingPlace.Occupied, the hidden view,
 * the log and the state of the first villain. Teleport sets player and villain where a case needs
 * them.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>The hiding places: on story the wardrobe hides the player from a villain who did not see him go in; elsewhere it is furniture.</summary>
public sealed class HidingTests : LevelTest
{
    /// <summary>
    /// Hiding moves the player to x -9.2, 1.6 m further west, so a heading of -90 faces him that
    /// way. The tests also expect him at this x, to one decimal, whenever he is not hidden.
    /// </summary>
    private static readonly Vector3 BeforeWardrobe = new(-7.6f, 0f, 22.3f);

    private GameObject HideButton => Ui.HideButton!;

    private void OpenFacingTheWardrobe(string difficulty)
    {
        Harness.Engine.Settings.Set(GameSettings.Difficulty, difficulty);
        OpenLevelInPlay(2);
        Teleport(G.Player, BeforeWardrobe, -90f);
        Harness.Step(3);
    }

    /// <summary>
    /// The controller is off while the pose is written, and an agent is warped to the same point,
    /// so neither holds on to the old position. Anyone lacking one of the two skips that step.
    /// </summary>
    private static void Teleport(GameObject who, Vector3 at, float heading)
    {
        var controller = who.GetComponent<CharacterController>();
        if (controller is not null)
        {
            controller.Enabled = false;
        }
        who.Transform.SetPositionAndRotation(at, Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
        who.GetComponent<NavMeshAgent>()?.Warp(at);
        if (controller is not null)
        {
            controller.Enabled = true;
        }
    }

    private static TromblorMovement Villain => G.TrombleMan[0].GetComponent<TromblorMovement>()!;

    [Fact]
    public void On_story_the_wardrobe_hides_the_player_from_a_villain_who_did_not_see_him_go_in_and_lets_him_out_again()
    {
        OpenFacingTheWardrobe("story");
        Assert.True(HideButton.ActiveSelf);

        Harness.ClickOn(HideButton);
        Harness.Step();

        Assert.Same(HidingPlace.Occupied, Harness.Named("HideWardrobe").GetComponent<HidingPlace>());
        Assert.True(Ui.HiddenView!.ActiveSelf);
        Assert.Contains(GameObject.FindObjectsOfType<Text>(), t => t.Value == "[hidden]" && t.IsActiveAndEnabled);
        Assert.Equal(-9.2f, G.Player.Transform.Position.X, 2);
        Assert.True(Logged("hiding: in the wardrobe, unseen"));

        // Once he sets out he has no one to run at: he walks his round, and passes by.
        Harness.RunUntil(() => Villain.LostTrack, 2_000);
        Harness.RunSeconds(1f);
        Assert.Equal(TromblorMovement.RoundSpeed, G.TrombleMan[0].GetComponent<NavMeshAgent>()!.Speed, 3);
        // About 2.4 m from where the player went in. Two seconds here without a capture show that
        // hiding holds close by too.
        Teleport(G.TrombleMan[0], new Vector3(-7f, 0f, 20f), 0f);
        Harness.RunSeconds(2f);
        Assert.False(Villain.PlayerCapture);

        Harness.ClickOn(HideButton);
        Harness.Step();

        Assert.Null(HidingPlace.Occupied);
        Assert.False(Ui.HiddenView.ActiveSelf);
        Assert.Equal(BeforeWardrobe.X, G.Player.Transform.Position.X, 1);
        Assert.True(G.Player.GetComponent<FirstPersonController>()!.Enabled);
    }

    [Fact]
    public void A_villain_who_saw_the_player_go_in_still_finds_him()
    {
        OpenFacingTheWardrobe("story");
        Harness.RunUntil(() => Time.GameTime >= G.ControlAt + 20f, 3_000);
        // In the bedroom with him, within earshot and out of reach.
        Teleport(G.TrombleMan[0], new Vector3(-3.4f, 0f, 20.5f), -90f);
        Harness.RunSeconds(0.5f);
        // Precondition of the seen case: at the click the last sensing must be no older than the
        // witness window.
        Assert.True(Time.GameTime - Villain.LastSensed <= HidingPlace.WitnessWindow);

        Harness.ClickOn(HideButton);
        Harness.Step();
        Assert.True(Logged("hiding: in the wardrobe, seen going in"));

        Harness.RunUntil(() => Villain.PlayerCapture, 500);
        Assert.False(Villain.LostTrack);
    }

    [Theory]
    [InlineData("normal")]
    [InlineData("nightmare")]
    public void Elsewhere_the_wardrobe_is_only_furniture(string difficulty)
    {
        OpenFacingTheWardrobe(difficulty);

        Assert.False(HideButton.ActiveSelf);
        // With no button to click, Enter is called directly, which shows that the hiding place
        // itself refuses and not just the interface.
        Harness.Named("HideWardrobe").GetComponent<HidingPlace>()!.Enter();
        Harness.Step();

        Assert.Null(HidingPlace.Occupied);
        Assert.False(Ui.HiddenView!.ActiveSelf);
        Assert.Equal(BeforeWardrobe.X, G.Player.Transform.Position.X, 1);
    }
}
