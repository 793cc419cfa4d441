using System.Collections;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Covers a cinematic cut: the full-screen image fades in over 2 s and out again over 2 s.</summary>
public sealed class FadeImg : Behaviour
{
    private static readonly WaitForSecondsRealtime Middle = new(2f);

    public void StartFade()
    {
        GetComponent<Image>()!.Alpha = 0f;
        StartCoroutine(StartWorking());
    }

    public void FadeIIn() => Cover().TweenFade(1f, 2f);

    public void FadeOOut() => Cover().TweenFade(0f, 2f);

    private IEnumerator StartWorking()
    {
        FadeIIn();
        yield return Middle;
        Cover().Alpha = 1f;
        FadeOOut();
    }

    private static Image Cover() => GamePlayHandler.instance!.FadeImg;
}
