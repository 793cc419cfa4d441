using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The caption of a clip: the name part of its description ("Laugh: ha ha ha ha" reads "laugh"), with
/// the direction it comes from: "[laugh, behind you]". Made once per clip and direction, then reused.
/// </summary>
public sealed class CaptionTexts
{
    private static readonly string[] Suffixes = ["", ", ahead", ", left", ", right", ", behind you"];

    /// <summary>The captions a clip has: one for each side it may come from, and one for none.</summary>
    public static int PerClip => Suffixes.Length;

    // Room for every clip from the start, so a clip's first caption in play never grows the table.
    private readonly Dictionary<AudioClip, string[]> _byClip = new(SoundLibrary.Count, ReferenceEqualityComparer.Instance);

    public string For(AudioClip clip, CaptionDirection direction)
    {
        if (!_byClip.TryGetValue(clip, out var texts))
        {
            texts = new string[Suffixes.Length];
            var name = Name(clip.Description);
            for (var i = 0; i < texts.Length; i++)
            {
                texts[i] = "[" + name + Suffixes[i] + "]";
            }
            _byClip[clip] = texts;
        }
        return texts[(int)direction];
    }

    /// <summary>The part of a description before its colon, in lower case; the whole of it if it has none.</summary>
    public static string Name(string description)
    {
        var colon = description.IndexOf(':', StringComparison.Ordinal);
        var name = (colon > 0 ? description[..colon] : description).Trim();
        return name.Length == 0 ? "sound" : name.ToLowerInvariant();
    }
}
