/*
 * Follows damaged saved numbers from the file to the money they would move. Each test opens its
 * own SavedStateScope or ScriptScope, stores raw values past the game's own writers, and reads
 * them back through DataManager or StockBook. The first test fixes the range of each key; the
 * later ones feed the readings into prices, rewards, sign-in steps and stock costs. A change to a
 * range therefore tends to show up in more than one test.
 */
using PawnShop.Business;
using PawnShop.Counter;
using PawnShop.Day;
using PawnShop.Shell.Scripts;
using PawnShop.State;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.State;

/// <summary>
/// Saved numbers that set how much money moves are read within their range: a value outside it reads as the
/// nearest end, with one warning naming the key, and never as a price, a bonus or a count the game could not make.
/// </summary>
public sealed class SavedMoneyClampTests
{
    /// <summary>
    /// Rows sit on both sides of each limit: RewardTime 3 is kept and 4 reads as 3. GuideNum
    /// differs from the other keys: a negative value reads as 19, its top end, not as 0. For the
    /// day's totals just the lower end can be crossed, since int.MaxValue is itself allowed.
    /// </summary>
    [Theory]
    [InlineData("DecorationLevel", int.MinValue, 0)]
    [InlineData("DecorationLevel", -5, 0)]
    [InlineData("DecorationLevel", -1, 0)]
    [InlineData("DecorationLevel", 0, 0)]
    [InlineData("DecorationLevel", 100, 100)]
    [InlineData("DecorationLevel", 101, 100)]
    [InlineData("DecorationLevel", int.MaxValue, 100)]
    [InlineData("RewardTime", int.MinValue, 0)]
    [InlineData("RewardTime", -5, 0)]
    [InlineData("RewardTime", 0, 0)]
    [InlineData("RewardTime", 3, 3)]
    [InlineData("RewardTime", 4, 3)]
    [InlineData("RewardTime", int.MaxValue, 3)]
    [InlineData("SpreadLevel", -1, 0)]
    [InlineData("SpreadLevel", 99, 99)]
    [InlineData("SpreadLevel", 100, 99)]
    [InlineData("SpreadLevel", int.MaxValue, 99)]
    [InlineData("SignDay", int.MinValue, 0)]
    [InlineData("SignDay", -1, 0)]
    [InlineData("SignDay", 7, 7)]
    [InlineData("SignDay", 8, 7)]
    [InlineData("DaySell", int.MinValue, 0)]
    [InlineData("DaySell", -1, 0)]
    [InlineData("DaySell", 0, 0)]
    [InlineData("DaySell", int.MaxValue, int.MaxValue)]
    [InlineData("DayCost", int.MinValue, 0)]
    [InlineData("DayCost", -1, 0)]
    [InlineData("DayCost", 1, 1)]
    [InlineData("GuideNum", int.MinValue, 19)]
    [InlineData("GuideNum", -1, 19)]
    [InlineData("GuideNum", 0, 0)]
    [InlineData("GuideNum", 19, 19)]
    [InlineData("GuideNum", 20, 19)]
    public void A_saved_number_outside_its_range_reads_as_the_nearest_sane_value_and_says_so_once(string key, int stored, int read)
    {
        using var saved = new SavedStateScope();
        saved.Store.SetInt(key, stored);
        // The last arm stands for GuideNum and also catches unknown names, so a key added to the
        // rows needs its own arm or it will be tested against GuideNum.
        Func<int> property = key switch
        {
            "DecorationLevel" => () => DataManager.DecorationLevel,
            "RewardTime" => () => DataManager.RewardTime,
            "SpreadLevel" => () => DataManager.SpreadLevel,
            "SignDay" => () => DataManager.SignDay,
            "DaySell" => () => DataManager.DaySell,
            "DayCost" => () => DataManager.DayCost,
            _ => () => DataManager.GuideNum,
        };

        // Reading twice is what tests "once": the second read must return the same value without
        // adding a warning.
        Assert.Equal(read, property());
        Assert.Equal(read, property());

        if (read == stored)
        {
            Assert.Empty(saved.LogLines.Warnings);
        }
        else
        {
            string warning = Assert.Single(saved.LogLines.Warnings);
            Assert.Contains($"'{key}'", warning);
            // Formatted with the invariant culture so that the expected text does not depend on
            // the settings of the machine running the test.
            Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), warning);
        }
        // The stored value is kept as it was (the next write by the game replaces it).
        Assert.True(saved.Store.TryGetInt(key, out int kept) && kept == stored);
    }

    /// <summary>
    /// The top of the price range grows by 0.01 a level: 1.3 + 3 x 0.01 = 1.33, and 2.3 at level
    /// 100. The free money is 1000 at level 0, 5000 at level 3 and 102000 at level 100. A stored
    /// value beyond either end pays the same as that end.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 1000, 1.3f)]
    [InlineData(-5, 1000, 1.3f)]
    [InlineData(0, 1000, 1.3f)]
    [InlineData(3, 5000, 1.33f)]
    [InlineData(100, 102000, 2.3f)]
    [InlineData(int.MaxValue, 102000, 2.3f)]
    public void The_decoration_level_gives_free_money_and_sale_prices_only_of_a_level_the_shop_can_have(int stored, int freeMoney, float top)
    {
        using var saved = new SavedStateScope();
        saved.Store.SetInt("DecorationLevel", stored);

        // Bonus reads the saved level itself while VideoReward is handed it. With no profit the
        // two have to agree.
        Assert.Equal(freeMoney, TopPanel.Bonus());
        Assert.Equal(freeMoney, DayClose.VideoReward(0, DataManager.DecorationLevel));
        float paying = PriceRules.MaxSellRange(DataManager.DecorationLevel);
        Assert.Equal(top, paying, 4);
        // The most a customer pays for an intact item of base value 1000, at the top of his draw.
        VisitPrices prices = PriceRules.Fix(7, 1000, 2, DataManager.DecorationLevel, 1f, paying);
        // The expected price is worked out from the same float the rule received and cut to an int
        // the same way; using the rounded number from the row could be off by one.
        Assert.Equal((int)(750 * paying), prices.CurrentSell);
    }

    /// <summary>
    /// Without the lower limit, 0 sales less a saved cost of int.MinValue would look like a huge
    /// profit. Read as 0 and 0, the day made nothing and the video pays 1000, the free money of
    /// level 0. In the last row 3000 - 1000 pays the profit of 2000.
    /// </summary>
    [Theory]
    [InlineData(0, int.MinValue, 1000)]
    [InlineData(-1, 0, 1000)]
    [InlineData(int.MinValue, -5, 1000)]
    [InlineData(3000, 1000, 2000)]
    public void The_days_totals_pay_the_settlement_video_only_what_the_day_made(int sales, int purchases, int video)
    {
        using var saved = new SavedStateScope();
        saved.Store.SetInt("DaySell", sales);
        saved.Store.SetInt("DayCost", purchases);

        Assert.Equal(video, DayClose.VideoReward(DayClose.Profit(DataManager.DaySell, DataManager.DayCost), DataManager.DecorationLevel));
    }

    /// <summary>
    /// The claim is for the step after the saved one: 4 leads to step 5 and its 20000, while 7 goes
    /// round to step 1 and its 1000. Values out of range are first read as 0 or 7, so both ends
    /// arrive at step 1.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 1000)]
    [InlineData(-1, 1000)]
    [InlineData(4, 20000)]
    [InlineData(7, 1000)]
    [InlineData(int.MaxValue, 1000)]
    public void The_next_sign_in_claim_is_a_step_of_the_cycle(int stored, int money)
    {
        using var saved = new SavedStateScope();
        saved.Store.SetInt("SignDay", stored);

        Assert.Equal(money, SignRules.Reward(SignRules.NextStep(DataManager.SignDay), 1).Money);
    }

    /// <summary>
    /// The claims left are 3 less the count as it is read: a saved 2 leaves one, and negative
    /// counts read as 0 and leave three.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 3)]
    [InlineData(-5, 3)]
    [InlineData(-1, 3)]
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(int.MaxValue, 0)]
    public void Free_money_is_given_at_most_three_times_a_day_whatever_count_was_saved(int stored, int claims)
    {
        using var scope = new ScriptScope(hasAds: false);
        var lines = new List<string>
        {
            "seed 1", "set Money int 5000", "set DayCount int 2", "set PersonCount int 1", "set UnLoopEvent0 int 1",
            // Signed in today, and the day's count already started: nothing resets "RewardTime" at the start.
            "set NowDate int 20260302", "set isSign int 1", $"set {SignRules.RewardDateKey} int 20260302",
            $"set RewardTime int {stored}", "start", "wait 5", "click StartButton", "wait 9",
        };
        // Clicks just as often as the row allows. The money then shows that each click paid 1000,
        // and the hidden button shows that no further claim is offered.
        for (int i = 0; i < claims; i++)
        {
            lines.Add("click FreeButton");
            lines.Add("wait 1");
        }
        lines.Add($"expect Money {5000 + claims * 1000}");
        lines.Add("expect-hidden FreeButton");

        ScriptResult result = scope.Run([.. lines]);

        Assert.True(result.Passed, scope.Output.ToString());
    }

    /// <summary>
    /// Ten shares can have cost at most 1,000,009, so a larger cost reads as that and a smaller one
    /// is kept. A negative cost reads as 0, and so does any cost held against no shares.
    /// </summary>
    [Theory]
    [InlineData(10, int.MaxValue, 1_000_009)]
    [InlineData(10, -7, 0)]
    [InlineData(0, 5000, 0)]
    [InlineData(10, 999_999, 999_999)]
    public void A_holdings_cost_is_read_as_no_more_than_the_dearest_price_for_its_shares(int shares, int cost, int read)
    {
        using var saved = new SavedStateScope();
        // Saved arrays are text joined with '|'. All 15 stocks get the same pair, so one row
        // checks the limit in each position.
        saved.Store.SetString("StocksNum", string.Join('|', Enumerable.Repeat(shares.ToString(System.Globalization.CultureInfo.InvariantCulture), 15)));
        saved.Store.SetString("StockCostValue", string.Join('|', Enumerable.Repeat(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), 15)));

        // A bankrupt stock's refund pays the cost back: it must be one the shares could have cost.
        StockBook book = StockBook.Load();

        Assert.All(book.Cost, c => Assert.Equal(read, c));
        // Fifteen corrected entries still give one warning, because it is reported per key. The
        // filter leaves out warnings about other keys.
        Assert.Equal(read == cost ? 0 : 1, saved.LogLines.Warnings.Count(w => w.Contains("'StockCostValue'", StringComparison.Ordinal)));
    }
}
