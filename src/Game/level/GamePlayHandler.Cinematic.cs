using System.Collections;
using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

public sealed partial class GamePlayHandler
{
    /// <summary>Length of each level's first shot, element L − 1 for level L; levels past the table get 0.</summary>
    private static readonly float[] FirstShotSeconds = [1.5f, 3.8f, 7f, 6f, 7f, 6f, 5.3f, 6f, 6.1f, 5.5f, 8.5f];

    /// <summary>
    /// The opening: the level's cut camera, a fade, in level 2 the extra shot of the van arriving, then the
    /// player gets control, the button layer grows in and the countdown starts.
    /// </summary>
    private IEnumerator PlayCinematic()
    {
        var level = LevelSelected;
        if (level >= 1 && level <= FirstShotSeconds.Length)
        {
            cinematicLength = FirstShotSeconds[level - 1];
        }
        if (level == LevelRules.VanArrives)
        {
            SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.VanSound);
        }
        ActiveCutCams();
        Log.Info("cinematic: first shot, " + cinematicLength.ToString(CultureInfo.InvariantCulture) + " s");
        yield return new WaitForSeconds(cinematicLength);

        StartFade();
        TouchControlsMain.SetActive(true);
        Log.Info("cinematic: fade");
        yield return new WaitForSeconds(1.8f);

        DisactiveCutCams();
        if (level == LevelRules.VanArrives)
        {
            StartFade();
            yield return new WaitForSecondsRealtime(0.01f);
            R.StartExtraCam?.SetActive(true);
            Log.Info("cinematic: the van arrives");
            yield return new WaitForSecondsRealtime(6.4f);

            R.StartExtraCam?.SetActive(false);
            Van.SetActive(false);
            MainVan.SetActive(true);
        }

        UIManager.Instance!.ObjectivePannel.SetActive(false);
        ActivePlayer();
        ControlUi.Transform.TweenScale(1f, 0.5f);
        Timer.SetActive(true);
        ControlAt = Time.GameTime;
        Log.Info("cinematic: control to the player");
    }

    /// <summary>Covers a cut: the fade image comes on and fades in and out again.</summary>
    internal void StartFade()
    {
        FadeImg.GameObject.SetActive(true);
        FadeImg.GetComponent<FadeImg>()!.StartFade();
    }
}
