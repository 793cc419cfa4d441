namespace Dreadhouse.Engine;

// The current engine's side of game objects: making one, and scene-wide look-ups. The look-ups walk every
// loaded scene (the active one, then the persistent one) in hierarchy order and only see live objects;
// inactive objects are skipped, as mainstream engines do.
public sealed partial class GameObject
{
    /// <summary>Creates an active, empty object in the current engine's scene that is being built or is active.</summary>
    public GameObject(string name = "GameObject")
        : this(GameEngine.Require(), name)
    {
    }

    public GameObject(string name, params Type[] components)
        : this(name)
    {
        foreach (var type in components)
        {
            AddComponent(type);
        }
    }

    public static GameObject? Find(string name) =>
        GameEngine.Require().Scenes.FindLoaded(name, static (go, n) => go.ActiveInHierarchy && go.Name == n);

    public static GameObject? FindWithTag(string tag) =>
        GameEngine.Require().Scenes.FindLoaded(tag, static (go, t) => go.ActiveInHierarchy && go.CompareTag(t));

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        FindGameObjectsWithTag(tag, found);
        return found.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the active objects tagged <paramref name="tag"/>, in
    /// the same order as the array overload, and returns how many; allocates nothing, for per-step searches.
    /// </summary>
    public static int FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var scenes = GameEngine.Require().Scenes;
        CollectTagged(scenes.Active, tag, results);
        CollectTagged(scenes.Persistent, tag, results);
        return results.Count;
    }

    private static void CollectTagged(Scene scene, string tag, List<GameObject> results)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectTagged(roots[i].Transform, tag, results);
        }
    }

    private static void CollectTagged(Transform t, string tag, List<GameObject> results)
    {
        var go = t.GameObject;
        // An inactive object's children are inactive too, so its whole subtree is skipped.
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }
        if (go.CompareTag(tag))
        {
            results.Add(go);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectTagged(t.GetChild(i), tag, results);
        }
    }

    /// <summary>First live component of type T on an active object, in scene order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in GameEngine.Require().Scenes.EnumerateLoaded())
        {
            if (includeInactive || go.ActiveInHierarchy)
            {
                var c = go.GetComponent<T>();
                if (c is not null)
                {
                    return c;
                }
            }
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var go in GameEngine.Require().Scenes.EnumerateLoaded())
        {
            if (includeInactive || go.ActiveInHierarchy)
            {
                foreach (var c in go._components)
                {
                    if (c is T t && !c.IsDestroyed)
                    {
                        found.Add(t);
                    }
                }
            }
        }
        return found.ToArray();
    }
}
