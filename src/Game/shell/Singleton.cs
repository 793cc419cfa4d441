using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Base of a component that exists once and is reached through <see cref="Instance"/>: the one found in
/// the loaded scenes, or else one created on first use that survives scene changes. Once the instance
/// has been destroyed (normally at exit) lookups return none rather than resurrect it.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static readonly object _lock = new();

    // The lookups belong to one engine's run: the next engine finds or makes its own instance.
    private static State Run => Slot<State>.Value;

    public static T? Instance
    {
        get
        {
            var run = Run;
            if (run.ApplicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (run.Instance is null)
                {
                    var found = GameObject.FindObjectsOfType<T>();
                    run.Instance = found.Length > 0 ? found[0] : null;
                    if (found.Length > 1)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    }
                    else if (run.Instance is null)
                    {
                        var holder = new GameObject("(singleton) " + typeof(T).Name);
                        run.Instance = holder.AddComponent<T>();
                        DontDestroyOnLoad(holder);
                        Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + holder.Name + "' was created and kept across scene changes.");
                    }
                    else
                    {
                        Log.Info("[Singleton] Using instance already created: " + run.Instance.GameObject.Name);
                    }
                }
                return run.Instance;
            }
        }
    }

    protected override void OnDestroy()
    {
        // Only the instance itself ends the lookups; a stray copy leaving with its scene must not
        // silence every later caller.
        var run = Engine.Slots.Get<State>();
        if (run.Instance is null || run.Instance == this)
        {
            run.ApplicationIsQuitting = true;
        }
    }

    private sealed class State
    {
        public T? Instance;
        public bool ApplicationIsQuitting;
    }
}
