/*
 * Drives the shop's waits with a fake clock and checks what SettleAll, MoveToUtcOnce and TestDay
 * make of the saved stamps. For waits counted in seconds, Begin saves a stamp, the test moves the
 * clock and settles, and Left works out what remains. Settling comes before reading, because it is
 * what replaces a stamp that lies in the future. Daily rewards go by local date instead: Opens
 * runs the day test and Take uses the reward up. The remaining tests cover the one-time change of
 * older local stamps to UTC, which a saved mark keeps from running twice.
 */
using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Platform;
using PawnShop.State;
using PawnShop.Storage;
using PawnShop.Tests.Common;

namespace PawnShop.Tests.State;

/// <summary>
/// Every wall-clock wait on the real save, with a fake clock in a zone with summer time, moved back and forward:
/// no wait lasts longer than its own length after the clock moved, and a jump forward gives no more than the caps.
/// </summary>
public sealed class ClockStampsTests
{
    /// <summary>
    /// Waits measured in elapsed seconds from a saved stamp, unlike those in DateWait, which end at
    /// a change of date.
    /// </summary>
    public enum Wait
    {
        Polish,
        BranchRest,
        BranchIncome,
    }

    /// <summary>
    /// Income per hour. With the cap of 1800 it takes 1800 / 300 = 6 hours to fill.
    /// </summary>
    private const int Rate = 300;
    private const int Cap = 1800;
    private const long Year = 365L * 24 * 3600;
    /// <summary>
    /// Seconds that pass before the clock is moved. Moves of -60 and -240 therefore still land
    /// after the start, while -600 lands 300 seconds before it.
    /// </summary>
    private const long Into = 300;

    private static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0);

    /// <summary>
    /// UTC ticks, so a summer time change does not shift the stamps that are compared with it.
    /// </summary>
    private static long Now(ShopServiceScope s) => s.Clock.UtcNow.Ticks;

    /// <summary>Starts the wait now; returns its length in seconds.</summary>
    private static long Begin(ShopServiceScope s, Wait wait)
    {
        switch (wait)
        {
            case Wait.Polish:
                // An item is stored first, so that the polish stamp set next belongs to an
                // occupied place.
                s.Shop.Warehouse.Store(0, 2);
                s.Shop.Warehouse.SetPolishTime(0, WallClock.Stamp(Now(s)));
                return PolishRules.MaxSeconds;
            case Wait.BranchRest:
                s.Shop.Branch.UpgradeByVideo(Now(s));
                return SpreadRules.RestSeconds;
            default:
                s.Shop.Branch.StartAccrual(Now(s));
                // The income wait is the time until the cap is reached: 1800 * 3600 / 300 = 21600
                // seconds.
                return (long)Cap * 3600 / Rate;
        }
    }

    /// <summary>Seconds left of the wait now, as the screens count them.</summary>
    private static long Left(ShopServiceScope s, Wait wait, long length) => wait switch
    {
        Wait.Polish => PolishRules.Remaining(PolishRules.Parse(s.Shop.Warehouse.PolishTimeAt(0)), Now(s), (int)length),
        Wait.BranchRest => SpreadRules.RestLeft(s.Shop.Data.CountTime, Now(s)),
        _ => WallClock.TryParse(s.Shop.Data.RevenueTime, out long stamp) ? WallClock.RemainingSeconds(stamp, Now(s), length) : -1,
    };

    /// <summary>
    /// The raw saved text, so a test can tell a rewritten stamp from one that merely gives the same
    /// remaining time.
    /// </summary>
    private static string Stamp(ShopServiceScope s, Wait wait) => wait switch
    {
        Wait.Polish => s.Shop.Warehouse.PolishTimeAt(0),
        Wait.BranchRest => s.Shop.Data.CountTime,
        _ => s.Shop.Data.RevenueTime,
    };

    public static TheoryData<Wait, long> Moves()
    {
        var data = new TheoryData<Wait, long>();
        foreach (Wait w in Enum.GetValues<Wait>())
        {
            // Small and large moves both ways, in seconds; together with the three waits they make
            // 24 cases.
            foreach (long move in (long[])[-60, -240, -600, -7200, -Year, 60, 7200, Year])
            {
                data.Add(w, move);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_wait_lasts_at_most_its_own_length_after_the_clock_moves(Wait wait, long move)
    {
        using var s = new ShopServiceScope(new FakeClock(Start, TestZones.Berlin));
        long length = Begin(s, wait);
        s.Clock.Advance(TimeSpan.FromSeconds(Into));
        s.Clock.Advance(TimeSpan.FromSeconds(move));

        int rewritten = s.Shop.Stamps.SettleAll();

        // Set back past its start, the whole wait lies ahead again; otherwise the clock counts as it reads.
        bool pastStart = Into + move < 0;
        // SettleAll returns how many stamps it rewrote. A move back that stays after the start
        // must not touch the stamp.
        Assert.Equal(pastStart ? 1 : 0, rewritten);
        long left = Left(s, wait, length);
        // For the income wait of 21600 seconds, a move of +7200 leaves 21600 - 300 - 7200 = 14100,
        // and -240 leaves 21540. A jump of a year would go negative, so the expected value stops
        // at 0.
        Assert.Equal(pastStart ? length : Math.Max(0, length - Into - move), left);
        if (pastStart)
        {
            Assert.Equal(WallClock.Stamp(Now(s)), Stamp(s, wait));
        }
        // Advancing by exactly what is left must end the wait, which shows that settling did not
        // lengthen it.
        s.Clock.Advance(TimeSpan.FromSeconds(left));
        s.Shop.Stamps.SettleAll();
        Assert.Equal(0, Left(s, wait, length));
    }

    /// <summary>
    /// The expected sums are (300 + move) * 300 / 3600: a move of -60 leaves 240 seconds and gives
    /// 20, and 3600 leaves 3900 seconds and gives 325. A day would give 7225 but stops at the cap.
    /// Moves to before the start restart the stamp and give 0.
    /// </summary>
    [Theory]
    [InlineData(-60, 20)]
    [InlineData(-7200, 0)]
    [InlineData(-Year, 0)]
    [InlineData(3600, 325)]
    [InlineData(7200, 625)]
    [InlineData(86400, Cap)]
    [InlineData(Year, Cap)]
    public void Branch_income_after_a_move_is_never_more_than_the_cap_nor_paid_twice(long move, int want)
    {
        using var s = new ShopServiceScope(new FakeClock(Start, TestZones.Berlin));
        Begin(s, Wait.BranchIncome);
        s.Clock.Advance(TimeSpan.FromSeconds(Into + move));
        s.Shop.Stamps.SettleAll();
        Assert.True(SpreadRules.TryAccrued(s.Shop.Data.RevenueTime, Now(s), Rate, Cap, out int due));
        Assert.Equal(want, due);

        // Collected, then the clock put back by the same amount: nothing waits until time really passes, and an
        // hour later one hour's income.
        s.Shop.Branch.Collect(due, Now(s), "329号当铺分铺");
        // Only forward moves are undone; for the backward rows this advances by 0. After a move of
        // 3600 the collect stamp now lies an hour ahead of the clock.
        s.Clock.Advance(TimeSpan.FromSeconds(-Math.Max(0, move)));
        // Brings that future stamp back to the present. Left alone, the hour that follows would
        // only catch up with it and earn nothing.
        s.Shop.Stamps.SettleAll();
        SpreadRules.TryAccrued(s.Shop.Data.RevenueTime, Now(s), Rate, Cap, out int again);
        Assert.Equal(0, again);
        s.Clock.Advance(TimeSpan.FromHours(1));
        SpreadRules.TryAccrued(s.Shop.Data.RevenueTime, Now(s), Rate, Cap, out int hour);
        Assert.Equal(Rate, hour);
    }

    [Theory]
    // Summer time ends: started at 02:40 CEST (50 minutes after 01:50), 20 minutes later the clock reads 02:00 CET.
    [InlineData(Wait.Polish, "2026-10-25 01:50", 50, 20, -40)]
    [InlineData(Wait.BranchRest, "2026-10-25 01:50", 50, 20, -40)]
    [InlineData(Wait.BranchIncome, "2026-10-25 01:50", 50, 20, -40)]
    // Summer time starts: started at 01:50 CET, 20 minutes later the clock reads 03:10 CEST.
    [InlineData(Wait.Polish, "2026-03-29 01:50", 0, 20, 80)]
    [InlineData(Wait.BranchRest, "2026-03-29 01:50", 0, 20, 80)]
    [InlineData(Wait.BranchIncome, "2026-03-29 01:50", 0, 20, 80)]
    public void A_wait_across_a_daylight_saving_change_counts_the_time_that_really_passed(Wait wait, string clockLocal, int leadMinutes,
        int realMinutes, int localMinutes)
    {
        using var s = new ShopServiceScope(new FakeClock(DateTime.Parse(clockLocal, System.Globalization.CultureInfo.InvariantCulture), TestZones.Berlin));
        // The start is reached by letting time pass, since 02:40 occurs twice on that October
        // night and naming it directly would be ambiguous.
        s.Clock.Advance(TimeSpan.FromMinutes(leadMinutes));
        DateTime start = s.Clock.Now;
        long length = Begin(s, wait);
        s.Clock.Advance(TimeSpan.FromMinutes(realMinutes));
        // Confirms that the fake clock really crossed the change: 20 real minutes show as 20 - 60
        // = -40 or 20 + 60 = 80 local ones. Without this the checks below could pass on an
        // ordinary night.
        Assert.Equal(TimeSpan.FromMinutes(localMinutes), s.Clock.Now - start);

        // The local reading going back in October is not a clock set back, so no stamp may be
        // rewritten.
        Assert.Equal(0, s.Shop.Stamps.SettleAll());
        Assert.Equal(length - realMinutes * 60L, Left(s, wait, length));
    }

    /// <summary>
    /// The offset comes from the stamp's own date: July loses two hours and January one. 02:30 on
    /// 29 March does not exist on local clocks and is read with the winter offset, giving 01:30.
    /// </summary>
    [Theory]
    // A local stamp taken in summer and in winter, read back in UTC; an hour that happens twice reads as winter time.
    [InlineData("2026-07-01 12:00", "2026-07-01 10:00")]
    [InlineData("2026-01-15 12:00", "2026-01-15 11:00")]
    [InlineData("2026-10-25 02:30", "2026-10-25 01:30")]
    [InlineData("2026-03-29 02:30", "2026-03-29 01:30")]
    public void An_older_saves_local_stamps_are_moved_to_utc_once(string local, string utc)
    {
        DateTime at = DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture);
        long want = DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture).Ticks;
        // The clock stands in November, in winter time, so using today's offset for the July stamp
        // would be an hour out.
        using var s = new ShopServiceScope(new FakeClock(new DateTime(2026, 11, 1, 12, 0, 0), TestZones.Berlin));
        string old = WallClock.Stamp(at.Ticks);
        s.Seed("ItemID", "1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1");
        s.Seed("ItemPolishTime", string.Join("\n", [old, "Ready", .. Enumerable.Repeat("Null", 18)]));
        s.Seed("RevenueTime", old);
        s.Seed("CountTime", "0");

        // Two stamps are moved, the first polish time and RevenueTime. "Ready", "Null" and the "0"
        // in CountTime are not times and stay as they are.
        Assert.Equal(2, s.Shop.Stamps.MoveToUtcOnce());
        // The result -1 means that the save was already marked, which differs from finding nothing
        // to move.
        Assert.Equal(-1, s.Shop.Stamps.MoveToUtcOnce());

        SavedFacts after = s.Reopen();
        Assert.Equal([WallClock.Stamp(want), "Ready", "Null"], after.ItemPolishTime[..3]);
        Assert.Equal((WallClock.Stamp(want), "0", 1), (after.RevenueTime, after.CountTime, IntOf(s.File, ClockStamps.UtcKey)));
        // The second call must stay silent too, so only one line about the move is logged.
        Assert.Single(s.LogLines.Lines, l => l.Message.Contains("to UTC", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_marked_in_utc_is_not_moved_again()
    {
        using var s = new ShopServiceScope(new FakeClock(Start, TestZones.Berlin));
        s.Seed(ClockStamps.UtcKey, 1);
        s.Seed("RevenueTime", "638000000000000000");
        Assert.Equal(-1, s.Shop.Stamps.MoveToUtcOnce());
        Assert.Equal("638000000000000000", s.Reopen().RevenueTime);
        Assert.Empty(s.Written);
    }

    /// <summary>
    /// Rewards that open again on a new local date, however few or many seconds that takes.
    /// </summary>
    public enum DateWait
    {
        SignIn,
        FreeMoney,
    }

    public static TheoryData<DateWait, string, long, bool> DateMoves()
    {
        var data = new TheoryData<DateWait, string, long, bool>();
        // Only a later date opens a reward. From 09:00, 54000 seconds is 15 hours and reaches
        // midnight exactly, so it opens; -36000 lands at 23:00 the day before and does not. From
        // 23:50, 20 minutes are enough.
        foreach (DateWait w in Enum.GetValues<DateWait>())
        {
            data.Add(w, "2026-03-02 09:00", -60, false);
            data.Add(w, "2026-03-02 09:00", -7200, false);
            data.Add(w, "2026-03-02 09:00", -36000, false);
            data.Add(w, "2026-03-02 09:00", -Year, false);
            data.Add(w, "2026-03-02 09:00", 60, false);
            data.Add(w, "2026-03-02 09:00", 7200, false);
            data.Add(w, "2026-03-02 09:00", 54000, true);
            data.Add(w, "2026-03-02 09:00", Year, true);
            // Summer time ends at 03:00 (back to 02:00), and starts at 02:00 (on to 03:00): the same date either way.
            data.Add(w, "2026-10-25 02:50", 1200, false);
            data.Add(w, "2026-03-29 01:50", 1200, false);
            data.Add(w, "2026-10-24 23:50", 1200, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DateMoves))]
    public void A_daily_reward_waits_at_most_until_the_next_date_after_the_clock_moves(DateWait wait, string takenLocal, long move, bool opensNow)
    {
        DateTime taken = DateTime.Parse(takenLocal, System.Globalization.CultureInfo.InvariantCulture);
        using var s = new ShopServiceScope(new FakeClock(taken, TestZones.Berlin));
        s.Shop.SignIn.Claim(1, s.Clock.Now);
        s.Shop.Day.ResetFreeMoney(s.Clock.Now);
        // Uses up the day's whole allowance, so FreeMoneyLeft can only become true again through a
        // renewal.
        for (int i = 0; i < DayProgress.FreeMoneyPerDay; i++)
        {
            s.Shop.Day.CountFreeMoney();
        }
        s.Clock.Advance(TimeSpan.FromSeconds(move));

        Assert.Equal(opensNow, Opens(s, wait));
        Take(s, wait);
        Assert.False(Opens(s, wait));
        // The saved date must match the clock's present one even after a move back. If it kept the
        // later date, a clock set back a year would block the reward until that date came round
        // again.
        Assert.True(s.Shop.Data.isSign == 1 && DateOf(s, wait) == WallClock.DateKey(s.Clock.Now));

        // The next local date opens it again, once, however far the clock had been moved.
        s.Clock.Now = s.Clock.Now.Date.AddDays(1).AddMinutes(1);
        Assert.True(Opens(s, wait));
        Take(s, wait);
        Assert.False(Opens(s, wait));
    }

    /// <summary>Runs the day test; whether the reward can be taken now.</summary>
    private static bool Opens(ShopServiceScope s, DateWait wait)
    {
        // Has to run before the properties are read: they are given no time, while this call
        // receives the clock's current one.
        s.Shop.SignIn.TestDay(s.Clock.Now);
        return wait == DateWait.SignIn ? !s.Shop.SignIn.ClaimedToday : s.Shop.Day.FreeMoneyLeft;
    }

    private static void Take(ShopServiceScope s, DateWait wait)
    {
        if (wait == DateWait.SignIn)
        {
            s.Shop.SignIn.Claim(1, s.Clock.Now);
            return;
        }
        // Signing in belongs to the free money case as well, because the caller checks isSign for
        // both kinds.
        s.Shop.SignIn.Claim(1, s.Clock.Now);
        while (s.Shop.Day.FreeMoneyLeft)
        {
            s.Shop.Day.CountFreeMoney();
        }
    }

    /// <summary>
    /// Each reward keeps its last date under a key of its own, saved as an int that can be compared
    /// with WallClock.DateKey.
    /// </summary>
    private static int DateOf(ShopServiceScope s, DateWait wait) =>
        IntOf(s.Shop.Store, wait == DateWait.SignIn ? SignRules.NowDateKey : SignRules.RewardDateKey);

    /// <summary>
    /// A missing key reads as 0, so a date or UTC mark that was not saved fails the comparison
    /// instead of throwing.
    /// </summary>
    private static int IntOf(ISettingsStore store, string key) => store.TryGetInt(key, out int v) ? v : 0;
}
