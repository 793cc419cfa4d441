/*
 * Follows the van's arrival at the house in a real level. In level two it must drive through the
 * fence gate, stop on the driveway and then be replaced by the parked van; in level one it stands
 * there from the start. Both tests open the level first and then add the front fence, so a van off
 * its line would hit a solid collider.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class VanDriveInTests : LevelTest
{
    /// <summary>The front fence the house puts up, with its gate where the drive-in expects it.</summary>
    private static void FrontFence()
    {
        var gateLeft = VanDriveIn.GateCentre - VanDriveIn.GateWidth / 2f;
        var gateRight = VanDriveIn.GateCentre + VanDriveIn.GateWidth / 2f;
        // Two pieces, from x = -40 to the gate's left edge and from its right edge to 40, leave
        // just the gate open. Each box is centred between its ends and as wide as their
        // difference.
        foreach (var (from, to) in new[] { (-40f, gateLeft), (gateRight, 40f) })
        {
            var fence = new GameObject("Fence");
            fence.Transform.Position = new Vector3((from + to) / 2f, 0.6f, VanDriveIn.FenceLine);
            fence.AddComponent<BoxCollider>().Size = new Vector3(to - from, 1.2f, 0.2f);
        }
    }

    [Fact]
    public void In_level_two_the_van_drives_in_through_the_gate_and_parks_on_the_driveway_before_the_parked_van_takes_over()
    {
        OpenLevel(2);
        FrontFence();
        var van = G.Van.GetComponent<ISMART>()!;
        var body = G.Van.GetComponent<Rigidbody>()!;
        // NaN stands for "not crossed yet". It compares below any number, so the InRange check
        // fails if the van never passes the fence line.
        var crossed = float.NaN;
        var lastZ = van.Transform.Position.Z;
        var parkedAt = double.NaN;
        Harness.RunUntil(() =>
        {
            var p = van.Transform.Position;
            // The crossing is the frame in which z goes from below the line to on or past it, so
            // lastZ must be updated after this test.
            if (lastZ < VanDriveIn.FenceLine && p.Z >= VanDriveIn.FenceLine)
            {
                crossed = p.X;
            }
            lastZ = p.Z;
            // Parking alone can be set while the van still rolls, so its speed must drop below 0.1
            // too; the NaN test keeps the first such moment.
            if (double.IsNaN(parkedAt) && van.Parking && body.Velocity.Length() < 0.1f)
            {
                parkedAt = Harness.Engine.Time.GameTimeExact;
            }
            // The run ends when the level hides the driven van, whose last position is still read
            // below.
            return !G.Van.ActiveSelf;
        }, 2_000);

        // The van is two metres wide: its middle passes at least a metre inside the gate's posts.
        Assert.InRange(crossed, VanDriveIn.GateCentre - VanDriveIn.GateWidth / 2f + 1f, VanDriveIn.GateCentre + VanDriveIn.GateWidth / 2f - 1f);
        Assert.False(double.IsNaN(parkedAt), "the van was still rolling when the parked van replaced it");
        Assert.True(Vector3.Distance(van.Transform.Position, VanDriveIn.Parked.Position) < 1.5f, $"parked at {van.Transform.Position}");
        Assert.True(G.MainVan.ActiveSelf);
        Assert.True(Vector3.Distance(G.MainVan.Transform.Position, VanDriveIn.Parked.Position) < 0.2f);
        Harness.Step(2);
        Assert.False(G.MainVan.GetComponent<AudioSource>()!.IsPlaying, "the parked van's engine is off");
    }

    [Fact]
    public void In_level_one_the_van_stands_parked_on_the_driveway_from_the_start()
    {
        OpenLevel(1);
        FrontFence();
        var van = G.Van.GetComponent<ISMART>()!;
        Assert.True(van.Parking);
        Harness.RunSeconds(4f);

        Assert.True(van.Parking);
        Assert.True(Vector3.Distance(van.Transform.Position, VanDriveIn.Parked.Position) < 0.2f, $"moved to {van.Transform.Position}");
        // Full brake torque on each wheel is what holds the van in place over the four seconds.
        Assert.All(van.m_Wheels, w => Assert.Equal(van.brakeTorque, w.BrakeTorque));
    }
}
