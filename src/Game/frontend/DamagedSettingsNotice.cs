using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Tells the player, once, that the settings file was damaged at this start and what was kept; the damaged file
/// itself is kept beside the new one.
/// </summary>
public sealed class DamagedSettingsNotice : Behaviour
{
    public void Close()
    {
        ClickSound.Play();
        GameObject.SetActive(false);
    }

    /// <summary>The notice's text for what the load found.</summary>
    public static string Describe(SettingsDamage damage)
    {
        var progress = damage.Kept.Contains(PlayFabManager.GameDataKey)
            ? "Your progress was kept"
            : "Your progress is brought back from the game's service";
        var others = damage.Kept.Count(k => k != PlayFabManager.GameDataKey && k != EngineSettings.DeviceId.Key);
        var text = progress + (others > 0 ? $", with {Count(others, "other setting")}." : ".");
        if (damage.Dropped.Count > 0)
        {
            text += $" {Count(damage.Dropped.Count, "setting")} could not be read and {(damage.Dropped.Count == 1 ? "is" : "are")} back to {(damage.Dropped.Count == 1 ? "its" : "their")} default: "
                + string.Join(", ", damage.Dropped.Distinct()) + ".";
        }
        else if (damage.CutShort)
        {
            text += " Whatever came after the damage is back to its default.";
        }
        if (damage.Copy is { } copy)
        {
            text += " The damaged file is kept as " + Path.GetFileName(copy) + ".";
        }
        return text;
    }

    private static string Count(int n, string what) => n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? "" : "s");
}
