using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The one-time warning about flashing lights and sudden loud sounds; once confirmed it never shows again.</summary>
public sealed class FirstStartNotice : Behaviour
{
    public const string SeenKey = "first_start_notice_seen";

    public static bool Seen => Prefs.Get(GameSettings.FirstStartNoticeSeen);

    public void Confirm()
    {
        Prefs.Set(GameSettings.FirstStartNoticeSeen, true);
        Prefs.Save();
        ClickSound.Play();
        GameObject.SetActive(false);
    }
}
