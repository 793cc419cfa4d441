namespace Dreadhouse.Engine;

/// <summary>
/// Advances every running tween once per frame: game-time tweens by scaled time, real-time tweens by
/// unscaled time. A tween started from another tween's completion action takes over the time that
/// tween ran past its end and joins the same pass, so a chain lasts exactly the sum of its steps.
/// </summary>
internal sealed class TweenRunner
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
        _tweens.Add(tween);
        return tween;
    }

    public void Advance(float scaledDt, float unscaledDt)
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
                var dt = tween.JoinsCurrentPass ? 0f : tween.IsRealTime ? unscaledDt : scaledDt;
                tween.JoinsCurrentPass = false;
                _current = tween;
                tween.Advance(dt);
            }
        }
        finally
        {
            _current = null;
        }
        _tweens.RemoveAll(static t => !t.IsActive);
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
