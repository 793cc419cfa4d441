using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Base of a component that exists once and is reached through <see cref="Instance"/>: the one found in
/// the loaded scenes, or else one created on first use that survives scene changes. Once the instance
/// has been destroyed (normally at exit) lookups return none rather than resurrect it.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? _instance;

    private static readonly object _lock = new();

    private static bool applicationIsQuitting;

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (_instance is null)
                {
                    var found = GameObject.FindObjectsOfType<T>();
                    _instance = found.Length > 0 ? found[0] : null;
                    if (found.Length > 1)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    }
                    else if (_instance is null)
                    {
                        var holder = new GameObject("(singleton) " + typeof(T).Name);
                        _instance = holder.AddComponent<T>();
                        DontDestroyOnLoad(holder);
                        Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + holder.Name + "' was created and kept across scene changes.");
                    }
                    else
                    {
                        Log.Info("[Singleton] Using instance already created: " + _instance.GameObject.Name);
                    }
                    _instance?.Engine.RegisterReset(Forget);
                }
                return _instance;
            }
        }
    }

    protected override void OnDestroy()
    {
        // Only the instance itself ends the lookups; a stray copy leaving with its scene must not
        // silence every later caller.
        if (_instance is null || _instance == this)
        {
            applicationIsQuitting = true;
            Engine.RegisterReset(Forget);
        }
    }

    /// <summary>The lookups belong to one engine's run: the next engine finds or makes its own instance.</summary>
    private static void Forget()
    {
        _instance = null;
        applicationIsQuitting = false;
    }
}
