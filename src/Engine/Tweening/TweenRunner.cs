namespace Dreadhouse.Engine;

/// <summary>
/// Advances every running tween once per frame: game-time tweens by scaled time, real-time tweens by
/// unscaled time. A tween starts counting from the frame after the one it was made in, as a timed wait
/// does, so a tween and a wait of the same length end in the same frame. A tween started from another
/// tween's completion action takes over the time that tween ran past its end and joins the same pass,
/// so a chain lasts exactly the sum of its steps.
/// </summary>
internal sealed class TweenRunner(TimeState time)
{
    private readonly List<Tween> _tweens = new(256);
    private Tween? _current;

    public int Count => _tweens.Count;

    public Tween Add(Tween tween)
    {
        if (_current is { IsActive: false } finished)
        {
            tween.Elapsed = finished.Elapsed;
            tween.JoinsCurrentPass = true;
        }
        tween.AddedOnFrame = time.FrameCount;
        // A tween restarted in the pass it ended in is still listed.
        if (!tween.Listed)
        {
            tween.Listed = true;
            _tweens.Add(tween);
        }
        return tween;
    }

    public void Advance(long scaledTicks, long unscaledTicks)
    {
        try
        {
            for (var i = 0; i < _tweens.Count; i++)
            {
                var tween = _tweens[i];
                if (!tween.IsActive)
                {
                    continue;
                }
                // This frame's time had passed before a tween made during it was asked for.
                var dt = tween.JoinsCurrentPass || tween.AddedOnFrame == time.FrameCount ? 0
                    : tween.IsRealTime ? unscaledTicks : scaledTicks;
                tween.JoinsCurrentPass = false;
                _current = tween;
                tween.Advance(dt);
            }
        }
        finally
        {
            _current = null;
        }
        _tweens.RemoveAll(static t =>
        {
            if (t.IsActive)
            {
                return false;
            }
            t.Listed = false;
            return true;
        });
    }

    public void Kill(EngineObject target, bool complete)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
            }
        }
    }
}
