/*
 * Checks how FrameLights picks lamps for each mesh: by reach, by a cap of eight, and by leaving
 * out lamps that cannot matter to the view. Lamps builds a scene of point lamps, Collected gathers
 * them for the fixed view, and the tests then ask SetFor for a mesh's set and read its lamps back.
 * Collect has to run before the lookups, since they draw on what it gathered.
 */
using Dreadhouse.Engine;
using Dreadhouse.Engine.Desktop;

namespace Dreadhouse.Desktop.Tests;

/// <summary>Which lamps light which mesh: a row of lamps along +Z in front of a camera at the origin looking down +Z.</summary>
public class FrameLightsTests
{
    private static readonly ViewFrustum View = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.1f, 200f);

    [Fact]
    public void A_mesh_is_lit_only_by_the_lamps_whose_reach_touches_it()
    {
        using var h = Lamps(new Vector3(0, 2, 10), new Vector3(0, 2, 30));
        var lights = Collected(h);

        var nearFirst = lights.Set(lights.SetFor(Box(new Vector3(0, 0, 11))));
        var nearSecond = lights.Set(lights.SetFor(Box(new Vector3(0, 0, 31))));
        // At z 20 the box is 10 m from either lamp, well past their 4 m reach.
        var between = lights.Set(lights.SetFor(Box(new Vector3(0, 0, 20))));

        // Positions are held in view space, which looks down -Z, so the sign is flipped to compare
        // with the scene's z.
        Assert.Equal([10f], lights.PositionRange(nearFirst).ToArray().Select(p => -p.Z));
        Assert.Equal([30f], lights.PositionRange(nearSecond).ToArray().Select(p => -p.Z));
        Assert.Equal(0, between.Count);
        // A mesh the length of the row, as a merged wall is, takes both.
        Assert.Equal(2, lights.Set(lights.SetFor(Bounds.FromMinMax(new Vector3(-1, 0, 0), new Vector3(1, 3, 40)))).Count);
    }

    [Fact]
    public void Past_eight_lamps_on_one_mesh_the_eight_nearest_the_camera_win()
    {
        // The lamps stand at z 5, 7 and so on to 27, all within reach of the long mesh. The
        // nearest eight end at 19.
        using var h = Lamps([.. Enumerable.Range(0, 12).Select(i => new Vector3(0, 2, 5 + 2 * i))]);
        var lights = Collected(h);

        var set = lights.Set(lights.SetFor(Bounds.FromMinMax(new Vector3(-1, 0, 0), new Vector3(1, 3, 40))));

        Assert.Equal(8, set.Count);
        Assert.Equal(Enumerable.Range(0, 8).Select(i => 5f + 2 * i), lights.PositionRange(set).ToArray().Select(p => -p.Z).Order());
    }

    [Fact]
    public void Lamps_out_of_reach_of_the_view_and_dark_lamps_are_left_out_and_meshes_with_the_same_lamps_share_a_set()
    {
        // The second lamp's light ends at z -26, still behind the camera, and the third is
        // switched off below, which leaves one.
        using var h = Lamps(new Vector3(0, 2, 10), new Vector3(0, 2, -30), new Vector3(3, 2, 12));
        h.Engine.Rendering.Lights.Items[2].Intensity = 0f;
        var lights = Collected(h);

        Assert.Equal(1, lights.InView);
        // Both boxes lie within 4 m of the lamp at z 10, one on each side, so they must get the
        // same set and not two equal ones.
        Assert.Equal(lights.SetFor(Box(new Vector3(0, 0, 9))), lights.SetFor(Box(new Vector3(1, 0, 11))));
        Assert.Equal(1, lights.SetCount);
    }

    private static FrameLights Collected(EngineHarness h)
    {
        var lights = new FrameLights();
        lights.Collect(h.Engine.Rendering, View, Vector3.Zero);
        return lights;
    }

    private static Bounds Box(Vector3 centre) => new(centre, Vector3.One);

    /// <summary>Point lamps of 4 m reach at the given places.</summary>
    private static EngineHarness Lamps(params Vector3[] at)
    {
        var h = new EngineHarness();
        h.LoadScene("Lamps", () =>
        {
            foreach (var p in at)
            {
                var lamp = new GameObject("Lamp").AddComponent<Light>();
                lamp.Range = 4f;
                lamp.Transform.Position = p;
            }
        });
        return h;
    }
}
