using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The clip catalogue of one scene. Callers pass its slots to the sound manager, so they always get
/// the clips of the scene they are in.
/// </summary>
public class AudioClipsSource : Behaviour
{
    /// <summary>The current scene's catalogue; it goes away with its scene.</summary>
    public static AudioClipsSource? Instance { get => RunInstance<AudioClipsSource>.Get(); set => RunInstance<AudioClipsSource>.Set(value); }

    public AudioClip? MainMenuClip;
    public AudioClip? LevelSelectionClip;
    public AudioClip? GamePlayClip;
    public AudioClip? PlayButtonClick;
    public AudioClip? CloseButtonClip;
    public AudioClip? GenericButtonClip;
    public AudioClip? LevelFailedClip;
    public AudioClip? LevelSuccessClip;
    public AudioClip? AchievementUnlockedClip;
    public AudioClip? JumpScars;
    public AudioClip? typewritterEfect;
    public AudioClip? grab;
    public AudioClip? Die;
    public AudioClip? RunMaid;
    public AudioClip? Door;
    public AudioClip? LockedDoor;
    public AudioClip? Spark;
    public AudioClip? Kill;
    public AudioClip? GlassBrake;
    public AudioClip? TrombleMan;
    public AudioClip? ElectricButton;
    public AudioClip? ElectricSpark;
    public AudioClip? Fire10;
    public AudioClip? HaHaHaHa;
    public AudioClip? ClownCry;
    public AudioClip? Drops;
    public AudioClip? VanSound;
    public AudioClip? Prisoner;

    protected override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
            return;
        }
        if (Instance != this)
        {
            DontDestroyOnLoad(GameObject);
        }
    }
}
