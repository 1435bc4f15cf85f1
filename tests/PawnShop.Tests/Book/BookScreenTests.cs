using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.Shell.Scripts;
using PawnShop.State;

namespace PawnShop.Tests.Book;

/// <summary>Ten played days, then L: the book shows ten bars, the trades and the best deal, and L closes it again.</summary>
public class BookScreenTests
{
    [Fact]
    public void After_ten_days_the_book_shows_ten_bars_the_trades_and_the_best_deal()
    {
        var book = new BookRecords();
        using var bot = new DayBot(7, haggle: true, events: true, assists: false, book: book);
        bot.PlayDays(10);
        var run = new HeadlessRunner(bot.Engine);
        // The bot stops at the last settlement; the next day's button leads back to the counter.
        bot.Engine.FindAll("Settlement_Panel")[0].GetComponent<SettlementPanel>()!.NextDay();
        Assert.True(run.RunUntil(() => bot.Engine.FindAll("Gaming_Panel").Count == 1, 10f));
        float scale = bot.Engine.Time.TimeScale;

        // The advert between days takes the keys first; Esc closes it.
        if (bot.Shown("InterstitialOverlay") != null)
        {
            run.PressBack();
        }
        bot.Engine.Input.PressKey(GameKey.L);
        run.Step(1f / 60f);

        BookPanel panel = BookPanel.instance!;
        Assert.True(panel.IsOpen);
        Assert.Equal(0f, bot.Engine.Time.TimeScale);
        Assert.Equal(10, panel.ProfitBars.Count(b => b.GameObject.ActiveSelf));
        Assert.Equal(10, panel.MoneyDots.Count(b => b.GameObject.ActiveSelf));
        Assert.Equal("10", panel.DaysText!.Content);
        BookTrade best = book.ReadTrades().Where(t => t.Deal && t.Kind != BookTradeKind.Event).MaxBy(t => t.Margin)!;
        Assert.EndsWith(best.ItemName, panel.BestItem[0].Content);
        BookTrade last = book.ReadTrades().Last(t => t.Deal && t.Kind != BookTradeKind.Event);
        Assert.EndsWith(last.ItemName, panel.LatestItem[0].Content);
        // Bars of gains stand above the zero line, losses hang below it.
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(book.ReadDays()[i].Profit >= 0, panel.ProfitBars[i].Transform.LocalPosition.Y > 0f);
        }

        // The advert between days takes the keys first; Esc closes it.
        if (bot.Shown("InterstitialOverlay") != null)
        {
            run.PressBack();
        }
        bot.Engine.Input.PressKey(GameKey.L);
        run.Step(1f / 60f);
        Assert.False(panel.IsOpen);
        Assert.Equal(scale, bot.Engine.Time.TimeScale);
    }
}
