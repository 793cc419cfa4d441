using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>Fixture ground for the characters: a flat 40 × 40 m floor, baked for navigation, and points on it.</summary>
internal static class Arena
{
    public const float Size = 40f;

    public static void Floor()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(Size, 0.2f, Size);
        NavMesh.Bake();
    }

    public static GameObject Point(string name, Vector3 at, string? tag = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        if (tag is not null)
        {
            go.Tag = tag;
        }
        return go;
    }

    /// <summary>Distance on the ground plane, as the characters measure their progress.</summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0f }, b with { Y = 0f });
}
