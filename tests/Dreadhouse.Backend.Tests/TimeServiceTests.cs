/*
 * Checks the plain-text reply of the /time endpoint against the fixture's fake clock, and that its
 * date part, read as a number, grows with time. The clock is shared by both tests and one of them
 * advances it, so expected values are taken from the clock and not written out.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Dreadhouse.Backend.Tests;

public sealed partial class TimeServiceTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    [Fact]
    public async Task Time_is_the_local_date_and_time_as_plain_text()
    {
        using var response = await backend.Http.GetAsync("/time");
        var text = await response.Content.ReadAsStringAsync();

        Assert.Equal("text/plain", response.Content.Headers.ContentType?.MediaType);
        Assert.Matches(Shape(), text);
        Assert.Equal(backend.Clock.GetUtcNow().ToString("yyyy-MM-dd'/'HH:mm:ss", CultureInfo.InvariantCulture), text);
    }

    [Fact]
    public async Task A_later_day_reads_as_a_larger_number()
    {
        // For example, 2031-04-28 reads as 20310428 and 27 days later 2031-05-25 reads as
        // 20310525, larger although the day is smaller.
        var today = await DateNumberAsync();
        backend.Clock.Advance(TimeSpan.FromDays(27));
        var later = await DateNumberAsync();

        Assert.True(later > today, $"{later} should follow {today}");
    }

    // The game joins the date's three numbers into one integer.
    private async Task<int> DateNumberAsync()
        => int.Parse((await backend.Http.GetStringAsync("/time")).Split('/')[0].Replace("-", "", StringComparison.Ordinal));

    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2}/\d{2}:\d{2}:\d{2}$")]
    private static partial Regex Shape();
}
