using System.Diagnostics;

namespace Dreadhouse.Engine;

/// <summary>Real time as the host sees it; the engine reads it once per frame.</summary>
public interface IClock
{
    /// <summary>Ticks of 100 ns since the clock started.</summary>
    long ElapsedTicks { get; }
}

/// <summary>Wall-clock time, for the window.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public long ElapsedTicks => _watch.Elapsed.Ticks;
}

/// <summary>A clock that moves only when told to: tests and the headless host with a fixed frame time.</summary>
public sealed class ManualClock : IClock
{
    public long ElapsedTicks { get; private set; }

    public void Advance(TimeSpan by)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(by, TimeSpan.Zero);
        ElapsedTicks += by.Ticks;
    }
}
