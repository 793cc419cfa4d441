using System.Diagnostics;
using Dreadhouse.Engine;
using Dreadhouse.Engine.Desktop;

namespace Dreadhouse.Bench;

/// <summary>
/// What the frame benchmarks have in common: a host on a data folder of its own, deleted afterwards, and
/// timing frames one by one.
/// </summary>
internal static class BenchRun
{
    /// <summary>Runs <paramref name="body"/> on a headless host (1/60 s a frame unless told) over a fresh data folder.</summary>
    public static T Headless<T>(Func<HeadlessHost, T> body, float? frameTime = HeadlessHost.DefaultFrameTime) =>
        InDataDirectory(dataDir =>
        {
            using var host = new HeadlessHost(dataDir, frameTime);
            return body(host);
        });

    /// <summary>
    /// Runs <paramref name="body"/> in the real window at 1280 × 720, without vsync or sound, over a fresh data folder,
    /// under a virtual X server when there is no display; without one, says why and returns 1. With
    /// <paramref name="frameTime"/> the game's clock advances that much a frame, however long the frame took.
    /// </summary>
    public static int Window(string benchmark, Func<DesktopHost, int> body, float? frameTime = null)
    {
        using var display = VirtualDisplay.Acquire(out var reason);
        if (display is null)
        {
            Console.Error.WriteLine($"{benchmark} benchmark: {reason}");
            return 1;
        }

        return InDataDirectory(dataDir =>
        {
            using var host = new DesktopHost(dataDir, new DesktopHostOptions { AllowVSync = false, Audio = false, Fullscreen = false, FixedFrameTime = frameTime });
            return body(host);
        });
    }

    /// <summary>
    /// Times <paramref name="frames"/> runs of <paramref name="frame"/> one by one and counts what they allocate on this
    /// thread, in all and frame by frame; <paramref name="beforeFrame"/> runs before each, outside the timing.
    /// </summary>
    public static FrameSamples Time(int frames, Action frame, Action? beforeFrame = null)
    {
        var times = new double[frames];
        var allocatingFrames = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocatingFrames += GC.GetAllocatedBytesForCurrentThread() > before ? 1 : 0;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        return new FrameSamples(times, allocated, allocatingFrames);
    }

    /// <summary>Runs <paramref name="frame"/> for <paramref name="seconds"/> of wall time; the seconds from each frame's end to the next one's.</summary>
    public static List<double> TimeFor(double seconds, Action frame)
    {
        var times = new List<double>(4096);
        var total = Stopwatch.StartNew();
        var last = Stopwatch.GetTimestamp();
        while (total.Elapsed.TotalSeconds < seconds)
        {
            frame();
            var now = Stopwatch.GetTimestamp();
            times.Add(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
        }

        return times;
    }

    private static T InDataDirectory<T>(Func<string, T> body)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "dreadhouse-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            return body(dataDir);
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }
}

/// <summary>Frame times in milliseconds, sorted, and what the frames allocated.</summary>
internal readonly record struct FrameSamples(double[] SortedTimes, long Allocated, int AllocatingFrames)
{
    public int Count => SortedTimes.Length;

    public double P50 => SortedTimes[Count / 2];

    public double P99 => SortedTimes[Count * 99 / 100];

    public double Mean => SortedTimes.Average();

    public long AllocatedPerFrame => Allocated / Count;

    public string AllocLine => $"{AllocatedPerFrame} B/frame ({Allocated} B in all, in {AllocatingFrames} of {Count} frames)";
}
