/*
 * Opens a real window on a virtual display, draws a scene of boxes at known distances and reads
 * the renderer's queue to check order and culling. The test skips itself where no display can be
 * had.
 */
using Dreadhouse.Engine;
using Dreadhouse.Engine.Desktop;

namespace Dreadhouse.Desktop.Tests;

/// <summary>The order the window draws a scene's meshes in, seen through its draw queue after a real frame.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class DrawOrderTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "dreadhouse-draworder-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void Solid_meshes_come_nearest_first_then_see_through_ones_farthest_first_and_what_is_behind_is_left_out()
    {
        using var display = VirtualDisplay.Acquire(out var reason);
        Skip.If(display is null, $"no window test here: {reason}");

        using var host = new DesktopHost(_dataDirectory, new DesktopHostOptions { AllowVSync = false, Fullscreen = false, Audio = false });
        host.Engine.Scenes.Register("Row", () =>
        {
            new GameObject("Eye").AddComponent<Camera>();
            float[] solid = [10f, 4f, 7f];
            float[] glass = [5f, 9f];
            foreach (var z in solid)
            {
                Box(z, 1f);
            }

            foreach (var z in glass)
            {
                Box(z, 0.5f);
            }

            // Behind the camera, which stays at the origin looking along +Z, so this is the one
            // box counted as culled.
            Box(-6f, 1f);
        });
        host.Engine.LoadFirstScene("Row");
        host.RunFrame();
        host.RunFrame();

        var world = ((FrameRenderer)host.Engine.Renderer!).World;
        // View space looks down -Z, so the depth in the transform is negative for what lies ahead,
        // and negating it gives back the z passed to Box.
        var depths = world.Queue.Items.ToArray().Select(i => -i.Transform.M34).ToArray();
        // The glass box at 9 comes after the solid one at 10 although it is nearer: see-through
        // surfaces blend over what is already drawn.
        Assert.Equal([4f, 7f, 10f, 9f, 5f], depths);
        Assert.Equal(1, world.Culled);
    }

    public void Dispose()
    {
        // A skipped test may never have created the directory.
        if (Directory.Exists(_dataDirectory))
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }

    /// <summary>A box straight ahead at <paramref name="z"/>, solid or see-through by its colour's alpha.</summary>
    private static void Box(float z, float alpha)
    {
        var box = new GameObject("Box" + z);
        box.Transform.Position = new Vector3(0f, 0f, z);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Box;
        renderer.SharedMaterial = new Material { Color = new Color(1f, 1f, 1f, alpha) };
    }
}
