using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Lifts the run's caption strip to <see cref="Bottom"/> while any of <see cref="While"/> is shown (the controls or a
/// panel along the bottom of the screen), and lets it back down to the bottom edge when none is.
/// </summary>
public sealed class CaptionClearance : Behaviour
{
    public float Bottom = CaptionStrip.DefaultBottom;

    public GameObject[] While = [];

    protected override void LateUpdate()
    {
        if (RunInstance<CaptionStrip>.Get() is not { } strip)
        {
            return;
        }
        var wanted = CaptionStrip.DefaultBottom;
        foreach (var shown in While)
        {
            if (shown.ActiveInHierarchy)
            {
                wanted = Bottom;
                break;
            }
        }
        if (strip.Bottom != wanted)
        {
            strip.Bottom = wanted;
        }
    }

    protected override void OnDisable()
    {
        if (RunInstance<CaptionStrip>.Get() is { } strip)
        {
            strip.Bottom = CaptionStrip.DefaultBottom;
        }
    }
}
