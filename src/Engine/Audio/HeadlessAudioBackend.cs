namespace Dreadhouse.Engine;

/// <summary>
/// Plays nothing, but keeps account of every voice: which clip, since when, looping or not, how loud.
/// Voices advance by the real (unscaled) time of the clock it was given, scaled by pitch, whenever the
/// backend is asked about them; a one-shot ends once its clip's length has played.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>How many voices the history keeps; a long headless run forgets the oldest.</summary>
    public const int HistoryLimit = 1024;

    private readonly Func<double> _now;
    private readonly Dictionary<long, HeadlessVoice> _active = new();
    private readonly List<HeadlessVoice> _history = new(HistoryLimit);

    // The records a voice starting is written on: made with the backend, and taken back from the history's
    // oldest end once that voice is over, so starting a sound allocates nothing.
    private readonly Stack<HeadlessVoice> _spare = new(HistoryLimit);
    private readonly List<long> _ended = new();
    private double _last;
    private long _nextId;
    private bool _allPaused;

    /// <param name="now">Real seconds; the engine's unscaled time.</param>
    public HeadlessAudioBackend(Func<double> now)
    {
        _now = now;
        _last = now();
        for (var i = 0; i < HistoryLimit; i++)
        {
            _spare.Push(new HeadlessVoice());
        }
    }

    public float MasterVolume { get; private set; } = 1f;

    public bool AllPaused => _allPaused;

    public Vector3 ListenerPosition { get; private set; }

    /// <summary>The voices playing or paused now.</summary>
    public IReadOnlyList<HeadlessVoice> Active
    {
        get
        {
            Advance();
            return _active.Values.ToArray();
        }
    }

    /// <summary>
    /// The voices started most recently (up to <see cref="HistoryLimit"/>), in start order, including the ones that
    /// are over. A record that has left the history may be written again by a later voice.
    /// </summary>
    public IReadOnlyList<HeadlessVoice> History
    {
        get
        {
            Advance();
            return _history;
        }
    }

    public VoiceId Start(AudioClip clip, bool loop, in VoiceParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Advance();
        var id = new VoiceId(++_nextId);
        if (_history.Count == HistoryLimit)
        {
            var forgotten = _history[0];
            _history.RemoveAt(0);
            if (!_active.ContainsKey(forgotten.Id.Value))
            {
                _spare.Push(forgotten);
            }
        }
        var voice = _spare.Count > 0 ? _spare.Pop() : new HeadlessVoice();
        voice.Begin(id, clip, loop, parameters, _last);
        _active[id.Value] = voice;
        _history.Add(voice);
        return id;
    }

    public void Stop(VoiceId voice)
    {
        Advance();
        if (_active.Remove(voice.Value, out var v))
        {
            v.EndedAt = _last;
            v.WasStopped = true;
        }
    }

    public void SetPaused(VoiceId voice, bool paused)
    {
        Advance();
        if (_active.TryGetValue(voice.Value, out var v))
        {
            v.Paused = paused;
        }
    }

    public void Update(VoiceId voice, in VoiceParameters parameters)
    {
        if (_active.TryGetValue(voice.Value, out var v))
        {
            v.Parameters = parameters;
        }
    }

    public bool IsActive(VoiceId voice)
    {
        Advance();
        return _active.ContainsKey(voice.Value);
    }

    public float GetTime(VoiceId voice)
    {
        Advance();
        return _active.TryGetValue(voice.Value, out var v) ? v.Time : 0f;
    }

    public void SetListener(Vector3 position, Quaternion rotation) => ListenerPosition = position;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void SetAllPaused(bool paused)
    {
        Advance();
        _allPaused = paused;
    }

    private void Advance()
    {
        var now = _now();
        var delta = now - _last;
        _last = now;
        if (delta <= 0 || _allPaused)
        {
            return;
        }
        foreach (var (id, v) in _active)
        {
            if (v.Paused)
            {
                continue;
            }
            var length = v.Clip.Length;
            var t = v.Time + delta * Math.Max(0f, v.Parameters.Pitch);
            if (v.Loop && length > 0)
            {
                v.Time = (float)(t % length);
            }
            else if (t >= length)
            {
                v.Time = length;
                // It ended part-way through this stretch of time.
                v.EndedAt = now - (t - length) / Math.Max(1e-6, v.Parameters.Pitch);
                _ended.Add(id);
            }
            else
            {
                v.Time = (float)t;
            }
        }
        foreach (var id in _ended)
        {
            _active.Remove(id);
        }
        _ended.Clear();
    }
}
