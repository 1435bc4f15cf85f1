/*
 * Runs the branch shop's operations against a seeded save and checks three things: the result, the
 * keys written in order, and the state after a reopen. Seed prepares the save without adding to
 * the list in Written, so that list holds only what the operation itself wrote. An operation that
 * refuses must leave it empty. Levels run from 0 to 99, and damaged ones outside that range are
 * read as the nearest end before anything is worked out from them.
 */
using PawnShop.Common;
using PawnShop.Data;
using PawnShop.State;

namespace PawnShop.Tests.State;

/// <summary>The branch shop's transactions on the real save: what each writes, in which order, and when it refuses.</summary>
public sealed class BranchServiceTests : IDisposable
{
    /// <summary>
    /// A fixed tick count handed in as the current time, so the expected stamps can be computed
    /// exactly.
    /// </summary>
    private const long Now = 638_000_000_000_000_000;

    private readonly ShopServiceScope s = new();

    public void Dispose() => s.Dispose();

    /// <summary>100 levels; the upgrade from level n costs (n + 1) × 100.</summary>
    private static List<SpreadInfo> Table() =>
        Enumerable.Range(0, 100).Select(l => new SpreadInfo { idleLevel = l + 1, upgradeCost = (l + 1) * 100, onlineRevenue = 60, idleLimit = 500 }).ToList();

    /// <summary>
    /// Having exactly the cost is enough: level 0 costs 100, so 100 leaves 0 while 99 is refused.
    /// Level 98 costs 9900 and leaves 100 of 10000. At 99 no amount helps, and -3 is charged as
    /// level 0 and ends at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 100, true, 1, 0)]
    [InlineData(0, 99, false, 0, 99)]
    [InlineData(5, 1000, true, 6, 400)]
    [InlineData(98, 10000, true, 99, 100)]
    [InlineData(99, 100000, false, 99, 100000)]
    // A damaged level above the top reads as the top.
    [InlineData(150, 100000, false, 99, 100000)]
    [InlineData(-3, 100, true, 1, 0)]
    public void The_money_upgrade_pays_the_levels_cost_then_raises_the_level(int saved, int money, bool done, int wantLevel, int wantMoney)
    {
        s.Seed("SpreadLevel", saved);
        s.Seed("Money", money);

        Assert.Equal(done, s.Shop.Branch.UpgradeWithMoney(Table()));

        // Money is written before the level, so a stop between the two writes cannot leave a
        // raised level that was not paid for.
        Assert.Equal(done ? ["Money", "SpreadLevel"] : [], s.Written);
        SavedFacts after = s.Reopen();
        Assert.Equal((wantLevel, wantMoney), (after.SpreadLevel, after.Money));
    }

    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(98, true, 99)]
    [InlineData(99, false, 99)]
    [InlineData(-3, true, 1)]
    public void The_video_upgrade_raises_the_level_and_starts_the_rest(int saved, bool done, int wantLevel)
    {
        s.Seed("SpreadLevel", saved);

        Assert.Equal(done, s.Shop.Branch.UpgradeByVideo(Now));

        // The level comes first, then the two keys of the rest. At the top level nothing is
        // written, so no rest starts for an upgrade that did not happen.
        Assert.Equal(done ? ["SpreadLevel", "CanCount", "CountTime"] : [], s.Written);
        SavedFacts after = s.Reopen();
        Assert.Equal(wantLevel, after.SpreadLevel);
        Assert.Equal(done ? WallClock.Stamp(Now) : "0", after.CountTime);
    }

    /// <summary>
    /// The saved level is brought into range first and then raised, which is why -3 gives 1 and not
    /// -2, and 150 gives 99.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(98, 99)]
    [InlineData(99, 99)]
    [InlineData(150, 99)]
    // A damaged level below 0 reads as 0.
    [InlineData(-3, 1)]
    public void An_events_level_up_stops_at_the_tables_top(int saved, int want)
    {
        s.Seed("SpreadLevel", saved);
        s.Shop.Branch.RaiseLevelByEvent();
        Assert.Equal(want, s.Reopen().SpreadLevel);
    }

    [Theory]
    [InlineData(150, 99)]
    [InlineData(99, 99)]
    // Below 0 stays as saved and reads as 0.
    [InlineData(-3, 0)]
    public void Only_a_saved_level_above_the_top_is_written_back(int saved, int want)
    {
        s.Seed("SpreadLevel", saved);
        s.Shop.Branch.RepairLevel();
        // The 99 row shows that a level already in range is not rewritten needlessly.
        Assert.Equal(saved > 99 ? ["SpreadLevel"] : [], s.Written);
        Assert.Equal(want, s.Reopen().SpreadLevel);
    }

    [Theory]
    [InlineData(250, 1000, true, 1250)]
    [InlineData(0, 1000, false, 1000)]
    [InlineData(-5, 1000, false, 1000)]
    public void Collecting_restarts_the_income_clock_before_paying(int amount, int money, bool done, int wantMoney)
    {
        s.Seed("Money", money);
        // A marker value: if collecting is refused, the old "5" must still be there at the end.
        s.Seed("RevenueTime", "5");

        Assert.Equal(done, s.Shop.Branch.Collect(amount, Now, "329号当铺分铺"));

        // Restarting the clock before paying means that a stop between the two writes cannot pay
        // the same income twice. An amount of 0 or below is refused, and the clock is left
        // running.
        Assert.Equal(done ? ["RevenueTime", "Money"] : [], s.Written);
        SavedFacts after = s.Reopen();
        Assert.Equal((done ? WallClock.Stamp(Now) : "5", wantMoney), (after.RevenueTime, after.Money));
    }

    [Fact]
    public void The_rest_ends_with_the_video_upgrade_ready_and_accrual_starts_at_its_stamp()
    {
        s.Shop.Branch.UpgradeByVideo(Now);
        s.Shop.Branch.EndRest();
        s.Shop.Branch.StartAccrual(Now + 1);

        // Written adds up over the three calls: the first three keys come from the upgrade, the
        // next two from ending the rest, and RevenueTime from starting accrual.
        Assert.Equal(["SpreadLevel", "CanCount", "CountTime", "CountTime", "CanCount", "RevenueTime"], s.Written);
        // TryGetInt also proves that CanCount is present with the value 0, not merely missing.
        Assert.True(s.File.TryGetInt("CanCount", out int canCount));
        Assert.Equal(0, canCount);
        SavedFacts after = s.Reopen();
        Assert.Equal(("0", WallClock.Stamp(Now + 1)), (after.CountTime, after.RevenueTime));
    }

    [Fact]
    public void The_video_unlock_counts_days_from_today_and_an_events_gift_leaves_the_start_day()
    {
        s.Seed("DayCount", 4);
        Assert.False(s.Shop.Branch.IsOpen);

        s.Shop.Branch.OpenByEvent();
        Assert.True(s.Shop.Branch.IsOpen);
        // The gift opens the branch without saving a start day; only Unlock below writes one,
        // taken from the seeded DayCount of 4.
        Assert.False(s.File.HasKey("StartDay"));

        s.Shop.Branch.Unlock();
        // Unlock writes SpreadShop again although the gift had already opened the branch.
        Assert.Equal(["SpreadShop", "SpreadShop", "StartDay"], s.Written);
        Assert.True(s.File.TryGetInt("StartDay", out int start));
        Assert.Equal(4, start);
    }
}
