/*
 * Checks BookSummary.Of by working the same figures out a second time with plain LINQ over the
 * whole book. A seeded generator fills a BookRecords, and the two results must agree on ranks,
 * latest deals, totals, types and haggles. The LINQ half therefore spells out the rules for order
 * and ties that the summary has to keep.
 */
using PawnShop.State;

namespace PawnShop.Tests.Book;

public class BookTallyTests
{
    /// <summary>
    /// The running tally against the whole book worked out at once: a seeded book with many ties in margin, events,
    /// lost haggles, days settled twice, over lengths below and above the ranks' sizes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(600)]
    public void Matches_the_whole_book(int count)
    {
        // The seed comes from the length, so a failing case repeats with the same book.
        var rng = new Random(count + 17);
        var book = new BookRecords();
        string[] types = ["瓷器", "字画", "", "玉器"];
        BookTradeKind[] kinds = [BookTradeKind.Bought, BookTradeKind.Sold, BookTradeKind.Event];
        for (int i = 1; i <= count; i++)
        {
            BookTradeKind kind = kinds[rng.Next(kinds.Length)];
            // Margins take just nine values, -200 to 200 in steps of 50, so a long book is bound
            // to have ties.
            book.Add(new BookTrade(i, 1 + i / 6, 1 + i % 6, i, "物", types[rng.Next(types.Length)], 2, kind, rng.Next(3) == 0,
                rng.Next(5) > 0, "老王", rng.Next(1000), 0, rng.Next(-4, 5) * 50));
            if (i % 6 == 0)
            {
                // Picks a day up to the current one, so a day can be closed again: at i = 12 it is
                // day 1 or 2. Only the last close may count in the profit.
                int day = 1 + rng.Next(i / 6);
                book.Add(new BookDay(day, 10, 5, rng.Next(-100, 200), 1, 1, 100, 0));
            }
        }

        BookSummary s = BookSummary.Of(book);

        List<BookTrade> deals = book.ReadTrades().Where(t => t.Kind != BookTradeKind.Event && t.Deal).ToList();
        // Equal margins are settled by the lower id.
        List<BookTrade> best = deals.OrderByDescending(t => t.Margin).ThenBy(t => t.Id).Take(5).ToList();
        Assert.Equal(best, s.Best);
        // Worst draws on what Best left over, so with five deals or fewer it is empty.
        Assert.Equal(deals.Where(t => !best.Contains(t)).OrderBy(t => t.Margin).ThenBy(t => t.Id).Take(5), s.Worst);
        Assert.Equal(Enumerable.Reverse(deals).Take(6), s.Latest);
        Assert.Equal(deals.Count, s.Trades);
        Assert.Equal(book.ReadDays().Sum(d => (long)d.Profit), s.TotalProfit);
        // An empty type is counted under 其他, and types of equal size are ordered by ordinal name.
        var byType = deals.GroupBy(t => t.ItemType.Length > 0 ? t.ItemType : "其他")
            .Select(g => (g.Key, g.Sum(t => t.Kind == BookTradeKind.Sold ? t.Price : -(long)t.Price)))
            .OrderByDescending(p => Math.Abs(p.Item2)).ThenBy(p => p.Key, StringComparer.Ordinal).Take(6);
        Assert.Equal(byType, s.ByType);
        List<BookTrade> counter = book.ReadTrades().Where(t => t.Kind != BookTradeKind.Event && t.Haggled).ToList();
        Assert.Equal((counter.Count(t => t.Deal), counter.Count(t => !t.Deal)), (s.HagglesWon, s.HagglesLost));
    }
}
