using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Shapes the player's props and test scenes are built from: a primitive with a colour, optionally solid.</summary>
internal static class PlayerShapes
{
    public static GameObject Shape(string name, Transform? parent, Mesh mesh, Vector3 localPosition, Vector3 scale, Color color, Color? glow = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color, EmissionColor = glow ?? Color.Black };
        return go;
    }

    /// <summary>A box drawn and solid: walls, posts, furniture.</summary>
    public static GameObject Block(string name, Transform? parent, Vector3 localPosition, Vector3 size, Color color)
    {
        var go = Shape(name, parent, PrimitiveMesh.Box, localPosition, size, color);
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>An invisible trigger box around a point: the volumes that offer buttons and catch the player.</summary>
    public static BoxCollider Volume(string name, Transform? parent, Vector3 localPosition, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }
}
