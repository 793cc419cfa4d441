namespace Dreadhouse.Engine;

/// <summary>
/// Copy-on-write listener storage: every change builds a new array, so an Invoke in
/// progress keeps iterating the array it started with and invoking never allocates.
/// </summary>
internal struct ListenerArray<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[] _items;

    public readonly TDelegate[] Items => _items ?? [];

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _items = [.. Items, listener];
    }

    /// <summary>Removes the most recently added occurrence, as <c>-=</c> does for delegates.</summary>
    public bool Remove(TDelegate listener)
    {
        var items = Items;
        var index = Array.LastIndexOf(items, listener);
        if (index < 0)
        {
            return false;
        }

        var remaining = new TDelegate[items.Length - 1];
        Array.Copy(items, 0, remaining, 0, index);
        Array.Copy(items, index + 1, remaining, index, remaining.Length - index);
        _items = remaining;
        return true;
    }

    public void Clear() => _items = [];
}
