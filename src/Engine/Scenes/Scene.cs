namespace Dreadhouse.Engine;

/// <summary>A loaded scene: its name and its root objects in creation order.</summary>
public sealed class Scene
{
    /// <summary>Name of the scene that holds the objects that survive scene changes.</summary>
    public const string PersistentName = "DontDestroyOnLoad";

    private readonly List<GameObject> _roots = new();

    internal Scene(string name, bool staged)
    {
        Name = name;
        IsStaged = staged;
    }

    public string Name { get; }

    /// <summary>True while the scene is being built in the background; its objects get no callbacks yet.</summary>
    internal bool IsStaged { get; set; }

    public int RootCount => _roots.Count;

    public IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        go.Transform.SetSceneRecursive(this);
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    /// <summary>Every object of the scene, depth first in hierarchy order.</summary>
    internal IEnumerable<GameObject> EnumerateAll()
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            foreach (var go in EnumerateSubtree(_roots[i].Transform))
            {
                yield return go;
            }
        }
    }

    internal static IEnumerable<GameObject> EnumerateSubtree(Transform root)
    {
        var stack = new Stack<Transform>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.GameObject.IsDestroyed)
            {
                continue;
            }
            yield return t.GameObject;
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(t.GetChild(i));
            }
        }
    }

    public override string ToString() => Name;
}
