using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Lifts the run's caption strip to <see cref="Bottom"/> while any of <see cref="While"/> is shown (the controls or a
/// panel along the bottom of the screen), and lets it back down to the bottom edge when none is, or when one of
/// <see cref="Under"/> is open: a dialog over the middle of the screen, whose buttons the lifted strip would cover.
/// </summary>
public sealed class CaptionClearance : Behaviour
{
    public float Bottom = CaptionStrip.DefaultBottom;

    public GameObject[] While = [];

    public GameObject[] Under = [];

    protected override void LateUpdate()
    {
        if (RunInstance<CaptionStrip>.Get() is not { } strip)
        {
            return;
        }
        var wanted = AnyShown(While) && !AnyShown(Under) ? Bottom : CaptionStrip.DefaultBottom;
        if (strip.Bottom != wanted)
        {
            strip.Bottom = wanted;
        }
    }

    private static bool AnyShown(GameObject[] objects)
    {
        foreach (var shown in objects)
        {
            if (shown.ActiveInHierarchy)
            {
                return true;
            }
        }
        return false;
    }

    protected override void OnDisable()
    {
        if (RunInstance<CaptionStrip>.Get() is { } strip)
        {
            strip.Bottom = CaptionStrip.DefaultBottom;
        }
    }
}
