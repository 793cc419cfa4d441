namespace Dreadhouse.Engine.Tests;

/// <summary>
/// Bytes a piece of per-frame work allocates once it has settled. The runtime now and then allocates on
/// the calling thread on its own account (promoting hot methods, say), so the work is measured over a
/// few windows and the quietest one counts: garbage the work itself makes shows in every window.
/// </summary>
internal static class SteadyAllocation
{
    public static long Measure(Action<int> frame, int framesPerWindow, int windows = 3)
    {
        var quietest = long.MaxValue;
        var index = 0;
        for (var w = 0; w < windows; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < framesPerWindow; i++)
            {
                frame(index++);
            }
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
