/*
 * Checks the account book against play rather than against hand-made rows. The first test hands
 * its own BookRecords to a DayBot, plays four days and reads days and trades back from that same
 * object. The second runs a script in a ScriptScope and reads AccountBook.RunRecords instead,
 * while the scope is still open. Both compare the booked rows with totals reached another way: day
 * totals with the sum of deals, branch entries with the change in Money.
 */
using PawnShop.Shell.Scripts;
using PawnShop.State;
using PawnShop.Tests.Scripts;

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

        Assert.Equal(new[] { 1, 2, 3, 4 }, book.ReadDays().Select(d => d.Day));
        Assert.All(book.ReadDays(), d => Assert.Equal(d.Sales - d.Purchases, d.Profit));
        Assert.All(book.ReadDays(), d => Assert.Equal(d.Sales + d.Purchases, d.Experience));
        Assert.Contains(book.ReadTrades(), t => t.Deal && t.Kind == BookTradeKind.Bought && t.Price > 0);
        Assert.All(book.ReadTrades(), t => Assert.InRange(t.Visit, 1, 6));
        Assert.All(book.ReadTrades(), t => Assert.False(string.IsNullOrEmpty(t.Customer)));
        // Only an upper bound can be checked here, because a day's totals may hold amounts that
        // have no booked deal. Refused trades are left out since no money moved.
        foreach (BookDay d in book.ReadDays().Where(d => d.Day > 1))
        {
            // A day's sales and purchases hold its booked deals (events may count theirs or not).
            List<BookTrade> day = book.ReadTrades().Where(t => t.Day == d.Day && t.Deal).ToList();
            // The cast to long keeps the sum from overflowing int.
            long sold = day.Where(t => t.Kind == BookTradeKind.Sold).Sum(t => (long)t.Price);
            long bought = day.Where(t => t.Kind == BookTradeKind.Bought).Sum(t => (long)t.Price);
            Assert.True(sold <= d.Sales, $"day {d.Day}: deals sold {sold} > sales {d.Sales}");
            Assert.True(bought <= d.Purchases, $"day {d.Day}: deals bought {bought} > purchases {d.Purchases}");
        }
    }

    [Fact]
    public void Each_branch_collection_is_booked_once_with_the_money_it_paid()
    {
        using var scope = new ScriptScope(hasAds: false);
        // Money starts at 3000. Moving the clock on by 7200 makes 600 due, hence 3600. The later
        // moves of -3600 and +90000 make 86400 net and pay 1800, hence 5400.
        ScriptResult result = scope.Run(
            "seed 3", "set DayCount int 9", "set PersonCount int 1", "set UnLoopEvent0 int 1", "set NowLevel int 4", "set SpreadShop int 1",
            "set Money int 3000", "set ShopName text 老街当铺", "start", "wait 5", "click SignCloseButton", "click StartButton", "wait 9",
            "click SpreadButton", "wait 1", "clock +7200", "click SpreadCloseButton", "click SpreadButton", "wait 1",
            "click SpreadCollectButton", "expect Money 3600",
            // A second tap at once finds nothing due, and a clock set back pays nothing: neither is booked.
            "click SpreadCollectButton", "clock -3600", "click SpreadCloseButton", "click SpreadButton", "wait 1", "key space",
            "clock +90000", "click SpreadCloseButton", "click SpreadButton", "wait 1", "click SpreadCollectButton", "expect Money 5400");

        Assert.True(result.Passed, scope.Output.ToString());
        BookSideEntry[] collections = AccountBook.RunRecords.ReadSides().Where(e => e.Kind == BookSideKind.BranchCollection).ToArray();
        // The whole sequence is compared, so a collection that paid nothing but was still booked
        // would show up as an extra entry and fail the test.
        Assert.Equal(new[] { 600, 1800 }, collections.Select(e => e.Amount));
        Assert.All(collections, e => Assert.Equal(("老街当铺分铺", 9), (e.What, e.Day)));
        Assert.Equal(2400, BookSummary.Of(AccountBook.RunRecords).BranchIncome);
    }
}
