using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A hunter's voice: a laugh from where he is every <see cref="Interval"/> seconds while he runs, and
/// once more as he seizes the player, so a player can tell where he is from the sound alone.
/// </summary>
public sealed class Taunt : Behaviour
{
    public AudioClip? Clip;
    public AudioSource Source = null!;

    /// <summary>Seconds between laughs while running; the first comes after the first half interval.</summary>
    public float Interval = 12f;

    /// <summary>The animator state in which he laughs once on entering.</summary>
    public string SeizeState = "Capture";

    private Animator? _animator;
    private float _untilNext;
    private bool _wasSeizing;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _untilNext = Interval / 2f;
    }

    protected override void Update()
    {
        if (_animator is null)
        {
            return;
        }
        var seizing = _animator.IsInState(SeizeState);
        if (seizing && !_wasSeizing)
        {
            Laugh();
        }
        _wasSeizing = seizing;
        if (!_animator.IsInState("Run"))
        {
            return;
        }
        _untilNext -= Time.DeltaTime;
        if (_untilNext <= 0f)
        {
            _untilNext = Interval;
            Laugh();
        }
    }

    private void Laugh() => CharacterAudio.PlayOnce(Source, Clip);
}
