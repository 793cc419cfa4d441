using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The music and effects toggles: each flips its state, shows it and tells the sound manager.</summary>
public sealed partial class MainMenuHandler
{
    public void EffectsEnable()
    {
        effectStatus = !effectStatus;
        if (EffectButtonEnable is null && EffectButtonDisable is null)
        {
            return;
        }
        ShowToggle(EffectsButton, effectStatus, EffectButtonEnable, EffectButtonDisable);
        if (SoundManager.Instance is { } sound)
        {
            sound.EffectsEnabled = effectStatus;
        }
        Log.Info("Effects Status" + (effectStatus ? "True" : "False"));
    }

    public void MusicEnable()
    {
        musicStatus = !musicStatus;
        if (MusicButtonEnable is null && MusicButtonDisable is null)
        {
            return;
        }
        ShowToggle(MusicButton, musicStatus, MusicButtonEnable, MusicButtonDisable);
        if (SoundManager.Instance is { } sound)
        {
            sound.MusicEnabled = musicStatus;
        }
        Log.Info("Music Status" + (musicStatus ? "True" : "False"));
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
