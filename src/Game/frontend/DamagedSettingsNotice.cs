using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Tells the player, once, that the settings file was damaged at this start and what was kept; the damaged file
/// itself is kept beside the new one.
/// </summary>
public sealed class DamagedSettingsNotice : Behaviour
{
    // Esc (B on a controller) closes the notice, as its OK button does.
    protected override void Update()
    {
        if (Input.GetButtonDown("Cancel"))
        {
            Close();
        }
    }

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
        var dropped = damage.Dropped.Distinct().Select(Readable).ToList();
        if (dropped.Count > 0)
        {
            text += dropped.Count == 1
                ? $" One setting could not be read and is back to its default: {dropped[0]}."
                : $" {Count(dropped.Count, "setting")} could not be read and are back to their defaults: {string.Join(", ", dropped)}.";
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

    // A setting the panel shows goes by the panel's name for it.
    private static string Readable(string key) =>
        PlayerSettings.Audio.Concat(PlayerSettings.Display).FirstOrDefault(s => s.Key == key)?.Label.ToLowerInvariant() ?? key;

    private static string Count(int n, string what) => n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? "" : "s");
}
