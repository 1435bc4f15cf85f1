using PawnShop.Business;

namespace PawnShop.Tests.Business;

public sealed class SignRulesTests
{
    private static readonly DateTime March2 = new(2026, 3, 2, 9, 0, 0);

    [Theory]
    [InlineData(0, 1, 1000, "")]
    [InlineData(0, 2, 2000, "")]
    [InlineData(1, 1, 0, "3")]
    [InlineData(1, 2, 0, "3,3")]
    [InlineData(2, 1, 5000, "")]
    [InlineData(2, 2, 10000, "")]
    [InlineData(3, 1, 0, "6")]
    [InlineData(3, 2, 0, "6,6")]
    [InlineData(4, 1, 20000, "")]
    [InlineData(5, 2, 40000, "")]
    [InlineData(6, 1, 0, "10,11,12,13")]
    [InlineData(6, 2, 0, "10,11,12,13,10,11,12,13")]
    [InlineData(7, 2, 0, "")]
    [InlineData(-1, 1, 0, "")]
    public void Each_step_gives_its_money_or_items_once_or_doubled(int step, int mul, int money, string items)
    {
        SignReward r = SignRules.Reward(step, mul);
        Assert.Equal(money, r.Money);
        Assert.Equal(items, string.Join(",", r.Items));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 6)]
    [InlineData(7, 0)]
    [InlineData(-3, 0)]
    [InlineData(40, 0)]
    public void A_claim_takes_the_next_step_and_a_count_outside_the_cycle_starts_it_again(int signDay, int step) =>
        Assert.Equal(step, SignRules.NextStep(signDay));

    [Theory]
    [InlineData(20260301, 0, 20260301)]
    [InlineData(null, 2, 20260302)]
    [InlineData(null, 5, 0)]
    [InlineData(null, 0, 0)]
    [InlineData(0, 2, 20260302)]
    public void The_last_claim_is_the_saved_date_or_for_an_old_save_its_day_of_the_month(int? saved, int nowDay, int date) =>
        Assert.Equal(date, SignRules.LastClaimDate(saved, nowDay, March2));

    [Theory]
    [InlineData(20260228, 20260302, 20260228)]
    [InlineData(null, 20260302, 20260302)]
    [InlineData(null, 20260301, 0)]
    public void The_last_free_money_restart_is_saved_or_taken_from_a_claim_today(int? saved, int lastClaim, int date) =>
        Assert.Equal(date, SignRules.LastFreeMoneyReset(saved, lastClaim, March2));

    [Theory]
    // first start ever
    [InlineData(0, false, 0, 0, "2026-03-02", true, 0, true, true)]
    // same day, claimed: nothing opens, nothing restarts
    [InlineData(20260302, true, 3, 20260302, "2026-03-02", false, 3, false, false)]
    // same day, not claimed yet (a restart without claiming): opens, the free money is not restarted again
    [InlineData(20260301, false, 1, 20260302, "2026-03-02", true, 1, true, false)]
    // the next day after a claim
    [InlineData(20260301, true, 3, 20260301, "2026-03-02", true, 3, true, true)]
    // the day after the seventh claim starts the cycle again
    [InlineData(20260301, true, 7, 20260301, "2026-03-02", true, 0, true, true)]
    // a missed day keeps the cycle where it stopped
    [InlineData(20260228, true, 2, 20260228, "2026-03-02", true, 2, true, true)]
    // the clock set back: the same day
    [InlineData(20260305, true, 4, 20260305, "2026-03-02", false, 4, false, false)]
    // the same day of the month a month later is another day
    [InlineData(20260302, true, 1, 20260302, "2026-04-02", true, 1, true, true)]
    // a year turning over
    [InlineData(20251231, true, 5, 20251231, "2026-01-01", true, 5, true, true)]
    public void The_day_test_compares_whole_dates(int lastClaim, bool claimed, int signDay, int lastReset, string today,
        bool newDay, int day, bool open, bool reset)
    {
        DateTime now = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).AddHours(9);
        Assert.Equal(new SignDayTest(newDay, day, open, reset), SignRules.Judge(lastClaim, claimed, signDay, lastReset, now));
    }
}
