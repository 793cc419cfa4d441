using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A self-contained player with its own sound and music switches and on-demand sources, for screens
/// that want one. It keeps the run's first copy. It does not register as the scene's catalogue: being
/// run-wide, it would otherwise hide the catalogue of every later scene.
/// </summary>
public sealed class AudioManager : AudioClipsSource
{
    /// <summary>The sound switch of the run: a new engine starts with it on.</summary>
    public static bool IsSoundOn { get => Slot<Switches>.Value.Sound; set => Slot<Switches>.Value.Sound = value; }

    /// <summary>The music switch of the run: a new engine starts with it on.</summary>
    public static bool IsMusicOn { get => Slot<Switches>.Value.Music; set => Slot<Switches>.Value.Music = value; }

    public AudioSource? SfxSource;
    public AudioSource? SoundSource;
    public Sprite? SoundBtnEnabledImage;
    public Sprite? SoundBtnDisabledImage;
    public Sprite? MusicBtnEnabledImage;
    public Sprite? MusicBtnDisabledImage;

    protected override void Awake() => RunWide.Keep(this);

    /// <summary>Plays music; a clip already under way (paused, say) goes on from where it was.</summary>
    public void PlaySingleBg(AudioClip? clip, float volume = 1f, bool loop = true)
    {
        if (!IsMusicOn || clip is null)
        {
            return;
        }
        var source = SoundSource ??= CreateSource("SoundSource", false);
        source.Volume = volume;
        if (source.Clip == clip && source.Time > 0f)
        {
            source.UnPause();
            return;
        }
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
    }

    public void PlaySingleSfx(AudioClip? clip, float volume = 1f, bool is3D = false)
    {
        if (IsSoundOn)
        {
            (SfxSource ??= CreateSource("SfxSource", is3D)).PlayOneShot(clip, volume);
        }
    }

    public void PlayOnShot(AudioClip? clip, float volume, AudioSource? source)
    {
        if (IsSoundOn && source.IsAlive())
        {
            source.PlayOneShot(clip, volume);
        }
    }

    /// <summary>Pauses the music, so <see cref="ResumeBgSound"/> or the next play goes on from there.</summary>
    public void StopSingle() => SoundSource?.Pause();

    public void StopSFx() => SfxSource?.Stop();

    public void StopExtraSFx(AudioSource? source)
    {
        if (source.IsAlive())
        {
            source.Stop();
        }
    }

    public void ResumeBgSound()
    {
        if (IsMusicOn)
        {
            SoundSource?.UnPause();
        }
    }

    public void SoundToggling(Button button)
    {
        IsSoundOn = !IsSoundOn;
        ShowState(button, IsSoundOn ? SoundBtnEnabledImage : SoundBtnDisabledImage);
    }

    public void MusicToggling(Button button)
    {
        IsMusicOn = !IsMusicOn;
        ShowState(button, IsMusicOn ? MusicBtnEnabledImage : MusicBtnDisabledImage);
        if (!IsMusicOn)
        {
            SoundSource?.Pause();
        }
        else if (SoundSource is { IsPlaying: false } source)
        {
            source.Play();
        }
    }

    private static void ShowState(Button button, Sprite? sprite)
    {
        if (button.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    private AudioSource CreateSource(string name, bool is3D)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(Transform, false);
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = is3D ? 1f : 0f;
        return source;
    }

    private sealed class Switches
    {
        public bool Sound = true;
        public bool Music = true;
    }
}
