namespace Dreadhouse.Engine;

/// <summary>
/// The engine counts time in ticks of 100 ns, as <see cref="TimeSpan"/> does: whole numbers add up exactly,
/// so a rule such as "a wait of 1 s is over" holds on the same frame however the frames divide the second.
/// Seconds are only for the float API the game reads.
/// </summary>
internal static class Ticks
{
    public const long PerSecond = TimeSpan.TicksPerSecond;

    // Far enough to mean "never" and to keep sums of it from overflowing.
    private const long Forever = long.MaxValue / 4;

    /// <summary>The nearest whole tick; NaN and negative times are 0, huge ones "never".</summary>
    public static long FromSeconds(double seconds)
    {
        if (!(seconds > 0))
        {
            return 0;
        }
        var ticks = seconds * PerSecond;
        return ticks >= Forever ? Forever : (long)Math.Round(ticks);
    }

    public static float ToSeconds(long ticks) => (float)(ticks / (double)PerSecond);

    public static double ToSecondsExact(long ticks) => ticks / (double)PerSecond;
}
