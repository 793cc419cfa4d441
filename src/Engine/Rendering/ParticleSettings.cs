namespace Dreadhouse.Engine;

/// <summary>How a particle system emits and moves its particles. Every system keeps its own copy.</summary>
public sealed record ParticleSettings
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Starts a new cycle when one ends instead of stopping emission.</summary>
    public bool Loop { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int Burst { get; set; }

    public int MaxParticles { get; set; } = 200;

    public float LifetimeMin { get; set; } = 1f;

    public float LifetimeMax { get; set; } = 2f;

    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 2f;

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of a particle's life; give it zero opacity to fade out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Constant acceleration in m/s² (gravity is (0, −9.81, 0)).</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Share of its speed a particle loses per second, 0..1.</summary>
    public float Drag { get; set; }

    /// <summary>Half-angle in degrees of the cone of directions around the object's up axis; 180 sends them every way.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this radius of the object's position.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Glowing effects add their light to the picture; the rest blend over it.</summary>
    public bool Additive { get; set; }

    public int Seed { get; set; } = 1;
}
