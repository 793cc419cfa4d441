namespace Dreadhouse.Engine;

/// <summary>Sizes of text in a font, in canvas units; the desktop host sets one backed by its bundled font.</summary>
public interface ITextMeasurer
{
    float Width(ReadOnlySpan<char> text, int fontSize);

    float LineHeight(int fontSize);
}

/// <summary>Every character half as wide as the font is tall: near enough for headless layout.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Width(ReadOnlySpan<char> text, int fontSize) => text.Length * fontSize * 0.5f;

    public float LineHeight(int fontSize) => fontSize * 1.2f;
}

/// <summary>Breaks a string into lines that fit a width, at spaces, keeping explicit line breaks.</summary>
internal static class TextLayout
{
    /// <remarks>
    /// A text of one line that fits is its own line, so a label that changes every second (a countdown, say) is laid
    /// out again without a new string.
    /// </remarks>
    public static void BreakLines(string text, int fontSize, float maxWidth, ITextMeasurer measurer, List<string> into)
    {
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraph = text.AsSpan(start, (end < 0 ? text.Length : end) - start).TrimEnd('\r');
            var line = paragraph.Length == text.Length ? text : paragraph.ToString();
            if (float.IsPositiveInfinity(maxWidth))
            {
                into.Add(line);
            }
            else
            {
                Wrap(line, fontSize, maxWidth, measurer, into);
            }

            if (end < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    private static void Wrap(string paragraph, int fontSize, float maxWidth, ITextMeasurer measurer, List<string> into)
    {
        var start = 0;
        while (true)
        {
            if (measurer.Width(paragraph.AsSpan(start), fontSize) <= maxWidth)
            {
                into.Add(paragraph[start..]);
                return;
            }
            // The longest run up to a space that fits; a single word too long for the width gets a line of its own.
            var end = -1;
            for (var i = start + 1; i < paragraph.Length; i++)
            {
                if (paragraph[i] == ' ' && measurer.Width(paragraph.AsSpan(start, i - start), fontSize) <= maxWidth)
                {
                    end = i;
                }
            }
            if (end < 0)
            {
                end = paragraph.IndexOf(' ', start + 1);
                if (end < 0)
                {
                    into.Add(paragraph[start..]);
                    return;
                }
            }
            into.Add(paragraph[start..end]);
            start = end + 1;
        }
    }
}
