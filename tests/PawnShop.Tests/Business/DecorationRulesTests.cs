/*
 * Pins the decoration formulas at their edges: price, affordability, bonuses, effect texts, the
 * object each level owns and the timing of the fade. The calls need no scene or saved state, since
 * each result follows from the arguments. Levels run from 0 to 100, and the rows also try values
 * outside that range.
 */
using PawnShop.Business;

namespace PawnShop.Tests.Business;

public sealed class DecorationRulesTests
{
    /// <summary>
    /// From level 7 the price is (level + 2) million less 6: level 7 gives 9000000 - 6 = 8999994. A
    /// negative level costs the same as level 0, and from 100 up the price is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(1, 2000)]
    [InlineData(2, 20000)]
    [InlineData(3, 100000)]
    [InlineData(4, 500000)]
    [InlineData(5, 1000000)]
    [InlineData(6, 2000000)]
    [InlineData(7, 8999994)]
    [InlineData(8, 9999994)]
    [InlineData(99, 100999994)]
    [InlineData(100, 0)]
    [InlineData(-4, 500)]
    [InlineData(250, 0)]
    public void The_next_level_costs_the_fixed_price_then_a_million_per_level(int level, int price) =>
        Assert.Equal(price, DecorationRules.Price(level));

    /// <summary>
    /// The price of 0 at level 100 means nothing is left to buy, not a free purchase, so even
    /// int.MaxValue is refused.
    /// </summary>
    [Theory]
    [InlineData(0, 499, false)]
    [InlineData(0, 500, true)]
    [InlineData(7, 8999993, false)]
    [InlineData(7, 8999994, true)]
    [InlineData(99, 100999994, true)]
    [InlineData(100, int.MaxValue, false)]
    [InlineData(3, -1, false)]
    public void A_level_can_be_bought_with_enough_money_below_the_top(int level, long money, bool can) =>
        Assert.Equal(can, DecorationRules.CanBuy(level, money));

    /// <summary>
    /// Free money is (level + 2) thousand, so level 1 gives 3000 and not 2000.
    /// </summary>
    [Theory]
    [InlineData(0, 1.3f, 1000)]
    [InlineData(1, 1.31f, 3000)]
    [InlineData(3, 1.33f, 5000)]
    [InlineData(7, 1.37f, 9000)]
    [InlineData(100, 2.3f, 102000)]
    public void Each_level_raises_the_sale_limit_by_a_percent_and_the_free_money_by_a_thousand(int level, float top, int free)
    {
        Assert.Equal(1.3f + level * 0.01f, DecorationRules.SellRangeTop(level));
        // Five decimals here, because a literal such as 1.31f may differ in its last bit from the
        // computed sum.
        Assert.Equal(top, DecorationRules.SellRangeTop(level), 5);
        Assert.Equal(free, DecorationRules.FreeMoney(level));
    }

    /// <summary>
    /// The next effect is the current one for level + 1, with its numbers coloured. Level 0 has its
    /// own text although its free money factor is already 2.
    /// </summary>
    [Theory]
    [InlineData(0, "无效果", "售卖物品价格上限提升<color=#05A700>1%</color>\n免费货币获得量<color=#05A700>×3</color>")]
    [InlineData(1, "售卖物品价格上限提升1%\n免费货币获得量×3", "售卖物品价格上限提升<color=#05A700>2%</color>\n免费货币获得量<color=#05A700>×4</color>")]
    [InlineData(99, "售卖物品价格上限提升99%\n免费货币获得量×101", "售卖物品价格上限提升<color=#05A700>100%</color>\n免费货币获得量<color=#05A700>×102</color>")]
    [InlineData(100, "售卖物品价格上限提升100%\n免费货币获得量×102", "当前已是最高等级")]
    public void The_effect_texts_name_the_levels_percent_and_factor(int level, string now, string next)
    {
        Assert.Equal(now, DecorationRules.NowEffect(level));
        Assert.Equal(next, DecorationRules.NextEffect(level));
    }

    /// <summary>
    /// The level passed is the one reached by buying: level 1 owns child index 0 and level 7 index
    /// 6. Outside 1 to 7 the index is -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1, false)]
    [InlineData(1, 1, 0, true)]
    [InlineData(2, 2, 1, false)]
    [InlineData(3, 3, 2, true)]
    [InlineData(4, 4, 3, false)]
    [InlineData(5, 5, 4, true)]
    [InlineData(6, 6, 5, true)]
    [InlineData(7, 7, 6, true)]
    [InlineData(8, 7, -1, false)]
    [InlineData(100, 7, -1, false)]
    public void The_first_seven_levels_each_own_one_object(int level, int shown, int bought, bool second)
    {
        Assert.Equal(shown, DecorationRules.ObjectsShown(level));
        Assert.Equal(bought, DecorationRules.ObjectBought(level));
        Assert.Equal(second, DecorationRules.HasSecondPart(level));
    }

    [Fact]
    public void The_fade_climbs_by_two_hundredths_and_ends_at_exactly_one()
    {
        Assert.Equal(0.02f, DecorationRules.FadeAlpha(1));
        Assert.Equal(0.5f, DecorationRules.FadeAlpha(25));
        // The step before the last must stay below one, so that full opacity marks the end of the
        // fade.
        Assert.True(DecorationRules.FadeAlpha(DecorationRules.FadeSteps - 1) < 1f);
        Assert.Equal(1f, DecorationRules.FadeAlpha(DecorationRules.FadeSteps));
        Assert.Equal(1f, DecorationRules.FadeAlpha(DecorationRules.FadeSteps + 3));
        Assert.Equal(1f, DecorationRules.FadeSteps * DecorationRules.FadeStepSeconds, 3);
    }

    /// <summary>
    /// Time is counted in steps of 0.02 seconds and a started step counts: 0.51 s is 25.5 steps, so
    /// step 26. The result is held between 1 and 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.019f, 1)]
    [InlineData(0.021f, 2)]
    [InlineData(0.51f, 26)]
    [InlineData(0.979f, 49)]
    [InlineData(0.99f, 50)]
    [InlineData(1f, 50)]
    [InlineData(30f, 50)]
    [InlineData(-2f, 1)]
    public void The_fade_takes_a_second_of_real_time_whatever_the_frame_rate(float seconds, int step) =>
        Assert.Equal(step, DecorationRules.FadeStepAt(seconds));
}
