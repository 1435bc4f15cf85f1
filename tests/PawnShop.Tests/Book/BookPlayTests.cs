using PawnShop.Shell.Scripts;
using PawnShop.State;

namespace PawnShop.Tests.Book;

/// <summary>Days played through the real scene fill the book: one close per day, its trades priced as the totals say.</summary>
public class BookPlayTests
{
    [Fact]
    public void Played_days_are_closed_in_the_book_with_their_trades()
    {
        var book = new BookRecords();
        using var bot = new DayBot(31, haggle: true, events: true, assists: true, book: book);
        bot.PlayDays(4);

        Assert.Equal(new[] { 1, 2, 3, 4 }, book.Days.Select(d => d.Day));
        Assert.All(book.Days, d => Assert.Equal(d.Sales - d.Purchases, d.Profit));
        Assert.All(book.Days, d => Assert.Equal(d.Sales + d.Purchases, d.Experience));
        Assert.Contains(book.Trades, t => t.Deal && t.Kind == BookTradeKind.Bought && t.Price > 0);
        Assert.All(book.Trades, t => Assert.InRange(t.Visit, 1, 6));
        Assert.All(book.Trades, t => Assert.False(string.IsNullOrEmpty(t.Customer)));
        foreach (BookDay d in book.Days.Where(d => d.Day > 1))
        {
            // A day's sales and purchases hold its booked deals (events may count theirs or not).
            List<BookTrade> day = book.Trades.Where(t => t.Day == d.Day && t.Deal).ToList();
            long sold = day.Where(t => t.Kind == BookTradeKind.Sold).Sum(t => (long)t.Price);
            long bought = day.Where(t => t.Kind == BookTradeKind.Bought).Sum(t => (long)t.Price);
            Assert.True(sold <= d.Sales, $"day {d.Day}: deals sold {sold} > sales {d.Sales}");
            Assert.True(bought <= d.Purchases, $"day {d.Day}: deals bought {bought} > purchases {d.Purchases}");
        }
    }
}
