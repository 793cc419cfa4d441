using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>
/// The view against the house's walls and door frames, in the real play scene: pressed against a wall or a frame's
/// edge and looking any way, no corner of the camera's near plane lies beyond a wall; and the 1.3 m doorways let a
/// player walking through at an angle pass without catching.
/// </summary>
public sealed class WallClearanceTests : LevelTest
{
    // The hall's east wall between the corridor's and the living room's doors, and the kitchen doorway's south jamb.
    private static readonly Vector3 EastWall = new(3f, 0f, 13f);
    private static readonly Vector3 KitchenJamb = new(-3f, 0f, 4f - SitePlan.DoorWidth / 2f);

    public static TheoryData<int, int, string> Presses => new()
    {
        { 1280, 720, "wall" }, { 2560, 1080, "wall" }, { 1024, 768, "wall" },
        { 1280, 720, "jamb" }, { 2560, 1080, "jamb" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Pressed_against_a_wall_or_a_door_frame_the_view_never_reaches_through_it(int width, int height, string against)
    {
        Harness.Engine.Screen.Width = width;
        Harness.Engine.Screen.Height = height;
        OpenLevelInPlay(LevelRules.Power);
        // Nobody comes for the player while he stands looking about.
        foreach (var hunter in G.TrombleMan)
        {
            hunter.SetActive(false);
        }
        var target = against == "wall" ? EastWall : KitchenJamb;
        // From the hall, walking straight at the wall; or standing in the doorway, walking into its jamb.
        var from = against == "wall" ? target + new Vector3(-1.5f, 0f, 0f) : target + new Vector3(0f, 0f, 0.9f);
        var heading = HeadingTo(from, target);
        var push = Vector3.Normalize(target - from);
        Place(from, heading);
        Harness.Input.SetAxis("Vertical", 1f);
        Harness.RunSeconds(1.2f);
        var pressedAt = G.Player.Transform.Position;

        var faults = new List<string>();
        for (var turn = -80f; turn <= 80f; turn += 40f)
        {
            for (var pitch = -60f; pitch <= 60f; pitch += 60f)
            {
                Look(heading + turn, pitch, push);
                Harness.Step();
                if (CornerBeyondAWall() is { } corner)
                {
                    faults.Add($"turned {turn}, pitch {pitch}: the near plane's corner {corner} is beyond a wall");
                }
            }
        }
        Harness.Input.SetAxis("Vertical", 0f);
        Harness.Input.SetAxis("Horizontal", 0f);

        // Still pressed where the walk stopped, not slid along into another room.
        Assert.InRange(Vector3.Distance(pressedAt, G.Player.Transform.Position), 0f, 0.3f);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(-30f, 0.2f)]
    [InlineData(45f, 0f)]
    [InlineData(-45f, 0f)]
    [InlineData(0f, 0.3f)]
    [InlineData(0f, -0.3f)]
    public void A_player_walking_through_a_doorway_at_an_angle_passes_without_catching(float slant, float offset)
    {
        OpenLevelInPlay(LevelRules.Power);
        // The kitchen door from the hall, heading west through it, slanted off square and off its middle.
        var through = new Vector3(-3f, 0f, 4f + offset);
        var heading = 270f + slant;
        var back = -new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));
        Place(through + back * 2.2f, heading);

        Harness.Input.SetAxis("Vertical", 1f);
        // 4.4 m at walking pace, with room for a brush along a jamb but not for being held by it.
        Harness.RunSeconds(4.4f / PlayerRig.WalkSpeed * 1.6f);
        Harness.Input.SetAxis("Vertical", 0f);

        Assert.True(G.Player.Transform.Position.X < -4f, $"the player stopped at {G.Player.Transform.Position}");
    }

    private void Place(Vector3 at, float heading)
    {
        var controller = G.Player.GetComponent<CharacterController>()!;
        controller.Enabled = false;
        G.Player.Transform.SetPositionAndRotation(at, Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
        controller.Enabled = true;
        Harness.Step();
    }

    /// <summary>
    /// Turns the body to a heading and the view to a pitch (positive looks down), as the mouse does, while the keys
    /// keep walking the player <paramref name="push"/>, into what he presses against.
    /// </summary>
    private void Look(float heading, float pitch, Vector3 push)
    {
        G.Player.Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, heading, 0f));
        Harness.Input.SetAxis("Horizontal", Vector3.Dot(push, G.Player.Transform.Right));
        Harness.Input.SetAxis("Vertical", Vector3.Dot(push, G.Player.Transform.Forward));
        var view = G.Player.Transform.GetChild(0);
        Harness.RunUntil(() =>
        {
            var now = MathF.Asin(Math.Clamp(-view.Forward.Y, -1f, 1f)) * 180f / MathF.PI;
            Harness.Input.SetAxis("Mouse Y", Math.Clamp((now - pitch) * 0.25f, -4f, 4f));
            return MathF.Abs(now - pitch) < 1f;
        }, 300);
        Harness.Input.SetAxis("Mouse Y", 0f);
    }

    /// <summary>A corner of the view's near plane that a wall stands between the eye and, if any.</summary>
    private Vector3? CornerBeyondAWall()
    {
        var camera = G.Player.Transform.GetChild(0).GetComponent<Camera>()!;
        var t = camera.Transform;
        var near = camera.NearClipPlane;
        var up = near * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var right = up * Harness.Engine.Screen.Width / Harness.Engine.Screen.Height;
        foreach (var (x, y) in ((float, float)[])[(-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f)])
        {
            var corner = t.Position + t.Forward * near + t.Right * (right * x) + t.Up * (up * y);
            var to = corner - t.Position;
            if (Physics.Raycast(t.Position, Vector3.Normalize(to), out var hit, to.Length(), Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore) && hit.Collider.IsStatic)
            {
                return corner;
            }
        }
        return null;
    }

    private static float HeadingTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;
}
