using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The positioned sources a character's own sounds come from, so the player hears where it is.</summary>
public static class CharacterAudio
{
    /// <summary>A fully positioned source on a child at head height; it plays nothing until asked.</summary>
    public static AudioSource Source(GameObject character, string name, float height, float volume = 1f)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(character.Transform, false);
        holder.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return Placed(holder.AddComponent<AudioSource>(), volume);
    }

    /// <summary>
    /// Makes <paramref name="source"/> fully positioned, heard clearly within 2 m and fading out to silence at 30 m
    /// (or the source's later <see cref="AudioSource.MaxDistance"/>): a hunter across the site makes no sound.
    /// </summary>
    public static AudioSource Placed(AudioSource source, float volume = 1f)
    {
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 30f;
        source.Rolloff = AudioRolloff.Linear;
        source.Volume = volume;
        return source;
    }

    /// <summary>Whether the player has sound effects on: the characters follow the sound manager's switches.</summary>
    public static bool EffectsOn => SoundManager.Instance is { EnableSounds: true, EffectsEnabled: true };

    /// <summary>The player's effects volume, which the characters' sounds keep to as the sound manager's effects do.</summary>
    public static float Loudness => Prefs.Get(GameSettings.EffectsVolume);

    /// <summary>Plays a clip once from a character's source at the player's effects volume, if effects are on.</summary>
    public static void PlayOnce(AudioSource? source, AudioClip? clip)
    {
        if (EffectsOn)
        {
            source?.PlayOneShot(clip, Loudness);
        }
    }
}
