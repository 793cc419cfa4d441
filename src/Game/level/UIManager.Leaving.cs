using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// Coins, the hint purchase, and the buttons that lead out of the level.
public sealed partial class UIManager
{
    /// <summary>What the level's hint costs in coins.</summary>
    public const int HintPrice = 300;

    public void WatchVideoAd()
    {
        ClickSound.Play();
        MonetizationManager.instance?.ShowRewardedVideoMediation();
    }

    /// <summary>Buys the level's hint with coins; short of coins, the panel says so and nothing changes.</summary>
    public void CoinsToGetReward()
    {
        ClickSound.Play();
        if (Gdata.Cash < HintPrice)
        {
            Log.Info("No Enough Coins");
            NoCoinText.SetActive(true);
            return;
        }
        Gdata.AddCash(-HintPrice);
        CoinsGamePlayText.Value = Gdata.Cash.ToString(CultureInfo.InvariantCulture);
        PlayFabManager.Instance?.SendGameData();
        HintHandler.Instance?.HintShower();
    }

    public void AddScore() => Gdata.AddScore(10);

    public void CalculateScore() => Gdata.AddCash(100);

    public void OnMainMenuButtonClick()
    {
        if (SoundManager.Instance is { } sound)
        {
            sound.EnableSounds = true;
        }
        AudioListener.Pause = false;
        ClickSound.Play();
        GameManager.instance!.ChangeScene(SceneNames.MainMenu);
        MonetizationManager.instance?.ShowInterstitialMediation();
        Time.TimeScale = 1f;
    }

    /// <summary>Plays the same level again, straight away, without the loading screen.</summary>
    public void OnRestartLevel()
    {
        AudioListener.Pause = false;
        GameManager.instance!.ChangeScene(SceneNames.GamePlay);
        Time.TimeScale = 1f;
        ClickSound.Play();
    }

    public void OnNextLevel()
    {
        LevelProgress.GoToNextLevel(GameManager.instance!);
        AudioListener.Pause = false;
        ClickSound.Play();
    }
}
