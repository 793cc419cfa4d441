using System.Reflection;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Puts the scene's clip catalogue in, every slot filled with its synthesised clip.</summary>
internal static class SoundCatalogue
{
    // Looked up once: every scene that plays sounds fills the same slots.
    private static readonly (FieldInfo Field, string Slot)[] Slots = SoundLibrary.Slots
        .Select(slot => (typeof(AudioClipsSource).GetField(slot, BindingFlags.Public | BindingFlags.Instance)!, slot))
        .ToArray();

    public static AudioClipsSource Add()
    {
        var catalogue = new GameObject("AudioClipsSource").AddComponent<AudioClipsSource>();
        foreach (var (field, slot) in Slots)
        {
            field.SetValue(catalogue, SoundLibrary.Clip(slot));
        }

        return catalogue;
    }
}
