using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The player's "captions" setting: 1 shows captions, 0 hides them; on when never set.</summary>
public static class CaptionSettings
{
    public const string Key = "captions";

    public static bool Enabled
    {
        get => Prefs.Get(GameSettings.Captions);
        set
        {
            Prefs.Set(GameSettings.Captions, value);
            Prefs.Save();
        }
    }
}
