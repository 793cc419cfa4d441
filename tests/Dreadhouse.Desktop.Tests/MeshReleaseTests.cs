using Dreadhouse.Engine;
using Dreadhouse.Engine.Desktop;

namespace Dreadhouse.Desktop.Tests;

/// <summary>The window's GPU copies of meshes follow the scenes: a scene's own meshes go when it goes.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class MeshReleaseTests : IDisposable
{
    private const int OwnMeshes = 3;

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "dreadhouse-meshes-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void Scene_after_scene_holds_only_the_meshes_of_what_is_loaded_and_keeps_the_shared_ones_uploaded()
    {
        using var display = VirtualDisplay.Acquire(out var reason);
        Skip.If(display is null, $"no window test here: {reason}");

        using var host = new DesktopHost(_dataDirectory, new DesktopHostOptions { AllowVSync = false, Fullscreen = false, Audio = false });
        host.Engine.Scenes.Register("Room", () =>
        {
            new GameObject("Eye").AddComponent<Camera>();
            Shape("Crate", PrimitiveMesh.Box, 0f);
            for (var i = 0; i < OwnMeshes; i++)
            {
                Shape("Own" + i, Triangle(), i + 1f);
            }

            // Never drawn, so never uploaded.
            Shape("Stored", Triangle(), -1f).GameObject.SetActive(false);
        });
        host.Engine.LoadFirstScene("Room");
        var lamp = Shape("Lamp", Triangle(), -2f);
        GameObject.DontDestroyOnLoad(lamp.GameObject);
        host.RunFrame();

        var world = ((FrameRenderer)host.Engine.Renderer!).World;
        var held = 2 + OwnMeshes;
        Assert.Equal(held, world.MeshesHeld);
        for (var visit = 2; visit <= 10; visit++)
        {
            var uploads = world.MeshUploads;
            host.Engine.Scenes.LoadScene("Room");
            host.RunFrame();
            host.RunFrame();
            Assert.Equal(held, world.MeshesHeld);
            // Only the new build's own meshes went up: the crate's and the lamp's outlived the change.
            Assert.Equal(uploads + OwnMeshes, world.MeshUploads);
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDirectory))
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }

    /// <summary>A mesh of its own, made anew at each build as a level's walls are.</summary>
    private static Mesh Triangle() => Mesh.FromTriangles("triangle", [new(-0.3f, 0f, 0f), new(0f, 0.5f, 0f), new(0.3f, 0f, 0f)], [0, 1, 2]);

    /// <summary>A renderer straight ahead, <paramref name="x"/> metres to the side.</summary>
    private static MeshRenderer Shape(string name, Mesh mesh, float x)
    {
        var shape = new GameObject(name);
        shape.Transform.Position = new Vector3(x * 0.5f, 0f, 6f);
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material();
        return renderer;
    }
}
