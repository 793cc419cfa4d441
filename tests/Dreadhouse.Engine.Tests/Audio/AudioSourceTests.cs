/*
 * Exercises audio sources against the headless backend, whose active voices and history stand for
 * what would be heard. The fixture loads a scene with a single speaker and steps it in frames of
 * 0.05 s, so clip lengths turn into whole frame counts. Tests start sounds on the source, let time
 * run through the harness, then compare the source's own state with the backend's records. Later
 * tests measure allocation after a warm-up and check how the bounded history treats old voices and
 * ones still playing.
 */
namespace Dreadhouse.Engine.Tests;

public class AudioSourceTests
{
    private static readonly AudioClip Click = AudioClip.Silence("click", 0.5f);
    private static readonly AudioClip Door = AudioClip.Silence("door", 1f);
    private static readonly AudioClip Music = AudioClip.Silence("music", 2f);

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Property initializers run before the constructor body, so H already exists when the
        /// scene is loaded here.
        /// </summary>
        public Fixture()
        {
            H.LoadScene("Sound", () =>
            {
                Source = new GameObject("speaker").AddComponent<AudioSource>();
                // Keeps the source quiet until a test starts it; the one test that wants a start
                // on enable sets this back to true.
                Source.PlayOnAwake = false;
            });
        }

        public EngineHarness H { get; } = new(frameTime: 0.05f);

        public AudioSource Source { get; private set; } = null!;

        public HeadlessAudioBackend Backend => (HeadlessAudioBackend)H.Engine.Audio.Backend;

        /// <summary>
        /// Sorted by name, so expectations don't depend on the order in which voices started. A
        /// clip playing twice is listed twice.
        /// </summary>
        public string[] Playing => Backend.Active.Select(v => v.Clip.Name).Order().ToArray();

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_after_its_own_length()
    {
        using var f = new Fixture();
        f.Source.PlayOneShot(Click);
        f.H.RunRealSeconds(0.2f);
        f.Source.PlayOneShot(Door, 0.5f);
        Assert.Equal(["click", "door"], f.Playing);
        // The scale given to PlayOneShot shows up as the voice's volume, here 0.5 times the source
        // volume of 1.
        Assert.Equal(0.5f, f.Backend.Active.Single(v => v.Clip == Door).Parameters.Volume);

        f.H.RunRealSeconds(0.35f); // click is 0.5 s long and started 0.55 s ago
        Assert.Equal(["door"], f.Playing);
        Assert.True(f.Source.IsPlaying);
        var click = f.Backend.History[0];
        // WasStopped tells a voice cut off by Stop from one that ran out; click ran out, so it has
        // an end time without being stopped.
        Assert.False(click.WasStopped);
        Assert.Equal(click.StartedAt + 0.5, click.EndedAt!.Value, 3);

        // Door is 1 s long and has played 0.35 s; another 0.7 s takes it to 1.05 s, just past its
        // end.
        f.H.RunRealSeconds(0.7f);
        Assert.Empty(f.Playing);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Stop_silences_the_loop_and_the_one_shots_alike()
    {
        using var f = new Fixture();
        f.Source.Clip = Music;
        f.Source.Loop = true;
        f.Source.Play();
        f.Source.PlayOneShot(Click);
        f.Source.PlayOneShot(Door);
        f.H.RunRealSeconds(0.1f);
        Assert.Equal(["click", "door", "music"], f.Playing);

        f.Source.Stop();
        Assert.Empty(f.Playing);
        Assert.False(f.Source.IsPlaying);
        // Stop marks the looping voice and both one-shots as stopped, which sets them apart from
        // voices that ended by themselves.
        Assert.All(f.Backend.History, v => Assert.True(v.WasStopped));
    }

    [Fact]
    public void A_loop_keeps_playing_past_its_length_and_play_restarts_it()
    {
        using var f = new Fixture();
        f.Source.Clip = Music;
        f.Source.Loop = true;
        f.Source.Play();
        f.H.RunRealSeconds(2.5f);
        Assert.True(f.Source.IsPlaying);
        // The time wraps at the clip's length: 2.5 s into a 2 s loop reads as 0.5 s.
        Assert.Equal(0.5f, f.Source.Time, 2);

        f.Source.Play();
        Assert.Equal(0f, f.Source.Time);
        // Play replaces the voice it had started before instead of adding a second one, unlike
        // PlayOneShot, which overlaps.
        Assert.Single(f.Backend.Active);
    }

    [Fact]
    public void Paused_sounds_hold_their_place_on_the_source_and_under_the_global_pause()
    {
        using var f = new Fixture();
        f.Source.Clip = Door;
        f.Source.Play();
        f.H.RunRealSeconds(0.25f);

        f.Source.Pause();
        Assert.False(f.Source.IsPlaying);
        // The wait is longer than the 1 s clip, so if the voice's clock ran on during the pause,
        // the sound would be over and not at 0.25 s.
        f.H.RunRealSeconds(2f);
        f.Source.UnPause();
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0.25f, f.Source.Time, 2);

        // The global pause freezes the voice in the same way without a call on the source; after
        // release, 0.25 s plus 0.5 s gives 0.75 s.
        AudioListener.Pause = true;
        f.H.RunRealSeconds(2f);
        Assert.Equal(0.25f, f.Source.Time, 2);
        AudioListener.Pause = false;
        f.H.RunRealSeconds(0.5f);
        Assert.Equal(0.75f, f.Source.Time, 2);
    }

    [Fact]
    public void A_disabled_source_plays_nothing_and_disabling_stops_it()
    {
        using var f = new Fixture();
        f.Source.Clip = Music;
        f.Source.Play();
        f.Source.PlayOneShot(Click);
        f.Source.Enabled = false;
        Assert.Empty(f.Playing);

        // Both ways of starting a sound are ignored while the source is disabled, and neither is
        // queued: only music plays after enabling below.
        f.Source.Play();
        f.Source.PlayOneShot(Click);
        Assert.Empty(f.Playing);

        // Enabled again, a source set to play on awake starts its clip.
        f.Source.PlayOnAwake = true;
        f.Source.Enabled = true;
        Assert.Equal(["music"], f.Playing);
    }

    [Fact]
    public void Volume_mute_and_pitch_reach_the_voices_that_are_playing()
    {
        using var f = new Fixture();
        f.Source.Clip = Music;
        f.Source.Play();
        // The new volume is read back with no step in between, so the setter itself has to pass it
        // on to the playing voice.
        f.Source.Volume = 0.4f;
        Assert.Equal(0.4f, f.Backend.Active[0].Parameters.Volume);
        f.Source.Mute = true;
        // Muting sets the voice's volume to zero but leaves the voice active, so it keeps its
        // place in the clip.
        Assert.Equal(0f, f.Backend.Active[0].Parameters.Volume);

        f.Source.Mute = false;
        f.Source.Pitch = 2f;
        f.H.RunRealSeconds(0.5f);
        Assert.Equal(1f, f.Source.Time, 2); // twice as fast through the clip
    }

    [Fact]
    public void A_clip_shows_as_its_description_and_knows_its_length()
    {
        // Length counts samples per channel: 88200 samples over 2 channels are 44100 per channel,
        // which at 44100 a second last 1 s.
        var stereo = AudioClip.Create("drops", "drops (clip)", new float[44100 * 2], 44100, channels: 2);
        Assert.Equal("drops (clip)", stereo.ToString());
        Assert.Equal(1f, stereo.Length);
        // Three samples can't be shared out evenly between two channels, so the clip is refused.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", null, new float[3], 44100, channels: 2));
    }

    [Fact]
    public void A_playing_spatial_source_allocates_nothing_per_frame()
    {
        using var f = new Fixture();
        // At 0.05 s a frame, 10 s are 200 frames, so the one-shots outlast the warm-up and the
        // measured frames and are still listed at the end.
        var wind = AudioClip.Silence("wind", 10f);
        f.Source.SpatialBlend = 1f;
        f.Source.Clip = Music;
        f.Source.Loop = true;
        f.Source.Play();
        f.Source.PlayOneShot(wind);
        f.Source.PlayOneShot(wind, 0.5f);

        // One frame of ordinary use: the source moves, the engine steps and the state is read, so
        // the cost of all three is in the measurement.
        void Frame(int i)
        {
            f.Source.Transform.Position = new Vector3(i, 0, 0);
            f.H.Step();
            _ = f.Source.IsPlaying;
        }

        // A second to settle, then one more: every voice still plays and follows the source.
        for (var i = 0; i < 20; i++)
        {
            Frame(i);
        }
        // The offset of 20 carries the frame number on from the warm-up, so the source keeps
        // moving on to new positions.
        Assert.Equal(0, SteadyAllocation.Measure(i => Frame(20 + i), framesPerWindow: 10));
        Assert.Equal(["music", "wind", "wind"], f.Playing);
    }

    [Fact]
    public void A_long_run_keeps_only_the_latest_voices_in_the_history()
    {
        using var f = new Fixture();
        // No time passes in this loop, so the history has to drop its oldest records even though
        // their voices haven't ended.
        for (var i = 0; i < HeadlessAudioBackend.HistoryLimit + 10; i++)
        {
            f.Source.PlayOneShot(Click);
        }
        f.Source.PlayOneShot(Door);

        Assert.Equal(HeadlessAudioBackend.HistoryLimit, f.Backend.History.Count);
        // The newest voice is at the end of the history, which shows that records are dropped from
        // the front.
        Assert.Same(Door, f.Backend.History[^1].Clip);
    }
    [Fact]
    public void Starting_sounds_allocates_nothing_once_the_source_has_played()
    {
        using var f = new Fixture();

        void Frame(int i)
        {
            // A click every other frame; each lasts ten frames, so several overlap at any time.
            if (i % 2 == 0)
            {
                f.Source.PlayOneShot(Click);
            }
            f.H.Step();
        }

        for (var i = 0; i < 40; i++)
        {
            Frame(i);
        }
        Assert.Equal(0, SteadyAllocation.Measure(i => Frame(40 + i), framesPerWindow: 20));
        // A click lasts ten frames and starts on even frames. After an odd last frame, say 59,
        // those started at 52, 54, 56 and 58 still play, while the one from 50 has just had its
        // tenth frame.
        Assert.Equal(4, f.Playing.Length);
    }

    [Fact]
    public void A_voice_still_playing_keeps_its_record_after_the_history_forgets_it()
    {
        using var f = new Fixture();
        f.Source.Clip = Music;
        f.Source.Loop = true;
        f.Source.Play();
        // Taken while the voice is still in the history, because the clicks below push it out and
        // it couldn't be looked up there later.
        var music = f.Backend.History[0];
        for (var round = 0; round < 2; round++)
        {
            // Music plus a full limit of clicks is one record too many, so the first round already
            // drops music from the history.
            for (var i = 0; i < HeadlessAudioBackend.HistoryLimit; i++)
            {
                f.Source.PlayOneShot(Click);
            }
            // Longer than the 0.5 s click, so a round's clicks have ended before the next round
            // starts and only music plays on.
            f.H.RunRealSeconds(0.6f);
        }
        f.Source.PlayOneShot(Door);

        Assert.Same(Music, music.Clip);
        // If the held record had been handed to a later voice, it would show another clip or, once
        // that click was over, an end time.
        Assert.Null(music.EndedAt);
        Assert.Contains(music, f.Backend.Active);
        Assert.Equal(["door", "music"], f.Playing);
        // Distinct records must fill the history to its limit; a record used for two entries would
        // lower this count.
        Assert.Equal(HeadlessAudioBackend.HistoryLimit, f.Backend.History.Distinct().Count());
        Assert.Same(Door, f.Backend.History[^1].Clip);
    }
}
