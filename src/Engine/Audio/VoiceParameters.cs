namespace Dreadhouse.Engine;

/// <summary>
/// How loud and where a voice plays. <see cref="Volume"/> already includes the source's mute and the
/// one-shot's volume scale; the backend applies the listener's master volume on top.
/// </summary>
/// <param name="Volume">Loudness, 0 to 1.</param>
/// <param name="Pitch">Playback speed; 1 is normal.</param>
/// <param name="SpatialBlend">0 plays flat (2D); 1 places the sound fully at <see cref="Position"/> (3D).</param>
/// <param name="Position">Where the sound is in the world.</param>
/// <param name="MinDistance">Full loudness up to this distance from the listener.</param>
/// <param name="MaxDistance">Where the fade ends: an inverse fade no longer gets quieter beyond it, a linear one is silent.</param>
/// <param name="Rolloff">How loudness falls between the two distances.</param>
public readonly record struct VoiceParameters(
    float Volume, float Pitch, float SpatialBlend, Vector3 Position, float MinDistance, float MaxDistance, AudioRolloff Rolloff = AudioRolloff.Inverse)
{
    /// <summary>
    /// How loud the voice is at a listener at <paramref name="listener"/>, 0 to 1, before the master volume:
    /// <see cref="Volume"/> faded by distance as far as the voice is placed. Backends play it at this loudness.
    /// </summary>
    public float LoudnessAt(Vector3 listener)
    {
        var volume = Math.Clamp(Volume, 0f, 1f);
        if (SpatialBlend <= 0f)
        {
            return volume;
        }
        var distance = Vector3.Distance(Position, listener);
        var min = MathF.Max(1e-3f, MinDistance);
        var max = MathF.Max(min, MaxDistance);
        var fade = Rolloff == AudioRolloff.Linear
            ? (max > min ? 1f - Math.Clamp((distance - min) / (max - min), 0f, 1f) : distance <= min ? 1f : 0f)
            : Math.Clamp(min / Math.Clamp(distance, min, max), 0f, 1f);
        return volume * (1f + (fade - 1f) * Math.Clamp(SpatialBlend, 0f, 1f));
    }
}
