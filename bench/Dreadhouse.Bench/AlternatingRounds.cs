using System.Diagnostics;
using Dreadhouse.Engine.Desktop;

namespace Dreadhouse.Bench;

/// <summary>
/// Our frames and the plain replay of the same frames, in short rounds one after the other, so a machine that gets
/// busier or quieter meanwhile touches both alike: each round plays some frames in the window, keeping what it drew,
/// then draws them again plainly. The overhead is the median of the rounds' ratios, their spread beside it.
/// </summary>
internal sealed class AlternatingRounds
{
    private readonly List<double> _ours = new();
    private readonly List<double> _plain = new();
    private readonly List<double> _ratios = new();
    private long _allocated;
    private long _drawn;
    private long _culled;
    private long _lightSets;

    /// <summary>
    /// Plays up to <paramref name="rounds"/> rounds of <paramref name="frames"/> frames each, stopping early once
    /// <paramref name="stop"/> says so (after at least one round).
    /// </summary>
    public static AlternatingRounds Measure(DesktopHost host, PlainReplay replay, int rounds, int frames, Func<bool>? stop = null)
    {
        var world = ((FrameRenderer)host.Engine.Renderer!).World;
        var result = new AlternatingRounds();
        var ours = new List<double>(frames);
        var plain = new List<double>(frames);
        for (var round = 0; round < rounds && (round == 0 || stop?.Invoke() != true); round++)
        {
            replay.Clear();
            ours.Clear();
            plain.Clear();
            for (var i = 0; i < frames && (i == 0 || stop?.Invoke() != true); i++)
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.RunFrame();
                ours.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                result._allocated += GC.GetAllocatedBytesForCurrentThread() - allocated;
                result._drawn += world.Drawn;
                result._culled += world.Culled;
                result._lightSets += world.Lights.SetCount;
                replay.Record(world);
            }

            replay.Replay(plain);
            result._ours.AddRange(ours);
            result._plain.AddRange(plain);
            result._ratios.Add(Median(ours) / Median(plain));
        }

        result._ours.Sort();
        result._plain.Sort();
        result._ratios.Sort();
        return result;
    }

    public int Rounds => _ratios.Count;

    public int Frames => _ours.Count;

    public double P50 => Median(_ours);

    public double P99 => _ours[_ours.Count * 99 / 100];

    public double Max => _ours[^1];

    public double PlainP50 => Median(_plain);

    public double Overhead => Median(_ratios);

    public string Spread => $"{_ratios[0]:F3}–{_ratios[^1]:F3}";

    public long AllocatedPerFrame => _allocated / Frames;

    public string AllocLine => $"{AllocatedPerFrame} B/frame ({_allocated} B in {Frames} frames)";

    public double Drawn => (double)_drawn / Frames;

    public double Culled => (double)_culled / Frames;

    public double LightSets => (double)_lightSets / Frames;

    private static double Median(List<double> times)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
