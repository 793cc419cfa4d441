/*
 * Hands TestDisplay.Missing a made-up environment lookup, so the failing and the skipping outcome
 * are both checked without touching the process's real CI variable.
 */
namespace Dreadhouse.Desktop.Tests;

public sealed class TestDisplayTests
{
    [Theory]
    [InlineData("true")]
    [InlineData("TRUE")]
    public void Under_CI_a_missing_display_fails_the_test(string ci)
    {
        var error = Assert.Throws<InvalidOperationException>(() => TestDisplay.Missing("no window test here: Xvfb did not report a display in time", Environment(ci)));
        Assert.Contains("Xvfb did not report a display in time", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("false")]
    public void Elsewhere_a_missing_display_skips_the_test(string? ci) =>
        Assert.Throws<SkipException>(() => TestDisplay.Missing("no window test here: Xvfb is not installed", Environment(ci)));

    /// <summary>
    /// Answers for CI alone; null stands for the variable being unset.
    /// </summary>
    private static Func<string, string?> Environment(string? ci) => name => name == "CI" ? ci : null;
}
