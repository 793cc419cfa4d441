using System.Text.RegularExpressions;

namespace Dreadhouse.Walkthrough.Tests;

/// <summary>
/// Every level won, and lost in each of its ways, by the walkthrough player in the real executable, at the game's
/// usual 60 frames a second. The cases come from the level design's table, not from the game's or the walkthrough's
/// own lists, so a way that drops out of either still has its case. Each class is one kind of ending, so the kinds
/// run side by side; each case is a process of its own.
/// </summary>
public abstract class WalkthroughTests
{
    /// <summary>The "lost by" column of the design's table of the ten levels.</summary>
    internal static readonly IReadOnlyDictionary<int, string[]> DesignedLosses = new Dictionary<int, string[]>
    {
        [1] = ["patrol", "time"],
        [2] = ["capture", "time"],
        [3] = ["camera", "capture", "time"],
        [4] = ["capture", "time"],
        [5] = ["capture", "patrol", "time"],
        [6] = ["capture", "time"],
        [7] = ["capture", "time"],
        [8] = ["capture", "patrol", "time"],
        [9] = ["capture", "patrol", "time"],
        [10] = ["rod", "capture", "time"],
    };

    public static TheoryData<int> AllLevels() => new(DesignedLosses.Keys);

    public static TheoryData<int> LevelsLostBy(string way) =>
        new(DesignedLosses.Where(level => level.Value.Contains(way)).Select(level => level.Key));

    public static TheoryData<string, int> AllLevelsOn(string difficulty)
    {
        var cases = new TheoryData<string, int>();
        foreach (var level in DesignedLosses.Keys)
        {
            cases.Add(difficulty, level);
        }
        return cases;
    }

    protected static void Plays(int level, string goal, string ending, string difficulty = "normal", bool controller = false)
    {
        var run = GameRun.Autoplay(level, goal, difficulty, controller);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode} for level {level}, {goal} on {difficulty}{(controller ? " with the controller" : "")}:\n{run.Story()}");
        Assert.Matches(Ending(level, ending), run.LastLine);
    }

    /// <summary>A loss that ends on the failed panel: the run ends only once the panel has come in and said so.</summary>
    protected static void LosesOnThePanel(int level, string way)
    {
        var run = GameRun.Autoplay(level, "lose:" + way);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode} for level {level}, lose:{way}:\n{run.Story()}");
        Assert.Matches(Ending(level, $"lost ({way})"), run.LastLine);
        Assert.Contains("LEVEL Failed", run.Lines);
        Assert.Contains("interstitial asked for", run.Lines.SkipWhile(l => l != "LEVEL Failed"));
    }

    private static Regex Ending(int level, string ending) => new($"^autoplay: level {level} {Regex.Escape(ending)} after [0-9]+\\.[0-9] s$");
}

public sealed class DesignTableTests
{
    [Theory]
    [MemberData(nameof(WalkthroughTests.AllLevels), MemberType = typeof(WalkthroughTests))]
    public void The_game_knows_every_way_the_design_loses_a_level(int level) =>
        Assert.Equal(
            WalkthroughTests.DesignedLosses[level].Order(StringComparer.Ordinal),
            Dreadhouse.Game.Walkthrough.WaysToLose(level).Select(Dreadhouse.Game.WalkthroughGoal.Name).Order(StringComparer.Ordinal));
}

public sealed class WinTests : WalkthroughTests
{
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_walkthrough_wins_the_level(int level) => Plays(level, "win", "won");
}

/// <summary>
/// Every level played with a controller alone: the sticks walk and turn, the buttons its badges name take the
/// actions, and the keypad, the inventory's carry and the offer of more time are worked with the focus.
/// </summary>
public sealed class ControllerWinTests : WalkthroughTests
{
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_walkthrough_wins_the_level_with_the_controller(int level) => Plays(level, "win", "won", controller: true);
}

/// <summary>The other presets are won too: one class each, so they run beside the rest.</summary>
public sealed class ExploreWinTests : WalkthroughTests
{
    [Theory]
    [MemberData(nameof(AllLevelsOn), "explore")]
    public void The_walkthrough_wins_the_level_on_explore(string difficulty, int level) => Plays(level, "win", "won", difficulty);
}

public sealed class StoryWinTests : WalkthroughTests
{
    [Theory]
    [MemberData(nameof(AllLevelsOn), "story")]
    public void The_walkthrough_wins_the_level_on_story(string difficulty, int level) => Plays(level, "win", "won", difficulty);
}

public sealed class NightmareWinTests : WalkthroughTests
{
    [Theory]
    [MemberData(nameof(AllLevelsOn), "nightmare")]
    public void The_walkthrough_wins_the_level_on_nightmare(string difficulty, int level) => Plays(level, "win", "won", difficulty);
}

/// <summary>The countdown runs out, the video buys 80 seconds, they run out too and the offer comes back.</summary>
/// <remarks>The longest runs: split in two halves of the levels, so the halves run side by side.</remarks>
public abstract class TimeTests : WalkthroughTests
{
    public static TheoryData<int> LevelsLostOnTime(int from, int to) =>
        new(DesignedLosses.Where(level => level.Key >= from && level.Key <= to && level.Value.Contains("time")).Select(level => level.Key));

    protected static void LosesOnTime(int level, bool controller = false)
    {
        var run = GameRun.Autoplay(level, "lose:time", controller: controller);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode} for level {level}, lose:time:\n{run.Story()}");
        Assert.Matches($"^autoplay: level {level} lost \\(time\\) after [0-9]+\\.[0-9] s$", run.LastLine);
        Assert.Equal(2, run.Lines.Count(l => l == "watch-video panel requested"));
        Assert.Contains("Watch Video Successfully", run.Lines);
    }
}

public sealed class EarlyTimeTests : TimeTests
{
    [Theory]
    [MemberData(nameof(LevelsLostOnTime), 1, 5)]
    public void The_level_is_lost_on_time_after_one_extra_life(int level) => LosesOnTime(level);
}

public sealed class LateTimeTests : TimeTests
{
    [Theory]
    [MemberData(nameof(LevelsLostOnTime), 6, 10)]
    public void The_level_is_lost_on_time_after_one_extra_life(int level) => LosesOnTime(level);
}

/// <summary>With the controller the offer of more time is taken with the focus and A, and the level lost once that time is up too.</summary>
public sealed class ControllerTimeTests : TimeTests
{
    [Fact]
    public void The_level_is_lost_on_time_after_one_extra_life_taken_with_the_controller() => LosesOnTime(2, controller: true);
}

public sealed class CaptureTests : WalkthroughTests
{
    [Theory]
    [MemberData(nameof(LevelsLostBy), "capture")]
    public void The_villain_catches_the_player(int level) => LosesOnThePanel(level, "capture");
}

public sealed class PatrolTests : WalkthroughTests
{
    [Theory]
    [MemberData(nameof(LevelsLostBy), "patrol")]
    public void The_patrol_enemy_catches_the_player(int level) => LosesOnThePanel(level, "patrol");
}

public sealed class CameraAndRodTests : WalkthroughTests
{
    [Theory]
    [MemberData(nameof(LevelsLostBy), "camera")]
    public void A_security_camera_sees_the_player(int level) => LosesOnThePanel(level, "camera");

    [Theory]
    [MemberData(nameof(LevelsLostBy), "rod")]
    public void The_fire_rod_falls_on_the_ground(int level) => LosesOnThePanel(level, "rod");
}
