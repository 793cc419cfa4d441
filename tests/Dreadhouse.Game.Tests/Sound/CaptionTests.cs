using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class CaptionTests : GameTest
{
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
        Harness.RunRealSeconds(Tune.Length - Creak.Length);
        Assert.Empty(Shown());
    }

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
        Assert.Equal(0, Prefs.GetInt(CaptionSettings.Key, 1));
    }

    [Fact]
    public void The_strip_stops_listening_to_the_audio_when_it_is_destroyed()
    {
        Scene();
        Assert.NotNull(Harness.Engine.Audio.Observer);
        EngineObject.Destroy(_strip.GameObject);
        Harness.Step();

        Assert.Null(Harness.Engine.Audio.Observer);
    }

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
