using System.Globalization;
using Dreadhouse.Backend.Client;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The main menu: music, coins, the pulsing play button, the ad requests, the panels it slides and
/// scales in, the sound toggles and the web links. A panel's content frame is its first child.
/// </summary>
public sealed partial class MainMenuHandler : Behaviour
{
    public string RateUsAndriod = "";
    public string MoreAppAndriod = "";
    public Button? LeaderboardButton;
    public GameObject PlayButton = null!;
    public Text? NameText;
    public GameObject InfoPannel = null!;
    public GameObject ChangeNamePannel = null!;
    public GameObject LeaderBoardPannel = null!;
    public GameObject SettingPanel = null!;
    public GameObject DailyRewardPanel = null!;
    public GameData Gdata = null!;
    public Button? EffectsButton;
    public Button? MusicButton;
    public Sprite? EffectButtonEnable;
    public Sprite? EffectButtonDisable;
    public Sprite? MusicButtonEnable;
    public Sprite? MusicButtonDisable;
    public string PrivacyPolicy = "";
    public static MainMenuHandler? Instance { get => RunInstance<MainMenuHandler>.Get(); set => RunInstance<MainMenuHandler>.Set(value); }
    public Text? MenuCoinsText;
    public Text? DailyRewardCoinsText;
    private bool musicStatus = true;
    private bool effectStatus = true;

    protected override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        PlayButton.Transform.TweenScale(0.95f, 0.75f).SetLoops(-1, LoopType.Yoyo);
        ShowCoins();
        SoundManager.Instance?.PlayBackgroundMusic(AudioClipsSource.Instance?.MainMenuClip);
        var ads = MonetizationManager.instance;
        if (!Gdata.RemoveAds)
        {
            ads?.showBannerAd();
        }
        ads?.RequestInterstitialAds();
        ads?.RequestRewardBasedVideo();
        ShowSoundState();
        WatchNameRefusals(true);
    }

    protected override void OnDestroy() => WatchNameRefusals(false);

    public void PlayButtonClick()
    {
        GameManager.instance!.ChangeScene(SceneNames.LevelSelection);
        ClickSound.Play();
    }

    public void SettingsButtonClick()
    {
        SettingPanel.SetActive(true);
        MenuPanelClicks.Opening(SettingPanel);
        ContentFrame(SettingPanel).TweenLocalMoveY(-90f, 1f).SetEase(Ease.OutBounce)
            .OnComplete(() => SettingPanel.GetComponent<settingPanelHandler>()?.SettingPanelOpen());
        ClickSound.Play();
    }

    public void CloseSetting() => SettingPanel.GetComponent<settingPanelHandler>()?.SettingPanelClose();

    public void SoundOnOffButtonClick() => ClickSound.Play();

    public void MusicOnOffButtonClick() => ClickSound.Play();

    public void InfoButtonClick()
    {
        InfoPannel.SetActive(true);
        MenuPanelClicks.Opening(InfoPannel);
        ContentFrame(InfoPannel).TweenLocalMoveY(-90f, 1f)
            .OnComplete(() => InfoPannel.GetComponent<InfoPanel>()?.OpeninfoPanel());
        ClickSound.Play();
    }

    public void ChangeNameButtonClick()
    {
        ChangeNamePannel.SetActive(true);
        MenuPanelClicks.Opening(ChangeNamePannel);
        ContentFrame(ChangeNamePannel).TweenScale(1f, 0.25f).SetEase(Ease.OutBounce);
        ClickSound.Play();
    }

    public void ChangeNameBackClick()
    {
        MenuPanelClicks.Closing(ChangeNamePannel);
        ContentFrame(ChangeNamePannel).TweenScale(0f, 0.25f).SetEase(Ease.InBounce)
            .OnComplete(() => ChangeNamePannel.SetActive(false));
        ClickSound.Play();
    }

    public void LeaderBoardButtonClick()
    {
        LeaderBoardPannel.SetActive(true);
        MenuPanelClicks.Opening(LeaderBoardPannel);
        ContentFrame(LeaderBoardPannel).TweenScale(0.8f, 2.5f).SetEase(Ease.OutBounce);
        ClickSound.Play();
    }

    public void OnLeaderBoardBack()
    {
        MenuPanelClicks.Closing(LeaderBoardPannel);
        ContentFrame(LeaderBoardPannel).TweenScale(0f, 2.5f).SetEase(Ease.OutBounce)
            .OnComplete(() => LeaderBoardPannel.SetActive(false));
    }

    public void OnDailyRewardPanelClick()
    {
        DailyRewardPanel.SetActive(true);
        MenuPanelClicks.Opening(DailyRewardPanel);
        ContentFrame(DailyRewardPanel).TweenLocalMoveY(26f, 1f).SetEase(Ease.OutBounce)
            .OnComplete(() => DailyRewardPanel.GetComponent<DailyRewadPanelHandler>()?.OnDailyRewardOpener());
        ClickSound.Play();
    }

    /// <summary>Closes the game as closing its window does: the host's last frame, then the last save.</summary>
    public void QuitButtonClick()
    {
        ClickSound.Play();
        Log.Info("quit from the menu");
        Application.Quit();
    }

    public void RateUsButtonClick()
    {
        Device.OpenUrl(RateUsAndriod);
        ClickSound.Play();
    }

    public void MoreGamesButtonClick() => Device.OpenUrl(MoreAppAndriod);

    public void privacyPolicy() => Device.OpenUrl(PrivacyPolicy);

    /// <summary>For a binding in the scene: nothing in the game calls it.</summary>
    public void OnLeaderboardReadyToShow()
    {
        if (LeaderboardButton is not null)
        {
            LeaderboardButton.Interactable = true;
        }
        ClickSound.Play();
    }

    /// <summary>Pays coins (or takes them back, negative) within the record's bounds, shows the balance and saves the record.</summary>
    public void addCoins(int value)
    {
        Log.Info("the value of your Coins is " + value.ToString(CultureInfo.InvariantCulture));
        Gdata.AddCash(value);
        ShowCoins();
        PlayFabManager.Instance?.SendGameData();
    }

    /// <summary>
    /// Shows and stores the name, then sends it as the display name and saves. A refusal before any login
    /// ends it after the local save: the record keeps the new name, the failure goes to the log
    /// and on to the caller as <see cref="PlayFabException"/>.
    /// </summary>
    public void UpdatePlayerName(string playerName)
    {
        if (NameText is not null)
        {
            NameText.Value = playerName;
        }
        Gdata.PlayerName = playerName;
        Gdata.SetPlayerName = true;
        var client = PlayFabManager.Instance;
        if (client is null)
        {
            return;
        }
        try
        {
            client.UpdatePlayerDisplayName();
        }
        catch (PlayFabException e)
        {
            // The caller stops here too (the saved-data merge relies on it); the name is already saved locally.
            Log.Warning("the name is kept on this computer only for now: " + e.Message);
            throw;
        }
        client.SendGameData();
    }

    /// <summary>Shows the balance in the menu's coin texts; the backend client calls it when a saved copy changed it.</summary>
    public void ShowCoins()
    {
        var cash = Gdata.Cash.ToString(CultureInfo.InvariantCulture);
        if (MenuCoinsText is not null)
        {
            MenuCoinsText.Value = cash;
        }
        if (DailyRewardCoinsText is not null)
        {
            DailyRewardCoinsText.Value = cash;
        }
    }

    internal static Transform ContentFrame(GameObject panel) => panel.Transform.GetChild(0);
}
