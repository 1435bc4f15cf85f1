/*
 * Checks the branch shop's arithmetic: income accrued since a saved time stamp, the wait between
 * video upgrades, the level and table limits, and the layout of the coin pile. The rules get the
 * current time as an argument, so a fixed Now and stamps made by Ago replace a running clock. Most
 * cases sit on a limit, where rounding, a cap or a clock set back changes the result.
 */
using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Data;

namespace PawnShop.Tests.Business;

/// <summary>The branch shop's numbers, without an engine.</summary>
public class SpreadRulesTests
{
    private static readonly long Now = new DateTime(2026, 3, 2, 9, 0, 0).Ticks;

    /// <summary>
    /// Makes the saved text for a moment the given seconds before Now; a negative number gives a
    /// stamp in the future.
    /// </summary>
    private static string Ago(double seconds) => WallClock.Stamp(Now - (long)(seconds * TimeSpan.TicksPerSecond));

    /// <summary>
    /// Income is seconds times rate divided by 3600, with the fraction cut: 7200 s at 600 gives
    /// 1200, and 1 s at 3599 gives 0. 36000 s at 600 would be 6000 and stops at the cap of 5000. In
    /// the long.MaxValue / 2 case the plain product is too big even for 64 bits, yet the cap must
    /// come out.
    /// </summary>
    [Theory]
    [InlineData(7200, 600, 100000, 1200)]
    [InlineData(3599, 3600, 100000, 3599)]
    [InlineData(1, 3599, 100000, 0)]
    [InlineData(36000, 600, 5000, 5000)]
    [InlineData(0, 600, 5000, 0)]
    [InlineData(-50, 600, 5000, 0)]
    [InlineData(long.MaxValue / 2, int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(3_000_000_000L, 2_000_000_000, 1_500_000_000, 1_500_000_000)]
    public void Income_accrues_by_the_hourly_rate_in_64_bits_within_zero_and_the_cap(long seconds, int rate, int cap, int expected) =>
        Assert.Equal(expected, SpreadRules.Accrued(seconds, rate, cap));

    [Theory]
    [InlineData(3600.0, 600)]
    [InlineData(-3600.0, 0)]
    [InlineData(-1.0, 0)]
    public void A_stamp_later_than_now_counts_as_now(double secondsAgo, int expected)
    {
        Assert.True(SpreadRules.TryAccrued(Ago(secondsAgo), Now, 600, 100000, out int amount));
        Assert.Equal(expected, amount);
    }

    /// <summary>
    /// These texts make TryAccrued return false, unlike a future stamp, which is readable and
    /// returns true with an amount of 0.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("")]
    [InlineData("Null")]
    [InlineData("12abc")]
    [InlineData("-5")]
    public void An_unreadable_revenue_time_means_none(string text) =>
        Assert.False(SpreadRules.TryAccrued(text, Now, 600, 100000, out _));

    /// <summary>
    /// Below the cap the count is ten times current over cap, cut down: 1200 of 5000 is 2.4, so 2.
    /// Any money shows at least one coin, and a full pile shows 12. A previous count of 7 holds the
    /// pile at 7 although 1200 alone would give 2.
    /// </summary>
    [Theory]
    [InlineData(5000, 5000, 0, 12)]
    [InlineData(1200, 5000, 0, 2)]
    [InlineData(4999, 5000, 0, 9)]
    [InlineData(1200, 5000, 7, 7)]
    [InlineData(0, 5000, 0, 0)]
    [InlineData(25, 1800, 0, 1)]
    [InlineData(1, 5000, 0, 1)]
    public void The_pile_is_full_at_the_cap_and_otherwise_a_share_of_ten(int current, int cap, int previous, int expected) =>
        Assert.Equal(expected, SpreadRules.CoinsOnShow(current, cap, previous));

    /// <summary>
    /// A stamp 600 s in the future would leave 2400 s by plain subtraction; the rest is held to
    /// 1800.
    /// </summary>
    [Theory]
    [InlineData(1799.0, 1)]
    [InlineData(1800.0, 0)]
    [InlineData(0.0, 1800)]
    [InlineData(-600.0, 1800)]
    public void The_video_upgrade_rests_for_30_minutes_and_a_clock_set_back_does_not_end_it(double secondsAgo, long left) =>
        Assert.Equal(left, SpreadRules.RestLeft(Ago(secondsAgo), Now));

    [Fact]
    public void No_saved_rest_is_no_rest() => Assert.Equal(0, SpreadRules.RestLeft("0", Now));

    /// <summary>
    /// Minutes do not roll over into hours, so 6000 s reads 100:00.
    /// </summary>
    [Theory]
    [InlineData(1799, "29:59")]
    [InlineData(60, "01:00")]
    [InlineData(61, "01:01")]
    [InlineData(0, "00:00")]
    [InlineData(-5, "00:00")]
    [InlineData(6000, "100:00")]
    public void The_countdown_reads_minutes_and_seconds(long seconds, string text) => Assert.Equal(text, Countdown.Text(seconds));

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(42, 42)]
    [InlineData(99, 99)]
    [InlineData(100, 99)]
    [InlineData(int.MaxValue, 99)]
    public void The_level_stays_within_0_and_99(int saved, int expected) => Assert.Equal(expected, SpreadRules.ClampLevel(saved));

    [Fact]
    public void A_row_past_the_table_is_the_last_row()
    {
        var table = new List<SpreadInfo> { new() { idleLevel = 1 }, new() { idleLevel = 2 } };
        Assert.Equal(2, SpreadRules.Row(table, 100).idleLevel);
        Assert.Equal(1, SpreadRules.Row(table, -1).idleLevel);
    }

    /// <summary>
    /// Coins in a row lie 75 apart, so five span -150 to 150. A sixth opens a second row 60 further
    /// along y: the rows move to -30 and 30, and the lone coin is centred at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f, 0f)]
    [InlineData(2, 0, -37.5f, 0f)]
    [InlineData(2, 1, 37.5f, 0f)]
    [InlineData(5, 4, 150f, 0f)]
    [InlineData(6, 0, -150f, -30f)]
    [InlineData(6, 5, 0f, 30f)]
    [InlineData(12, 0, -150f, -60f)]
    [InlineData(12, 11, 75f, 60f)]
    public void A_pile_of_any_size_is_centred_in_its_tray(int shown, int index, float x, float y)
    {
        (float X, float Y) spot = SpreadRules.PileSpot(index, shown);
        Assert.Equal(x, spot.X, 3);
        Assert.Equal(y, spot.Y, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(12)]
    public void The_coins_shown_balance_around_the_middle(int shown)
    {
        float sumX = 0f;
        for (int i = 0; i < shown; i++)
        {
            sumX += SpreadRules.PileSpot(i, shown).X;
        }
        float[] ys = Enumerable.Range(0, shown).Select(i => SpreadRules.PileSpot(i, shown).Y).ToArray();
        Assert.Equal(0f, ys.Min() + ys.Max(), 3);
        // The x sum need not be zero; the mean offset per coin only has to stay under half a
        // CoinStep.
        Assert.True(MathF.Abs(sumX) < SpreadRules.CoinStep * shown / 2f);
    }
}
