using System.Collections;

namespace Dreadhouse.Engine;

/// <summary>A running timed sequence: a routine that waits, then goes on, on the main thread.</summary>
public sealed class Coroutine
{
    internal enum WaitKind : byte
    {
        NextFrame,
        GameTime,
        RealTime,
        Until,
        While,
        Task,
        Coroutine,
        SceneLoad,
    }

    // Nested routines: the innermost runs; when it ends, its parent goes on.
    internal readonly Stack<IEnumerator> Routines = new(2);

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routines.Push(routine);
    }

    public Behaviour Owner { get; }

    /// <summary>True until the routine has finished or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Wait;
    internal long WaitUntilTicks;
    internal long YieldedOnFrame;
    internal Func<bool>? Condition;
    internal Task? Task;
    internal Coroutine? Other;
    internal SceneLoadOperation? SceneLoad;
}
