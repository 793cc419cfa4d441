using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Lifts the run's caption strip to <see cref="Bottom"/> while this scene's controls fill the bottom of the screen.</summary>
public sealed class CaptionClearance : Behaviour
{
    public float Bottom = CaptionStrip.DefaultBottom;

    protected override void OnEnable()
    {
        if (RunInstance<CaptionStrip>.Get() is { } strip)
        {
            strip.Bottom = Bottom;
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
