/*
 * Checks that an audio observer is told of voices starting, moving and stopping and of the
 * listener's position, while the backend plays on. The recorder turns each callback into a line of
 * text, so one list comparison covers both the events and their order. Starts and stops are told
 * during the call on the source, moves during the frame step. The second test clears the observer
 * again and expects silence in the list but a sounding source.
 */
namespace Dreadhouse.Engine.Tests;

public class AudioObserverTests
{
    private static readonly AudioClip Knock = AudioClip.Silence("knock", 0.5f);

    private sealed class Recorder : IAudioObserver
    {
        public List<string> Heard { get; } = new();

        public void VoiceStarted(VoiceId voice, AudioClip clip, bool loop, in VoiceParameters parameters) =>
            Heard.Add($"start {voice.Value} {clip.Name} loop={loop} at {parameters.Position.X}");

        public void VoiceMoved(VoiceId voice, in VoiceParameters parameters) => Heard.Add($"move {voice.Value} to {parameters.Position.X}");

        public void VoiceStopped(VoiceId voice) => Heard.Add($"stop {voice.Value}");

        public void ListenerMoved(Vector3 position, Quaternion rotation) => Heard.Add($"ears at {position.X}");
    }

    [Fact]
    public void The_observer_hears_what_the_sources_and_the_listener_do_and_the_backend_still_plays_it()
    {
        using var h = new EngineHarness();
        AudioSource source = null!;
        h.LoadScene("Sound", () =>
        {
            var speaker = new GameObject("speaker");
            speaker.Transform.Position = new Vector3(2f, 0f, 0f);
            source = speaker.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.SpatialBlend = 1f;
            new GameObject("ears").AddComponent<AudioListener>().Transform.Position = new Vector3(7f, 0f, 0f);
        });
        // Attached only after the scene has loaded, so the list begins with the Play below.
        var recorder = new Recorder();
        h.Engine.Audio.Observer = recorder;

        source.Clip = Knock;
        source.Loop = true;
        source.Play();
        h.Step();
        // Setting the position tells nothing by itself; the next step reports it, as "move 1 to
        // 3", followed by the listener's unchanged 7.
        source.Transform.Position = new Vector3(3f, 0f, 0f);
        h.Step();
        source.Stop();

        Assert.Equal(["start 1 knock loop=True at 2", "move 1 to 2", "ears at 7", "move 1 to 3", "ears at 7", "stop 1"], recorder.Heard);
        Assert.Single(((HeadlessAudioBackend)h.Engine.Audio.Backend).History);
    }

    [Fact]
    public void Without_an_observer_nothing_is_told_and_sounds_play_as_ever()
    {
        using var h = new EngineHarness();
        AudioSource source = null!;
        h.LoadScene("Sound", () => source = new GameObject("speaker").AddComponent<AudioSource>());
        var recorder = new Recorder();
        h.Engine.Audio.Observer = recorder;
        // Set and then cleared, so the test also covers letting go of an observer and not just
        // never having one.
        h.Engine.Audio.Observer = null;

        source.PlayOneShot(Knock);
        h.Step();

        Assert.Empty(recorder.Heard);
        Assert.True(source.IsPlaying);
    }
}
