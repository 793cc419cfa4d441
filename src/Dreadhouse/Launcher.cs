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

    /// <summary>How long a showcase in the window stays on its result panel before it closes.</summary>
    public const double ShowcaseResultSeconds = 4;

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
            PrivateDataFolder.Create(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"Dreadhouse: cannot use the data directory: {e.Message}");
            return Failed;
        }

        // Taken before anything in the folder is read or written: a second copy leaves it as it found it.
        using var folderLock = DataFolderLock.TryTake(dataDirectory);
        if (folderLock is null)
        {
            return RefuseSecondCopy(dataDirectory, options);
        }
        if (folderLock.Unavailable is { } why)
        {
            Console.Error.WriteLine($"Dreadhouse: the data directory cannot be locked, so nothing stops a second copy on it: {why}");
        }
        try
        {
            PrivateDataFolder.Tighten(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder, say: the game still plays from it, and says it could not be closed to others.
            Console.Error.WriteLine($"Dreadhouse: the data directory could not be made private to this user: {e.Message}");
        }

        using var signals = new StopSignals();
        using var file = options.LogFile is null ? null : new FileLogSink(options.LogFile);
        ILogSink[] sinks = file is null ? [new ConsoleLogSink()] : [new ConsoleLogSink(), file];
        // The walkthrough's own controller stands in for the device: the host reads it as it would read one plugged in.
        var controller = options.Controller ? new VirtualGamepad() : null;
        IGameHost host;
        try
        {
            host = options.Headless
                ? new HeadlessHost(dataDirectory, options.FixedDeltaTime, logSinks: sinks, gamepad: controller)
                : new DesktopHost(dataDirectory, new DesktopHostOptions
                {
                    Fullscreen = options.Fullscreen,
                    LogSinks = sinks,
                    FixedFrameTime = options.FixedDeltaTime,
                    Icon = GameIcon.Draw(64),
                    Gamepad = controller,
                });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return Failed;
        }

        using (host)
        {
            return RunGame(host, options, signals, controller);
        }
    }

    /// <summary>One line saying why, and in the window a notice the player closes; the folder is not touched.</summary>
    private static int RefuseSecondCopy(string dataDirectory, LaunchOptions options)
    {
        var line = $"another copy of the game is already running on the data directory {dataDirectory}; close it first, or give this one another --data-dir";
        Console.Error.WriteLine("Dreadhouse: " + line);
        if (!options.Headless)
        {
            NoticeWindow.Show("Dreadhouse is already running", char.ToUpperInvariant(line[0]) + line[1..] + ".");
        }
        return Failed;
    }

    private static int RunGame(IGameHost host, LaunchOptions options, StopSignals signals, VirtualGamepad? controller)
    {
        var engine = host.Engine;
        GameScenes.Register(engine, options.Level);
        if (options.Difficulty is { } difficulty)
        {
            engine.Settings.Set(GameSettings.Difficulty, difficulty);
        }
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
        var walkthrough = options.Autoplay is { } goal ? Walkthrough.Attach(engine, options.Level!.Value, goal, controller) : null;
        var frames = 0L;
        double? finishedAt = null;
        // In the window the showcase stays on its result panel a while, so a watcher sees how the level ended.
        bool ShowcaseOver(GameEngine e)
        {
            if (walkthrough is not { Finished: true })
            {
                return false;
            }
            finishedAt ??= e.Time.UnscaledTimeExact;
            return options.Headless || e.Time.UnscaledTimeExact - finishedAt >= ShowcaseResultSeconds;
        }
        host.Run(e => signals.Received is not null || ShowcaseOver(e)
            || (options.Frames is { } n ? frames++ >= n : options.Seconds is { } s && e.Time.UnscaledTimeExact >= s));
        if (signals.Received is { } signal)
        {
            engine.Log.Info($"{signal} received: closing as the window does");
        }

        if (signals.Received is null && options.Screenshot is { } path && host is DesktopHost desktop)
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
