/*
 * Renders one motionless scene twice in a real window, first with the renderer's own mesh pass and
 * then with LibraryMeshCalls switched on, and requires the two screenshots to match in colour.
 * Still builds the scene, with Lamp and Stripes supplying its lights and texture. The screenshots
 * go to disk, the window closes, and the comparison then works on the files alone. Without a
 * display the test is skipped.
 */
using Dreadhouse.Engine;
using Dreadhouse.Engine.Desktop;
using Raylib = Raylib_cs.Raylib;

namespace Dreadhouse.Desktop.Tests;

/// <summary>The window's own mesh pass against the library's mesh call, on one still scene.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class LitMeshPassTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "dreadhouse-litpass-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void The_pass_draws_the_same_picture_as_the_library_mesh_call()
    {
        using var display = VirtualDisplay.Acquire(out var reason);
        Skip.If(display is null, $"no window test here: {reason}");

        var ours = Path.Combine(_dataDirectory, "ours.png");
        var library = Path.Combine(_dataDirectory, "library.png");
        // The block closes the window before the comparison. Raylib's image functions work in main
        // memory and need no window.
        using (var host = new DesktopHost(_dataDirectory, new DesktopHostOptions { AllowVSync = false, Fullscreen = false, Audio = false }))
        {
            host.Engine.Scenes.Register("Still", Still);
            host.Engine.LoadFirstScene("Still");
            host.RunFrame();
            var world = ((FrameRenderer)host.Engine.Renderer!).World;
            // A null result means the screenshot was written. No frame is run between the two
            // shots, so only the flag differs between them.
            Assert.Null(host.TakeScreenshot(ours));
            world.LibraryMeshCalls = true;
            Assert.Null(host.TakeScreenshot(library));
            // Meshes that repeat a colour, glow or texture, and two lamps that light different ones.
            Assert.True(world.Drawn >= 8 && world.Lights.SetCount >= 2, $"{world.Drawn} meshes in {world.Lights.SetCount} light sets");
        }

        var (a, b) = (Raylib.LoadImage(ours), Raylib.LoadImage(library));
        try
        {
            var differing = 0;
            var shaded = 0;
            // The corner pixel stands for the background, so the shaded count relies on no shape
            // reaching that corner.
            var corner = Raylib.GetImageColor(a, 0, 0);
            // Every second row and column is sampled, one pixel in four: 20,000 shaded samples
            // stand for about 80,000 pixels.
            for (var y = 0; y < a.Height; y += 2)
            {
                for (var x = 0; x < a.Width; x += 2)
                {
                    var ca = Raylib.GetImageColor(a, x, y);
                    var cb = Raylib.GetImageColor(b, x, y);
                    // There is no tolerance: a single step in red, green or blue counts as a
                    // difference. Alpha is not compared.
                    differing += ca.R != cb.R || ca.G != cb.G || ca.B != cb.B ? 1 : 0;
                    shaded += ca.R != corner.R || ca.G != corner.G || ca.B != corner.B ? 1 : 0;
                }
            }

            // Two empty pictures would also match, so this proves first that there was something
            // to compare.
            Assert.True(shaded > 20_000, $"the meshes should fill much of the view, {shaded} pixels do");
            Assert.Equal(0, differing);
        }
        finally
        {
            // The pixels are native memory the garbage collector does not free, so they are
            // released even when an assertion throws.
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDirectory))
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }

    /// <summary>A row of boxes and spheres in front of the camera, under a warm lamp on the left and a cold one on the right.</summary>
    private static void Still()
    {
        new GameObject("Eye").AddComponent<Camera>();
        var red = new Material { Color = new Color(0.8f, 0.2f, 0.2f) };
        var glowing = new Material { Color = new Color(0.3f, 0.3f, 0.3f), EmissionColor = new Color(0.4f, 0.3f, 0f) };
        var striped = new Material { Color = Color.White, Texture = Stripes() };
        var glass = new Material { Color = new Color(0.5f, 0.7f, 1f, 0.5f) };
        // The order has neighbours sharing a material as well as returns to an earlier one
        // (striped, red, striped), so state wrongly carried over from the previous mesh would
        // show. The see-through glass comes last.
        Material[] materials = [red, red, glowing, glowing, striped, red, striped, glass, glass];
        for (var i = 0; i < materials.Length; i++)
        {
            var shape = new GameObject("Shape" + i);
            // Shape 5, for example, sits at x = 1, y = (2 - 1) * 0.8 = 0.8 and z = 7.
            shape.Transform.Position = new Vector3(-4f + i, (i % 3 - 1) * 0.8f, 6f + i % 2);
            shape.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.2f * i, 0f);
            var renderer = shape.AddComponent<MeshRenderer>();
            renderer.Mesh = i % 2 == 0 ? PrimitiveMesh.Box : PrimitiveMesh.Sphere;
            renderer.SharedMaterial = materials[i];
        }

        // With a range of 4.5, shape 0 is about 2.9 from the left lamp and out of the right one's
        // reach, shape 8 is the reverse, and shape 4 is about 3.7 from both. Moving lamps or
        // shapes can reduce the number of light sets the test requires.
        Lamp(new Vector3(-3f, 1f, 4f), new Color(1f, 0.7f, 0.4f));
        Lamp(new Vector3(3f, 1f, 4f), new Color(0.4f, 0.7f, 1f));
    }

    private static void Lamp(Vector3 position, Color color)
    {
        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = position;
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = 4.5f;
        light.Intensity = 2f;
    }

    private static Texture2D Stripes()
    {
        var texture = new Texture2D(8, 8);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                // Columns 0, 1, 4 and 5 are white and the rest blue, giving stripes two texels
                // wide.
                texture.SetPixel(x, y, (x / 2) % 2 == 0 ? Color.White : new Color(0.2f, 0.2f, 0.6f));
            }
        }

        return texture;
    }
}
