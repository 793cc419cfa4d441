namespace Dreadhouse.Engine;

/// <summary>What a tween drives.</summary>
internal enum TweenProperty : byte
{
    Position,
    LocalPosition,
    LocalAxis,
    Rotation,
    LocalRotation,
    LocalScale,
    Alpha,
    Color,
    Custom,
}

/// <summary>
/// One running tween: a property of a target moving from its value at the start to an end value over
/// a duration with an ease, optionally looping. Built by the extension methods in
/// <see cref="TweenExtensions"/> and configured fluently. A tween whose target is destroyed ends
/// quietly; completion actions run only when it completes.
/// </summary>
public sealed class Tween
{
    private readonly TweenProperty _property;
    private readonly int _axis;
    private readonly Vector4 _to;
    private readonly Quaternion _toRotation;
    private readonly Func<float>? _getter;
    private readonly Action<float>? _setter;
    private Vector4 _from;
    private Quaternion _fromRotation;
    private bool _captured;
    private Action? _onComplete;
    private Action? _onStepComplete;

    private Tween(EngineObject target, TweenProperty property, float duration, Vector4 to, Quaternion toRotation, int axis,
        Func<float>? getter, Action<float>? setter)
    {
        Target = target;
        _property = property;
        DurationTicks = Ticks.FromSeconds(duration);
        _to = to;
        _toRotation = toRotation;
        _axis = axis;
        _getter = getter;
        _setter = setter;
    }

    public EngineObject Target { get; }

    public float Duration => Ticks.ToSeconds(DurationTicks);

    /// <summary>The duration in whole ticks, so a tween ends on the frame a wait of the same length does.</summary>
    internal long DurationTicks { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of plays; -1 repeats for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Advances by unscaled time, so it runs while the game is stopped.</summary>
    public bool IsRealTime { get; private set; }

    public bool IsActive { get; private set; } = true;

    public int CompletedLoops { get; private set; }

    /// <summary>Time into the current play; after completion, the time run past the end.</summary>
    internal long Elapsed { get; set; }

    /// <summary>The frame the tween was made in; it moves from the next one on.</summary>
    internal long AddedOnFrame { get; set; }

    /// <summary>Held by the runner's list; an ended tween leaves it at the end of the pass it ended in.</summary>
    internal bool Listed { get; set; }

    /// <summary>Started by a completion action during the runner's pass: it continues that pass with the carried time.</summary>
    internal bool JoinsCurrentPass { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Runs at the end of every play, the last included.</summary>
    public Tween OnStepComplete(Action action)
    {
        _onStepComplete = action;
        return this;
    }

    /// <summary>Stops where it stands; with <paramref name="complete"/>, jumps to the end and runs the completion action.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        IsActive = false;
        if (complete && Target.IsAlive())
        {
            Capture();
            Apply(EndProgress(Loops < 0 ? CompletedLoops : Loops - 1));
            _onComplete?.Invoke();
        }
    }

    /// <summary>
    /// Plays an ended or killed tween again, with its settings, from where its target stands now, counting from the
    /// next frame as a new tween does. Lets a thing that repeats the same motion keep one tween instead of making one each time.
    /// </summary>
    /// <exception cref="InvalidOperationException">The tween is still running.</exception>
    public Tween Restart()
    {
        if (IsActive)
        {
            throw new InvalidOperationException("A running tween cannot be restarted; kill it first.");
        }
        IsActive = true;
        CompletedLoops = 0;
        Elapsed = 0;
        JoinsCurrentPass = false;
        _captured = false;
        return Target.Engine.Tweens.Add(this);
    }

    /// <summary>Moves the tween on by <paramref name="dt"/> ticks and writes the value.</summary>
    internal void Advance(long dt)
    {
        if (!Target.IsAlive())
        {
            IsActive = false;
            return;
        }
        Capture();
        Elapsed += dt;
        while (IsActive)
        {
            if (Elapsed < DurationTicks)
            {
                Apply(Progress(CompletedLoops, (float)(Elapsed / (double)DurationTicks)));
                return;
            }
            Apply(EndProgress(CompletedLoops));
            CompletedLoops++;
            Elapsed = DurationTicks > 0 ? Elapsed - DurationTicks : 0;
            // Elapsed now holds the time past the end, which a tween chained in the completion action takes over.
            var last = Loops > 0 && CompletedLoops >= Loops;
            if (last)
            {
                IsActive = false;
            }
            _onStepComplete?.Invoke();
            if (last)
            {
                _onComplete?.Invoke();
                return;
            }
            if (DurationTicks <= 0)
            {
                return;
            }
        }
    }

    private float Progress(int loop, float t)
    {
        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        return Easing.Evaluate(Ease, backwards ? 1f - t : t);
    }

    private float EndProgress(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 0f : 1f;

    private void Capture()
    {
        if (_captured)
        {
            return;
        }
        _captured = true;
        switch (_property)
        {
            case TweenProperty.Position:
                _from = new Vector4(((Transform)Target).Position, 0f);
                break;
            case TweenProperty.LocalPosition:
                _from = new Vector4(((Transform)Target).LocalPosition, 0f);
                break;
            case TweenProperty.LocalAxis:
                _from = new Vector4(Axis(((Transform)Target).LocalPosition, _axis), 0f, 0f, 0f);
                break;
            case TweenProperty.Rotation:
                _fromRotation = ((Transform)Target).Rotation;
                break;
            case TweenProperty.LocalRotation:
                _fromRotation = ((Transform)Target).LocalRotation;
                break;
            case TweenProperty.LocalScale:
                _from = new Vector4(((Transform)Target).LocalScale, 0f);
                break;
            case TweenProperty.Alpha:
                _from = new Vector4(((IHasAlpha)Target).Alpha, 0f, 0f, 0f);
                break;
            case TweenProperty.Color:
                _from = ((IHasColor)Target).Color.ToVector4();
                break;
            case TweenProperty.Custom:
                _from = new Vector4(_getter!(), 0f, 0f, 0f);
                break;
        }
    }

    private void Apply(float p)
    {
        var v = _from + (_to - _from) * p;
        switch (_property)
        {
            case TweenProperty.Position:
                ((Transform)Target).Position = Xyz(v);
                break;
            case TweenProperty.LocalPosition:
                ((Transform)Target).LocalPosition = Xyz(v);
                break;
            case TweenProperty.LocalAxis:
                var t = (Transform)Target;
                t.LocalPosition = WithAxis(t.LocalPosition, _axis, v.X);
                break;
            case TweenProperty.Rotation:
                ((Transform)Target).Rotation = Quaternion.Slerp(_fromRotation, _toRotation, p);
                break;
            case TweenProperty.LocalRotation:
                ((Transform)Target).LocalRotation = Quaternion.Slerp(_fromRotation, _toRotation, p);
                break;
            case TweenProperty.LocalScale:
                ((Transform)Target).LocalScale = Xyz(v);
                break;
            case TweenProperty.Alpha:
                ((IHasAlpha)Target).Alpha = v.X;
                break;
            case TweenProperty.Color:
                ((IHasColor)Target).Color = Color.FromVector4(v);
                break;
            case TweenProperty.Custom:
                _setter!(v.X);
                break;
        }
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    internal static Tween Vector(EngineObject target, TweenProperty property, Vector3 to, float duration) =>
        target.Engine.Tweens.Add(new Tween(target, property, duration, new Vector4(to, 0f), Quaternion.Identity, 0, null, null));

    internal static Tween LocalAxis(Transform target, int axis, float to, float duration) =>
        target.Engine.Tweens.Add(new Tween(target, TweenProperty.LocalAxis, duration, new Vector4(to, 0f, 0f, 0f), Quaternion.Identity, axis, null, null));

    internal static Tween Rotation(Transform target, TweenProperty property, Quaternion to, float duration) =>
        target.Engine.Tweens.Add(new Tween(target, property, duration, Vector4.Zero, to, 0, null, null));

    internal static Tween Alpha(EngineObject target, float to, float duration) =>
        target.Engine.Tweens.Add(new Tween(target, TweenProperty.Alpha, duration, new Vector4(to, 0f, 0f, 0f), Quaternion.Identity, 0, null, null));

    internal static Tween Colour(EngineObject target, Color to, float duration) =>
        target.Engine.Tweens.Add(new Tween(target, TweenProperty.Color, duration, to.ToVector4(), Quaternion.Identity, 0, null, null));

    /// <summary>Tweens any number: <paramref name="owner"/> is the object whose destruction ends the tween.</summary>
    public static Tween To(EngineObject owner, Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return owner.Engine.Tweens.Add(new Tween(owner, TweenProperty.Custom, duration, new Vector4(to, 0f, 0f, 0f), Quaternion.Identity, 0, getter, setter));
    }
}

/// <summary>Something whose opacity can be faded.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}

/// <summary>Something with a colour that can be tweened.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
