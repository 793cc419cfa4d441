using System.Collections;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// The catch's end shot, and the actions the animations call.
public sealed partial class EnemyScript
{
    public const float EndShotTimeScale = 0.7f;

    private static readonly WaitForSecondsRealtime SlowShot = new(0.6f);
    private static readonly WaitForSecondsRealtime SparkShot = new(0.94f);
    private static readonly WaitForSecondsRealtime Aftermath = new(2f);

    /// <summary>Animation event: the strike.</summary>
    public void Attack() => anim?.SetTrigger("attack");

    /// <summary>Animation event: the clown falls; two seconds on, the level is won.</summary>
    public void ClownDie() => StartCoroutine(clowndie());

    /// <summary>Animation event: the level's fade image to opaque over 2 s.</summary>
    public void FadeIIn() => Fade(1f);

    /// <summary>Animation event: the level's fade image to clear over 2 s.</summary>
    public void FadeOOut() => Fade(0f);

    /// <summary>In real time, so the slowed game does not stretch it: the end shot, sparks, the effect, then the failed panel.</summary>
    private IEnumerator EndCamAnim()
    {
        StopChaseSound();
        Time.TimeScale = EndShotTimeScale;
        EndCam?.SetActive(true);
        yield return SlowShot;

        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.Spark);
        yield return SparkShot;

        DeadParticle?.SetActive(true);
        Time.TimeScale = 1f;
        yield return Aftermath;

        UIManager.Instance?.OnLevelFailedPannelShow();
    }

    private IEnumerator clowndie()
    {
        yield return new WaitForSeconds(2f);
        UIManager.Instance?.OnLevelCompletePannelShow();
    }

    private static void Fade(float alpha)
    {
        if (GamePlayHandler.instance?.FadeImg is { } image)
        {
            image.TweenFade(alpha, 2f);
        }
    }
}
