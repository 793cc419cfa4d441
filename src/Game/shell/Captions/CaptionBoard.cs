using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The captions of the sounds the player can hear now: up to <see cref="MaxShown"/> different texts,
/// oldest first, so two hunters' footsteps from the same side read as one line. A sound counts as heard
/// while its loudness at the listener — faded by distance as the audio output fades it, times the master
/// volume — is at least <see cref="Audible"/>: a distant, silent or muted source gets no line, and a
/// looping one gets its line back, at the bottom, when it comes into hearing. A caption lasts as long as
/// its sound; a looping sound that is not placed in the world (music) is captioned for one play of its clip.
/// A sound that starts again while its caption shows, from the same direction, refreshes that caption
/// and moves it to the bottom instead of adding another. With more heard than fit, one-shots (a step, a
/// laugh, a door) come first and looping sounds (engines, sirens, music) take the lines left over.
/// </summary>
public sealed class CaptionBoard
{
    public const int MaxShown = 3;

    /// <summary>Sounds followed at once; past this the oldest unheard one, else the oldest, is forgotten.</summary>
    public const int MaxTracked = 32;

    /// <summary>Quieter than this at the player's ears (0 to 1) a sound is too faint to caption.</summary>
    public const float Audible = 0.05f;

    private readonly List<Caption> _captions = new(MaxTracked);
    private readonly string[] _shown = new string[MaxShown];
    private readonly int[] _picked = new int[MaxShown];
    private int _shownCount;
    private readonly CaptionTexts _texts = new();
    private Vector3 _listener;
    private Quaternion _facing = Quaternion.Identity;

    /// <summary>How many lines show.</summary>
    public int Count => _shownCount;

    /// <summary>Line <paramref name="index"/>, 0 the oldest (top) and <see cref="Count"/> − 1 the newest (bottom).</summary>
    public string this[int index] => (uint)index < (uint)_shownCount ? _shown[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool Enabled { get; set; } = true;

    /// <summary>The audio output's master volume, which every sound's loudness is heard through.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>The caption <paramref name="clip"/> reads from <paramref name="direction"/>, its texts made now if they were not yet.</summary>
    public string TextFor(AudioClip clip, CaptionDirection direction) => _texts.For(clip, direction);

    public void SetListener(Vector3 position, Quaternion facing)
    {
        _listener = position;
        _facing = facing;
    }

    public void Started(VoiceId voice, AudioClip clip, bool loop, in VoiceParameters parameters, double now)
    {
        if (!Enabled)
        {
            return;
        }
        var placed = parameters.SpatialBlend > 0f;
        var caption = new Caption
        {
            Voice = voice,
            Clip = clip,
            Loop = loop,
            Parameters = parameters,
            Until = loop && !placed ? now + clip.Length / MathF.Max(0.01f, parameters.Pitch) : double.PositiveInfinity,
        };
        Hear(ref caption);
        for (var i = 0; i < _captions.Count; i++)
        {
            if (_captions[i].Clip == clip && _captions[i].Text == caption.Text)
            {
                _captions.RemoveAt(i);
                break;
            }
        }
        if (_captions.Count == MaxTracked)
        {
            _captions.RemoveAt(OldestUnheard());
        }
        _captions.Add(caption);
        Collect();
    }

    public void Moved(VoiceId voice, in VoiceParameters parameters)
    {
        for (var i = 0; i < _captions.Count; i++)
        {
            if (_captions[i].Voice == voice)
            {
                var c = _captions[i];
                c.Parameters = parameters;
                _captions[i] = c;
            }
        }
    }

    public void Stopped(VoiceId voice)
    {
        for (var i = _captions.Count - 1; i >= 0; i--)
        {
            if (_captions[i].Voice == voice)
            {
                _captions.RemoveAt(i);
            }
        }
        Collect();
    }

    /// <summary>
    /// Drops the captions whose sound is over, judges again which sounds are heard and turns them to
    /// where their sound is now; a sound that has just come into hearing moves to the bottom.
    /// </summary>
    public void Refresh(IAudioBackend audio, double now)
    {
        if (!Enabled)
        {
            _captions.Clear();
            _shownCount = 0;
            return;
        }
        for (var i = _captions.Count - 1; i >= 0; i--)
        {
            var c = _captions[i];
            if (now >= c.Until || !audio.IsActive(c.Voice))
            {
                _captions.RemoveAt(i);
                continue;
            }
            var wasHeard = c.Heard;
            Hear(ref c);
            _captions[i] = c;
            if (c.Heard && !wasHeard)
            {
                // Newly heard: it is the newest caption now. Walking down, the ones moved here are not met again.
                _captions.RemoveAt(i);
                _captions.Add(c);
            }
        }
        Collect();
    }

    private void Hear(ref Caption c)
    {
        c.Heard = c.Parameters.LoudnessAt(_listener) * Math.Clamp(MasterVolume, 0f, 1f) >= Audible;
        var direction = c.Parameters.SpatialBlend > 0f ? CaptionDirections.Of(_listener, _facing, c.Parameters.Position) : CaptionDirection.None;
        c.Text = _texts.For(c.Clip, direction);
    }

    private int OldestUnheard()
    {
        for (var i = 0; i < _captions.Count; i++)
        {
            if (!_captions[i].Heard)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>The heard texts, one-shots first, newest first within each, shown newest last.</summary>
    private void Collect()
    {
        var count = Pick(loops: false, 0);
        count = Pick(loops: true, count);
        // The picks are few: put them back in the order they sounded.
        Array.Sort(_picked, 0, count);
        for (var i = 0; i < count; i++)
        {
            _shown[i] = _captions[_picked[i]].Text;
        }
        _shownCount = count;
    }

    private int Pick(bool loops, int count)
    {
        for (var i = _captions.Count - 1; i >= 0 && count < MaxShown; i--)
        {
            var c = _captions[i];
            if (c.Heard && c.Loop == loops && !Picked(c.Text, count))
            {
                _picked[count++] = i;
            }
        }
        return count;
    }

    private bool Picked(string text, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (string.Equals(_captions[_picked[i]].Text, text, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    private struct Caption
    {
        public VoiceId Voice;
        public AudioClip Clip;
        public bool Loop;
        public VoiceParameters Parameters;
        public double Until;
        public bool Heard;
        public string Text;
    }
}
