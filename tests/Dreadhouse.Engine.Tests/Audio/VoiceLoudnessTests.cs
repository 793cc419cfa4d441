namespace Dreadhouse.Engine.Tests;

public sealed class VoiceLoudnessTests
{
    // A source at x on the X axis, heard from the origin: full within MinDistance, MinDistance / distance
    // out to MaxDistance, no quieter past it; a flat sound is its volume everywhere, a half-placed one between.
    [Theory]
    [InlineData(1f, 1f, 1f, 2f, 30f, 1f)]
    [InlineData(1f, 1f, 2f, 2f, 30f, 1f)]
    [InlineData(1f, 1f, 10f, 2f, 30f, 0.2f)]
    [InlineData(0.5f, 1f, 10f, 2f, 30f, 0.1f)]
    [InlineData(1f, 1f, 300f, 2f, 30f, 2f / 30f)]
    [InlineData(0.8f, 0f, 300f, 2f, 30f, 0.8f)]
    [InlineData(1f, 0.5f, 10f, 2f, 30f, 0.6f)]
    [InlineData(0f, 1f, 1f, 2f, 30f, 0f)]
    [InlineData(3f, 1f, 1f, 2f, 30f, 1f)]
    public void Loudness_fades_with_distance_as_far_as_the_voice_is_placed(float volume, float blend, float x, float min, float max, float loudness)
    {
        var voice = new VoiceParameters(volume, 1f, blend, new Vector3(x, 0f, 0f), min, max);

        Assert.Equal(loudness, voice.LoudnessAt(Vector3.Zero), 4);
    }

    // A linear fade: full within MinDistance, halfway down halfway out, silent at and past MaxDistance.
    [Theory]
    [InlineData(1f, 2f, 2f, 30f, 1f)]
    [InlineData(1f, 16f, 2f, 30f, 0.5f)]
    [InlineData(0.5f, 16f, 2f, 30f, 0.25f)]
    [InlineData(1f, 30f, 2f, 30f, 0f)]
    [InlineData(1f, 300f, 2f, 30f, 0f)]
    [InlineData(1f, 1f, 5f, 5f, 1f)]
    [InlineData(1f, 6f, 5f, 5f, 0f)]
    public void A_linear_fade_falls_silent_at_the_far_distance(float volume, float x, float min, float max, float loudness)
    {
        var voice = new VoiceParameters(volume, 1f, 1f, new Vector3(x, 0f, 0f), min, max, AudioRolloff.Linear);

        Assert.Equal(loudness, voice.LoudnessAt(Vector3.Zero), 4);
    }
}
