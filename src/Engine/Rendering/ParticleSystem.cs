namespace Dreadhouse.Engine;

/// <summary>
/// A CPU particle effect in game time: while playing it emits particles from its object's position in
/// directions around the object's up axis; they move, age, change colour and size, and die. Particles
/// live in world space, so moving the object later does not drag those already emitted.
/// </summary>
/// <remarks>
/// <see cref="Time"/> is the playback time of the current cycle: it grows while playing, wraps to 0
/// when a looping cycle ends, stops at <see cref="Duration"/> when a single cycle ends, and is 0 after
/// <see cref="Stop"/>. Enabling the behaviour (or activating its object) plays it when
/// <see cref="ParticleSettings.PlayOnAwake"/> is set; disabling it stops it and clears its particles.
/// </remarks>
public sealed partial class ParticleSystem : Behaviour
{
    [SerializeField] private ParticleSettings _settings = new();
    [SerializeField] private Material? _material;

    private Particle[] _particles = [];
    private int _count;
    private float _emitDebt;
    private bool _emitting;
    private Random _random = new(1);

    /// <summary>This system's settings; setting copies them, so a preset or another system's settings are never shared.</summary>
    public ParticleSettings Settings
    {
        get => _settings;
        set => _settings = (value ?? throw new ArgumentNullException(nameof(value))) with { };
    }

    /// <summary>The texture and tint of the billboards; null draws soft round dots.</summary>
    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    public bool Loop
    {
        get => _settings.Loop;
        set => _settings.Loop = value;
    }

    public float Duration
    {
        get => _settings.Duration;
        set => _settings.Duration = MathF.Max(0.01f, value);
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a single cycle has ended and its last particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Still emitting: playing and, for a single cycle, not past its end.</summary>
    public bool IsEmitting => IsPlaying && _emitting;

    /// <summary>Playing or with particles still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public float Time { get; private set; }

    public int ParticleCount => _count;

    /// <summary>The live particles, to draw; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Uses a preset's settings from now on.</summary>
    public void UsePreset(ParticlePreset preset) => _settings = ParticlePresets.Create(preset);

    /// <summary>Starts a cycle from time 0 with its burst; does nothing while already playing.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }
        IsPlaying = true;
        _emitting = true;
        Time = 0f;
        _emitDebt = 0f;
        Emit(_settings.Burst);
    }

    /// <summary>Stops emitting; the particles already out live on unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _emitting = false;
        Time = 0f;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _count = 0;

    protected internal override void Awake()
    {
        // Copies made by Instantiate share the template's settings object until here.
        _settings = _settings with { };
        _random = new Random(_settings.Seed);
    }

    protected internal override void OnEnable()
    {
        Engine.Rendering.ParticleSystems.Add(this);
        if (_settings.PlayOnAwake)
        {
            Stop(clear: true);
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop(clear: true);
        Engine.Rendering.ParticleSystems.Remove(this);
    }

    protected internal override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        Simulate(dt);
        if (IsPlaying)
        {
            AdvancePlayback(dt);
        }
    }
}
