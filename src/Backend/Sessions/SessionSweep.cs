namespace Dreadhouse.Backend.Server;

/// <summary>
/// When a login also clears out sessions that have run out: once a minute at most, in batches, so
/// a sweep never holds up the login that runs it for long; a full batch makes the next login sweep
/// again. Sessions only grow with logins, so sweeping with them keeps pace.
/// </summary>
internal sealed class SessionSweep
{
    public const int Batch = 1000;

    private static readonly TimeSpan Every = TimeSpan.FromMinutes(1);

    private long _dueAt;

    /// <summary>Whether the login at <paramref name="now"/> sweeps; at most one caller is told yes until the next is due.</summary>
    public bool Take(DateTimeOffset now)
    {
        var due = Volatile.Read(ref _dueAt);
        return now.UtcTicks >= due && Interlocked.CompareExchange(ref _dueAt, (now + Every).UtcTicks, due) == due;
    }

    /// <summary>After a sweep that found a full batch: more are waiting, so the next login sweeps too.</summary>
    public void Unfinished() => Volatile.Write(ref _dueAt, 0);
}
