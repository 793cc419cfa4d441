using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>How a local ad provider answers its loads, so that every way an ad can fail can be tried.</summary>
public enum AdFill
{
    /// <summary>Every load fills at once.</summary>
    Fill,

    /// <summary>Every load fills after <see cref="AdSettings.FillSecondsKey"/> seconds.</summary>
    Slow,

    /// <summary>No load ever fills.</summary>
    Fail,

    /// <summary>Loads fill, but showing is refused.</summary>
    Refuse,
}

/// <summary>
/// The settings of the two local ad providers: "ads_primary" and "ads_second" hold "fill" (the default), "slow",
/// "fail" or "refuse"; "ads_fill_seconds" is the wait of a slow fill. They are read at every load.
/// </summary>
public static class AdSettings
{
    public const string PrimaryKey = "ads_primary";
    public const string SecondKey = "ads_second";
    public const string FillSecondsKey = "ads_fill_seconds";
    public const string InterstitialGapKey = "ads_interstitial_gap_seconds";
    public const float DefaultFillSeconds = 3f;

    public static AdFill Read(string key)
    {
        var value = Prefs.Get(key == SecondKey ? GameSettings.SecondAds : GameSettings.PrimaryAds).Trim();
        if (value.Length == 0)
        {
            return AdFill.Fill;
        }
        if (Enum.TryParse<AdFill>(value, ignoreCase: true, out var fill) && Enum.IsDefined(fill) && !char.IsAsciiDigit(value[0]))
        {
            return fill;
        }
        Log.Warning($"the setting {key} '{value}' is not one of fill, slow, fail or refuse; ads fill as usual");
        return AdFill.Fill;
    }

    /// <summary>The wait of a slow fill: a number of seconds from 0 to an hour, else the default.</summary>
    public static float FillSeconds
    {
        get
        {
            var text = Prefs.Get(GameSettings.AdFillSeconds).Trim();
            if (text.Length == 0)
            {
                return DefaultFillSeconds;
            }
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds is >= 0f and <= 3600f)
            {
                return seconds;
            }
            Log.Warning($"the setting {FillSecondsKey} '{text}' is not a number of seconds from 0 to 3600; a slow fill waits {DefaultFillSeconds} s");
            return DefaultFillSeconds;
        }
    }
}
