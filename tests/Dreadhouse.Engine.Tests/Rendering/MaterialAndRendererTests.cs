/*
 * Checks materials, textures, the render world's lists, and what a copied object keeps. Tests that
 * need live components build them in an EngineHarness scene and hold them in captured locals; the
 * plain Material and Texture2D tests need no engine. The render world follows the enabled state of
 * components and their objects, so those assertions depend on the order in which things are
 * switched off, on and destroyed.
 */
namespace Dreadhouse.Engine.Tests;

public class MaterialAndRendererTests
{
    [Fact]
    public void Named_floats_read_back_and_unset_ones_read_zero()
    {
        var sky = new Material("Sky");
        Assert.False(sky.HasProperty(Material.RotationProperty));
        // An unset float reads as 0, so HasProperty is what tells it from one that was set to 0.
        Assert.Equal(0f, sky.GetFloat(Material.RotationProperty));

        sky.SetFloat(Material.RotationProperty, 12.5f);
        sky.SetFloat("_Glow", 0.3f);
        Assert.True(sky.HasProperty("_Rotation"));
        Assert.Equal(12.5f, sky.GetFloat("_Rotation"));
        Assert.False(sky.HasProperty("_rotation")); // names are exact
    }

    [Fact]
    public void The_instance_material_is_a_private_copy_of_the_shared_one()
    {
        using var h = new EngineHarness();
        var shared = new Material("Lamp") { Color = Color.White };
        MeshRenderer a = null!, b = null!;
        h.LoadScene("Room", () =>
        {
            a = new GameObject("a").AddComponent<MeshRenderer>();
            b = new GameObject("b").AddComponent<MeshRenderer>();
            a.Mesh = b.Mesh = PrimitiveMesh.Sphere;
            a.SharedMaterial = b.SharedMaterial = shared;
        });

        // Using Material gives this renderer its own copy, and from then on its SharedMaterial
        // returns that copy too. The other renderer still points at the shared one and stays
        // white.
        a.Material.Color = Color.Red;
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.White, b.SharedMaterial!.Color);
        Assert.Same(a.Material, a.SharedMaterial);

        // A copy of the object starts from the original's look but changes on its own.
        var copy = EngineObject.Instantiate(a);
        Assert.Equal(Color.Red, copy.Material.Color);
        copy.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, a.Material.Color);
    }

    [Fact]
    public void The_render_world_lists_what_is_enabled()
    {
        using var h = new EngineHarness();
        MeshRenderer box = null!;
        Light torch = null!;
        h.LoadScene("Room", () =>
        {
            var player = new GameObject("player");
            box = player.AddComponent<MeshRenderer>();
            box.Mesh = PrimitiveMesh.Box;
            var child = new GameObject("torch");
            child.Transform.SetParent(player.Transform);
            torch = child.AddComponent<Light>();
            torch.Type = LightType.Spot;
        });
        var world = h.Engine.Rendering;
        Assert.Equal([box], world.Renderers.Items.ToArray());
        Assert.Equal([torch], world.Lights.Items.ToArray());

        // Leaving the list takes effect at once, with no step in between.
        torch.Enabled = false;
        Assert.Equal(0, world.Lights.Count);
        box.GameObject.SetActive(false);
        Assert.Equal(0, world.Renderers.Count);

        // Both are switched on again first, so that the destroy has something to take out of each
        // list.
        box.GameObject.SetActive(true);
        torch.Enabled = true;
        EngineObject.Destroy(box.GameObject);
        // The destroy is checked after a step has run. The torch goes too, as a child of the
        // destroyed player.
        h.Step();
        Assert.Equal(0, world.Renderers.Count);
        Assert.Equal(0, world.Lights.Count);
    }

    [Fact]
    public void A_texture_keeps_its_pixels_bottom_row_first_and_counts_changes()
    {
        var t = new Texture2D(2, 2);
        t.Fill(Color.Black);
        var before = t.Version;
        t.SetPixel(1, 0, Color.Red);
        // The test asks only that the version grows, not by how much.
        Assert.True(t.Version > before);
        Assert.Equal(Color.Red, t.GetPixel(1, 0));
        // Four bytes make a pixel, so pixel (1, 0) starts at byte 4, where red has 255 and the
        // black fill had 0.
        Assert.Equal(255, t.Pixels[4]); // second pixel of the first stored row
        // Column 2 is one past the end of a row of two. Without the check, (2, 0) would land on
        // stored pixel 2, which is (0, 1).
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(2, 0));
    }

    [Fact]
    public void Copies_keep_the_authored_settings_of_lights_cameras_and_effects()
    {
        using var h = new EngineHarness();
        GameObject template = null!;
        h.LoadScene("Room", () =>
        {
            template = new GameObject("rig");
            var light = template.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.Range = 3f;
            light.Color = Color.Red;
            var camera = template.AddComponent<Camera>();
            camera.Depth = 4f;
            camera.FieldOfView = 75f;
            template.AddComponent<BrokenGlassEffect>().Small = 0.5f;
        });

        // One call copies the whole object, so the three components are then looked up on the copy
        // and compared with what was set on the template.
        var copy = EngineObject.Instantiate(template);
        var copiedLight = copy.GetComponent<Light>()!;
        Assert.Equal((LightType.Spot, 3f, Color.Red), (copiedLight.Type, copiedLight.Range, copiedLight.Color));
        Assert.Equal((4f, 75f), (copy.GetComponent<Camera>()!.Depth, copy.GetComponent<Camera>()!.FieldOfView));
        Assert.Equal(0.5f, copy.GetComponent<BrokenGlassEffect>()!.Small);
    }
}
