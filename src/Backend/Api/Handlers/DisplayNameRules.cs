using System.Buffers;
using System.Globalization;
using System.Text;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// What a display name may hold and when two names are the same name. Names are kept composed
/// (NFC) and trimmed; characters nobody can see or type as text are refused, so "Bob" and
/// "Bob" with a zero-width space are not two players. The key that makes a name unique ignores
/// case in every script and treats any run of spaces as one.
/// </summary>
internal static class DisplayNameRules
{
    public const int MinLength = 3;
    public const int MaxLength = 25;

    /// <returns>The name as it is stored and shown.</returns>
    public static string Normalize(string raw)
    {
        for (var rest = raw.AsSpan(); !rest.IsEmpty;)
        {
            if (Rune.DecodeFromUtf16(rest, out _, out var used) != OperationStatus.Done)
            {
                throw Refused("The display name is not valid text.");
            }

            rest = rest[used..];
        }

        var name = raw.Normalize(NormalizationForm.FormC).Trim();
        foreach (var rune in name.EnumerateRunes())
        {
            if (Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned)
            {
                throw Refused($"The display name must not contain the character U+{rune.Value:X4}.");
            }
        }

        if (name.Length is < MinLength or > MaxLength)
        {
            throw Refused($"The display name must be {MinLength} to {MaxLength} characters.");
        }

        return name;
    }

    /// <summary>Equal for names that differ only in case or in the width of their spaces.</summary>
    public static string Key(string name)
    {
        var key = new StringBuilder(name.Length);
        var space = false;
        foreach (var rune in name.ToUpperInvariant().EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune))
            {
                space = true;
                continue;
            }

            if (space)
            {
                key.Append(' ');
                space = false;
            }

            key.Append(rune.ToString());
        }

        return key.ToString().Normalize(NormalizationForm.FormC);
    }

    private static ApiException Refused(string message) => ApiException.InvalidField("DisplayName", message);
}
