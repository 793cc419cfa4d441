using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The death overlay: its image fades in over 3 s when its object comes on.</summary>
public sealed class Deadeffect : Behaviour
{
    protected override void Start()
    {
        var image = GetComponent<Image>()!;
        image.Alpha = 0f;
        Log.Info("dEADeFFECT");
        image.TweenFade(1f, 3f);
    }
}
