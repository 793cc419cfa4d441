using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A sound of the place that goes on while its object is out: the fire crackling in the pit, water dripping in the
/// cellar. It comes from where its object stands, and only when the player has sound effects on.
/// </summary>
internal sealed class PlacedLoop : Behaviour
{
    public string Clip = "";

    public float Volume = 1f;

    public float Reach = 20f;

    private AudioSource? _source;

    protected override void Start()
    {
        if (!CharacterAudio.EffectsOn)
        {
            return;
        }
        _source = CharacterAudio.Placed(GameObject.AddComponent<AudioSource>(), Volume * CharacterAudio.Loudness);
        _source.MaxDistance = Reach;
        _source.Clip = SoundLibrary.Clip(Clip);
        _source.Loop = true;
        _source.Play();
    }
}
