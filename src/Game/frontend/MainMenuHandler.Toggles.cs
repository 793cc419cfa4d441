using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The music and effects toggles: each flips its state, shows it and tells the sound manager.</summary>
public sealed partial class MainMenuHandler
{
    public void EffectsEnable() =>
        effectStatus = Flip(effectStatus, EffectsButton, EffectButtonEnable, EffectButtonDisable, static (s, on) => s.EffectsEnabled = on, "Effects Status");

    public void MusicEnable() =>
        musicStatus = Flip(musicStatus, MusicButton, MusicButtonEnable, MusicButtonDisable, static (s, on) => s.MusicEnabled = on, "Music Status");

    /// <summary>Without either sprite the state still flips, but nothing is shown and the sound manager is not told.</summary>
    private static bool Flip(bool status, Button? button, Sprite? enabled, Sprite? disabled, Action<SoundManager, bool> tell, string logName)
    {
        status = !status;
        if (enabled is null && disabled is null)
        {
            return status;
        }
        ShowToggle(button, status, enabled, disabled);
        if (SoundManager.Instance is { } sound)
        {
            tell(sound, status);
        }
        Log.Info(logName + (status ? "True" : "False"));
        return status;
    }

    /// <summary>
    /// The toggles start from the sound manager's real state, so the first press always changes what is heard
    /// (music switched off earlier in the run stays shown as off when the menu comes back).
    /// </summary>
    private void ShowSoundState()
    {
        if (SoundManager.Instance is not { } sound)
        {
            return;
        }
        effectStatus = sound.EffectsEnabled;
        musicStatus = sound.MusicEnabled;
        if (EffectButtonEnable is not null || EffectButtonDisable is not null)
        {
            ShowToggle(EffectsButton, effectStatus, EffectButtonEnable, EffectButtonDisable);
        }
        if (MusicButtonEnable is not null || MusicButtonDisable is not null)
        {
            ShowToggle(MusicButton, musicStatus, MusicButtonEnable, MusicButtonDisable);
        }
    }

    private static void ShowToggle(Button? button, bool on, Sprite? enabled, Sprite? disabled)
    {
        if (button?.GetComponent<Image>() is { } image)
        {
            image.Sprite = on ? enabled : disabled;
        }
    }
}
