namespace Dreadhouse.Engine;

/// <summary>
/// Runs an engine without a window. With a fixed frame time (1/60 s by default) its clock moves by
/// exactly that much per frame, so runs are repeatable; with a real clock it paces frames by the wall.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly ManualClock? _manual;

    /// <param name="dataDirectory">Settings, saves and logs.</param>
    /// <param name="frameTime">Seconds per frame; null runs on the real clock.</param>
    /// <param name="haltOnCallbackError">Stop on the first failing callback instead of logging it, as tests want.</param>
    public HeadlessHost(string dataDirectory, float? frameTime = DefaultFrameTime, bool haltOnCallbackError = false)
    {
        if (frameTime is { } ft)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ft);
            _manual = new ManualClock();
            FrameTime = ft;
        }
        Engine = new GameEngine(new EngineOptions
        {
            DataDirectory = dataDirectory,
            Clock = _manual ?? (IClock)new RealClock(),
            HaltOnCallbackError = haltOnCallbackError,
        });
    }

    public GameEngine Engine { get; }

    /// <summary>Seconds per frame on the fixed clock; 0 on the real clock.</summary>
    public float FrameTime { get; }

    public void RunFrame()
    {
        _manual?.Advance(FrameTime);
        Engine.RunFrame();
    }

    public long Run(Func<GameEngine, bool> stop)
    {
        long frames = 0;
        while (!Engine.QuitRequested && !stop(Engine))
        {
            RunFrame();
            frames++;
            if (_manual is null)
            {
                // On the real clock, don't spin a core: roughly 60 frames a second is plenty headless.
                System.Threading.Thread.Sleep(1);
            }
        }
        return frames;
    }

    public void Dispose() => Engine.Dispose();
}
