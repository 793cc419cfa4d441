/*
 * Loads a scene with bodies and playing sounds, replaces it with an empty one and checks that the
 * physics world and the audio backend have let go of everything.
 */
namespace Dreadhouse.Engine.Tests;

public class SceneChangeTests
{
    [Fact]
    public void Leaving_a_scene_takes_its_bodies_out_and_silences_its_sounds()
    {
        using var h = new EngineHarness();
        h.LoadScene("Cellar", () =>
        {
            PhysicsFixtures.Floor();
            PhysicsFixtures.Body("Crate", new Vector3(0, 2, 0));
            PhysicsFixtures.Player(new Vector3(3, 0, 0));
            var speaker = new GameObject("Speaker").AddComponent<AudioSource>();
            speaker.Clip = AudioClip.Silence("drip", 1f);
            speaker.Loop = true;
            // Two sounds should be active: the looping clip, started here without a play call, and
            // this one-shot.
            speaker.PlayOneShot(AudioClip.Silence("creak", 5f));
        });
        h.Step(5);
        // World and backend are fetched before the change, so the later checks look at the same
        // instances.
        var world = h.Engine.Physics;
        var backend = (HeadlessAudioBackend)h.Engine.Audio.Backend;
        Assert.NotEmpty(world.Colliders);
        Assert.Equal(2, backend.Active.Count);

        h.LoadScene("Empty", () => { });
        h.Step(2);

        Assert.Empty(world.Colliders);
        Assert.Empty(world.Bodies);
        // Only the library's own fixed body stays.
        Assert.Same(world.Jitter.NullBody, Assert.Single(world.Jitter.RigidBodies));
        Assert.Empty(backend.Active);
    }
}
