/*
 * Turns the argument list into a LaunchOptions record, or into the text of the first thing found
 * wrong with it. Parse walks the arguments from left to right, and an option's case reads its
 * value through the local functions Value and Flag, which share the loop's index, the text after
 * an equals sign and the error. The checkers for text and numbers leave an error that is already
 * set alone, so the earliest cause is the one reported. Once the whole list is read, Check refuses
 * options that do not go together.
 */
using System.Globalization;
using Dreadhouse.Game;

namespace Dreadhouse;

/// <summary>Parses the executable's options: each as "--name value" or "--name=value".</summary>
public static class CommandLine
{
    public const string Usage =
        "usage: Dreadhouse [--help] [--data-dir DIR] [--scene NAME | --level N] [--difficulty NAME] [--headless] [--fixed-dt SECONDS] "
        + "[--frames N | --seconds S] [--autoplay [win | lose:WAY]] [--controller] [--screenshot FILE] [--log FILE] [--windowed | --fullscreen]";

    /// <summary>
    /// The first blank line ends the usage line and the second shows as the empty line below it.
    /// The closing quotes' indent is cut from the text, which leaves two spaces before each option.
    /// </summary>
    public const string Help = Usage + """


          --help              show this help and exit
          --data-dir DIR      keep settings, saves and logs in DIR
          --scene NAME        start in the scene NAME
          --level N           start straight in level N (1 to 10)
          --difficulty NAME   play at explore, story, normal or nightmare (kept in the settings, as the menu's
                              choice is)
          --headless          run without a window
          --fixed-dt SECONDS  with --headless or --autoplay: advance the clock by SECONDS each frame instead of the
                              real time (in the window the walkthrough then plays exactly as it does headless)
          --frames N          stop after N frames
          --seconds S         stop after S seconds of running
          --autoplay [GOAL]   with --level: play the level by itself, as a player would, and end with one line
                              saying how it ended; GOAL is win (the default) or lose:WAY, WAY one of the
                              level's ways to lose: capture, patrol, camera, rod or time. Exits with 0 when
                              the level ended as asked and 1 when it did not
          --controller        with --autoplay: the walkthrough plays with a controller of its own (sticks,
                              buttons, the focus in panels) instead of the keyboard and mouse
          --screenshot FILE   after the frames, save the window as a PNG file and exit
          --log FILE          also append the log to FILE
          --windowed          open in a window this time
          --fullscreen        open fullscreen this time
        """;

    /// <summary>The options, or an error saying which argument is wrong.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Each case replaces the record with a changed copy, so a repeated option keeps its last
        // value: "--level 2 --level 3" starts level 3.
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Only the first equals sign splits, so "--data-dir=a=b" gives the name "--data-dir"
            // and the value "a=b".
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                inline = arg[(equals + 1)..];
                arg = arg[..equals];
            }

            string? error = null;
            // Text after the equals sign wins; otherwise the next argument is used up by moving
            // the loop's own index, so the loop does not read it again as an option. That argument
            // is taken whatever it looks like.
            string Value()
            {
                if (inline is not null)
                {
                    return inline;
                }

                if (i + 1 < args.Count)
                {
                    return args[++i];
                }

                error = $"{arg} needs a value";
                // A placeholder: the error just set makes the checkers skip it, and Parse returns
                // no options.
                return "";
            }

            // The result is true even on an error, as giving the option is what turns it on;
            // "--headless=false" is refused, not read as off.
            bool Flag()
            {
                if (inline is not null)
                {
                    error = $"{arg} takes no value";
                }

                return true;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    // Reading goes on after this, so a wrong argument later in the list is still
                    // reported in place of the help.
                    options = options with { Help = Flag() };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = NonEmpty(arg, Value(), ref error) };
                    break;
                case "--scene":
                    options = options with { Scene = NonEmpty(arg, Value(), ref error) };
                    break;
                case "--level":
                    // The cast loses nothing for an accepted value, which lies from 1 to 10; a
                    // refused one is dropped with the options.
                    options = options with { Level = (int)Integer(arg, Value(), 1, 10, ref error) };
                    break;
                case "--difficulty":
                    var name = Value();
                    options = options with { Difficulty = name };
                    // Names must match exactly, case included. The null test keeps the "needs a
                    // value" message from being overwritten.
                    if (error is null && !Game.Difficulty.All.Any(d => d.Name == name))
                    {
                        error = $"--difficulty needs one of {string.Join(", ", Game.Difficulty.All.Select(d => d.Name))}, not '{name}'";
                    }
                    break;
                case "--headless":
                    options = options with { Headless = Flag() };
                    break;
                case "--fixed-dt":
                    options = options with { FixedDeltaTime = FrameTime(arg, Value(), ref error) };
                    break;
                case "--frames":
                    options = options with { Frames = Integer(arg, Value(), 1, long.MaxValue, ref error) };
                    break;
                case "--seconds":
                    options = options with { Seconds = Positive(arg, Value(), ref error) };
                    break;
                case "--autoplay":
                    // The goal is optional, so Value, which insists on one, does not fit. In
                    // "--autoplay --headless" the next argument starts with dashes and stays an
                    // option, and the goal is win; in "--autoplay lose:time" the next argument is
                    // used up as the goal.
                    var goal = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "win");
                    options = options with { Autoplay = WalkthroughGoal.Parse(goal, out var why) };
                    error = why is null ? null : $"--autoplay: {why}";
                    break;
                case "--controller":
                    options = options with { Controller = Flag() };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = NonEmpty(arg, Value(), ref error) };
                    break;
                case "--log":
                    options = options with { LogFile = NonEmpty(arg, Value(), ref error) };
                    break;
                case "--windowed":
                    options = options with { Fullscreen = !Flag() };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = Flag() };
                    break;
                default:
                    // Quotes the argument as typed, since arg has lost any "=value" by now.
                    return (null, $"unknown option '{args[i]}'");
            }

            if (error is not null)
            {
                return (null, error);
            }
        }

        // Combinations are judged only after the loop, so the order in which options were given
        // does not matter.
        return Check(args, options);
    }

    private static (LaunchOptions?, string?) Check(IReadOnlyList<string> args, LaunchOptions options)
    {
        string? error = null;
        if (options.Scene is not null && options.Level is not null)
        {
            error = "--scene and --level cannot be used together";
        }
        else if (options.Frames is not null && options.Seconds is not null)
        {
            error = "--frames and --seconds cannot be used together";
        }
        else if (args.Contains("--windowed") && args.Contains("--fullscreen"))
        {
            // Looks at the raw arguments because both options write the same Fullscreen property,
            // where the later one hides the earlier.
            error = "--windowed and --fullscreen cannot be used together";
        }
        else if (options.FixedDeltaTime is not null && !options.Headless && options.Autoplay is null)
        {
            error = "--fixed-dt needs --headless or --autoplay";
        }
        else if (options.Controller && options.Autoplay is null)
        {
            error = "--controller needs --autoplay";
        }
        else if (options.Autoplay is { } goal && options.Level is not { } level)
        {
            // Has to come before the next case, which reads the level's value without testing for
            // null.
            error = "--autoplay needs --level N";
        }
        else if (options.Autoplay is { Lose: { } way } && !Walkthrough.WaysToLose(options.Level!.Value).Contains(way))
        {
            error = $"--autoplay: level {options.Level} cannot be lost by {WalkthroughGoal.Name(way)}; its ways to lose are "
                + string.Join(", ", Walkthrough.WaysToLose(options.Level.Value).Select(WalkthroughGoal.Name));
        }
        else if (options.Screenshot is not null && options.Headless)
        {
            error = "--screenshot needs a window; it cannot be used with --headless";
        }

        return error is null ? (options, null) : (null, error);
    }

    private static string NonEmpty(string name, string value, ref string? error)
    {
        if (error is null && string.IsNullOrWhiteSpace(value))
        {
            error = $"{name} needs a value";
        }

        return value;
    }

    /// <summary>
    /// Takes digits alone: no sign, space or separator, so "+5" and "-1" fail. Both bounds are
    /// included, and a number too large for a long fails to parse.
    /// </summary>
    private static long Integer(string name, string value, long min, long max, ref string? error)
    {
        if (error is not null)
        {
            return min;
        }

        if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
        {
            // A maximum of long.MaxValue means no limit worth naming: "--frames 0" hears "at least
            // 1", "--level 11" hears "from 1 to 10".
            error = max == long.MaxValue
                ? $"{name} needs a whole number of at least {min}, not '{value}'"
                : $"{name} needs a whole number from {min} to {max}, not '{value}'";
        }

        return n;
    }

    /// <summary>A span of seconds the clock can hold: positive and within what a time span counts.</summary>
    private static double Positive(string name, string value, ref string? error)
    {
        if (error is not null)
        {
            return 1;
        }

        // Exponents are accepted, so "1e3" is 1000 seconds. The finite test is needed for NaN,
        // which passes both comparisons; "1e12" is refused, as a time span ends near 9.22e11
        // seconds.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !double.IsFinite(x) || x <= 0
            || x >= TimeSpan.MaxValue.TotalSeconds)
        {
            error = $"{name} needs a positive number of seconds, not '{value}'";
        }

        return x;
    }

    /// <summary>
    /// A frame time is used as a float and counted in clock ticks, so it must stay finite as a float
    /// and be at least one tick; a minute per frame is far beyond any use.
    /// </summary>
    private static float FrameTime(string name, string value, ref string? error)
    {
        // A second has 10,000,000 ticks, so this is 0.0000001, the lower figure in the message
        // below.
        const double shortest = 1.0 / TimeSpan.TicksPerSecond;
        const double longest = 60;
        if (error is not null)
        {
            return 1;
        }

        var parsed = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var x);
        // The range is tested after narrowing, on the value the game will use: "1e39" becomes
        // infinite and "1e-50" becomes zero, though both are fine as doubles.
        var frameTime = (float)x;
        if (!parsed || !float.IsFinite(frameTime) || frameTime < shortest || frameTime > longest)
        {
            // A positive number out of range, such as 61, is told the range; zero, a negative
            // number or text that is no number is told to be positive.
            error = value.Length > 0 && parsed && x > 0
                ? $"{name} needs a number of seconds from 0.0000001 to 60, not '{value}'"
                : $"{name} needs a positive number of seconds, not '{value}'";
        }

        return frameTime;
    }
}
