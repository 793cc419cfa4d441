/*
 * Covers how the AudioManager handles background music and how it outlives scene changes. Load
 * puts one manager into a small scene, and the tests then watch its SoundSource and the history of
 * sounds started.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class AudioManagerTests : GameTest
{
    /// <summary>
    /// Silent, and long enough that half a second of play stops well before its end.
    /// </summary>
    private static readonly AudioClip Tune = AudioClip.Create("tune", "A tune", new float[44100], 22050);

    private AudioManager Load()
    {
        AudioManager manager = null!;
        Harness.LoadScene("Menu", () => manager = new GameObject("AudioManager").AddComponent<AudioManager>());
        return manager;
    }

    [Fact]
    public void Music_under_way_resumes_instead_of_restarting()
    {
        var manager = Load();
        manager.PlaySingleBg(Tune);
        Harness.RunRealSeconds(0.5f);
        manager.StopSingle();

        manager.PlaySingleBg(Tune);

        // A single entry means that the second call started no new sound, and the time below shows
        // that it went on from where it stopped.
        Assert.Single(Harness.Audio().History);
        Assert.True(manager.SoundSource!.IsPlaying);
        Assert.True(manager.SoundSource.Time > 0.4f);
    }

    [Fact]
    public void Music_toggle_pauses_then_restarts_and_shows_the_matching_sprite()
    {
        var manager = Load();
        manager.MusicBtnEnabledImage = SpriteFactory.Solid(2, 2, Color.Green, "on");
        manager.MusicBtnDisabledImage = SpriteFactory.Solid(2, 2, Color.Red, "off");
        var button = new GameObject("MusicButton", typeof(Image), typeof(Button)).GetComponent<Button>()!;
        // The first toggle needs music that is playing, or there would be nothing to pause.
        manager.PlaySingleBg(Tune);

        manager.MusicToggling(button);
        Assert.False(manager.SoundSource!.IsPlaying);
        Assert.Equal("off", button.GetComponent<Image>()!.Sprite!.Name);

        manager.MusicToggling(button);
        Assert.True(manager.SoundSource.IsPlaying);
        Assert.Equal("on", button.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void Keeps_the_first_copy_and_does_not_hide_the_scene_catalogue()
    {
        var first = Load();
        Harness.Engine.Scenes.Register("Next", () =>
        {
            new GameObject("Copy").AddComponent<AudioManager>();
            // Kept on an object apart from the surplus manager, so it stays reachable when that
            // copy is removed.
            new GameObject("Catalogue").AddComponent<AudioClipsSource>();
        });

        SceneManager.LoadScene("Next");
        // The first frame changes the scene, the second leaves time for the surplus manager to go.
        Harness.Step(2);

        Assert.Same(first, GameObject.FindObjectsOfType<AudioManager>().Single());
        Assert.Equal("Catalogue", AudioClipsSource.Instance!.GameObject.Name);
    }
}
