namespace Dreadhouse.Engine;

/// <summary>
/// Behaviours that take part in one per-frame phase, in the order they joined. Removal during a
/// pass leaves a hole that is closed after the pass, so callbacks may enable, disable or destroy
/// anything without disturbing the loop, and nothing is allocated in steady state.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> _items = new(256);
    private int _holes;
    private int _passes;

    public void Add(Behaviour behaviour) => _items.Add(behaviour);

    public void Remove(Behaviour behaviour)
    {
        var index = _items.IndexOf(behaviour);
        if (index < 0)
        {
            return;
        }
        if (_passes > 0)
        {
            _items[index] = null;
            _holes++;
        }
        else
        {
            _items.RemoveAt(index);
        }
    }

    /// <summary>Runs <paramref name="call"/> on every listed behaviour that is still running.</summary>
    public void ForEach(Action<Behaviour> call, Action<Behaviour, string, Exception> onError, string phase)
    {
        _passes++;
        try
        {
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var b = _items[i];
                if (b is null || !b.IsRunning)
                {
                    continue;
                }
                try
                {
                    call(b);
                }
                catch (Exception e) when (e is not EngineHaltException)
                {
                    onError(b, phase, e);
                }
            }
        }
        finally
        {
            _passes--;
        }
        if (_passes == 0 && _holes > 0)
        {
            _items.RemoveAll(static b => b is null);
            _holes = 0;
        }
    }
}
