using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The run's one object of kind <typeparamref name="T"/> behind a written static name (<c>Instance</c>,
/// <c>instance</c>, ...): held in the running engine's slots, so two engines never share it and a new
/// engine starts with none.
/// </summary>
internal sealed class RunInstance<T> where T : class
{
    private T? _held;

    public static T? Get() => Slot<RunInstance<T>>.Value._held;

    public static void Set(T? value) => Slot<RunInstance<T>>.Value._held = value;
}
