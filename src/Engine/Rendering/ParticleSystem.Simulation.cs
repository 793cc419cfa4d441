/*
 * Emits particles and moves them through their lives in a fixed array whose first _count entries
 * are the live ones. AdvancePlayback turns elapsed time into calls of Emit, which appends at the
 * end of that range, and Simulate ages, moves and removes entries within it. Settings are read on
 * every call, so changes to them also reach particles already in flight.
 */
namespace Dreadhouse.Engine;

// Emission and motion of the particles.
public sealed partial class ParticleSystem
{
    /// <summary>Emits particles at once, as many as room allows.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }
        EnsureCapacity();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var s = _settings;
        // Particles beyond the capacity are dropped, not held back for a later step.
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var direction = Vector3.Transform(RandomDirection(s.SpreadAngle), rotation);
            ref var p = ref _particles[_count++];
            p.Position = origin + RandomInBall() * s.EmitRadius;
            p.Velocity = direction * Range(s.SpeedMin, s.SpeedMax);
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, Range(s.LifetimeMin, s.LifetimeMax));
            p.Color = s.StartColor;
            p.Size = s.StartSize;
        }
    }

    private void AdvancePlayback(float dt)
    {
        var duration = MathF.Max(0.01f, _settings.Duration);
        if (_emitting)
        {
            // The fraction of a particle is carried over so low rates still emit: 20 per second at
            // 0.02 s steps gives 0.4, 0.8, then 1.2, which emits one and keeps 0.2.
            _emitDebt += _settings.EmissionRate * dt;
            var whole = (int)_emitDebt;
            _emitDebt -= whole;
            Emit(whole);
        }
        Time += dt;
        if (Time < duration)
        {
            return;
        }
        if (_settings.Loop)
        {
            // Keeps the overshoot, so cycles do not drift: 2.03 s of a 2 s cycle restarts at 0.03.
            Time %= duration;
            Emit(_settings.Burst);
        }
        else
        {
            Time = duration;
            _emitting = false;
            // Emission has ended, but the system counts as playing until its last particle dies.
            if (_count == 0)
            {
                IsPlaying = false;
            }
        }
    }

    private void Simulate(float dt)
    {
        var s = _settings;
        // Stops at 0, as a negative factor on a long step would reverse the motion.
        var damping = MathF.Max(0f, 1f - s.Drag * dt);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i stays put so that the moved one is
                // still simulated this step.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + s.Acceleration * dt) * damping;
            p.Position += p.Velocity * dt;
            var t = p.Progress;
            p.Color = Color.Lerp(s.StartColor, s.EndColor, t);
            p.Size = s.StartSize + (s.EndSize - s.StartSize) * t;
            i++;
        }
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(1, _settings.MaxParticles);
        // Reallocates only when the cap changes; a smaller cap cuts off the particles past its
        // end.
        if (_particles.Length != max)
        {
            Array.Resize(ref _particles, max);
            _count = Math.Min(_count, max);
        }
    }

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A unit vector within <paramref name="halfAngleDegrees"/> of +Y, uniform over that cap.</summary>
    private Vector3 RandomDirection(float halfAngleDegrees)
    {
        var cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * Mathf.Deg2Rad);
        // Equal slices of height cover equal areas of a sphere, so a uniform y spreads directions
        // evenly; at 180 degrees y runs from -1 to 1.
        var y = Range(cosMax, 1f);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        var a = Range(0f, MathF.Tau);
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    private Vector3 RandomInBall()
    {
        // Draws from the cube until a point falls inside the ball, about two tries on average,
        // which keeps the density even.
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }
}
