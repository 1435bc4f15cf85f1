/*
 * Checks the market's pure arithmetic, from listing prices and trend ranges to bankruptcy, buying,
 * selling and refunds. Random draws are passed in as functions, so both ends of a range can be
 * tried. Prices carry one decimal and money is whole, so many cases sit where cutting a fraction
 * or a float error would change the result. A sale takes its loss from Sell, and RefundFor then
 * decides how much of it is offered back.
 */
using PawnShop.Business;

namespace PawnShop.Tests.Business;

/// <summary>The market's numbers, without an engine.</summary>
public class StockRulesTests
{
    [Theory]
    [InlineData(1, 100, 1000)]
    [InlineData(2, 510, 2000)]
    [InlineData(3, 1000, 10000)]
    [InlineData(0, 1000, 10000)]
    [InlineData(-7, 1000, 10000)]
    public void Listing_prices_follow_the_price_class(int priceClass, int low, int high)
    {
        Assert.Equal((low, high), StockRules.ListingRange(priceClass));
        int seenLow = 0, seenHigh = 0;
        // The range is in tenths and its upper end is not drawn: class 1 runs from 10.0 to 99.9.
        // Any class other than 1 or 2 in these cases gets the range of class 3.
        float lowest = StockRules.ListingPrice(priceClass, (l, h) => { seenLow = l; seenHigh = h; return l; });
        Assert.Equal((low, high), (seenLow, seenHigh));
        Assert.Equal(low / 10f, lowest);
        Assert.Equal((high - 1) / 10f, StockRules.ListingPrice(priceClass, (_, h) => h - 1));
    }

    /// <summary>
    /// Bounds are tenths of a percent, so trend 0 moves between -2 % and just under +10 %.
    /// </summary>
    [Theory]
    [InlineData(0, -20, 100)]
    [InlineData(1, -100, 20)]
    [InlineData(2, -50, 50)]
    [InlineData(3, -100, 100)]
    public void Each_trend_moves_within_its_range(int trend, int low, int high)
    {
        Assert.True(StockRules.TryTrendRange(trend, out int l, out int h));
        Assert.Equal((low, high), (l, h));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void An_unknown_trend_does_not_move(int trend) => Assert.False(StockRules.TryTrendRange(trend, out _, out _));

    /// <summary>
    /// The second decimal is cut, not rounded: 50 less 3.3 % is 48.35 and becomes 48.3. 95000 plus
    /// 9.9 % would be 104405 and stops at 99999.9.
    /// </summary>
    [Theory]
    [InlineData(50f, 5f, 52.5f)]
    [InlineData(50f, -3.3f, 48.3f)]
    [InlineData(52.5f, 1.9f, 53.4f)]
    [InlineData(10f, -10f, 9f)]
    [InlineData(99999.9f, 9.9f, 99999.9f)]
    [InlineData(95000f, 9.9f, 99999.9f)]
    [InlineData(99999.9f, -2f, 97999.9f)]
    public void A_move_keeps_one_decimal_cuts_the_rest_and_stops_at_the_ceiling(float price, float move, float expected) =>
        Assert.Equal(expected, StockRules.MovedPrice(price, move));

    /// <summary>
    /// Three tenths of 123 is exactly 36.9, and equality counts as bankrupt, so float error must
    /// not tip this case.
    /// </summary>
    [Theory]
    [InlineData(36.9f, 123, true)]
    [InlineData(37.0f, 123, false)]
    [InlineData(0f, 10, true)]
    public void A_price_at_three_tenths_of_the_base_or_below_is_bankrupt(float price, int listingBase, bool bankrupt) =>
        Assert.Equal(bankrupt, StockRules.IsBankrupt(price, listingBase));

    [Theory]
    [InlineData(3, -9)]
    [InlineData(5, -11)]
    [InlineData(1, -7)]
    public void Bankruptcy_counts_down_six_updates_plus_the_visits_done(int personCount, int expected) =>
        Assert.Equal(expected, StockRules.BankruptBase(personCount));

    /// <summary>
    /// A sale pays 99 % with the fraction cut: 483 gives 478.17, so 478. As a float, 99999.9 is
    /// slightly too small; multiplying it directly by 10000 would miss 999999000.
    /// </summary>
    [Theory]
    [InlineData(100f, 10, 1000, 990)]
    [InlineData(48.3f, 10, 483, 478)]
    [InlineData(33.3f, 3, 99, 98)]
    [InlineData(99999.9f, 10000, 999999000L, 989999010L)]
    public void Costs_and_sale_proceeds_are_exact_in_64_bits(float price, int count, long cost, long earn)
    {
        Assert.Equal(cost, StockRules.Cost(price, count));
        Assert.Equal(earn, StockRules.Earn(price, count));
    }

    /// <summary>
    /// With 9990 shares held, only 10 remain up to the limit of 10000. Money of 99 buys nothing at
    /// 100.0, yet the slider still gives 1, so its count does not prove that the purchase can be
    /// paid.
    /// </summary>
    [Theory]
    [InlineData(100f, 350, 0, 1f, 3)]
    [InlineData(100f, 99, 0, 1f, 1)]
    [InlineData(10f, 1_000_000, 9990, 1f, 10)]
    [InlineData(10f, 1_000_000, 0, 0.5f, 5000)]
    [InlineData(10f, 1_000_000, 0, 0f, 1)]
    [InlineData(99999.9f, int.MaxValue, 0, 1f, 10000)]
    public void The_slider_picks_at_least_one_share_within_the_cash_and_the_holding_limit(float price, int money, int held, float slider, int expected)
    {
        int limit = StockRules.BuyLimit(price, money, held);
        Assert.Equal(expected, StockRules.SliderCount(slider, limit));
    }

    [Fact]
    public void Selling_everything_at_a_loss_leaves_no_cost_and_reports_the_loss_once()
    {
        // 100 shares that cost 20000, all sold at 100.0: the sale pays 9900, a loss of 10100.
        long earn = StockRules.Earn(100f, 100);
        StockSale sale = StockRules.Sell(100, 20000, 100, earn);
        Assert.Equal(new StockSale(0, 0, 100, 10100), sale);
        Assert.Equal(10100, StockRules.RefundFor(sale.Loss));
    }

    [Theory]
    // held, cost, sold, earn -> held left, cost left, loss
    [InlineData(100, 20000, 50, 4950, 50, 10000, 5050)]
    [InlineData(10, 1000, 5, 1485, 5, 500, -985)]
    [InlineData(3, 100, 1, 10, 2, 67, 23)]
    [InlineData(10, 1000, 20, 500, 0, 0, 500)]
    public void A_partial_sale_takes_its_average_cost_so_the_rest_keeps_its_average(int held, long cost, int sold, long earn, int left, long rest, long loss)
    {
        // Selling 1 of 3 shares that cost 100 leaves 67, so the sold share cost 33 and, paid 10,
        // loses 23. A gain is a negative loss, and selling 20 of 10 counts as selling all 10.
        StockSale sale = StockRules.Sell(held, cost, sold, earn);
        Assert.Equal((left, rest, loss), (sale.Held, sale.Cost, sale.Loss));
    }

    [Fact]
    public void Two_partial_sales_at_a_loss_refund_no_more_than_the_whole_loss()
    {
        StockSale first = StockRules.Sell(100, 20000, 50, StockRules.Earn(100f, 50));
        StockSale second = StockRules.Sell(first.Held, first.Cost, 50, StockRules.Earn(100f, 50));
        // Each half costs 10000 and pays 4950, a loss of 5050. Charging the full 20000 to the
        // first sale would count part of the loss twice.
        Assert.Equal(20000 - 9900, first.Loss + second.Loss);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_sale_of_no_shares_changes_nothing(int count) =>
        Assert.Equal(new StockSale(10, 700, 0, 0), StockRules.Sell(10, 700, count, 0));

    /// <summary>
    /// The limit decides whether a refund is due, not how much: 5001 comes back whole, not just the
    /// 1 above 5000.
    /// </summary>
    [Theory]
    [InlineData(5000, 0)]
    [InlineData(5001, 5001)]
    [InlineData(-200, 0)]
    public void Only_a_loss_above_5000_is_offered_back(long loss, long refund) => Assert.Equal(refund, StockRules.RefundFor(loss));

    [Fact]
    public void Rows_put_held_stocks_first_the_last_on_top_and_locked_ones_last()
    {
        bool[] held = [false, true, false, true, false, false];
        bool[] locked = [false, false, false, false, true, true];
        // Held stocks come in reverse index order, 3 then 1; free and locked ones keep their
        // order.
        Assert.Equal([3, 1, 0, 2, 4, 5], StockRules.RowOrder(held, locked));
    }
}
