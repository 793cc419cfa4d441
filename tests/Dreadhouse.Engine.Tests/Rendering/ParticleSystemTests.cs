/*
 * Checks the life of a particle system: playing, looping, stopping, ending on its own, and being
 * switched off and on. Build loads a scene holding one system made from a preset, and the tests
 * then move time on with RunSeconds, in frames of 0.02 s where timing matters. Time, IsPlaying,
 * IsEmitting and ParticleCount are watched apart, since particles can outlive the emission that
 * made them.
 */
namespace Dreadhouse.Engine.Tests;

public class ParticleSystemTests
{
    private static ParticleSystem Build(EngineHarness h, ParticlePreset preset, bool playOnAwake = false)
    {
        ParticleSystem ps = null!;
        h.LoadScene("Fx", () =>
        {
            var go = new GameObject("fx");
            // The object stays inactive until the settings are in, because PlayOnAwake has to be
            // set by the time the object becomes active.
            go.SetActive(false);
            ps = go.AddComponent<ParticleSystem>();
            ps.Settings = ParticlePresets.Create(preset) with { PlayOnAwake = playOnAwake };
            go.SetActive(true);
        });
        return ps;
    }

    [Fact]
    public void Playing_emits_and_advances_playback_time_until_stopped()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        var fire = Build(h, ParticlePreset.Fire);
        Assert.False(fire.IsPlaying);

        fire.Play();
        h.RunSeconds(0.5f);
        Assert.True(fire.IsPlaying);
        Assert.Equal(0.5f, fire.Time, 2);
        // About 30 are expected; the wide range leaves room for how emission falls into frames and
        // for early deaths.
        Assert.InRange(fire.ParticleCount, 20, 40); // 60 a second for half a second
        foreach (var p in fire.Particles)
        {
            Assert.True(p.Velocity.Y > 0f, "fire rises");
        }

        // A looping cycle of 2 s wraps its time.
        h.RunSeconds(2f);
        // 0.5 s and 2 s more make 2.5 s, which wraps to 0.5 s in a 2 s cycle.
        Assert.Equal(0.5f, fire.Time, 2);

        fire.Stop();
        Assert.False(fire.IsPlaying);
        Assert.Equal(0f, fire.Time);
        var left = fire.ParticleCount;
        Assert.True(left > 0, "stopping lets the particles out live on");
        // Long enough for the particles left over to die, with no new ones emitted; Time stays at
        // 0 meanwhile.
        h.RunSeconds(1.2f);
        Assert.Equal(0, fire.ParticleCount);
        Assert.Equal(0f, fire.Time);
    }

    [Fact]
    public void A_single_cycle_stops_on_its_own_once_its_particles_have_died()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        var sparks = Build(h, ParticlePreset.Sparks, playOnAwake: true);
        Assert.True(sparks.IsPlaying);
        Assert.Equal(40, sparks.ParticleCount); // the burst

        // Just past the 1 s cycle: Time holds at exactly 1 instead of wrapping, and emission is
        // over. The next second lets the last sparks die.
        h.RunSeconds(1.05f);
        Assert.Equal(1f, sparks.Time);
        Assert.False(sparks.IsEmitting);
        h.RunSeconds(1f);
        Assert.False(sparks.IsPlaying);
        Assert.False(sparks.IsAlive);
    }

    [Fact]
    public void Deactivating_clears_and_reactivating_plays_again_from_the_start()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        var glow = Build(h, ParticlePreset.MarkerGlow, playOnAwake: true);
        h.RunSeconds(1f);
        Assert.True(h.Engine.Rendering.ParticleSystems.Items.Contains(glow));

        // No step follows, so the particles and the entry in the render world must go at once.
        glow.GameObject.SetActive(false);
        Assert.Equal(0, glow.ParticleCount);
        Assert.False(h.Engine.Rendering.ParticleSystems.Items.Contains(glow));

        glow.GameObject.SetActive(true);
        Assert.True(glow.IsPlaying);
        Assert.Equal(0f, glow.Time);
    }

    [Fact]
    public void A_copy_has_its_own_settings()
    {
        using var h = new EngineHarness();
        var smoke = Build(h, ParticlePreset.Smoke);
        var copy = EngineObject.Instantiate(smoke);
        // If the copy shared its settings with smoke, this write would change the 4 s read below.
        copy.Duration = 9f;
        Assert.Equal(4f, smoke.Duration);
    }
}
