using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A difficulty preset: the numbers the hunt, the countdown and the win are played with. The components read these
/// where they read their own rules; <see cref="Normal"/> holds exactly those rules. A level keeps the preset it was
/// started with (<see cref="LevelContext.Difficulty"/>), so a change in the pause panel waits for the next start.
/// </summary>
/// <param name="Name">The setting's value: "explore", "story", "normal" or "nightmare".</param>
/// <param name="Label">How the menus show it.</param>
/// <param name="Hunters">The villains and the clown come out at all.</param>
/// <param name="CamerasCatch">A security camera that sees the player ends the level.</param>
/// <param name="Countdown">The level is played against its countdown.</param>
/// <param name="CountdownScale">The level's time is multiplied by this.</param>
/// <param name="VillainSpeed">How fast a villain runs at the player, m/s.</param>
/// <param name="FarStartSeconds">A villain waits where he starts until he could not have reached the player's start before this many seconds.</param>
/// <param name="LoseTrackSeconds">Seconds without seeing or hearing the player after which a villain walks his round instead; infinite: he never loses him.</param>
/// <param name="ClownChaseScale">The clown's chase radius is multiplied by this.</param>
/// <param name="ExtraLife">The time-up panel offers a video for more time.</param>
/// <param name="Hiding">The hiding places hide the player.</param>
/// <param name="WinCounts">A win pays coins, unlocks the next level and reaches the backend.</param>
public sealed record Difficulty(
    string Name,
    string Label,
    bool Hunters,
    bool CamerasCatch,
    bool Countdown,
    float CountdownScale,
    float VillainSpeed,
    float FarStartSeconds,
    float LoseTrackSeconds,
    float ClownChaseScale,
    bool ExtraLife,
    bool Hiding,
    bool WinCounts)
{
    public const string SettingKey = "difficulty";

    public static readonly Difficulty Explore = new("explore", "EXPLORE",
        Hunters: false, CamerasCatch: false, Countdown: false, CountdownScale: 1f, VillainSpeed: TromblorMovement.RunSpeed,
        FarStartSeconds: 0f, LoseTrackSeconds: float.PositiveInfinity, ClownChaseScale: 1f, ExtraLife: true, Hiding: false, WinCounts: false);

    public static readonly Difficulty Story = new("story", "STORY",
        Hunters: true, CamerasCatch: true, Countdown: true, CountdownScale: 1.5f, VillainSpeed: 2.2f,
        FarStartSeconds: 60f, LoseTrackSeconds: 8f, ClownChaseScale: 1f, ExtraLife: true, Hiding: true, WinCounts: true);

    public static readonly Difficulty Normal = new("normal", "NORMAL",
        Hunters: true, CamerasCatch: true, Countdown: true, CountdownScale: 1f, VillainSpeed: TromblorMovement.RunSpeed,
        FarStartSeconds: 0f, LoseTrackSeconds: float.PositiveInfinity, ClownChaseScale: 1f, ExtraLife: true, Hiding: false, WinCounts: true);

    public static readonly Difficulty Nightmare = new("nightmare", "NIGHTMARE",
        Hunters: true, CamerasCatch: true, Countdown: true, CountdownScale: 0.75f, VillainSpeed: 3.6f,
        FarStartSeconds: 0f, LoseTrackSeconds: float.PositiveInfinity, ClownChaseScale: 2f, ExtraLife: false, Hiding: false, WinCounts: true);

    /// <summary>The presets from the easiest, in the order the settings offer them.</summary>
    public static IReadOnlyList<Difficulty> All { get; } = [Explore, Story, Normal, Nightmare];

    /// <summary>The preset of that name; <see cref="Normal"/> for any other text (a hand-edited file, an older version's value).</summary>
    public static Difficulty Named(string name)
    {
        foreach (var preset in All)
        {
            if (string.Equals(preset.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return preset;
            }
        }
        return Normal;
    }

    /// <summary>The preset the player chose in the settings.</summary>
    public static Difficulty Chosen => Named(Prefs.Get(GameSettings.Difficulty));
}
