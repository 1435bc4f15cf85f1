/*
 * Exercises the services that move a game day along: counting visits, starting the next day,
 * writing levels from experience, and limiting the free money. Each test seeds the save through
 * ShopServiceScope, calls the shop, then compares the recorded keys and the reopened file. Seeds
 * bypass the recorder, so Written holds just what the tested call wrote, in order.
 */
using PawnShop.Business;
using PawnShop.Day;
using PawnShop.State;

namespace PawnShop.Tests.State;

/// <summary>Visits, days, levels and the free money on the real save.</summary>
public sealed class DayProgressTests : IDisposable
{
    private readonly ShopServiceScope s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// The count cycles instead of growing: a saved 5 becomes 6, but a saved 9 starts over at 1.
    /// The number returned has to be the one the file holds afterwards.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(9, 1)]
    public void A_leaving_customer_is_counted_from_the_saved_count(int saved, int want)
    {
        s.Seed("PersonCount", saved);
        Assert.Equal(want, s.Shop.Day.CountVisit());
        Assert.Equal(want, s.Reopen().PersonCount);
    }

    [Fact]
    public void The_next_day_counts_up_and_starts_from_zero_in_the_saved_order()
    {
        s.Seed("DayCount", 4);
        s.Seed("PersonCount", 6);
        s.Seed("DaySell", 900);
        s.Seed("StoreItemChange", 3);
        int started = 0;
        s.Shop.DayStarted += () => started++;

        s.Shop.Day.StartNextDay();

        // The order of writes is part of the contract. DayCost is not seeded, and since a missing
        // DayCost reads as 1, the 0 found after reopening shows it was really written.
        Assert.Equal(["DayCount", "DayCost", "DaySell", "StoreItemChange", "PersonCount"], s.Written);
        Assert.Equal(1, started);
        SavedFacts after = s.Reopen();
        Assert.Equal((5, 0, 0, 0, 0), (after.DayCount, after.PersonCount, after.DaySell, after.DayCost, after.StoreItemChange));
    }

    /// <summary>
    /// Level 1 needs 200, the second entry of the table passed below. So 50 fills 50/200 = 0.25,
    /// and 250 rises to level 2 and keeps 50 of the next 300. With 500 the level still rises by one
    /// and nothing is kept, although 200 + 300 would cover two levels. With no experience just
    /// BeforeLevel is written.
    /// </summary>
    [Theory]
    // level, exp, level after, exp kept, fill, keys written
    [InlineData(1, 50, 1, 50, 0.25f, new[] { "BeforeLevel", "BeforeExp", "LevelFillAmount" })]
    [InlineData(1, 250, 2, 50, 50f / 300f, new[] { "BeforeLevel", "NowLevel", "BeforeExp", "LevelFillAmount" })]
    [InlineData(1, 500, 2, 0, 0f, new[] { "BeforeLevel", "NowLevel", "BeforeExp", "LevelFillAmount" })]
    [InlineData(1, 0, 1, 0, 0f, new[] { "BeforeLevel" })]
    public void The_days_experience_writes_the_levels_and_the_kept_progress(int level, int exp, int wantLevel, int wantExp, float wantFill, string[] keys)
    {
        s.Seed("NowLevel", level);
        s.Seed("BeforeExp", 0);

        LevelProgress p = DayClose.WriteLevels(s.Shop, ["100", "200", "300", "400"], exp);

        Assert.Equal(keys, s.Written);
        Assert.Equal(wantLevel, p.Level);
        SavedFacts after = s.Reopen();
        Assert.Equal((level, wantLevel, wantExp), (after.BeforeLevel, after.NowLevel, after.BeforeExp));
        Assert.Equal(wantFill, after.LevelFillAmount, 4);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    public void Free_money_is_taken_three_times_a_day(int taken, bool left)
    {
        s.Seed("RewardTime", taken);
        Assert.Equal(left, s.Shop.Day.FreeMoneyLeft);

        s.Shop.Day.CountFreeMoney();
        Assert.True(s.File.TryGetInt("RewardTime", out int after));
        // The count never passes the day's limit, however it was saved.
        Assert.Equal(Math.Min(taken + 1, DayProgress.FreeMoneyPerDay), after);

        s.Shop.Day.ResetFreeMoney(new DateTime(2026, 3, 14, 23, 59, 0));
        Assert.True(s.Shop.Day.FreeMoneyLeft);
        // The first RewardTime comes from counting and the second from the reset, which also
        // stores the date as year, month and day digits. Asking FreeMoneyLeft writes nothing.
        Assert.Equal(["RewardTime", "RewardTime", SignRules.RewardDateKey], s.Written);
        Assert.True(s.File.TryGetInt(SignRules.RewardDateKey, out int date));
        Assert.Equal(20260314, date);
    }
}
