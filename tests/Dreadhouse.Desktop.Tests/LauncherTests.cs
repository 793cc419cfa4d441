/*
 * Runs the launcher in-process through Launcher.Run with real argument lists and checks its exit
 * code, what it printed and what it left in the data directory. The constructor puts string
 * writers in place of the process's console before a test calls Run, and Dispose puts the old ones
 * back. Since the console is shared by the whole process, the collection defined at the end keeps
 * these tests from overlapping with others.
 */
namespace Dreadhouse.Desktop.Tests;

/// <summary>The executable's exits that need no window: usage errors, help and a headless run.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class LauncherTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own unused path.
    /// Nothing creates the directory here, which lets a test check that a refused command line left
    /// none behind.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "dreadhouse-launcher-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the writers from before
    /// the swap, ready for Dispose.
    /// </summary>
    private readonly TextWriter _out = Console.Out;
    private readonly TextWriter _err = Console.Error;
    private readonly StringWriter _stdout = new();
    private readonly StringWriter _stderr = new();

    public LauncherTests()
    {
        Console.SetOut(_stdout);
        Console.SetError(_stderr);
    }

    [Fact]
    public void AnUnknownOptionPrintsOneUsageLineAndExitsWithTwo()
    {
        Assert.Equal(2, Launcher.Run(["--nope"]));
        // Assert.Single fails on a second non-empty line, so the reason and the usage text have to
        // share one line.
        var line = Assert.Single(Lines(_stderr));
        Assert.Contains("unknown option '--nope'", line);
        Assert.Contains(CommandLine.Usage, line);
    }

    [Theory]
    [InlineData("--level 1 --autoplay lose:camera --headless", "level 1 cannot be lost by camera")]
    [InlineData("--level 3 --autoplay lose:drowning --headless", "'drowning' is not a way to lose")]
    public void AnAutoplayGoalTheLevelCannotHaveIsAUsageError(string line, string why)
    {
        // The first case splits into five arguments. The path is added after the split, so a space
        // in the temp path cannot break it in two.
        Assert.Equal(2, Launcher.Run([.. line.Split(' '), "--data-dir", _dataDirectory]));
        Assert.Contains(why, Assert.Single(Lines(_stderr)));
        Assert.False(Directory.Exists(_dataDirectory));
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        Assert.Equal(0, Launcher.Run(["--help"]));
        Assert.Contains("--screenshot FILE", _stdout.ToString());
    }

    [Fact]
    public void AHeadlessRunLogsToStandardOutputOneLinePerEntry()
    {
        Assert.Equal(0, Launcher.Run(["--headless", "--fixed-dt", "0.02", "--frames", "3", "--data-dir", _dataDirectory]));
        Assert.Contains("scene loaded: Splash", Lines(_stdout));
        Assert.True(File.Exists(Path.Combine(_dataDirectory, "settings.json")));
    }

    // The walkthrough's run ends as the complete panel comes in, before the panel would have saved: closing keeps the win.
    [Fact]
    public void ARunThatEndsOnAWonLevelKeepsTheWin()
    {
        // No frame count is given, so the run has to end through the autoplay itself.
        Assert.Equal(0, Launcher.Run(["--headless", "--fixed-dt", "0.05", "--level", "1", "--autoplay", "--data-dir", _dataDirectory]));

        using var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDirectory, "settings.json")));
        // Values are stored under their type's name, as in {"Level":{"int":1}}. GameData is a
        // string that itself holds JSON, so it is searched as text.
        Assert.Equal(1, settings.RootElement.GetProperty("Level").GetProperty("int").GetInt32());
        Assert.Contains("\"LevelCompleted\":1", settings.RootElement.GetProperty("GameData").GetProperty("string").GetString(), StringComparison.Ordinal);
        // Saved the moment the level was won, not when the run closed.
        var lines = Lines(_stdout).ToList();
        var saved = lines.FindIndex(l => l.Contains("\"LevelCompleted\":1", StringComparison.Ordinal) && l.Contains("\"Cash\":100", StringComparison.Ordinal));
        Assert.InRange(saved, 0, lines.FindIndex(l => l.StartsWith("autoplay: level 1 won after", StringComparison.Ordinal)));
    }

    [Fact]
    public void ACorruptSettingsFileIsReportedInTheLogOfAHeadlessRun()
    {
        // WriteAllText does not create directories, so this comes first. The JSON stops after the
        // colon and cannot be parsed, yet the run must still exit with 0.
        Directory.CreateDirectory(_dataDirectory);
        File.WriteAllText(Path.Combine(_dataDirectory, "settings.json"), "{\"Level\":");

        Assert.Equal(0, Launcher.Run(["--headless", "--fixed-dt", "0.02", "--frames", "1", "--data-dir", _dataDirectory]));

        Assert.Contains(Lines(_stdout), line => line.Contains("could not be read", StringComparison.Ordinal) && line.Contains("settings.json.bad", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnknownSceneIsAUsageErrorThatNamesTheScenesAndSamples()
    {
        Assert.Equal(2, Launcher.Run(["--headless", "--frames", "1", "--scene", "Attic", "--data-dir", _dataDirectory]));
        var error = _stderr.ToString();
        Assert.Contains("unknown scene 'Attic'", error);
        Assert.Contains("MainMenu", error);
        Assert.Contains("Demo", error);
    }

    [Fact]
    public void ASampleSceneRunsWhenAskedFor()
    {
        // Four frames of 0.5 s make 2 s of game time, enough to pass the 1 s mark the demo logs.
        Assert.Equal(0, Launcher.Run(["--headless", "--fixed-dt", "0.5", "--frames", "4", "--scene", "Demo", "--data-dir", _dataDirectory]));
        var lines = Lines(_stdout);
        Assert.Contains("scene loaded: Demo", lines);
        Assert.Contains(lines, line => line.StartsWith("demo: 1 s of game time", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // The console is restored before the deletion, so a failed delete cannot leave later tests
        // writing into this instance's buffers.
        Console.SetOut(_out);
        Console.SetError(_err);
        if (Directory.Exists(_dataDirectory))
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }

    /// <summary>
    /// Dropping empty entries removes the piece after the final line break, so one printed line
    /// counts as one.
    /// </summary>
    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}

/// <summary>Tests that swap the process's console writers must not run alongside each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "console";
}
