using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The player's "captions" setting: 1 shows captions, 0 hides them; on when never set.</summary>
public static class CaptionSettings
{
    public const string Key = "captions";

    public static bool Enabled
    {
        get => Prefs.GetInt(Key, 1) != 0;
        set
        {
            Prefs.SetInt(Key, value ? 1 : 0);
            Prefs.Save();
        }
    }
}
