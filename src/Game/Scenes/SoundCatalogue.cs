using System.Reflection;
using Dreadhouse.Engine;
using Dreadhouse.Game.Shell;
using Dreadhouse.Game.Shell.Synth;

namespace Dreadhouse.Game.Scenes;

/// <summary>Puts the scene's clip catalogue in, every slot filled with its synthesised clip.</summary>
internal static class SoundCatalogue
{
    public static AudioClipsSource Add()
    {
        var catalogue = new GameObject("AudioClipsSource").AddComponent<AudioClipsSource>();
        foreach (var slot in SoundLibrary.Slots)
        {
            typeof(AudioClipsSource).GetField(slot, BindingFlags.Public | BindingFlags.Instance)!.SetValue(catalogue, SoundLibrary.Clip(slot));
        }
        return catalogue;
    }
}
