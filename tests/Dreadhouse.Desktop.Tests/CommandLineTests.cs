/*
 * Pins down what CommandLine.Parse makes of an argument list: a pair of options and error, where a
 * bad line gives null options and a message. Accepted lines are checked through the resulting
 * options, refused ones through the exact wording of the error. The theories write a command line
 * as one string and split it at spaces, so no value in them can contain a space.
 */
using Dreadhouse.Game;

namespace Dreadhouse.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // Mixes the two ways to give a value, "--data-dir d" and "--scene=Menu". --headless has to
        // be there for --fixed-dt to be accepted, while --level and --frames are absent because
        // they clash with --scene and --seconds.
        var (options, error) = CommandLine.Parse(
            ["--data-dir", "d", "--scene=Menu", "--headless", "--fixed-dt", "0.02", "--seconds", "1.5", "--log", "l.txt", "--fullscreen"]);

        Assert.Null(error);
        // The options are compared as a whole, so any that the line does not name must still hold
        // their defaults.
        Assert.Equal(
            new LaunchOptions
            {
                DataDirectory = "d", Scene = "Menu", Headless = true, FixedDeltaTime = 0.02f, Seconds = 1.5, LogFile = "l.txt", Fullscreen = true,
            },
            options);
    }

    [Fact]
    public void NoArgumentsKeepEveryDefault() => Assert.Equal(new LaunchOptions(), CommandLine.Parse([]).Options);

    /// <summary>
    /// Fullscreen has three states: true, false after --windowed, and null when the line names
    /// neither, as in the second case.
    /// </summary>
    [Theory]
    [InlineData("--level 3 --frames 10 --screenshot s.png --windowed", 3, 10L, false)]
    [InlineData("--level=10", 10, null, null)]
    public void LevelFramesAndWindowMode(string line, int level, long? frames, bool? fullscreen)
    {
        var options = CommandLine.Parse(line.Split(' ')).Options!;
        Assert.Equal((level, frames, fullscreen), (options.Level!.Value, options.Frames, options.Fullscreen));
    }

    [Theory]
    [InlineData("--difficulty story", "story")]
    [InlineData("--level 2 --difficulty=explore", "explore")]
    public void TheDifficultyIsOneOfThePresets(string line, string difficulty) =>
        Assert.Equal(difficulty, CommandLine.Parse(line.Split(' ')).Options!.Difficulty);

    /// <summary>
    /// A bare --autoplay means the same as "--autoplay win": a goal with no way to lose. An
    /// argument that follows it and starts with two dashes is the next option and not the goal, as
    /// in "--autoplay --headless". --fixed-dt is accepted here without --headless because
    /// --autoplay also allows it.
    /// </summary>
    [Theory]
    [InlineData("--level 4 --autoplay", null)]
    [InlineData("--autoplay win --level 4", null)]
    [InlineData("--level 4 --autoplay --headless", null)]
    [InlineData("--level 4 --autoplay --fixed-dt 0.02", null)]
    [InlineData("--level 4 --autoplay=lose:capture", LoseWay.Capture)]
    [InlineData("--level 10 --autoplay lose:rod --headless", LoseWay.Rod)]
    [InlineData("--level 4 --autoplay --controller", null)]
    [InlineData("--level 4 --controller --autoplay lose:time", LoseWay.Time)]
    public void AutoplayTakesAnOptionalGoal(string line, LoseWay? lose)
    {
        var options = CommandLine.Parse(line.Split(' ')).Options!;
        Assert.Equal(new WalkthroughGoal(lose), options.Autoplay);
        // The expected flags are read from the line itself, so a new case needs no further
        // columns.
        Assert.Equal(line.Contains("--headless", StringComparison.Ordinal), options.Headless);
        Assert.Equal(line.Contains("--controller", StringComparison.Ordinal), options.Controller);
    }

    /// <summary>
    /// A value may start with a single dash: "-5" reaches --frames and fails there as a number. For
    /// --fixed-dt, zero, negatives and NaN are called not positive, while 1e-50 and 1e39 are
    /// positive but out of range; as a float the first would become zero and the second infinity.
    /// Goals are case-sensitive, so "Win" is refused. The ways to lose depend on the level: capture
    /// is accepted for level 4, but level 1 allows only patrol and time.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("extra", "unknown option 'extra'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--level 0", "--level needs a whole number from 1 to 10, not '0'")]
    [InlineData("--level 11", "--level needs a whole number from 1 to 10, not '11'")]
    [InlineData("--frames -5", "--frames needs a whole number of at least 1, not '-5'")]
    [InlineData("--seconds abc", "--seconds needs a positive number of seconds, not 'abc'")]
    [InlineData("--headless --fixed-dt 0", "--fixed-dt needs a positive number of seconds, not '0'")]
    [InlineData("--headless --fixed-dt -0.02", "--fixed-dt needs a positive number of seconds, not '-0.02'")]
    [InlineData("--headless --fixed-dt 1e-50", "--fixed-dt needs a number of seconds from 0.0000001 to 60, not '1e-50'")]
    [InlineData("--headless --fixed-dt 1e-8", "--fixed-dt needs a number of seconds from 0.0000001 to 60, not '1e-8'")]
    [InlineData("--headless --fixed-dt 1e39", "--fixed-dt needs a number of seconds from 0.0000001 to 60, not '1e39'")]
    [InlineData("--headless --fixed-dt NaN", "--fixed-dt needs a positive number of seconds, not 'NaN'")]
    [InlineData("--seconds 1e300", "--seconds needs a positive number of seconds, not '1e300'")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--fixed-dt 0.1", "--fixed-dt needs --headless or --autoplay")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window; it cannot be used with --headless")]
    [InlineData("--scene A --level 2", "--scene and --level cannot be used together")]
    [InlineData("--frames 2 --seconds 2", "--frames and --seconds cannot be used together")]
    [InlineData("--windowed --fullscreen", "--windowed and --fullscreen cannot be used together")]
    [InlineData("--level 2 --autoplay lose:fire", "--autoplay: 'fire' is not a way to lose; the ways are capture, patrol, camera, rod, time")]
    [InlineData("--level 2 --autoplay lose", "--autoplay: 'lose' is neither 'win' nor 'lose:WAY'")]
    [InlineData("--level 2 --autoplay=Win", "--autoplay: 'Win' is neither 'win' nor 'lose:WAY'")]
    [InlineData("--autoplay", "--autoplay needs --level N")]
    [InlineData("--level 2 --controller", "--controller needs --autoplay")]
    [InlineData("--level 2 --autoplay --controller=yes", "--controller takes no value")]
    [InlineData("--difficulty hard", "--difficulty needs one of explore, story, normal, nightmare, not 'hard'")]
    [InlineData("--difficulty", "--difficulty needs a value")]
    [InlineData("--level 1 --autoplay lose:camera", "--autoplay: level 1 cannot be lost by camera; its ways to lose are patrol, time")]
    public void BadArgumentsAreNamed(string line, string expected)
    {
        var (options, error) = CommandLine.Parse(line.Split(' '));
        // No partly filled options come back with an error, even when earlier arguments on the
        // line were good.
        Assert.Null(options);
        Assert.Equal(expected, error);
    }
}
