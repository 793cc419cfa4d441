/*
 * Checks the clips that a scene's AudioClipsSource offers, and which catalogue is the current one.
 * The slots are found by reflection and their samples measured, the music loops are checked at the
 * point where they repeat, and a scene change shows how Instance moves to the next catalogue.
 */
using System.Reflection;
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class ClipCatalogueTests : GameTest
{
    [Fact]
    public void Every_slot_of_a_scene_catalogue_holds_a_described_audible_clip()
    {
        GameScenes.Register(Harness.Engine);
        Harness.LoadScene("MainMenu");
        var catalogue = AudioClipsSource.Instance!;

        var slots = typeof(AudioClipsSource).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(AudioClip)).ToList();

        // Keeps the checks below from passing on an empty or shortened list. Adding or removing a
        // public clip field means changing this number.
        Assert.Equal(28, slots.Count);
        Assert.All(slots, slot =>
        {
            var clip = (AudioClip)slot.GetValue(catalogue)!;
            Assert.NotNull(clip);
            Assert.False(string.IsNullOrWhiteSpace(clip.Description));
            Assert.NotEqual(clip.Name, clip.Description);
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"{slot.Name}: sample {s}"));
            // The root mean square measures loudness over the whole clip: a sine with a peak of
            // 0.02 gives about 0.014 and passes. A clip without samples makes Average throw, which
            // also fails the test.
            var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
            Assert.True(rms > 0.01f, $"{slot.Name} is nearly silent (rms {rms})");
        });
    }

    [Theory]
    [InlineData("MainMenuClip")]
    [InlineData("LevelSelectionClip")]
    [InlineData("GamePlayClip")]
    public void Music_loops_join_without_a_jump(string slot)
    {
        var samples = SoundLibrary.Clip(slot).Samples;

        var seam = MathF.Abs(samples[^1] - samples[0]);
        // Despite its name this is the largest step between neighbouring samples. For 0, 0.2, 0.1
        // the steps are 0.2 and 0.1 and the seam is 0.1, so that loop passes.
        var typicalStep = samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).Max();

        Assert.True(seam <= typicalStep, $"seam {seam} is larger than any step inside the loop ({typicalStep})");
    }

    [Fact]
    public void Each_scene_gets_its_own_catalogue_and_a_second_in_one_scene_survives_unregistered()
    {
        AudioClipsSource second = null!;
        Harness.Engine.Scenes.Register("Next", () => new GameObject("Next catalogue").AddComponent<AudioClipsSource>());
        Harness.LoadScene("First", () =>
        {
            // Creation order matters: the first catalogue becomes Instance and the second leaves
            // it alone.
            new GameObject("Catalogue").AddComponent<AudioClipsSource>();
            second = new GameObject("Second").AddComponent<AudioClipsSource>();
        });
        // Kept before the scene change, because Instance then refers to the next scene's
        // catalogue.
        var first = AudioClipsSource.Instance;
        Assert.NotSame(second, first);

        SceneManager.LoadScene("Next");
        Harness.Step();

        Assert.False(first.IsAlive());
        Assert.Equal("Next catalogue", AudioClipsSource.Instance!.GameObject.Name);
        Assert.True(second.IsAlive());
    }
}
