/*
 * Checks how a Text component splits its value into lines and works out its preferred size,
 * without drawing anything. Each test opens its own UiScene first, because the text measurer
 * belongs to that scene's engine, then sets the text's properties and reads GetLines or
 * PreferredSize. The line tests use the measurer the engine starts with; the size tests install
 * Monospace, so their expected widths follow from character counts alone.
 */
namespace Dreadhouse.Engine.Tests;

public class TextTests
{
    /// <summary>
    /// At 50 units ten characters fit: "the quick" takes 45, and adding " brown" would take 75, so
    /// the line breaks there. A 15-letter word, 75 wide, stays whole on its own line. A final line
    /// break leaves an empty last line.
    /// </summary>
    [Theory]
    // The stand-in measurer makes a character of size 10 five units wide.
    [InlineData("the quick brown fox", 50f, true, new[] { "the quick", "brown fox" })]
    [InlineData("unbreakableword here", 50f, true, new[] { "unbreakableword", "here" })]
    [InlineData("one\ntwo three", 1000f, true, new[] { "one", "two three" })]
    [InlineData("the quick brown fox", 50f, false, new[] { "the quick brown fox" })]
    [InlineData("one\r\ntwo\n", 1000f, true, new[] { "one", "two", "" })]
    public void Lines_break_at_spaces_to_fit_the_width_and_at_line_breaks(string value, float width, bool wrap, string[] expected)
    {
        using var ui = new UiScene();
        var text = new GameObject("t").AddComponent<Text>();
        text.Transform.SetParent(ui.Canvas.Transform, false);
        text.RectTransform.SizeDelta = new Vector2(width, 100f);
        text.FontSize = 10;
        text.Wrap = wrap;
        text.Value = value;
        var lines = new List<string>();

        text.GetLines(lines);

        Assert.Equal(expected, lines);
    }

    /// <summary>A countdown's label changes every second; laying it out again must not make garbage each time.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_line_that_fits_is_laid_out_again_without_allocating(bool wrap)
    {
        using var ui = new UiScene();
        var text = new GameObject("t").AddComponent<Text>();
        text.Transform.SetParent(ui.Canvas.Transform, false);
        text.RectTransform.SizeDelta = new Vector2(1000f, 100f);
        text.Wrap = wrap;
        text.Value = "03:55";
        var lines = new List<string>();
        // This first call lets the list grow, so the measured call below only refills it.
        text.GetLines(lines);
        text.Value = "03:54";

        var before = GC.GetAllocatedBytesForCurrentThread();
        text.GetLines(lines);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The line must be the very string held in Value, since a cut-out copy would allocate.
        Assert.Same(text.Value, Assert.Single(lines));
    }

    [Fact]
    public void A_host_measurer_replaces_the_stand_in()
    {
        using var ui = new UiScene();
        ui.Harness.Engine.UI.TextMeasurer = new Monospace(2f);
        var text = new GameObject("t").AddComponent<Text>();
        text.Value = "abc\nde";
        text.FontSize = 10;

        Assert.Equal(new Vector2(6f, 20f), text.PreferredSize);
    }

    /// <summary>
    /// An empty text still counts as one line, 10 high, and "ab\n" as two, so 20 high.
    /// </summary>
    [Theory]
    [InlineData("abc\r\nde", 6f, 2)]
    [InlineData("ab\n", 4f, 2)]
    [InlineData("", 0f, 1)]
    [InlineData("a\n\nabcd", 8f, 3)]
    public void The_preferred_size_is_the_widest_line_by_the_count_of_lines(string value, float width, int lines)
    {
        using var ui = new UiScene();
        ui.Harness.Engine.UI.TextMeasurer = new Monospace(2f);
        var text = new GameObject("t").AddComponent<Text>();
        text.Value = value;
        text.FontSize = 10;

        Assert.Equal(new Vector2(width, lines * 10f), text.PreferredSize);
    }

    private sealed class Monospace(float advance) : ITextMeasurer
    {
        /// <summary>
        /// Ignores the font size, so in these tests the size affects only the height.
        /// </summary>
        public float Width(ReadOnlySpan<char> text, int fontSize) => text.Length * advance;

        public float LineHeight(int fontSize) => fontSize;
    }
}
