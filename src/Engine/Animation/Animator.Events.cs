using System.Reflection;

namespace Dreadhouse.Engine;

// Animation events: calls by name to the behaviours of the animator's object.
public sealed partial class Animator
{
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    /// <summary>Fires the events whose times lie in (from, to], both in plays of the state.</summary>
    private void FireEvents(AnimatorState state, float from, float to)
    {
        if (state.Events.Count == 0 || to <= from)
        {
            return;
        }
        var events = state.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (state.Loop)
            {
                // Every play whose event time falls in the stretch: k + t in (from, to].
                for (var k = MathF.Ceiling(from - e.NormalizedTime); k + e.NormalizedTime <= to; k++)
                {
                    if (k + e.NormalizedTime > from)
                    {
                        Send(e);
                    }
                }
            }
            else if (e.NormalizedTime > from && e.NormalizedTime <= to)
            {
                Send(e);
            }
        }
    }

    private void Send(AnimationEvent e)
    {
        // By index: a called method may add components to the object.
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b)
            {
                continue;
            }
            var method = Find(b.GetType(), e.FunctionName);
            if (method is not null)
            {
                method.Invoke(b, method.GetParameters().Length == 0 ? null : [e.Argument ?? ""]);
            }
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue((type, name), out var method))
            {
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
                method = type.GetMethod(name, flags, Type.EmptyTypes) ?? type.GetMethod(name, flags, [typeof(string)]);
                MethodCache[(type, name)] = method;
            }
            return method;
        }
    }
}
