using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Every setting the game keeps in the settings file, with its type, default and bounds; the engine's own (window,
/// look, device id, key bindings) are in <see cref="EngineSettings"/>. Each is read through the store, which
/// clamps what a player typed into the file, and a change is announced by <see cref="SettingsStore.Changed"/>.
/// The keys are the constants the components have always named, and the file keeps them as they are.
/// </summary>
public static class GameSettings
{
    public static readonly FloatSetting MasterVolume = new("volume_master", 1f, 0f, 1f);
    public static readonly FloatSetting MusicVolume = new("volume_music", 0.8f, 0f, 1f);
    public static readonly FloatSetting EffectsVolume = new("volume_effects", 1f, 0f, 1f);
    public static readonly BoolSetting Captions = new(CaptionSettings.Key, true);

    /// <summary>The general sound switch, the text "True" or "False" (read by <see cref="SoundManager"/>).</summary>
    public static readonly TextSetting SoundSwitch = new(SoundManager.SoundsSettingsKey, "", 16);

    /// <summary>The highest completed level.</summary>
    public static readonly IntSetting Level = new(LevelProgress.LevelKey, 0, 0, LevelProgress.LevelCount);

    /// <summary>The saved record as JSON.</summary>
    public static readonly TextSetting GameData = new(PlayFabManager.GameDataKey, "", SettingsStore.MaxFileBytes);

    public static readonly TextSetting UnreadableGameData = new(PlayFabManager.UnreadableCopyKey, "", SettingsStore.MaxFileBytes);

    /// <summary>1 asks for the chosen name to be sent after a new account's login; anything else does not.</summary>
    public static readonly IntSetting SendChosenName = new(PlayFabManager.SetPlayerNameKey, 0, [0, 1]);

    /// <summary>The daily reward's last claim: its time of day as the time service wrote it, and its date.</summary>
    public static readonly TextSetting DailyRewardTime = new(DailyReward.TimerKey, "", 64);
    public static readonly IntSetting DailyRewardDate = new(DailyReward.DateKey, 0, 0, int.MaxValue);

    /// <summary>The difficulty preset by name (<see cref="Game.Difficulty"/>); a level takes it as it starts.</summary>
    public static readonly TextSetting Difficulty = new(Game.Difficulty.SettingKey, Game.Difficulty.Normal.Name, 16);

    /// <summary>The best time of a level on a preset, in seconds; 0 before its first win.</summary>
    public static FloatSetting BestTime(int level, Difficulty preset) => BestTimes.Setting(level, preset);

    public static readonly BoolSetting FirstStartNoticeSeen = new(FirstStartNotice.SeenKey, false);

    public static readonly TextSetting RateUsUrl = new(MainMenuScene.RateUsUrlKey);
    public static readonly TextSetting MoreGamesUrl = new(MainMenuScene.MoreGamesUrlKey);
    public static readonly TextSetting PrivacyUrl = new(MainMenuScene.PrivacyUrlKey);
    public static readonly TextSetting TimeServiceUrl = new(TimeManager.UrlSettingKey);
    public static readonly TextSetting BackendUrl = new(BackendLink.UrlKey);
    public static readonly TextSetting BackendTitle = new(BackendLink.TitleKey, "", 64);

    public static readonly TextSetting PrimaryAds = new(AdSettings.PrimaryKey, "", 16);
    public static readonly TextSetting SecondAds = new(AdSettings.SecondKey, "", 16);
    public static readonly TextSetting AdFillSeconds = new(AdSettings.FillSecondsKey, "", 32);

    /// <summary>The least time between two interstitials, from the run's start (<see cref="InterstitialCap"/>).</summary>
    public static readonly FloatSetting InterstitialGapSeconds = new(AdSettings.InterstitialGapKey, 300f, 0f, 86400f);
    public static readonly TextSetting InterstitialAdUnit = new(MonetizationManager.InterstitialAdIdKey, "", 256);
    public static readonly TextSetting BannerAdUnit = new(MonetizationManager.BannerAdIdKey, "", 256);
    public static readonly TextSetting RewardedAdUnit = new(MonetizationManager.RewardedAdIdKey, "", 256);
    public static readonly TextSetting SecondNetworkGame = new(MonetizationManager.SecondNetworkGameIdKey, "", 256);
}
