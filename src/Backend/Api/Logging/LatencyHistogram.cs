using System.Numerics;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// Request times in microseconds, counted in buckets eight to each power of two (each within
/// 12.5 %), so percentiles come without keeping every time. Safe to add to from many threads.
/// </summary>
internal sealed class LatencyHistogram
{
    private const int SubBits = 3;
    private const int PerPowerOfTwo = 1 << SubBits;
    private const int Buckets = 64 * PerPowerOfTwo;

    private readonly long[] _counts = new long[Buckets];
    private long _total;

    public long Count => Volatile.Read(ref _total);

    public void Add(TimeSpan elapsed)
    {
        Interlocked.Increment(ref _counts[Index(Math.Max(0, (long)elapsed.TotalMicroseconds))]);
        Interlocked.Increment(ref _total);
    }

    /// <returns>The time at or below which <paramref name="share"/> of the requests took, as its bucket's upper end; zero for none.</returns>
    public TimeSpan Percentile(double share)
    {
        var wanted = (long)Math.Ceiling(Count * share);
        long seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += Volatile.Read(ref _counts[i]);
            if (seen >= wanted && seen > 0)
            {
                return TimeSpan.FromMicroseconds(UpperEnd(i));
            }
        }

        return TimeSpan.Zero;
    }

    private static int Index(long micros)
    {
        if (micros < PerPowerOfTwo)
        {
            return (int)micros;
        }

        var shift = 63 - BitOperations.LeadingZeroCount((ulong)micros) - SubBits;
        return ((shift + 1) << SubBits) + (int)((micros >> shift) & (PerPowerOfTwo - 1));
    }

    private static long UpperEnd(int index)
    {
        if (index < PerPowerOfTwo)
        {
            return index;
        }

        var shift = (index >> SubBits) - 1;
        var mantissa = PerPowerOfTwo + (index & (PerPowerOfTwo - 1));
        return ((mantissa + 1L) << shift) - 1;
    }
}
