/*
 * Runs the stock market's opening and price update against saved arrays. A test writes the arrays
 * with ArrayStore, loads a StockBook, calls Open or UpdatePrices, and then reads the result from a
 * freshly loaded book or from DataManager, which shows that it was saved. Random draws come from a
 * range function passed in, so each price can be worked out by hand. The base value carries the
 * state of a stock: above zero it is listed, at zero it is not, and below zero a bankruptcy is
 * counting down.
 */
using PawnShop.Business;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.State;
using PawnShop.Tests.State;

namespace PawnShop.Tests.Business;

/// <summary>The price update and the market's opening against the real save.</summary>
public sealed class StockBookTests : IDisposable
{
    private readonly SavedStateScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Price classes run 1, 2, 3 in turn. Only the first three stocks unlock at the given level and
    /// the others need 50, so a test at level 1 deals with three listings.
    /// </summary>
    private static List<StockProp> Table(int unlock = 1)
    {
        var list = new List<StockProp>();
        for (int i = 0; i < StockRules.Stocks; i++)
        {
            list.Add(new StockProp { StockId = i, StockState = i % 3 + 1, StockName = "股" + i, UnlockLevel = i < 3 ? unlock : 50 });
        }
        return list;
    }

    /// <summary>A range function that answers from a script of draws and records what was asked.</summary>
    private sealed class Draws(params int[] answers)
    {
        private int next;

        public List<(int Low, int High)> Asked { get; } = new();

        public int Range(int low, int high)
        {
            Asked.Add((low, high));
            // The script starts over when it runs out, so a short one can serve many draws.
            // Answers are not checked against the range asked for.
            return answers[next++ % answers.Length];
        }
    }

    [Fact]
    public void Opening_lists_unlocked_stocks_with_a_fresh_chart_and_no_cost_left_from_before()
    {
        // Leaves a cost of 900 on a stock that is not listed; the new listing must wipe it.
        ArrayStore.WriteIntArray("StockCostValue", [900, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        var draws = new Draws(123, 600, 4000);
        List<StockRefund> offers = StockBook.Load().Open(Table(), level: 1, draws.Range);
        Assert.Empty(offers);
        Assert.Equal([(100, 1000), (510, 2000), (1000, 10000)], draws.Asked);
        StockBook book = StockBook.Load();
        Assert.Equal([12.3f, 60f, 400f], book.Price[..3]);
        // Draws are tenths: 123 becomes a price of 12.3 and a base of 12. Stock 3 is still locked
        // and keeps 0.
        Assert.Equal([12, 60, 400, 0], book.Base[..4]);
        Assert.Equal(0, book.Cost[0]);
        Assert.Equal([12.3f], book.History.Of(0));
    }

    [Fact]
    public void An_update_moves_listed_stocks_counts_bankrupt_ones_down_and_appends_the_chart()
    {
        ArrayStore.WriteIntArray("StockBaseValue", [50, 123, -3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        ArrayStore.WriteFloatArray("StockCurValue", [50f, 40f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f]);
        ArrayStore.WriteIntArray("StockState", [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        Prefs.SetInt("Round", 3);
        // Stock 0 +5.0 %, stock 1 −10.0 % (40.0 → 36.0, at most 36.9: bankrupt).
        var draws = new Draws(50, -100);
        StockBook.Load().UpdatePrices(personCount: 3, draws.Range);
        // Only the two listed stocks draw a move. Stock 2 is counting down and goes from -3 to -2
        // without a draw.
        Assert.Equal([(-20, 100), (-100, 20)], draws.Asked);
        StockBook book = StockBook.Load();
        Assert.Equal([52.5f, 0f, 0f], book.Price[..3]);
        // Stock 1 gets -9, six updates plus the person count of 3.
        Assert.Equal([50, -9, -2], book.Base[..3]);
        Assert.Equal([0, 1], book.Arrow[..2]);
        Assert.Equal(2, DataManager.Round);
        Assert.Equal([52.5f], book.History.Of(0));
    }

    [Fact]
    public void When_the_period_ends_every_trend_is_drawn_again()
    {
        // The first draw, 4, is the length of the new period; the 15 twos are the trends. No stock
        // is listed, so no price draw follows. Round ends at 3 because this update already uses up
        // one.
        var draws = new Draws([4, .. Enumerable.Repeat(2, 15)]);
        StockBook.Load().UpdatePrices(0, draws.Range);
        Assert.Equal((2, 11), draws.Asked[0]);
        Assert.Equal(Enumerable.Repeat((0, 4), 15), draws.Asked.Skip(1));
        Assert.Equal(3, DataManager.Round);
        Assert.All(DataManager.StockState, t => Assert.Equal(2, t));
    }

    [Fact]
    public void Two_bankrupt_holdings_are_both_offered_and_cleared()
    {
        ArrayStore.WriteIntArray("StockBaseValue", [-4, 30, -2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        ArrayStore.WriteFloatArray("StockCurValue", [0f, 30f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f]);
        ArrayStore.WriteIntArray("StocksNum", [10, 5, 20, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        ArrayStore.WriteIntArray("StockCostValue", [1000, 150, 7000, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        List<StockRefund> offers = StockBook.Load().Open(Table(), 1, (l, _) => l);
        Assert.Equal([new StockRefund(0, "股0", 10, 1000, true), new StockRefund(2, "股2", 20, 7000, true)], offers);
        // Shares and cost are cleared by Open itself, before anyone answers the offer; the healthy
        // stock 1 keeps its 5 shares and cost of 150.
        Assert.Equal([0, 5, 0], DataManager.StocksNum[..3]);
        Assert.Equal([0, 150, 0], DataManager.StockCostValue[..3]);
    }

    [Theory]
    // base, shares held: a countdown that ended unseen (0) relists without an offer; one still running (< 0) offers.
    [InlineData(0, 40, false, true)]
    [InlineData(-1, 40, true, false)]
    [InlineData(0, 0, false, false)]
    public void A_bankruptcy_that_ended_unseen_relists_afresh_and_writes_the_shares_off(int baseValue, int shares, bool offered, bool writtenOff)
    {
        ArrayStore.WriteIntArray("StockBaseValue", [baseValue, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        ArrayStore.WriteIntArray("StocksNum", [shares, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        ArrayStore.WriteIntArray("StockCostValue", [shares * 200, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        List<StockRefund> offers = StockBook.Load().Open(Table(), 1, (l, _) => l, out List<StockWriteOff> gone);
        Assert.Equal(offered, offers.Count == 1);
        Assert.Equal(writtenOff ? [new StockWriteOff(0, "股0", shares)] : [], gone);
        Assert.Equal(0, DataManager.StocksNum[0]);
        Assert.Equal(0, DataManager.StockCostValue[0]);
        // Only a base of 0 is listed again here. At -1 the countdown is still running, so the
        // stock gets no new price yet.
        Assert.Equal(baseValue == 0, DataManager.StockBaseValue[0] > 0);
    }

    [Fact]
    public void The_chart_keeps_the_last_30_prices_and_survives_a_restart()
    {
        ArrayStore.WriteIntArray("StockBaseValue", [10, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        ArrayStore.WriteFloatArray("StockCurValue", [10f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f]);
        // A long period keeps trends from being drawn again within the 40 updates. The fixed
        // answer of 10 means +1.0 % as a move, but as a trend it would be unknown and stop the
        // price.
        Prefs.SetInt("Round", 1000);
        for (int k = 0; k < 40; k++)
        {
            StockBook.Load().UpdatePrices(0, (_, _) => 10);
        }
        scope.Reopen();
        IReadOnlyList<float> history = StockBook.Load().History.Of(0);
        Assert.Equal(StockHistory.Length, history.Count);
        // The oldest prices are dropped and the newest is last, so a steadily rising price must
        // end above its first kept value.
        Assert.True(history[^1] > history[0]);
    }

    /// <summary>
    /// One bad value discards the stock's whole line; 1 and 3 are not kept from "1,x,3".
    /// </summary>
    [Theory]
    [InlineData("abc\n1,2")]
    [InlineData("1,x,3")]
    public void An_unreadable_history_line_starts_empty(string saved)
    {
        Prefs.SetString(StockHistory.Key, saved);
        Assert.Empty(StockBook.Load().History.Of(0));
    }

    [Fact]
    public void Saved_holdings_out_of_range_are_brought_back()
    {
        // Holdings are held within 0 and 10000, and a cost without shares falls to 0, as with the
        // 9 and the 300. The arrays are also too short on purpose: loading must fill them up to
        // the full number of stocks.
        ArrayStore.WriteIntArray("StocksNum", [20000, -4, 0]);
        ArrayStore.WriteIntArray("StockCostValue", [5, 9, 300]);
        StockBook book = StockBook.Load();
        Assert.Equal([10000, 0, 0], book.Shares[..3]);
        Assert.Equal([5, 0, 0], book.Cost[..3]);
        Assert.Equal(StockRules.Stocks, book.Shares.Length);
    }
}
