/*
 * Checks the price arithmetic with fixed draws, so each expected price is an exact integer. Fix
 * turns an item's value and condition into a VisitPrices, and Identified reworks that record once
 * the true condition shows. The haggling helpers are tested apart from it on plain numbers.
 * Several rows use odd values such as 999 or 1001 to prove that fractions are cut off, not
 * rounded.
 */
using PawnShop.Counter;

namespace PawnShop.Tests.Counter;

/// <summary>A visit's prices and the haggling limits as plain functions of value, condition, decoration and draws.</summary>
public class PriceRulesTests
{
    /// <summary>
    /// Worth is the value times a factor of 0.5, 0.6, 0.75, 0.95 and 0.95 for conditions 0 to 4,
    /// cut to an integer. The 999 row shows that prices start from the uncut worth: 749.25 × 1.1
    /// gives 824, while 749 × 1.1 would be cut to 823.
    /// </summary>
    [Theory]
    // value, condition, worth; asking at the low and high draw; paying at 0.9 and at the top of the range
    [InlineData(1000, 0, 500, 350, 550, 450, 650)]
    [InlineData(1000, 1, 600, 420, 660, 540, 780)]
    [InlineData(1000, 2, 750, 525, 825, 675, 974)] // 750 × 1.3 falls just under 975 in single precision
    [InlineData(1000, 3, 950, 665, 1045, 855, 1235)]
    [InlineData(1000, 4, 950, 665, 1045, 855, 1235)]
    [InlineData(999, 2, 749, 524, 824, 674, 974)]
    public void Prices_follow_the_condition_factor_and_both_draws(int value, int state, int worth, int buyLow, int buyHigh, int sellLow, int sellHigh)
    {
        VisitPrices low = PriceRules.Fix(7, value, state, 0, PriceRules.BuyLow, PriceRules.SellLow);
        VisitPrices high = PriceRules.Fix(7, value, state, 0, PriceRules.BuyHigh, PriceRules.MaxSellRange(0));
        Assert.Equal((7, worth, worth), (low.Item, low.Worth, low.BaseValue));
        Assert.Equal((buyLow, sellLow), (low.CurrentBuy, low.CurrentSell));
        Assert.Equal((buyHigh, sellHigh), (high.CurrentBuy, high.CurrentSell));
        Assert.Equal(worth, PriceRules.Worth(value, state));
    }

    [Theory]
    [InlineData(0, 1.3f)]
    [InlineData(1, 1.31f)]
    [InlineData(7, 1.37f)]
    public void Decoration_raises_the_top_of_the_sell_range_by_a_hundredth_a_level(int level, float top)
    {
        Assert.Equal(top, PriceRules.MaxSellRange(level), 5);
        Assert.Equal(top, PriceRules.Fix(0, 1000, 2, level, 1f, 1f).MaxSellRange, 5);
        // Decoration moves the selling slider (kind 1) alone; the buying slider keeps 0.7 to 1.1
        // whatever top is passed in.
        Assert.Equal((0.9f, top), PriceRules.SliderRange(1, PriceRules.MaxSellRange(level)));
        Assert.Equal((0.7f, 1.1f), PriceRules.SliderRange(0, PriceRules.MaxSellRange(level)));
    }

    [Fact]
    public void Identifying_shows_the_true_worth_keeps_the_asking_price_and_haggles_from_095()
    {
        // Condition 4 makes the worth 950, and the 0.8 draw asks 760 for it.
        VisitPrices before = PriceRules.Fix(3, 1000, 4, 0, 0.8f, 1f);
        Assert.Equal(760, before.CurrentBuy);
        // The true condition 1 lowers Worth to 600 and the selling price to 600 × 1, yet BaseValue
        // must remain 950 and the asking price 760. Level 2 lifts the top to 1.32.
        VisitPrices after = PriceRules.Identified(before, 3, 1000, 1, 2, 1f);
        Assert.Equal((3, 600, 950, 760, 600), (after.Item, after.Worth, after.BaseValue, after.CurrentBuy, after.CurrentSell));
        Assert.Equal(1.32f, after.MaxSellRange, 5);
    }

    /// <summary>
    /// Both limits are inclusive: kind 0 accepts 800 or more, kind 1 accepts 1150 or less.
    /// </summary>
    [Theory]
    [InlineData(0, 799, false)]
    [InlineData(0, 800, true)]
    [InlineData(0, 801, true)]
    [InlineData(1, 1149, true)]
    [InlineData(1, 1150, true)]
    [InlineData(1, 1151, false)]
    public void The_customer_takes_offers_on_his_side_of_the_hidden_limit(int kind, int offer, bool accepted)
    {
        var prices = new VisitPrices(0, 1000, 1000, 800, 1150, 1.3f);
        Assert.Equal(accepted, PriceRules.Accepts(kind, offer, prices));
    }

    [Theory]
    [InlineData(0, 1000, 700)]
    [InlineData(1, 1000, 1300)]
    [InlineData(0, 999, 699)]
    [InlineData(1, 999, 1298)]
    public void A_haggle_closed_by_video_pays_the_best_slider_price(int kind, int baseValue, int price) =>
        Assert.Equal(price, PriceRules.VideoPrice(kind, baseValue));

    /// <summary>
    /// Fill is the value's share of the range: (0.9 − 0.7) / (1.1 − 0.7) = 0.5. In the last row
    /// both ends are equal, and fill must be 0 although the range has no width.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.7f, 1.1f, 0f, 700)]
    [InlineData(1.1f, 0.7f, 1.1f, 1f, 1100)]
    [InlineData(0.9f, 0.7f, 1.1f, 0.5f, 900)]
    [InlineData(1.3f, 0.9f, 1.3f, 1f, 1300)]
    [InlineData(1f, 1f, 1f, 0f, 1000)]
    public void Slider_fill_and_price(float value, float min, float max, float fill, int price)
    {
        Assert.Equal(fill, PriceRules.SliderFill(value, min, max), 4);
        Assert.Equal(price, PriceRules.SliderPrice(value, 1000));
    }

    [Theory]
    [InlineData(1001, 500)]
    [InlineData(1000, 500)]
    [InlineData(1, 0)]
    public void Half_price_halves_toward_zero(int buy, int half) => Assert.Equal(half, PriceRules.HalfPrice(buy));

    /// <summary>
    /// Redeeming ignores the condition: 1000 × 0.95 × 1.2 = 1140 in both of the first two rows.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 500, 1140)]
    [InlineData(1000, 3, 950, 1140)]
    [InlineData(2000, 2, 1500, 2280)]
    public void Pawning_pays_the_worth_and_redeeming_a_fifth_over_brand_new(int value, int state, int pawn, int redeem)
    {
        Assert.Equal(pawn, PriceRules.PawnPrice(value, state));
        Assert.Equal(redeem, PriceRules.RedeemPrice(value));
    }
}
