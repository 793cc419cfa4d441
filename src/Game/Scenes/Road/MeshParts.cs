using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The one way the traffic's models put a drawn primitive under an object.</summary>
internal static class MeshParts
{
    /// <summary>A child of <paramref name="parent"/> drawing <paramref name="mesh"/> at a local pose and scale.</summary>
    public static MeshRenderer Add(Transform parent, string name, Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
