using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The captions of the sounds playing now: the newest <see cref="MaxShown"/> different texts, oldest
/// first, so two hunters' footsteps from the same side read as one line. A caption lasts as long as its
/// sound; a looping sound that is not placed in the world (music) is captioned for one play of its clip.
/// A sound that starts again while its caption shows, from the same direction, refreshes that caption
/// and moves it to the bottom instead of adding another.
/// </summary>
public sealed class CaptionBoard
{
    public const int MaxShown = 3;

    /// <summary>Sounds followed at once; past this the oldest is forgotten.</summary>
    public const int MaxTracked = 8;

    private readonly List<Caption> _captions = new(MaxTracked);
    private readonly string[] _shown = new string[MaxShown];
    private int _shownCount;
    private readonly CaptionTexts _texts = new();
    private Vector3 _listener;
    private Quaternion _facing = Quaternion.Identity;

    /// <summary>How many lines show.</summary>
    public int Count => _shownCount;

    /// <summary>Line <paramref name="index"/>, 0 the oldest (top) and <see cref="Count"/> − 1 the newest (bottom).</summary>
    public string this[int index] => (uint)index < (uint)_shownCount ? _shown[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool Enabled { get; set; } = true;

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
            Placed = placed,
            Position = parameters.Position,
            Until = loop && !placed ? now + clip.Length / MathF.Max(0.01f, parameters.Pitch) : double.PositiveInfinity,
        };
        caption.Text = _texts.For(clip, DirectionOf(caption));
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
            _captions.RemoveAt(0);
        }
        _captions.Add(caption);
        Collect();
    }

    public void Moved(VoiceId voice, Vector3 position)
    {
        for (var i = 0; i < _captions.Count; i++)
        {
            if (_captions[i].Voice == voice)
            {
                var c = _captions[i];
                c.Position = position;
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

    /// <summary>Drops the captions whose sound is over and turns the rest to where their sound is now.</summary>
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
            if (c.Placed)
            {
                c.Text = _texts.For(c.Clip, DirectionOf(c));
                _captions[i] = c;
            }
        }
        Collect();
    }

    /// <summary>The newest different texts, newest last.</summary>
    private void Collect()
    {
        var count = 0;
        for (var i = _captions.Count - 1; i >= 0 && count < MaxShown; i--)
        {
            var text = _captions[i].Text;
            if (Array.IndexOf(_shown, text, 0, count) < 0)
            {
                _shown[count++] = text;
            }
        }
        Array.Reverse(_shown, 0, count);
        _shownCount = count;
    }

    private CaptionDirection DirectionOf(in Caption c) =>
        c.Placed ? CaptionDirections.Of(_listener, _facing, c.Position) : CaptionDirection.None;

    private struct Caption
    {
        public VoiceId Voice;
        public AudioClip Clip;
        public bool Placed;
        public Vector3 Position;
        public double Until;
        public string Text;
    }
}
