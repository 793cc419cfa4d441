using System.Collections.Frozen;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The synthesised clip of every catalogue slot, of the characters' own sounds (<see cref="CharacterSounds"/>)
/// and of the vehicles' loops (<see cref="TrafficSounds"/>), made once per process and shared by every scene.
/// <see cref="WarmUp"/> renders them on worker threads while the splash screen shows; a clip wanted
/// before then is rendered on the spot (or waited for, if a worker is already on it).
/// </summary>
public static class SoundLibrary
{
    /// <summary>Mono at 22.05 kHz: plenty for these sounds and half the work of 44.1 kHz.</summary>
    public const int SampleRate = 22050;

    // The clips are plain data, made once for the process and shared by every engine in it.
    private static readonly FrozenDictionary<string, (SoundRecipe Recipe, Lazy<AudioClip> Clip)> BySlot =
        SoundRecipes.All.Concat(SoundRecipes.Characters).Concat(SoundRecipes.Vehicles).ToFrozenDictionary(
            r => r.Slot,
            r => (r, new Lazy<AudioClip>(() => AudioClip.Create(r.Slot, r.Description, r.Render(SampleRate), SampleRate), LazyThreadSafetyMode.ExecutionAndPublication)),
            StringComparer.Ordinal);

    private static readonly Lazy<Task> WarmUpTask = new(() => Task.Run(() => Parallel.ForEach(BySlot.Values, e => _ = e.Clip.Value)));

    /// <summary>How many clips there are: what a cache of something per clip makes room for at once.</summary>
    public static int Count => BySlot.Count;

    /// <summary>Slot names in catalogue order.</summary>
    public static IEnumerable<string> Slots => SoundRecipes.All.Select(r => r.Slot);

    public static bool Loops(string slot) => Entry(slot).Recipe.Loops;

    /// <summary>The slot's clip, mono at <see cref="SampleRate"/>; the same clip every time.</summary>
    public static AudioClip Clip(string slot) => Entry(slot).Clip.Value;

    /// <summary>Starts rendering every clip in the background; later calls return the same task.</summary>
    public static Task WarmUp() => WarmUpTask.Value;

    private static (SoundRecipe Recipe, Lazy<AudioClip> Clip) Entry(string slot) =>
        BySlot.TryGetValue(slot, out var entry) ? entry : throw new ArgumentException($"no sound is made for slot '{slot}'", nameof(slot));
}
