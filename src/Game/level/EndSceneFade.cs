using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>A cover image that fades away over 2 s when its object comes on.</summary>
public sealed class EndSceneFade : Behaviour
{
    protected override void Start()
    {
        var image = GetComponent<Image>()!;
        image.Alpha = 1f;
        image.TweenFade(0f, 2f);
    }
}
