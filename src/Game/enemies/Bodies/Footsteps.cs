using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Plays the character's footsteps from where it is while its animator walks or runs it and it really
/// moves over the ground; the loop changes with the gait and stops when the character stands.
/// </summary>
public sealed class Footsteps : Behaviour
{
    /// <summary>Below this ground speed (m/s) the feet make no sound.</summary>
    public const float QuietBelow = 0.3f;

    public AudioClip? Walk;
    public AudioClip? Run;
    public AudioSource Source = null!;

    private Animator? _animator;
    private CharacterBody? _body;
    private float _volume;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _body = GetComponent<CharacterBody>();
        _volume = Source.Volume;
    }

    protected override void LateUpdate()
    {
        var wanted = Wanted();
        if (wanted == Source.Clip && (wanted is null || Source.IsPlaying))
        {
            return;
        }
        if (wanted is null)
        {
            Source.Stop();
            Source.Clip = null;
            return;
        }
        Source.Clip = wanted;
        Source.Loop = true;
        Source.Volume = _volume * CharacterAudio.Loudness;
        Source.Play();
    }

    protected override void OnDisable() => Source.Clip = null;

    private AudioClip? Wanted()
    {
        if (_animator is null || _body is null || _body.GroundSpeed < QuietBelow || !CharacterAudio.EffectsOn)
        {
            return null;
        }
        return _animator.CurrentStateName switch
        {
            "Walk" => Walk,
            "Run" => Run,
            _ => null,
        };
    }
}
