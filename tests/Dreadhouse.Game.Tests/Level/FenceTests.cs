using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>The garden's 0.1 m fence in the play scene: the walkable grid keeps everyone to its gap.</summary>
public sealed class FenceTests : LevelTest
{
    /// <summary>Beside the house's west wall, and straight across the fence in the garden, 12 m north of its gap.</summary>
    private static readonly Vector3 Yard = new(-16.5f, 0f, 15f);
    private static readonly Vector3 Garden = new(-20f, 0f, 15f);

    [Fact]
    public void Every_hunters_way_into_the_garden_goes_round_the_fence_through_its_gap()
    {
        OpenLevelInPlay(9);
        var hunters = GameObject.FindObjectsOfType<NavMeshAgent>().Where(a => a.GameObject.CompareTag("Enemy")).ToList();
        Assert.Equal(3, hunters.Count);
        var path = new NavMeshPath();
        foreach (var hunter in hunters)
        {
            Assert.True(hunter.Warp(Yard));
            Assert.True(hunter.SetDestination(Garden));
            hunter.CopyPath(path);

            Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
            AssertThroughTheGap(path, hunter.Name);
        }
    }

    [Fact]
    public void A_walker_narrower_than_a_hunter_goes_round_it_too()
    {
        OpenLevelInPlay(9);
        var path = new NavMeshPath();

        // As narrow as the walkthrough plans through a tight doorway.
        Assert.True(NavMesh.CalculatePath(Yard, Garden, 0.2f, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        AssertThroughTheGap(path, "a narrow walker");
    }

    /// <summary>The path crosses the fence's line once, within the gap.</summary>
    private static void AssertThroughTheGap(NavMeshPath path, string who)
    {
        var fence = SitePlan.Walls.Single(w => w.Name == "GardenFence");
        var gap = SitePlan.Openings.Single(o => o.Name == "GardenGap");
        var corners = path.Corners;
        var crossings = new List<float>();
        for (var i = 1; i < corners.Length; i++)
        {
            var (p, q) = (corners[i - 1], corners[i]);
            if (p.X >= fence.X1 != q.X >= fence.X1)
            {
                crossings.Add(p.Z + (q.Z - p.Z) * ((fence.X1 - p.X) / (q.X - p.X)));
            }
        }
        var at = Assert.Single(crossings);
        var gapMiddle = fence.Z1 + gap.At;
        Assert.True(Math.Abs(at - gapMiddle) <= gap.Width / 2f, $"{who} crosses the fence at z = {at}, not in its gap at {gapMiddle}");
    }
}
