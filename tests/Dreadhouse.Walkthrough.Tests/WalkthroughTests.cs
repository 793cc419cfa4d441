using System.Text.RegularExpressions;
using Dreadhouse.Game;

namespace Dreadhouse.Walkthrough.Tests;

/// <summary>
/// Every level won, and lost in each of its ways, by the walkthrough player in the real executable. Each class
/// is one kind of ending, so the kinds run side by side; each case is a process of its own.
/// </summary>
public abstract partial class WalkthroughTests
{
    public static TheoryData<int> AllLevels() => new(Enumerable.Range(1, 10));

    public static TheoryData<int> LevelsLostBy(LoseWay way) =>
        new(Enumerable.Range(1, 10).Where(level => Dreadhouse.Game.Walkthrough.WaysToLose(level).Contains(way)));

    public static TheoryData<string, int> AllLevelsOn(string difficulty)
    {
        var cases = new TheoryData<string, int>();
        foreach (var level in Enumerable.Range(1, 10))
        {
            cases.Add(difficulty, level);
        }
        return cases;
    }

    protected static void Plays(int level, string goal, string ending, string difficulty = "normal")
    {
        var run = GameRun.Autoplay(level, goal, difficulty);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode} for level {level}, {goal} on {difficulty}:\n{run.Story()}");
        Assert.Matches(Ending(level, ending), run.LastLine);
    }

    private static Regex Ending(int level, string ending) => new($"^autoplay: level {level} {Regex.Escape(ending)} after [0-9]+\\.[0-9] s$");
}

public sealed class WinTests : WalkthroughTests
{
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_walkthrough_wins_the_level(int level) => Plays(level, "win", "won");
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

public sealed class TimeTests : WalkthroughTests
{
    /// <summary>The countdown runs out, the video buys 80 seconds, and they run out too.</summary>
    [Theory]
    [MemberData(nameof(LevelsLostBy), LoseWay.Time)]
    public void The_level_is_lost_on_time_after_one_extra_life(int level) => Plays(level, "lose:time", "lost (time)");
}

public sealed class CaptureTests : WalkthroughTests
{
    [Theory]
    [MemberData(nameof(LevelsLostBy), LoseWay.Capture)]
    public void The_villain_catches_the_player(int level) => Plays(level, "lose:capture", "lost (capture)");
}

public sealed class PatrolTests : WalkthroughTests
{
    [Theory]
    [MemberData(nameof(LevelsLostBy), LoseWay.Patrol)]
    public void The_patrol_enemy_catches_the_player(int level) => Plays(level, "lose:patrol", "lost (patrol)");
}

public sealed class CameraAndRodTests : WalkthroughTests
{
    [Theory]
    [MemberData(nameof(LevelsLostBy), LoseWay.Camera)]
    public void A_security_camera_sees_the_player(int level) => Plays(level, "lose:camera", "lost (camera)");

    [Theory]
    [MemberData(nameof(LevelsLostBy), LoseWay.Rod)]
    public void The_fire_rod_falls_on_the_ground(int level) => Plays(level, "lose:rod", "lost (rod)");
}
