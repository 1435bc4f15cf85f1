/*
 * Works through the close of a day as pure functions, with no game state: experience from the
 * day's trade, the levels it buys, the ring that shows them, the video reward and the test for the
 * day's end. Levels walks a threshold table and returns the new level with its leftover progress
 * and fill. Ring takes such fills and levels and yields the frames between them.
 */
using PawnShop.Day;

namespace PawnShop.Tests.Day;

/// <summary>The day's close as plain rules: experience, level thresholds, the ring, the rewards and the day's end.</summary>
public class DayCloseTests
{
    /// <summary>
    /// The index is the level and the value is what leaving that level costs: 1000 at level 1, 2000
    /// at level 2.
    /// </summary>
    private static readonly string[] Table = { "0", "1000", "2000", "3000", "4000", "5000", "6000", "7000", "8000", "9000", "10000", "11000", "12000", "13000", "14000", "15000", "16000", "17000" };

    /// <summary>
    /// Experience must exceed the threshold to buy a level. Exactly 1000 at level 1 stays there
    /// with progress 0, while 1001 reaches level 2 with 1 of 2000, a fill of 0.0005. Arriving at 16
    /// is not reported as a level-up.
    /// </summary>
    [Theory]
    // level, experience → level, level-up, progress kept, progress, fill
    [InlineData(1, 900, 1, false, true, 900, 0.9f)]
    [InlineData(1, 999, 1, false, true, 999, 0.999f)]
    [InlineData(1, 1000, 1, false, true, 0, 0f)]
    [InlineData(1, 1001, 2, true, true, 1, 0.0005f)]
    [InlineData(1, 2500, 2, true, true, 1500, 0.75f)]
    [InlineData(1, 3000, 2, true, true, 0, 0f)]
    [InlineData(1, 3001, 3, true, true, 1, 1f / 3000)]
    [InlineData(14, 14001, 15, true, true, 1, 1f / 15000)]
    [InlineData(15, 15001, 16, false, true, 1, 1f / 16000)]
    [InlineData(14, 29001, 16, false, true, 1, 1f / 16000)]
    [InlineData(3, 0, 3, false, false, 0, 0f)]
    public void Experience_buys_levels_line_by_line(int level, int exp, int toLevel, bool levelUp, bool kept, int progress, float fill)
    {
        LevelProgress p = DayClose.Levels(Table, level, exp);
        Assert.Equal((toLevel, levelUp, kept, progress), (p.Level, p.LevelUp, p.ProgressKept, p.BeforeExp));
        Assert.Equal(fill, p.Fill, 5);
    }

    [Fact]
    public void A_level_past_the_table_stays_with_its_progress_and_a_full_ring()
    {
        // Level 1 costs 1000, which leaves 4000; level 2 has no entry to divide by, so the fill is
        // 1.
        LevelProgress p = DayClose.Levels(new[] { "0", "1000" }, 1, 5000);
        Assert.Equal((2, true, true, 4000, 1f), (p.Level, p.LevelUp, p.ProgressKept, p.BeforeExp, p.Fill));
    }

    /// <summary>
    /// Experience is before + sell + cost, 200 + 500 + 200 = 900, and stops at int.MaxValue instead
    /// of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(200, 500, 200, 900, 700, 300)]
    [InlineData(0, 300, 800, 1100, 1100, -500)]
    [InlineData(int.MaxValue, 1, 1, int.MaxValue, 2, 0)]
    public void Sales_and_purchases_both_count_as_experience(int before, int sell, int cost, int exp, int turnover, int profit)
    {
        Assert.Equal(exp, DayClose.Experience(before, sell, cost));
        Assert.Equal(turnover, DayClose.Turnover(sell, cost));
        Assert.Equal(profit, DayClose.Profit(sell, cost));
    }

    /// <summary>
    /// A profit above zero is paid as it stands, whatever the decoration. Zero or a loss pays by
    /// decoration: 1000 at 0, 3000 at 1, 5000 at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 0, 500)]
    [InlineData(0, 0, 0, 1000)]
    [InlineData(0, -500, 0, 1000)]
    [InlineData(1, -1, 0, 3000)]
    [InlineData(3, 0, 3, 5000)]
    [InlineData(7, 12, 7, 12)]
    public void The_video_doubles_a_profit_or_pays_the_help(int decoration, int profit, int _, int reward) =>
        Assert.Equal(reward, DayClose.VideoReward(profit, decoration));

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    public void The_day_is_over_after_six_visits(int personCount, bool over) => Assert.Equal(over, DayClose.IsDayOver(personCount));

    /// <summary>
    /// From 0 at level 1 to 0.75 at level 2 takes 50 steps for the full ring and 38 for the rest,
    /// 88 in all. Equal ends give no frames.
    /// </summary>
    [Theory]
    // Single-precision remainders may add one last tiny step.
    [InlineData(0.2f, 1, 0.9f, 1, 36, 1)]
    [InlineData(0f, 1, 0.75f, 2, 88, 2)]
    [InlineData(0.5f, 3, 0.5f, 5, 101, 5)]
    [InlineData(0.4f, 2, 0.4f, 2, 0, 2)]
    public void The_ring_steps_a_fiftieth_at_a_time_through_each_level(float from, int fromLevel, float to, int toLevel, int steps, int lastLevel)
    {
        var ring = DayClose.Ring(from, fromLevel, to, toLevel).ToList();
        Assert.Equal(steps, ring.Count);
        if (steps > 0)
        {
            Assert.Equal(to, ring[^1].Fill, 3);
            Assert.Equal(lastLevel, ring[^1].Level);
            Assert.All(ring, r => Assert.InRange(r.Fill, 0f, 1f));
            // A step that just fills the ring shows as 0, not 1, hence the remainder.
            Assert.Equal(Math.Min(1f, from + DayClose.RingStep) % 1f, ring[0].Fill, 4);
        }
    }
}
