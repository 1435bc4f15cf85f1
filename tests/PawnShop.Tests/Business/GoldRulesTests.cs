/*
 * Checks the gold rules in two layers. The first tests feed plain values to GoldRules: page names,
 * day earnings, affordability and button labels. The last loads the shipped GoldTable and confirms
 * that it has an entry for each offer page, so a page added without a price fails here.
 */
using PawnShop.Business;
using PawnShop.Data;

namespace PawnShop.Tests.Business;

public sealed class GoldRulesTests
{
    /// <summary>
    /// Only digits, or nothing, may stand between Event and Video_start; other names come back
    /// unchanged as their own key.
    /// </summary>
    [Theory]
    [InlineData("GamingPanel_Event1101Video_start", GoldRules.EventPage)]
    [InlineData("GamingPanel_Event7Video_start", GoldRules.EventPage)]
    [InlineData("GamingPanel_EventVideo_start", GoldRules.EventPage)]
    [InlineData("GamingPanel_Eventx1Video_start", "GamingPanel_Eventx1Video_start")]
    [InlineData("GamingPanel_Event12Video_success", "GamingPanel_Event12Video_success")]
    [InlineData("Sign_DoubleClaim_start", "Sign_DoubleClaim_start")]
    [InlineData("", "")]
    public void Every_event_answer_page_names_the_one_event_offer(string page, string key) => Assert.Equal(key, GoldRules.OfferKey(page));

    /// <summary>
    /// Three levels gained give 20 + 3 * 15 = 65. A lost level takes nothing away, and a sum too
    /// large stops at int.MaxValue instead of wrapping.
    /// </summary>
    [Theory]
    // per day, per level, levels gained -> earned
    [InlineData(20, 15, 0, 20)]
    [InlineData(20, 15, 3, 65)]
    [InlineData(20, 15, -1, 20)]
    [InlineData(0, 15, 2, 30)]
    [InlineData(int.MaxValue, 15, 2, int.MaxValue)]
    public void A_settled_day_earns_its_amount_and_each_level_gained(int perDay, int perLevel, int levels, int earned) =>
        Assert.Equal(earned, GoldRules.DayEarnings(perDay, perLevel, levels));

    /// <summary>
    /// A cost of 0 passes even with a negative balance.
    /// </summary>
    [Theory]
    [InlineData(25, 25, true)]
    [InlineData(24, 25, false)]
    [InlineData(0, 0, true)]
    [InlineData(-5, 0, true)]
    [InlineData(-5, 1, false)]
    public void A_balance_pays_what_it_covers_and_a_free_offer_always(int balance, int cost, bool can) =>
        Assert.Equal(can, GoldRules.CanAfford(balance, cost));

    [Theory]
    [InlineData("双倍领取", 15, "双倍领取（元宝 15）")]
    [InlineData("免费资金", 0, "免费资金")]
    public void A_button_says_its_price(string label, int cost, string text) => Assert.Equal(text, GoldRules.Priced(label, cost));

    [Fact]
    public void The_shipped_table_prices_every_page_and_leaves_free_money_free()
    {
        GoldTable table = GoldTable.Load();
        Assert.All(OfferPages.All, page => Assert.NotNull(table.Offer(page)));
        Assert.Equal(0, table.Cost(OfferPages.FreeMoney));
        // An event's own page has to resolve to the shared event key, or its cost would not match.
        Assert.Equal(table.Cost(GoldRules.EventPage), table.Cost(OfferPages.EventAnswer(1101)));
        Assert.Null(table.Offer("TopPanel_addGold_start"));
        Assert.True(table.Earning(GoldRules.DayKey) > 0);
    }
}
