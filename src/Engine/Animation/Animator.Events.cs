using System.Reflection;

namespace Dreadhouse.Engine;

// Animation events: calls by name to the behaviours of the animator's object.
public sealed partial class Animator
{
    private static readonly Dictionary<(Type, string), EventCall?> CallCache = new();

    /// <summary>How an event reaches a behaviour type's method of its name: a delegate made once, so a call allocates nothing.</summary>
    private sealed record EventCall(Action<Behaviour, string> Invoke);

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
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b && Find(b.GetType(), e.FunctionName) is { } call)
            {
                call.Invoke(b, e.Argument ?? "");
            }
        }
    }

    private static EventCall? Find(Type type, string name)
    {
        lock (CallCache)
        {
            if (!CallCache.TryGetValue((type, name), out var call))
            {
                call = Bind(type, name);
                CallCache[(type, name)] = call;
            }
            return call;
        }
    }

    /// <summary>The method an event of <paramref name="name"/> calls on <paramref name="type"/>: one without parameters, else one taking the event's text.</summary>
    private static EventCall? Bind(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        if (type.GetMethod(name, flags, Type.EmptyTypes) is { } plain)
        {
            return plain.ReturnType == typeof(void)
                ? Typed(nameof(Plain), type, plain)
                : new EventCall((b, _) => plain.Invoke(b, null));
        }
        if (type.GetMethod(name, flags, [typeof(string)]) is { } withText)
        {
            return withText.ReturnType == typeof(void)
                ? Typed(nameof(WithText), type, withText)
                : new EventCall((b, text) => withText.Invoke(b, [text]));
        }
        return null;
    }

    private static EventCall Typed(string binder, Type type, MethodInfo method) =>
        (EventCall)typeof(Animator).GetMethod(binder, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(type).Invoke(null, [method])!;

    private static EventCall Plain<T>(MethodInfo method)
        where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return new EventCall((b, _) => call((T)b));
    }

    private static EventCall WithText<T>(MethodInfo method)
        where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T, string>>();
        return new EventCall((b, text) => call((T)b, text));
    }
}
