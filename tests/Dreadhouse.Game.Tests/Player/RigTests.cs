/*
 * Holds the Vertical axis at 1 for a while and then judges the walk by where the rig's root has
 * come to rest. Obstacles are plain blocks added in the callback of PlayFixture.Load, and the
 * root's Y is read as the height of the feet. Forward is +Z until play.Face turns the rig, so
 * progress is measured along Z.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>How the player rig walks: its speed, stopping, steps, ramps and doorways.</summary>
public sealed class RigTests : GameTest
{
    [Fact]
    public void The_player_walks_faster_than_the_villain_runs_and_stops_dead_when_the_key_is_let_go()
    {
        var play = PlayFixture.Load(Harness, 6);
        var root = play.Rig.Root.Transform;

        Harness.Input.SetAxis("Vertical", 1f);
        Harness.RunSeconds(1f);
        // The position after one second is used directly as the speed, which relies on the rig
        // starting at Z 0.
        var walked = root.Position.Z;
        Harness.Input.SetAxis("Vertical", 0f);
        // One frame lets the released key take effect; from then on the position must hold to
        // three decimals for half a second.
        Harness.Step();
        var stopped = root.Position.Z;
        Harness.RunSeconds(0.5f);

        Assert.InRange(walked, PlayerRig.WalkSpeed - 0.1f, PlayerRig.WalkSpeed + 0.1f);
        Assert.True(walked > 3f);
        Assert.Equal(stopped, root.Position.Z, 3);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void A_stair_step_is_walked_up_and_a_knee_high_ledge_is_not(float rise, bool climbs)
    {
        // The block is centred at half its rise, so it stands on Y 0 with its top at the rise. It
        // is 10 deep around Z 7, so its front face is at Z 2 and feet beyond 2.5 are on top of it.
        var play = PlayFixture.Load(Harness, 6, _ => PlayerShapes.Block("Step", null, new Vector3(0f, rise / 2f, 7f), new Vector3(4f, rise, 10f), Color.White));

        Harness.Input.SetAxis("Vertical", 1f);
        Harness.RunSeconds(1.5f);

        var feet = play.Rig.Root.Transform.Position;
        Assert.Equal(climbs, feet.Y > rise - 0.1f);
        Assert.Equal(climbs, feet.Z > 2.5f);
    }

    [Fact]
    public void The_cellar_ramp_is_walked_down_and_back_up()
    {
        // Three metres down over nine, the slope of the ramp into the cellar, off the edge of the fixture's floor.
        var slope = MathF.Atan2(3f, 9f) * 180f / MathF.PI;
        // The ramp tilts by about 18.4 degrees and spans roughly Z 20 to 29, dropping from Y 0 to
        // -3. The cellar floor takes over there with its top at -3, which is the middle of the
        // range checked below.
        var play = PlayFixture.Load(Harness, 6, _ =>
        {
            var ramp = PlayerShapes.Block("Ramp", null, new Vector3(0f, -1.6f, 24.5f), new Vector3(2f, 0.2f, 9.6f), Color.White);
            ramp.Transform.LocalEulerAngles = new Vector3(slope, 0f, 0f);
            PlayerShapes.Block("CellarFloor", null, new Vector3(0f, -3.1f, 32f), new Vector3(4f, 0.2f, 6f), Color.White);
        });
        var root = play.Rig.Root.Transform;
        root.Position = new Vector3(0f, 0f, 18f);

        Harness.Input.SetAxis("Vertical", 1f);
        Harness.RunUntil(() => root.Position.Z > 31f, 600);
        Assert.InRange(root.Position.Y, -3.2f, -2.8f);

        play.Face(180f);
        Harness.RunUntil(() => root.Position.Z < 18f, 600);
        Assert.True(root.Position.Y > -0.2f);
    }

    [Fact]
    public void A_doorway_is_walked_through_even_a_little_off_its_middle()
    {
        // Each wall is 4 wide, so they end at X -0.45 and 0.45 and leave a gap of 0.9 at Z 3. The
        // rig starts 0.1 off the middle and must not catch on either edge.
        var play = PlayFixture.Load(Harness, 6, _ =>
        {
            PlayerShapes.Block("WallLeft", null, new Vector3(-2.45f, 1.2f, 3f), new Vector3(4f, 2.4f, 0.2f), Color.White);
            PlayerShapes.Block("WallRight", null, new Vector3(2.45f, 1.2f, 3f), new Vector3(4f, 2.4f, 0.2f), Color.White);
        });
        var root = play.Rig.Root.Transform;
        root.Position = new Vector3(0.1f, 0f, 0f);

        Harness.Input.SetAxis("Vertical", 1f);
        Harness.RunSeconds(1.5f);

        Assert.True(root.Position.Z > 5f);
    }
}
