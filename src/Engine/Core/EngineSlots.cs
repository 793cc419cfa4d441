namespace Dreadhouse.Engine;

/// <summary>
/// What a game keeps for one engine's run, one object of each kind: its run-wide instances, its switches,
/// its caches of scene look-ups. Two engines in one process (two tests at once) each have their own, and a
/// disposed engine lets go of all of them. A kind's object is made on first use; reading one allocates nothing.
/// </summary>
public sealed class EngineSlots
{
    private static int _kinds;

    private object?[] _values = new object?[32];

    /// <summary>This engine's object of kind <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        var index = Kind<T>.Index;
        if (index >= _values.Length)
        {
            Array.Resize(ref _values, Math.Max(index + 1, _values.Length * 2));
        }
        return (T)(_values[index] ??= new T());
    }

    internal void Clear() => Array.Clear(_values);

    // Each kind gets its index once per process; the indices are shared by every engine's slots.
    private static class Kind<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _kinds) - 1;
    }
}
