namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// The recent frames' times, averaged over a short window so the overlay's figures can be read,
/// and the bytes the last frame allocated.
/// </summary>
internal sealed class FrameStats
{
    private const int Window = 30;

    private readonly double[] _frame = new double[Window];
    private readonly double[] _update = new double[Window];
    private readonly double[] _physics = new double[Window];
    private readonly double[] _render = new double[Window];
    private int _next;
    private int _count;

    public long LastFrameAllocated { get; private set; }

    public double Fps => AverageFrame > 0 ? 1.0 / AverageFrame : 0;

    public double AverageFrame => Average(_frame);

    public double AverageUpdate => Average(_update);

    public double AveragePhysics => Average(_physics);

    public double AverageRender => Average(_render);

    /// <param name="frameSeconds">Wall time from one frame's start to the next, waiting for the display included.</param>
    /// <param name="timings">What the engine spent on updates, fixed steps and drawing in that frame.</param>
    /// <param name="allocated">Bytes allocated in that frame.</param>
    public void Add(double frameSeconds, FrameTimings timings, long allocated)
    {
        _frame[_next] = frameSeconds;
        _update[_next] = timings.Update;
        _physics[_next] = timings.FixedSteps;
        _render[_next] = timings.Render;
        _next = (_next + 1) % Window;
        _count = Math.Min(_count + 1, Window);
        LastFrameAllocated = allocated;
    }

    private double Average(double[] values)
    {
        if (_count == 0)
        {
            return 0;
        }

        var sum = 0.0;
        for (var i = 0; i < _count; i++)
        {
            sum += values[i];
        }

        return sum / _count;
    }
}
