/*
 * Pairs each catalogue slot with its length, loop flag, peak and drawing method. SoundLibrary
 * joins this table with Characters and Vehicles and renders an entry when its clip is first
 * wanted: Render makes a buffer of the given length, runs the drawing on it and finishes it at the
 * peak. Nothing is drawn while the table itself is built.
 */
namespace Dreadhouse.Game;

/// <summary>Every clip of the catalogue, in the catalogue's slot order. Each category's drawing lives in its own file.</summary>
internal static partial class SoundRecipes
{
    /// <summary>
    /// Peak for the three music loops, set below Effect so that they are rendered at a lower peak
    /// than the effects.
    /// </summary>
    private const float Music = 0.55f;
    private const float Effect = 0.85f;

    /// <summary>
    /// Slots must be unique across this list, Characters and Vehicles, because SoundLibrary keys
    /// one dictionary by them and a duplicate throws while it is built. Lookups are ordinal, so
    /// spelling and case must match what callers ask for. Length and drawing belong together:
    /// PlayMusic places its last string at 12 s for 4 s, exactly filling its 16 s loop, so a new
    /// length may need new times in the drawing.
    /// </summary>
    public static readonly IReadOnlyList<SoundRecipe> All =
    [
        new("MainMenuClip", "Menu music: low drone under a music box", 16f, true, Music, MenuMusic),
        new("LevelSelectionClip", "Level selection music: wind over a dark pad", 12f, true, Music, SelectionMusic),
        new("GamePlayClip", "Tense music: heartbeat, drone and a ticking clock", 16f, true, Music, PlayMusic),
        new("PlayButtonClick", "Play button: heavy click", 0.2f, false, Effect, HeavyClick),
        new("CloseButtonClip", "Close button: falling click", 0.14f, false, Effect, FallingClick),
        new("GenericButtonClip", "Button click", 0.08f, false, Effect, Click),
        new("LevelFailedClip", "Level failed: falling minor notes", 2.4f, false, Effect, FailedSting),
        new("LevelSuccessClip", "Level complete: rising bells", 1.8f, false, Effect, SuccessSting),
        new("AchievementUnlockedClip", "Achievement: two chimes", 1.3f, false, Effect, Chimes),
        new("JumpScars", "Jump scare: screeching cluster", 1.2f, false, 0.95f, JumpScare),
        new("typewritterEfect", "Typewriter key", 0.05f, false, 0.7f, TypewriterTick),
        new("grab", "Grab: rustle and thump", 0.35f, false, Effect, Grab),
        new("Die", "Death: thud and falling groan", 1.6f, false, Effect, Die),
        new("RunMaid", "Chase: pounding strings", 4f, false, Effect, ChaseSting),
        new("Door", "Door opening: latch and creak", 2f, false, Effect, DoorOpen),
        new("LockedDoor", "Locked door: handle rattle", 0.9f, false, Effect, LockedRattle),
        new("Spark", "Electric sparks", 0.9f, false, Effect, Sparks),
        new("Kill", "Kill: slash and thud", 0.8f, false, Effect, Kill),
        new("GlassBrake", "Glass breaking", 1.4f, false, Effect, GlassBreak),
        new("TrombleMan", "The villain appears: low brass swell", 2.6f, false, Effect, VillainSwell),
        new("ElectricButton", "Electric box: clunk and hum", 1.3f, false, Effect, ElectricClunk),
        new("ElectricSpark", "Power surge: hum and heavy sparks", 2f, false, Effect, PowerSurge),
        new("Fire10", "Fire: roar and crackle", 3.5f, false, Effect, Fire),
        new("HaHaHaHa", "Laugh: ha ha ha ha", 2f, false, Effect, Laugh),
        new("ClownCry", "Clown crying: wailing sob", 2.6f, false, Effect, Wail),
        new("Drops", "Water drops", 1.6f, false, Effect, Drops),
        new("VanSound", "Van engine revving", 4f, false, Effect, VanEngine),
        new("Prisoner", "Prisoner sobbing", 3f, false, Effect, Sobbing),
    ];
}
