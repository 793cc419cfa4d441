/*
 * Checks the on-screen captions for sounds: their wording, direction, order, lifetime and limit of
 * three lines. Except for the last test, which calls the naming function directly, a test first
 * builds the strip and the view with Scene, then plays clips through placed sources, a character's
 * source or the sound manager, steps the engine and compares the texts that Shown reads from the
 * screen. Scene has to come first, because it fills the shared strip and view fields and gives the
 * strip a frame to start before a sound plays.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class CaptionTests : GameTest
{
    /// <summary>
    /// Length is samples divided by rate, so the laugh lasts 1 s, the creak 0.5 s and the tune 2 s.
    /// The tests' waits rely on these differences, and the words before the colon are what a
    /// caption shows.
    /// </summary>
    private static readonly AudioClip Laugh = AudioClip.Create("laugh", "Laugh: ha ha ha ha", new float[22050], 22050);
    private static readonly AudioClip Creak = AudioClip.Create("creak", "Door opening: latch and creak", new float[11025], 22050);
    private static readonly AudioClip Tune = AudioClip.Create("tune", "Play music: a tune", new float[44100], 22050);

    private CaptionStrip _strip = null!;
    private GameObject _view = null!;

    /// <summary>A strip and a view at the origin looking north (+Z), as the player's camera would.</summary>
    private void Scene()
    {
        Harness.LoadScene("Captions", () =>
        {
            _strip = new GameObject("Captions").AddComponent<CaptionStrip>();
            _view = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
            _view.AddComponent<Camera>();
            _view.AddComponent<AudioListener>();
        });
        Harness.Step();
    }

    /// <summary>
    /// Full spatial blend makes the sound positional, which is what gives its caption a direction.
    /// With play on awake off, nothing is heard until the test calls a play method.
    /// </summary>
    private AudioSource PlacedSource(Vector3 at)
    {
        var go = new GameObject("Source");
        go.Transform.Position = at;
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        return source;
    }

    /// <summary>What the strip shows, top line first.</summary>
    private static List<string> Shown() =>
        GameObject.FindObjectsOfType<Text>().Where(t => t.GameObject.Name.StartsWith("Caption", StringComparison.Ordinal))
            .OrderByDescending(t => t.RectTransform.ScreenRect.Y)
            .Select(t => t.Value).ToList();

    /// <summary>
    /// The larger of the sideways and forward offsets decides the side, and a tie goes to the
    /// forward axis: (3, 3) is ahead, while (4, 3) is right. The source's height of 1 plays no part
    /// in it.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, "[laugh, ahead]")]
    [InlineData(-5f, 0.5f, "[laugh, left]")]
    [InlineData(5f, -0.5f, "[laugh, right]")]
    [InlineData(0.5f, -5f, "[laugh, behind you]")]
    [InlineData(3f, 3f, "[laugh, ahead]")]
    [InlineData(4f, 3f, "[laugh, right]")]
    public void A_placed_sound_is_captioned_with_where_it_is_from_the_view(float x, float z, string caption)
    {
        Scene();
        PlacedSource(new Vector3(x, 1f, z)).PlayOneShot(Laugh);
        Harness.Step();

        Assert.Equal([caption], Shown());
    }

    [Fact]
    public void The_direction_follows_the_view_as_the_player_turns()
    {
        Scene();
        PlacedSource(new Vector3(0f, 0f, 5f)).PlayOneShot(Laugh);
        Harness.Step();
        // A quarter turn about +Y swings the view from +Z to +X, which leaves the sound at +Z on
        // its left. The sound is not played again, so the existing line has to be reworded.
        _view.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Harness.Step();

        Assert.Equal(["[laugh, left]"], Shown());
    }

    [Fact]
    public void A_caption_goes_away_when_its_sound_ends_or_is_stopped()
    {
        Scene();
        PlacedSource(new Vector3(0f, 0f, 5f)).PlayOneShot(Laugh);
        var creak = PlacedSource(new Vector3(-5f, 0f, 0f));
        creak.Clip = Creak;
        creak.Loop = true;
        creak.Play();
        Harness.Step();
        Assert.Equal(["[laugh, ahead]", "[door opening, left]"], Shown());

        creak.Stop();
        Harness.Step();
        Assert.Equal(["[laugh, ahead]"], Shown());

        // The laugh has already played for a few frames, so waiting its full length surely takes
        // it past its end.
        Harness.RunRealSeconds(Laugh.Length);
        Assert.Empty(Shown());
    }

    [Fact]
    public void Sounds_of_the_sound_manager_and_music_carry_no_direction_and_music_shows_for_one_play()
    {
        Scene();
        SoundManager.Instance!.PlayEffect(Creak);
        SoundManager.Instance.PlayBackgroundMusic(Tune);
        Harness.Step();
        Assert.Equal(["[door opening]", "[play music]"], Shown());

        Harness.RunRealSeconds(Creak.Length);
        Assert.Equal(["[play music]"], Shown());
        // The two waits add up to one length of the tune, 0.5 s + 1.5 s, so the music's line must
        // go after a single play.
        Harness.RunRealSeconds(Tune.Length - Creak.Length);
        Assert.Empty(Shown());
    }

    /// <summary>
    /// A line is identified by its wording and direction together, so the laugh from two sides
    /// takes two lines. Repeating the left laugh moves its line to the bottom, which leaves the
    /// laugh ahead as the oldest, and the creak ahead then pushes that one out.
    /// </summary>
    [Fact]
    public void At_most_three_show_newest_at_the_bottom_and_a_repeat_refreshes_its_own_line()
    {
        Scene();
        var left = PlacedSource(new Vector3(-5f, 0f, 0f));
        var ahead = PlacedSource(new Vector3(0f, 0f, 5f));
        left.PlayOneShot(Laugh);
        ahead.PlayOneShot(Laugh);
        left.PlayOneShot(Creak);
        Harness.Step();
        Assert.Equal(["[laugh, left]", "[laugh, ahead]", "[door opening, left]"], Shown());

        left.PlayOneShot(Laugh);
        Harness.Step();
        Assert.Equal(["[laugh, ahead]", "[door opening, left]", "[laugh, left]"], Shown());

        ahead.PlayOneShot(Creak);
        Harness.Step();
        Assert.Equal(["[door opening, left]", "[laugh, left]", "[door opening, ahead]"], Shown());
    }

    // A clip prepared before it is heard (a hunter's warning, made as its scene starts) shows as any other does: its
    // back fits its text with the same margin, from whichever side it comes.
    [Fact]
    public void A_prepared_caption_s_back_fits_its_text_as_an_unprepared_one_does()
    {
        Scene();
        _strip.Prepare(Creak);
        var left = PlacedSource(new Vector3(-5f, 0f, 0f));
        left.PlayOneShot(Laugh);
        left.PlayOneShot(Creak);
        Harness.Step();

        // The margin is the width of the back, held by the text's parent, less the width the text
        // wants. Blank texts are skipped, since only the two captions in use can be compared.
        var margins = GameObject.FindObjectsOfType<Text>().Where(t => t.GameObject.Name.StartsWith("Caption", StringComparison.Ordinal) && t.Value.Length > 0)
            .Select(t => t.RectTransform.Parent!.GetComponent<RectTransform>()!.SizeDelta.X - t.PreferredSize.X).ToList();
        Assert.Equal(2, margins.Count);
        Assert.True(margins[0] > 0f);
        Assert.Equal(margins[0], margins[1], 3);
    }

    [Fact]
    public void Two_sounds_that_read_the_same_from_the_same_side_share_one_line_while_either_plays()
    {
        var walking = AudioClip.Create("walk", "Footsteps: slow", new float[22050], 22050);
        var running = AudioClip.Create("run", "Footsteps: running", new float[11025], 22050);
        Scene();
        PlacedSource(new Vector3(-5f, 0f, 1f)).PlayOneShot(walking);
        PlacedSource(new Vector3(-6f, 0f, -1f)).PlayOneShot(running);
        PlacedSource(new Vector3(0f, 0f, 5f)).PlayOneShot(Laugh);
        Harness.Step();
        Assert.Equal(["[footsteps, left]", "[laugh, ahead]"], Shown());

        // The running clip ends after 0.5 s but the walking one lasts 1 s, so the shared line must
        // stay, and in its place above the laugh. Removing it when the first of its sounds ends
        // would fail here.
        Harness.RunRealSeconds(running.Length);

        Assert.Equal(["[footsteps, left]", "[laugh, ahead]"], Shown());
    }

    [Fact]
    public void With_the_setting_off_nothing_is_captioned_and_turning_it_off_clears_the_strip()
    {
        Scene();
        var source = PlacedSource(new Vector3(0f, 0f, 5f));
        source.PlayOneShot(Laugh);
        Harness.Step();
        Assert.Single(Shown());

        CaptionSettings.Enabled = false;
        Harness.Step();
        source.PlayOneShot(Creak);
        Harness.Step();

        Assert.Empty(Shown());
        // The fallback passed here is 1, so reading 0 proves that the setting was really stored.
        Assert.Equal(0, Prefs.GetInt(CaptionSettings.Key, 1));
    }

    [Fact]
    public void The_strip_stops_listening_to_the_audio_when_it_is_destroyed()
    {
        Scene();
        Assert.NotNull(Harness.Engine.Audio.Observer);
        // The step lets the destruction take effect before the observer is read. An observer left
        // in place would keep the audio reporting to a destroyed strip.
        EngineObject.Destroy(_strip.GameObject);
        Harness.Step();

        Assert.Null(Harness.Engine.Audio.Observer);
    }

    private static readonly AudioClip Engine = AudioClip.Create("engine", "Diesel engine: idling", new float[22050], 22050);

    /// <summary>A looping source set up as a vehicle's engine: full loudness within 5 m, fading out to 120 m.</summary>
    private AudioSource EngineSource(Vector3 at, float volume)
    {
        var source = PlacedSource(at);
        source.MinDistance = 5f;
        source.MaxDistance = 120f;
        source.Volume = volume;
        source.Clip = Engine;
        source.Loop = true;
        source.Play();
        return source;
    }

    // At volume v an engine is heard within 5 m × v / 0.05 (100 v m); past 120 m it fades no more, to 5/120 of v.
    [Theory]
    [InlineData(10f, 0.5f, false, true)]
    [InlineData(49f, 0.5f, false, true)]
    [InlineData(52f, 0.5f, false, false)]
    [InlineData(90f, 1f, false, true)]
    [InlineData(200f, 1f, false, false)]
    [InlineData(3f, 0f, false, false)]
    [InlineData(3f, 1f, true, false)]
    public void A_placed_loop_is_captioned_only_while_it_is_loud_enough_to_hear(float distance, float volume, bool mute, bool heard)
    {
        // Loudness beyond 5 m is volume × 5 / distance, held against 0.05: at volume 0.5, 49 m
        // gives 0.051 and is captioned, while 52 m gives 0.048 and is not. At 200 m the fade has
        // stopped at 120 m, and full volume still gives only 0.042.
        Scene();
        var engine = EngineSource(new Vector3(-distance, 0f, 0f), volume);
        engine.Mute = mute;
        Harness.Step();

        Assert.Equal(heard ? ["[diesel engine, left]"] : [], Shown());
    }

    /// <summary>
    /// At volume 0.5 the engine carries 50 m, so 80 m and 300 m are out of hearing and 20 m and 10
    /// m within it. The source plays on throughout until Stop, so its line must follow loudness and
    /// not just the start and end of play.
    /// </summary>
    [Fact]
    public void A_loop_comes_and_goes_as_it_moves_into_and_out_of_hearing_and_as_its_volume_changes()
    {
        Scene();
        var engine = EngineSource(new Vector3(-80f, 0f, 0f), 0.5f);
        Harness.Step();
        Assert.Empty(Shown());

        engine.Transform.Position = new Vector3(-20f, 0f, 0f);
        Harness.Step(2);
        Assert.Equal(["[diesel engine, left]"], Shown());

        engine.Volume = 0f;
        Harness.Step(2);
        Assert.Empty(Shown());

        engine.Volume = 0.5f;
        engine.Transform.Position = new Vector3(20f, 0f, 0f);
        Harness.Step(2);
        Assert.Equal(["[diesel engine, right]"], Shown());

        engine.Transform.Position = new Vector3(0f, 0f, 300f);
        Harness.Step(2);
        Assert.Empty(Shown());

        engine.Transform.Position = new Vector3(0f, 0f, 10f);
        Harness.Step(2);
        Assert.Equal(["[diesel engine, ahead]"], Shown());
        engine.Stop();
        Harness.Step();
        Assert.Empty(Shown());
    }

    [Fact]
    public void A_loop_that_comes_into_hearing_takes_the_bottom_line()
    {
        Scene();
        // The engine starts before the laugh but is too faint at 80 m (0.031). Its place therefore
        // comes from when it is first heard, not from when it began to play.
        var engine = EngineSource(new Vector3(-80f, 0f, 0f), 0.5f);
        Harness.Step();
        PlacedSource(new Vector3(0f, 0f, 5f)).PlayOneShot(Laugh);
        Harness.Step();
        engine.Transform.Position = new Vector3(-10f, 0f, 0f);
        Harness.Step(2);

        Assert.Equal(["[laugh, ahead]", "[diesel engine, left]"], Shown());
    }

    [Theory]
    [InlineData("effects off")]
    [InlineData("effects volume 0")]
    [InlineData("master volume 0")]
    public void Nothing_the_player_cannot_hear_is_captioned(string silence)
    {
        Scene();
        var sound = SoundManager.Instance!;
        // A name that matches no case would silence nothing, and the creak's caption would then
        // fail the test.
        switch (silence)
        {
            case "effects off":
                sound.EffectsEnabled = false;
                break;
            case "effects volume 0":
                sound.EffectsVolume = 0f;
                break;
            case "master volume 0":
                AudioListener.Volume = 0f;
                break;
        }
        sound.PlayEffect(Creak);
        Harness.Step();

        Assert.Empty(Shown());
    }

    // A character's own sounds fade to silence at 30 m, so a hunter walking across the site is neither heard nor captioned.
    [Theory]
    [InlineData(10f, true)]
    [InlineData(27f, true)]
    [InlineData(29.5f, false)]
    [InlineData(60f, false)]
    public void A_characters_footsteps_are_captioned_only_within_their_reach(float distance, bool heard)
    {
        var steps = AudioClip.Create("steps", "Footsteps: walking", new float[44100], 22050);
        Scene();
        var feet = new GameObject("Villain");
        feet.Transform.Position = new Vector3(0f, 0f, -distance);
        // The source comes from the game's own character audio, so its real fade is tested. At
        // 29.5 m the steps are still inside the 30 m reach but already too faint for a caption.
        var source = CharacterAudio.Source(feet, "Feet", 0f);
        source.Clip = steps;
        source.Loop = true;
        source.Play();
        Harness.Step();

        Assert.Equal(heard ? ["[footsteps, behind you]"] : [], Shown());
    }

    [Fact]
    public void A_loop_never_pushes_out_a_one_shot_and_takes_a_line_once_one_is_free()
    {
        var steps = AudioClip.Create("steps", "Footsteps: running", new float[44100], 22050);
        Scene();
        PlacedSource(new Vector3(-5f, 0f, 0f)).PlayOneShot(steps);
        PlacedSource(new Vector3(0f, 0f, 5f)).PlayOneShot(Laugh);
        PlacedSource(new Vector3(0f, 0f, -5f)).PlayOneShot(Creak);
        // At 40 m and volume 0.6 the engine's loudness is 0.075, enough for a caption, so only the
        // three one-shots keep it off the strip.
        EngineSource(new Vector3(40f, 0f, 0f), 0.6f);
        Harness.Step();
        Assert.Equal(["[footsteps, left]", "[laugh, ahead]", "[door opening, behind you]"], Shown());

        // After 0.5 s only the creak has ended, as the laugh lasts 1 s and the steps 2 s, so
        // exactly one line comes free for the engine.
        Harness.RunRealSeconds(Creak.Length);
        Assert.Equal(["[footsteps, left]", "[laugh, ahead]", "[diesel engine, right]"], Shown());

        // A new one-shot takes the engine's line back, at the bottom.
        PlacedSource(new Vector3(0f, 0f, -5f)).PlayOneShot(Creak);
        Harness.Step();
        Assert.Equal(["[footsteps, left]", "[laugh, ahead]", "[door opening, behind you]"], Shown());
    }

    /// <summary>
    /// The name is the text before the colon, trimmed and in lower case. If nothing stands before
    /// the colon the whole description is used, and a blank description falls back to "sound", so a
    /// caption is never empty in these cases.
    /// </summary>
    [Theory]
    [InlineData("Laugh: ha ha ha ha", "laugh")]
    [InlineData("Button click", "button click")]
    [InlineData("  Footsteps : slow treads", "footsteps")]
    [InlineData(": nothing before", ": nothing before")]
    [InlineData("   ", "sound")]
    public void A_caption_names_the_sound_by_its_description_before_the_colon(string description, string name)
    {
        Assert.Equal(name, CaptionTexts.Name(description));
    }
}
