using Dreadhouse.Game;

namespace Dreadhouse;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Help { get; init; }

    public string? DataDirectory { get; init; }

    public string? Scene { get; init; }

    public int? Level { get; init; }

    /// <summary>The difficulty preset to play at, kept in the settings; null leaves the setting as it is.</summary>
    public string? Difficulty { get; init; }

    public bool Headless { get; init; }

    /// <summary>Seconds per frame on the headless host's fixed clock; null runs on the real clock.</summary>
    public float? FixedDeltaTime { get; init; }

    public long? Frames { get; init; }

    public double? Seconds { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>Play the level with the built-in walkthrough, to win it or to lose it one way.</summary>
    public WalkthroughGoal? Autoplay { get; init; }

    /// <summary>The walkthrough plays with a controller of its own instead of the keyboard and mouse.</summary>
    public bool Controller { get; init; }

    public string? LogFile { get; init; }

    /// <summary>True for --fullscreen, false for --windowed, null keeps the saved window mode.</summary>
    public bool? Fullscreen { get; init; }
}
