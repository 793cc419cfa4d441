using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The legend of keys: clear for the first seconds of play, then faded away, back while the help key is held.</summary>
public sealed class KeyLegend : Behaviour
{
    public float ShownSeconds = 10f;
    public float FadeSeconds = 1f;

    private CanvasGroup _group = null!;
    private float _shown;

    protected override void Awake() => _group = GetComponent<CanvasGroup>()!;

    protected override void OnEnable() => _shown = 0f;

    protected override void Update()
    {
        _shown += Time.UnscaledDeltaTime;
        var alpha = Input.GetButton("Help") ? 1f : Math.Clamp(1f - (_shown - ShownSeconds) / FadeSeconds, 0f, 1f);
        _group.Alpha = alpha;
    }
}
