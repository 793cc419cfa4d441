namespace Dreadhouse.Engine;

public sealed partial class EventSystem
{
    /// <summary>The object itself or its nearest parent with an active, enabled behaviour handling <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } and T)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Calls every active handler on the object; a failing handler is reported like a failing callback and the rest still run.</summary>
    private void Send<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        foreach (var handler in target.GetComponents<T>())
        {
            if (handler is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                Guard(behaviour, typeof(T).Name, () => call(handler, Pointer));
            }
        }
    }

    private void Guard(Behaviour behaviour, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is not EngineHaltException)
        {
            _engine.Lifecycle.ReportFailure($"{behaviour.GetType().Name} handling {what} on '{behaviour.Name}'", e);
        }
    }
}
