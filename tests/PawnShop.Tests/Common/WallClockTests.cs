/*
 * Checks how saved time stamps and dates are read when the clock has moved, in either direction or
 * to extremes. Stamps are tick counts kept as text, and dates are whole numbers of the form year,
 * month, day. The tests pass the current time in as an argument, so results do not depend on when
 * they run. The common rule is that a stamp or date in the future is treated as the present one.
 */
using PawnShop.Common;

namespace PawnShop.Tests.Common;

public sealed class WallClockTests
{
    private static readonly long Now = new DateTime(2026, 5, 10, 12, 0, 0).Ticks;

    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(-90L, 90L)]
    [InlineData(30L, 0L)]
    [InlineData(-1800L, 1800L)]
    public void Elapsed_seconds_are_never_negative_and_a_future_stamp_counts_as_now(long offsetSeconds, long want) =>
        Assert.Equal(want, WallClock.ElapsedSeconds(Now + offsetSeconds * TimeSpan.TicksPerSecond, Now));

    [Fact]
    public void Extreme_stamps_do_not_overflow()
    {
        // A plain subtraction would overflow here. The expected value equals that of a stamp of 0,
        // so negative stamps count as 0.
        Assert.Equal(Now / TimeSpan.TicksPerSecond, WallClock.ElapsedSeconds(long.MinValue, Now));
        Assert.Equal(0, WallClock.ElapsedSeconds(long.MaxValue, Now));
        // A current time beyond what DateTime can hold is capped at DateTime.MaxValue.
        Assert.Equal(DateTime.MaxValue.Ticks / TimeSpan.TicksPerSecond, WallClock.ElapsedSeconds(0, long.MaxValue));
    }

    /// <summary>
    /// What is left is the duration less the elapsed time: 1800 - 600 = 1200. A stamp 600 seconds
    /// ahead has elapsed 0, so the whole 1800 remains.
    /// </summary>
    [Theory]
    [InlineData(0L, 1800L, 1800L)]
    [InlineData(-600L, 1800L, 1200L)]
    [InlineData(-1800L, 1800L, 0L)]
    [InlineData(-99999L, 1800L, 0L)]
    [InlineData(600L, 1800L, 1800L)]
    [InlineData(0L, 0L, 0L)]
    public void A_wait_has_between_zero_and_its_whole_length_left(long offsetSeconds, long duration, long want) =>
        Assert.Equal(want, WallClock.RemainingSeconds(Now + offsetSeconds * TimeSpan.TicksPerSecond, Now, duration));

    [Theory]
    [InlineData("638000000000000000", true)]
    [InlineData(" 638000000000000000 ", true)]
    [InlineData("0", false)]
    [InlineData("Null", false)]
    [InlineData("Ready", false)]
    [InlineData("", false)]
    [InlineData("-5", false)]
    [InlineData("99999999999999999999", false)]
    [InlineData("1e9", false)]
    public void Stamps_that_are_not_tick_counts_read_as_none(string text, bool valid)
    {
        Assert.Equal(valid, WallClock.TryParse(text, out long ticks));
        // A failed parse must also leave ticks at zero or below, never a partial value.
        Assert.Equal(valid, ticks > 0);
        if (valid)
        {
            // Writing the parsed ticks back gives the same digits, without the outer spaces.
            Assert.Equal(text.Trim(), WallClock.Stamp(ticks));
        }
    }

    [Theory]
    [InlineData(20260510, "2026-05-10 23:59", false)]
    [InlineData(20260510, "2026-05-11 00:00", true)]
    [InlineData(20260410, "2026-05-10 08:00", true)]
    [InlineData(20260511, "2026-05-10 08:00", false)]
    [InlineData(20251231, "2026-01-01 00:01", true)]
    public void A_new_day_is_a_later_calendar_date_and_a_clock_set_back_is_the_same_day(int saved, string now, bool later)
    {
        DateTime at = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(later, WallClock.IsLaterDate(saved, at));
        // 2026 × 10000 + 5 × 100 + 10 = 20260510, so comparing keys as numbers orders them by
        // date.
        Assert.Equal(at.Year * 10000 + at.Month * 100 + at.Day, WallClock.DateKey(at));
    }

    /// <summary>
    /// Both dates fall on day 10, so comparing the day of the month alone would fail here.
    /// </summary>
    [Fact]
    public void The_same_date_a_month_later_is_not_the_same_day() =>
        Assert.False(WallClock.SameDate(new DateTime(2026, 4, 10, 9, 0, 0), new DateTime(2026, 5, 10, 9, 0, 0)));

    [Theory]
    [InlineData(-60L, false)]
    [InlineData(0L, false)]
    [InlineData(1L, true)]
    [InlineData(31536000L, true)]
    public void A_stamp_later_than_now_is_taken_as_now(long aheadSeconds, bool settled)
    {
        string saved = WallClock.Stamp(Now + aheadSeconds * TimeSpan.TicksPerSecond);
        Assert.Equal(settled, WallClock.TrySettle(saved, Now, out string text));
        // Without settling, the saved text comes back unchanged through the out parameter.
        Assert.Equal(settled ? WallClock.Stamp(Now) : saved, text);
        Assert.False(WallClock.TrySettle("0", Now, out _));
    }

    /// <summary>
    /// The result is the smaller of the saved key and today's key.
    /// </summary>
    [Theory]
    [InlineData(20270510, "2026-05-10 08:00", 20260510)]
    [InlineData(20260511, "2026-05-10 23:59", 20260510)]
    [InlineData(20260510, "2026-05-10 08:00", 20260510)]
    [InlineData(20260401, "2026-05-10 08:00", 20260401)]
    public void A_saved_date_later_than_today_is_taken_as_today(int saved, string now, int want) =>
        Assert.Equal(want, WallClock.SettleDate(saved, DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
}
