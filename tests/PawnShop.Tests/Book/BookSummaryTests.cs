/*
 * Checks the book's figures on small inputs whose answers can be worked out by hand. One test
 * fills a BookRecords with trades, side entries and days, then compares what BookSummary.Of makes
 * of them. The theories call BookSummary.Sample and the ChartScale methods directly, with no book
 * behind them, and cover the edges: short lists, a zero maximum and a flat range.
 */
using PawnShop.Day;
using PawnShop.State;

namespace PawnShop.Tests.Book;

public class BookSummaryTests
{
    /// <summary>
    /// The defaults describe a plain unhaggled deal, so a call names only what its case is about.
    /// Day, visit and item stay 1, which leaves the id to tell trades apart.
    /// </summary>
    private static BookTrade T(long id, BookTradeKind kind, int price, int margin, bool haggled = false, bool deal = true, string type = "瓷器") =>
        new(id, 1, 1, 1, "物" + id, type, 2, kind, haggled, deal, "老王", price, 0, margin);

    [Fact]
    public void Totals_ranks_and_types_come_from_the_deals()
    {
        var book = new BookRecords();
        book.Add(T(1, BookTradeKind.Bought, 500, 100, haggled: true));
        book.Add(T(2, BookTradeKind.Sold, 900, 400, haggled: true, type: "字画"));
        // A haggle without a deal counts as lost and stays out of the trade count and the ranks.
        book.Add(T(3, BookTradeKind.Bought, 0, 0, haggled: true, deal: false));
        // An event's price and margin must stay out: with it the 瓷器 total would be -600 and the
        // worst margin -300.
        book.Add(T(4, BookTradeKind.Event, -300, -300));
        book.Add(T(5, BookTradeKind.Sold, 200, -250));
        book.Add(new BookSideEntry(1, 1, BookSideKind.BranchCollection, "分店", 3000, 0, 0f));
        book.Add(new BookSideEntry(2, 1, BookSideKind.StockBuy, "茅台", -1000, 10, 100f));
        book.Add(new BookSideEntry(3, 1, BookSideKind.StockSell, "茅台", 1200, 10, 120f));
        book.Add(new BookSideEntry(4, 1, BookSideKind.GoldEarned, "结算一天", 40, 0, 0f));
        book.Add(new BookSideEntry(5, 2, BookSideKind.GoldSpent, "半价收购", -25, 0, 0f));
        book.Add(new BookSideEntry(6, 2, BookSideKind.GoldEarned, "店铺升级", 20, 0, 0f));
        for (int d = 1; d <= 40; d++)
        {
            book.Add(new BookDay(d, 100, 50, d % 2 == 0 ? 50 : -20, 150, 1 + d / 10, 1000 + d, 3));
        }

        BookSummary s = BookSummary.Of(book);

        // Trades 1, 2 and 5 are the deals. Of these 1 and 2 were haggled, and the failed haggle is
        // trade 3.
        Assert.Equal((40, 3, 2, 1), (s.DaysPlayed, s.Trades, s.HagglesWon, s.HagglesLost));
        // Stock income is the net of both entries: 1200 - 1000 = 200.
        Assert.Equal((3000L, 200L), (s.BranchIncome, s.StockIncome));
        // Gold spent is booked as -25 but reported as a positive amount.
        Assert.Equal((60L, 25L), (s.GoldEarned, s.GoldSpent));
        Assert.Equal(20L * 50 - 20L * 20, s.TotalProfit);
        Assert.Equal(Enumerable.Range(11, 30), s.Recent.Select(d => d.Day));
        // Margins 400, 100 and -250 rank as 2, 1, 5. Best takes up all three deals, and a deal
        // listed there is not repeated in Worst, so Worst is empty despite the loss.
        Assert.Equal(new long[] { 2, 1, 5 }, s.Best.Select(t => t.Id));
        Assert.Empty(s.Worst);
        Assert.Equal(new long[] { 5, 2, 1 }, s.Latest.Select(t => t.Id));
        // Sales add and purchases subtract: 瓷器 is 200 - 500 = -300. Order goes by size without the
        // sign, so 900 comes first.
        Assert.Equal(new[] { ("字画", 900L), ("瓷器", -300L) }, s.ByType);
    }

    /// <summary>
    /// A list no longer than the sample size keeps its length. With 61 days and 60 samples just one
    /// day drops out, and it must not be the last.
    /// </summary>
    [Theory]
    [InlineData(10, 60, 10, 10)]
    [InlineData(1000, 60, 60, 1000)]
    [InlineData(61, 60, 60, 61)]
    public void The_level_path_is_sampled_and_ends_on_the_last_day(int days, int samples, int count, int lastDay)
    {
        List<BookDay> list = Enumerable.Range(1, days).Select(d => new BookDay(d, 0, 0, 0, 0, 1, 0, 0)).ToList();
        List<BookDay> path = BookSummary.Sample(list, samples);
        Assert.Equal(count, path.Count);
        Assert.Equal(lastDay, path[^1].Day);
        Assert.True(path.Zip(path.Skip(1)).All(p => p.First.Day < p.Second.Day));
    }

    /// <summary>
    /// Half the maximum fills half the height, 50 / 100 * 150 = 75. The result is held within the
    /// half height, so 300 of 100 gives 150, and a maximum of 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 150f, 75f)]
    [InlineData(-100, 100, 150f, -150f)]
    [InlineData(300, 100, 150f, 150f)]
    [InlineData(5, 0, 150f, 0f)]
    public void Bars_scale_by_the_largest_amount(long value, long max, float half, float expected) =>
        Assert.Equal(expected, ChartScale.Bar(value, max, half), 3);

    /// <summary>
    /// Here (150 - 100) / (200 - 100) * 220 = 110. When lowest and highest are equal there is no
    /// range to divide by, and the point sits at mid-height.
    /// </summary>
    [Theory]
    [InlineData(150, 100, 200, 220f, 110f)]
    [InlineData(100, 100, 200, 220f, 0f)]
    [InlineData(7, 7, 7, 220f, 110f)]
    public void Line_points_sit_between_the_lowest_and_the_highest(long value, long min, long max, float height, float expected) =>
        Assert.Equal(expected, ChartScale.Line(value, min, max, height), 3);
}
