using Dreadhouse.Engine;
using Dreadhouse.Engine.Desktop;
using Dreadhouse.Game;
using Dreadhouse.Samples;

namespace Dreadhouse;

/// <summary>Starts the game as the command line says: in the window or headless, for a while or until closed.</summary>
public static class Launcher
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    public static int Run(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"Dreadhouse: {error}; {CommandLine.Usage}");
            return BadUsage;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Help);
            return Ok;
        }

        string dataDirectory;
        try
        {
            dataDirectory = DataDirectory.Resolve(options.DataDirectory);
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"Dreadhouse: cannot use the data directory: {e.Message}");
            return Failed;
        }

        using var file = options.LogFile is null ? null : new FileLogSink(options.LogFile);
        ILogSink[] sinks = file is null ? [new ConsoleLogSink()] : [new ConsoleLogSink(), file];
        IGameHost host;
        try
        {
            host = options.Headless
                ? new HeadlessHost(dataDirectory, options.FixedDeltaTime, logSinks: sinks)
                : new DesktopHost(dataDirectory, new DesktopHostOptions
                {
                    Fullscreen = options.Fullscreen,
                    LogSinks = sinks,
                    FixedFrameTime = options.FixedDeltaTime,
                    Icon = GameIcon.Draw(64),
                });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return Failed;
        }

        using (host)
        {
            return RunGame(host, options);
        }
    }

    private static int RunGame(IGameHost host, LaunchOptions options)
    {
        var engine = host.Engine;
        GameScenes.Register(engine, options.Level);
        // The game's own backend service starts while the splash shows, unless the settings name a shared one.
        using var backend = BackendLink.Open(engine, EmbeddedService.StartAsync);
        if (options.Scene is { } sample && SampleScenes.Names.Contains(sample))
        {
            SampleScenes.Register(engine);
        }
        if (options.Scene is { } scene && !engine.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine(
                $"Dreadhouse: unknown scene '{scene}'; the scenes are {string.Join(", ", engine.Scenes.Registered)}, and the samples {string.Join(", ", SampleScenes.Names)}");
            return BadUsage;
        }

        engine.LoadFirstScene(options.Scene);
        var walkthrough = options.Autoplay is { } goal ? Walkthrough.Attach(engine, options.Level!.Value, goal) : null;
        var frames = 0L;
        host.Run(e => walkthrough is { Finished: true }
            || (options.Frames is { } n ? frames++ >= n : options.Seconds is { } s && e.Time.UnscaledTimeExact >= s));

        if (options.Screenshot is { } path && host is DesktopHost desktop)
        {
            if (desktop.TakeScreenshot(path) is { } failure)
            {
                Console.Error.WriteLine($"Dreadhouse: {failure}");
                return Failed;
            }
        }

        // Closing: what is still in hand (a win whose panel has not come in yet) is kept before the last save.
        engine.NotifyQuitting();
        engine.Settings.Save();
        if (walkthrough is not null)
        {
            // A run cut short by its own limits (a showcase's screenshot, say) has no outcome to answer for.
            Console.WriteLine(walkthrough.Line ?? walkthrough.StoppedLine());
            return walkthrough.Finished && !walkthrough.Succeeded ? Failed : Ok;
        }
        return Ok;
    }
}
