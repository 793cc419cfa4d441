/*
 * Exercises the SoundManager singleton through its switches, volumes and play calls, and reads the
 * results from the headless audio backend, the log and the stored settings. The backend's Active
 * list holds the voices now playing, while History also keeps those that have stopped, so it shows
 * whether a voice was ever started. Most checks follow a call without stepping a frame, so short
 * clips cannot run out in between. Stored settings have to be written before Manager is called,
 * because the manager reads its sound switch when it starts.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class SoundManagerTests : GameTest
{
    /// <summary>
    /// Knock lasts 0.1 s and Hum 1 s.
    /// </summary>
    private static readonly AudioClip Knock = AudioClip.Create("knock", "A knock", new float[2205], 22050);
    private static readonly AudioClip Hum = AudioClip.Create("hum", "A hum", new float[22050], 22050);

    private SoundManager Manager()
    {
        // The scene is empty because the manager does not come from scene content; it exists once
        // a scene has loaded.
        Harness.LoadScene("Empty", () => { });
        return SoundManager.Instance!;
    }

    /// <summary>
    /// Text that is not a boolean, such as "yes" or an empty string, leaves sound on.
    /// </summary>
    [Theory]
    [InlineData("false", false)]
    [InlineData("FALSE", false)]
    [InlineData("  True  ", true)]
    [InlineData("True", true)]
    [InlineData("yes", true)]
    [InlineData("", true)]
    public void Reads_the_sound_switch_in_any_letter_case_and_with_blanks(string stored, bool enabled)
    {
        Harness.Engine.Settings.SetString(SoundManager.SoundsSettingsKey, stored);

        Assert.Equal(enabled, Manager().EnableSounds);
    }

    [Fact]
    public void Starts_with_sound_on_and_writes_nothing_when_the_switch_was_never_stored()
    {
        var manager = Manager();

        Assert.True(manager.EnableSounds);
        // Reading the default must not store it, so a missing key stays missing.
        Assert.False(Prefs.HasKey(SoundManager.SoundsSettingsKey));
    }

    [Fact]
    public void A_stored_switch_of_the_wrong_type_leaves_sound_on()
    {
        // A stored integer 0 is not taken to mean off, since the switch is kept as text.
        Harness.Engine.Settings.SetInt(SoundManager.SoundsSettingsKey, 0);

        Assert.True(Manager().EnableSounds);
    }

    [Fact]
    public void Persists_the_switch_as_text_that_reads_back()
    {
        var manager = Manager();
        // Pause turns the general switch off, which gives PersistSetting a value other than the
        // default to write.
        manager.Pause();

        manager.PersistSetting();

        Assert.Equal("False", Prefs.GetString(SoundManager.SoundsSettingsKey));
    }

    [Fact]
    public void Effects_overlap_and_are_logged_with_their_description()
    {
        var manager = Manager();

        manager.PlayEffect(Knock);
        manager.PlayEffect(Knock);

        Assert.Equal(2, Harness.Audio().Active.Count);
        // The match is exact, including the run of spaces between the description and the method
        // name.
        Assert.Equal(2, Harness.LogTexts.Count(t => t == "A knock     PlayEffect"));
        Assert.True(manager.IsEffectsPlaying());
    }

    [Fact]
    public void StopEffect_silences_one_shots_and_loops_alike()
    {
        var manager = Manager();
        manager.PlayEffect(Hum, true);
        manager.PlayEffect(Knock);
        Assert.Equal(2, Harness.Audio().Active.Count);

        // The clip passed in does not limit what is stopped: the looping Hum ends along with the
        // Knock.
        manager.StopEffect(Knock);

        Assert.Empty(Harness.Audio().Active);
        Assert.False(manager.IsEffectsPlaying());
        Assert.Contains("StopEffect called", Harness.LogTexts);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void Volumes_are_clamped_on_the_sources(float set, float heard)
    {
        var manager = Manager();

        manager.EffectsVolume = set;
        manager.MusicVolume = set;
        manager.PlayEffect(Knock);
        manager.PlayBackgroundMusic(Hum);

        // Both the effect and the music voice are checked, to four decimals, against the value
        // held within 0 to 1: 1.7 is heard as 1 and -0.5 as 0.
        Assert.All(Harness.Audio().Active, v => Assert.Equal(heard, v.Parameters.Volume, 4));
    }

    [Fact]
    public void With_sound_off_new_music_is_ignored_and_the_old_stays_silent()
    {
        var manager = Manager();
        manager.PlayBackgroundMusic(Hum);

        manager.EnableSounds = false;
        manager.PlayBackgroundMusic(Knock);
        manager.PlayEffect(Knock);

        Assert.Empty(Harness.Audio().Active);
        // The one entry is the Hum from before the switch. The Knock got no voice, either as music
        // or as an effect.
        Assert.Single(Harness.Audio().History);
    }

    [Fact]
    public void Music_off_keeps_the_new_clip_silent_through_the_general_switch_until_music_is_on_again()
    {
        var manager = Manager();
        manager.MusicEnabled = false;

        // The music switch silences the clip but the manager remembers it, which is why Hum can
        // start further down without another play call.
        manager.PlayBackgroundMusic(Hum);
        manager.PlayEffect(Knock);
        Assert.Equal([Knock], Harness.Audio().Active.Select(v => v.Clip));

        // Setting the general switch and asking for the music again must not get round the music
        // switch.
        manager.EnableSounds = true;
        manager.PlayBackgroundMusic(Hum);
        Assert.DoesNotContain(Harness.Audio().Active, v => v.Clip == Hum);

        manager.MusicEnabled = true;
        Assert.Contains(Harness.Audio().Active, v => v.Clip == Hum && v.Loop);
    }

    [Fact]
    public void Effects_off_stay_off_when_the_general_switch_comes_back_on()
    {
        var manager = Manager();
        manager.EffectsEnabled = false;

        // Turning the general switch off and on must leave the separate effects switch as it was.
        manager.EnableSounds = false;
        manager.EnableSounds = true;
        manager.PlayEffect(Knock);

        Assert.Empty(Harness.Audio().Active);
        Assert.False(manager.EffectsEnabled);
    }

    [Fact]
    public void Music_switched_off_and_on_in_the_menu_plays_the_menu_tune_again()
    {
        GameScenes.Register(Harness.Engine);
        Harness.LoadScene(SceneNames.MainMenu);
        Harness.Step();
        var tune = AudioClipsSource.Instance!.MainMenuClip;
        var manager = SoundManager.Instance!;
        Assert.Contains(Harness.Audio().Active, v => v.Clip == tune && v.Loop);

        manager.MusicEnabled = false;
        // A frame runs after each switch, so the result has to hold while the real menu scene is
        // running too.
        Harness.Step();
        Assert.DoesNotContain(Harness.Audio().Active, v => v.Clip == tune);

        manager.MusicEnabled = true;
        Harness.Step();
        Assert.Contains(Harness.Audio().Active, v => v.Clip == tune && v.Loop);
    }

    /// <summary>
    /// Each row holds a name for the failure message, a way to silence the music, a way to bring it
    /// back, and whether the tune should then be heard. In the last row both switches go off and
    /// just the music switch returns, so the general switch keeps it silent.
    /// </summary>
    public static TheoryData<string, Action<SoundManager>, Action<SoundManager>, bool> MusicSwitches => new()
    {
        { "music switch", m => m.MusicEnabled = false, m => m.MusicEnabled = true, true },
        { "general switch", m => m.EnableSounds = false, m => m.EnableSounds = true, true },
        { "pause and resume", m => m.Pause(), m => m.Resume(), true },
        { "music switch while sound is off", m => { m.EnableSounds = false; m.MusicEnabled = false; }, m => m.MusicEnabled = true, false },
    };

    [Theory]
    [MemberData(nameof(MusicSwitches))]
    public void A_music_source_switched_back_on_plays_its_tune_unless_sound_is_off(
        string switches, Action<SoundManager> off, Action<SoundManager> on, bool heard)
    {
        var manager = Manager();
        manager.PlayBackgroundMusic(Hum);

        off(manager);
        // Checked without a step, so the music has to stop within the call itself.
        Assert.Empty(Harness.Audio().Active);
        on(manager);

        Assert.True(heard == Harness.Audio().Active.Any(v => v.Clip == Hum && v.Loop), switches);
    }

    [Fact]
    public void Switching_music_on_while_it_plays_does_not_restart_it()
    {
        var manager = Manager();
        manager.PlayBackgroundMusic(Hum);

        manager.MusicEnabled = true;
        manager.EnableSounds = true;

        // Setting a switch that is already on must not start a second voice; a restart would add
        // an entry to History.
        Assert.Single(Harness.Audio().History);
    }

    [Fact]
    public void Play_without_a_default_clip_warns_and_with_one_loops_it()
    {
        var manager = Manager();

        manager.Play();
        // The logged text ends in a space, and the match needs it.
        Assert.Contains("Default Audio Clip is required for SoundManager ", Harness.LogTexts);
        Assert.Empty(Harness.Audio().Active);

        manager.DefaultBGClip = Hum;
        manager.Play();
        Assert.Contains(Harness.Audio().Active, v => v.Clip == Hum && v.Loop);
    }

    [Fact]
    public void Is_created_once_with_its_two_labelled_sources_and_survives_scene_changes()
    {
        Harness.Engine.Scenes.Register("Next", () => { });
        var manager = Manager();

        SceneManager.LoadScene("Next");
        Harness.Step();

        Assert.Same(manager, SoundManager.Instance);
        // The order counts as well: the FG source comes before the BG one.
        Assert.Equal(["(AudioSource)FG", "(AudioSource)BG"], manager.GameObject.GetComponents<AudioSource>().Select(s => s.Name));
    }

    /// <summary>
    /// Both the general and the effects switch must be on for the sound to start.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void An_effect_from_a_characters_source_is_placed_there_and_keeps_to_the_switches_and_volume(bool sound, bool effects, bool heard)
    {
        var manager = Manager();
        var speaker = new GameObject("Clown");
        speaker.Transform.Position = new Vector3(4f, 0f, 2f);
        var source = speaker.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        manager.EffectsVolume = 0.5f;
        manager.EnableSounds = sound;
        manager.EffectsEnabled = effects;

        manager.PlayEffectFrom(Knock, source);

        var voices = Harness.Audio().Active.Where(v => v.Clip == Knock).ToList();
        Assert.Equal(heard ? 1 : 0, voices.Count);
        if (heard)
        {
            // The voice takes its position from the character and its loudness from EffectsVolume,
            // although it plays on a source the manager does not own.
            Assert.Equal(new Vector3(4f, 0f, 2f), voices[0].Parameters.Position);
            Assert.Equal(0.5f, voices[0].Parameters.Volume);
            Assert.Contains("A knock     PlayEffect", Harness.LogTexts);
        }
    }

    [Fact]
    public void An_effect_with_no_source_to_come_from_is_an_ordinary_effect()
    {
        var manager = Manager();

        manager.PlayEffectFrom(Knock, null);

        // A spatial blend of 0 means the sound has no place in the scene, as with PlayEffect.
        Assert.Equal(0f, Assert.Single(Harness.Audio().Active).Parameters.SpatialBlend);
    }
}
