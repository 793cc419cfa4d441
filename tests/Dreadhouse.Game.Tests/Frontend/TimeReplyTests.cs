/*
 * Checks how TimeManager reads date and time texts, giving null for whatever does not fit the
 * form.
 */
namespace Dreadhouse.Game.Tests;

public sealed class TimeReplyTests
{
    /// <summary>
    /// The parts are joined without padding, so 2026-1-5 gives 202615 and not 20260105.
    /// 9999-9999-9999 has digits only, but the joined number exceeds an int.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24", 20261224)]
    [InlineData("2026-1-5", 202615)]
    [InlineData("0-0-0", 0)]
    [InlineData("2026-12", null)]
    [InlineData("2026-12-24-1", null)]
    [InlineData("2026-12-2a", null)]
    [InlineData("2026--24", null)]
    [InlineData("+2026-12-24", null)]
    [InlineData("9999-9999-9999", null)]
    [InlineData("", null)]
    public void A_date_is_its_three_numbers_joined_as_written(string date, int? joined) =>
        Assert.Equal(joined, TimeManager.ReadDate(date));

    /// <summary>
    /// Where hours is null the reading must fail, and the other two columns are not used.
    /// </summary>
    [Theory]
    [InlineData("14:05:09", 14, 5, 9)]
    [InlineData("7:5:9", 7, 5, 9)]
    [InlineData("00:00:00", 0, 0, 0)]
    [InlineData("24:00:00", null, 0, 0)]
    [InlineData("12:60:00", null, 0, 0)]
    [InlineData("14:05", null, 0, 0)]
    [InlineData("Standby", null, 0, 0)]
    [InlineData("", null, 0, 0)]
    public void A_time_of_day_is_hours_minutes_and_seconds(string time, int? hours, int minutes, int seconds) =>
        Assert.Equal(hours is { } h ? new TimeSpan(h, minutes, seconds) : null, TimeManager.ReadTimeOfDay(time));
}
