namespace Dreadhouse.Engine;

/// <summary>
/// How loud and where a voice plays. <see cref="Volume"/> already includes the source's mute and the
/// one-shot's volume scale; the backend applies the listener's master volume on top.
/// </summary>
/// <param name="Volume">Loudness, 0 to 1.</param>
/// <param name="Pitch">Playback speed; 1 is normal.</param>
/// <param name="SpatialBlend">0 plays flat (2D); 1 places the sound fully at <see cref="Position"/> (3D).</param>
/// <param name="Position">Where the sound is in the world.</param>
/// <param name="MinDistance">Full loudness up to this distance from the listener; beyond it, loudness falls as MinDistance / distance.</param>
/// <param name="MaxDistance">Beyond this the sound no longer gets quieter.</param>
public readonly record struct VoiceParameters(float Volume, float Pitch, float SpatialBlend, Vector3 Position, float MinDistance, float MaxDistance);
