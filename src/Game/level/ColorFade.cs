using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Slowly turns a graphic to another colour once its scene is up.</summary>
internal sealed class ColorFade : Behaviour
{
    public Graphic Target = null!;
    public Color To;
    public float Seconds = 1f;

    protected override void Start() => Target.TweenColor(To, Seconds).SetEase(Ease.InOutQuad);
}
