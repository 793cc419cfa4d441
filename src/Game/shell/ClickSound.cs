namespace Dreadhouse.Game;

/// <summary>The sound of every button press.</summary>
public static class ClickSound
{
    public static void Play() => SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.GenericButtonClip);
}
