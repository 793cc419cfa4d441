namespace Dreadhouse.Engine;

/// <summary>Tweens on transforms and on anything with an opacity or a colour (images, texts, canvas groups).</summary>
public static class TweenExtensions
{
    public static Tween TweenMove(this Transform t, Vector3 to, float duration) =>
        Tween.Vector(t, TweenProperty.Position, to, duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Tween.Vector(t, TweenProperty.LocalPosition, to, duration);

    public static Tween TweenLocalMoveX(this Transform t, float to, float duration) => Tween.LocalAxis(t, 0, to, duration);

    public static Tween TweenLocalMoveY(this Transform t, float to, float duration) => Tween.LocalAxis(t, 1, to, duration);

    public static Tween TweenLocalMoveZ(this Transform t, float to, float duration) => Tween.LocalAxis(t, 2, to, duration);

    /// <summary>Turns to the Euler target (degrees) the shortest way.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Tween.Rotation(t, TweenProperty.Rotation, Euler.ToQuaternion(eulerDegrees), duration);

    /// <summary>Turns the local rotation to the Euler target (degrees) the shortest way.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Tween.Rotation(t, TweenProperty.LocalRotation, Euler.ToQuaternion(eulerDegrees), duration);

    public static Tween TweenScale(this Transform t, float uniform, float duration) =>
        Tween.Vector(t, TweenProperty.LocalScale, new Vector3(uniform), duration);

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Tween.Vector(t, TweenProperty.LocalScale, to, duration);

    public static Tween TweenFade<T>(this T target, float alpha, float duration) where T : EngineObject, IHasAlpha =>
        Tween.Alpha(target, alpha, duration);

    public static Tween TweenColor<T>(this T target, Color to, float duration) where T : EngineObject, IHasColor =>
        Tween.Colour(target, to, duration);

    /// <summary>Stops every tween of the target where it stands; with <paramref name="complete"/>, finishes them instead.</summary>
    public static void KillTweens(this EngineObject target, bool complete = false) =>
        target.Engine.Tweens.Kill(target, complete);
}
