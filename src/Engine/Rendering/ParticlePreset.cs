/*
 * Turns an effect name into a complete set of emission and motion values, one switch arm per enum
 * member. Whatever an arm leaves out keeps its ParticleSettings default, so Burst and Drag are 0
 * and Additive is false unless written. Every end colour has zero opacity, so particles fade out
 * instead of popping away. Each MaxParticles lies above what rate, burst and longest life can keep
 * alive, so raise it together with those.
 */
namespace Dreadhouse.Engine;

/// <summary>The effects the levels use.</summary>
public enum ParticlePreset
{
    /// <summary>
    /// Runs once: a burst of 40 plus 20 per second for 1 s makes about 60 particles, under the cap
    /// of 120.
    /// </summary>
    Sparks,
    /// <summary>
    /// Loops, rising and shrinking into a tip; 60 per second living at most 1.1 s keeps about 66
    /// alive.
    /// </summary>
    Fire,
    /// <summary>
    /// Blended, not additive, because added light could never darken what lies behind it.
    /// </summary>
    Smoke,
    /// <summary>
    /// Has no acceleration, so the crystals fly straight while drag slows them.
    /// </summary>
    Freeze,
    /// <summary>
    /// Start and end size are equal, so only the opacity changes over a life.
    /// </summary>
    Dust,
    /// <summary>
    /// The narrow 5 degree spread keeps the column upright; its width comes from EmitRadius.
    /// </summary>
    MarkerGlow,
}

/// <summary>Settings for each <see cref="ParticlePreset"/>; a new copy per call.</summary>
public static class ParticlePresets
{
    /// <summary>
    /// World-space, as Simulate adds acceleration without turning it by the object's rotation.
    /// </summary>
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>
    /// A new enum member needs its own arm here, or asking for it throws at run time.
    /// </summary>
    public static ParticleSettings Create(ParticlePreset preset) => preset switch
    {
        // A short shower of hot sparks from an electric box or a lamp.
        ParticlePreset.Sparks => new ParticleSettings
        {
            Duration = 1f, Loop = false, EmissionRate = 20f, Burst = 40, MaxParticles = 120,
            LifetimeMin = 0.3f, LifetimeMax = 0.8f, SpeedMin = 2f, SpeedMax = 6f,
            StartSize = 0.05f, EndSize = 0.02f,
            StartColor = new Color(1f, 0.95f, 0.6f), EndColor = new Color(1f, 0.4f, 0.05f, 0f),
            Acceleration = Gravity, SpreadAngle = 70f, Additive = true,
        },
        ParticlePreset.Fire => new ParticleSettings
        {
            Duration = 2f, Loop = true, EmissionRate = 60f, MaxParticles = 200,
            LifetimeMin = 0.5f, LifetimeMax = 1.1f, SpeedMin = 0.6f, SpeedMax = 1.4f,
            StartSize = 0.45f, EndSize = 0.1f,
            StartColor = new Color(1f, 0.75f, 0.25f), EndColor = new Color(0.8f, 0.1f, 0.02f, 0f),
            Acceleration = new Vector3(0f, 1.5f, 0f), SpreadAngle = 12f, EmitRadius = 0.25f, Additive = true,
        },
        ParticlePreset.Smoke => new ParticleSettings
        {
            Duration = 4f, Loop = true, EmissionRate = 12f, MaxParticles = 100,
            LifetimeMin = 2.5f, LifetimeMax = 4f, SpeedMin = 0.3f, SpeedMax = 0.7f,
            StartSize = 0.4f, EndSize = 1.6f,
            StartColor = new Color(0.3f, 0.3f, 0.3f, 0.6f), EndColor = new Color(0.2f, 0.2f, 0.2f, 0f),
            Acceleration = new Vector3(0f, 0.3f, 0f), Drag = 0.2f, SpreadAngle = 20f, EmitRadius = 0.2f,
        },
        // Ice crystals bursting every way from a frozen character.
        ParticlePreset.Freeze => new ParticleSettings
        {
            Duration = 1.5f, Loop = false, EmissionRate = 30f, Burst = 60, MaxParticles = 150,
            LifetimeMin = 0.8f, LifetimeMax = 1.8f, SpeedMin = 0.5f, SpeedMax = 2.5f,
            StartSize = 0.12f, EndSize = 0.03f,
            StartColor = new Color(0.75f, 0.9f, 1f), EndColor = new Color(0.4f, 0.7f, 1f, 0f),
            Drag = 0.8f, SpreadAngle = 180f, EmitRadius = 0.4f, Additive = true,
        },
        ParticlePreset.Dust => new ParticleSettings
        {
            Duration = 6f, Loop = true, EmissionRate = 8f, MaxParticles = 80,
            LifetimeMin = 3f, LifetimeMax = 6f, SpeedMin = 0.02f, SpeedMax = 0.12f,
            StartSize = 0.03f, EndSize = 0.03f,
            StartColor = new Color(0.7f, 0.65f, 0.55f, 0.5f), EndColor = new Color(0.7f, 0.65f, 0.55f, 0f),
            SpreadAngle = 180f, EmitRadius = 2f,
        },
        // The soft column of light over the safe place.
        ParticlePreset.MarkerGlow => new ParticleSettings
        {
            Duration = 2f, Loop = true, EmissionRate = 25f, MaxParticles = 120,
            LifetimeMin = 1.2f, LifetimeMax = 2f, SpeedMin = 0.5f, SpeedMax = 1f,
            StartSize = 0.25f, EndSize = 0.05f,
            StartColor = new Color(0.4f, 1f, 0.5f, 0.8f), EndColor = new Color(0.2f, 1f, 0.4f, 0f),
            SpreadAngle = 5f, EmitRadius = 0.6f, Additive = true,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(preset), preset, "no such particle preset"),
    };
}
