using System.Reflection;

namespace Dreadhouse.Engine;

/// <summary>
/// Which per-frame callbacks a behaviour type overrides, found once per type, so that the frame loop
/// only visits behaviours that do something in that phase.
/// </summary>
internal sealed class BehaviourCallbacks
{
    private static readonly Dictionary<Type, BehaviourCallbacks> Cache = new();

    private BehaviourCallbacks(Type type)
    {
        HasFixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate));
        HasUpdate = Overrides(type, nameof(Behaviour.Update));
        HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
    }

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public static BehaviourCallbacks For(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var callbacks))
            {
                callbacks = new BehaviourCallbacks(type);
                Cache[type] = callbacks;
            }
            return callbacks;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
