namespace Dreadhouse.Backend.Server;

/// <summary>What the requests of the current minute came to; the summary takes it and starts the next.</summary>
internal sealed class RequestStats
{
    private Minute _current = new();

    public void Record(TimeSpan elapsed, int status)
    {
        var minute = Volatile.Read(ref _current);
        minute.Times.Add(elapsed);
        if (status >= StatusCodes.Status500InternalServerError)
        {
            Interlocked.Increment(ref minute.Errors);
        }
        else if (status >= StatusCodes.Status400BadRequest)
        {
            Interlocked.Increment(ref minute.Refused);
        }
    }

    /// <summary>A slow or failed request that had no line of its own, the lines being over their budget.</summary>
    public void LeftOut() => Interlocked.Increment(ref Volatile.Read(ref _current).LeftOut);

    /// <returns>The minute so far; counting goes on in a new one.</returns>
    public Minute Take() => Interlocked.Exchange(ref _current, new Minute());

    internal sealed class Minute
    {
        public readonly LatencyHistogram Times = new();
        public long Errors;
        public long Refused;
        public long LeftOut;
    }
}
