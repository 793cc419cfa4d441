namespace Dreadhouse.Engine.Tests;

/// <summary>Static level boxes for navigation tests: objects with a box collider, as scenes build them.</summary>
internal static class NavLevel
{
    public static GameObject Box(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
