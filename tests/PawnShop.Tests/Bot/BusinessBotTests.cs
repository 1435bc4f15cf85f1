using PawnShop.Shell.Scripts;

namespace PawnShop.Tests.Bot;

/// <summary>The bot trades shares and runs the branch shop for 200 days; holdings, costs and levels stay sound.</summary>
public class BusinessBotTests
{
    [Fact]
    public void Two_hundred_days_of_trading_shares_and_running_the_branch_stay_consistent()
    {
        using var bot = new DayBot(411, haggle: true, events: true, assists: true);
        bot.PlayDays(200);
        Assert.True(bot.Violations.Count == 0, string.Join("\n", bot.Violations.Take(20)));
        Assert.True(bot.StockBuys > 10 && bot.StockSales > 5, $"{bot.StockBuys} buys, {bot.StockSales} sales");
        Assert.True(bot.Collections > 3 && bot.SpreadUpgrades > 3, $"{bot.Collections} collections, {bot.SpreadUpgrades} upgrades");
    }
}
