/*
 * Tests how the account book prices visits and books side income through the shop of the current
 * run. A visit test calls BeginVisit, moves money through the Ledger and then calls RecordVisit;
 * the price comes from those moves, because the visit record itself carries an estimate but no
 * price. The results are read back from the book's records. The shop's state belongs to the
 * FacadeScope each test instance creates and disposes.
 */
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Tests.Book;

/// <summary>A visit is priced by the ledger's moves between its start and its end, whichever way the money moved.</summary>
public sealed class AccountBookTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the scope must stay above the book:
    /// Shop.ForRun() is then asked for the shop inside this test's scope.
    /// </summary>
    private readonly FacadeScope scope = new(engine: false);
    private readonly BookRecords book = Shop.ForRun().Book.Records;

    /// <summary>
    /// The day set here is the one the side entries are expected to carry; the visits get the same
    /// 4 passed in directly.
    /// </summary>
    public AccountBookTests()
    {
        Prefs.SetInt("Money", 10_000);
        Prefs.SetInt("DayCount", 4);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The default estimate of 1000 is what the margins in the tests are worked out from.
    /// </summary>
    private static BookVisit Visit(BookTradeKind kind, bool deal, int estimate = 1000, bool haggled = false) =>
        new(4, 2, kind, 7, "青花瓷瓶", "瓷器", 2, haggled, deal, "老王", estimate);

    /// <summary>
    /// The margin is the gain against the estimate of 1000: buying at 800 gives 1000 - 800 = 200,
    /// selling at 1250 gives 1250 - 1000 = 250. An event has no such comparison, so its margin
    /// equals the money moved, and it is kept even when deal is false.
    /// </summary>
    [Theory]
    // kind, purchase, sale, event change, deal → price, margin
    [InlineData(BookTradeKind.Bought, 800, 0, 0, true, 800, 200)]
    [InlineData(BookTradeKind.Bought, 1300, 0, 0, true, 1300, -300)]
    [InlineData(BookTradeKind.Sold, 0, 1250, 0, true, 1250, 250)]
    [InlineData(BookTradeKind.Sold, 0, 600, 0, true, 600, -400)]
    [InlineData(BookTradeKind.Event, 0, 0, -500, true, -500, -500)]
    [InlineData(BookTradeKind.Event, 0, 0, 3000, false, 3000, 3000)]
    public void A_visit_is_priced_by_what_the_ledger_moved(BookTradeKind kind, int purchase, int sale, int eventChange, bool deal, int price, int margin)
    {
        Shop.ForRun().Book.BeginVisit();
        if (purchase > 0)
        {
            // Half of it as a half-price assist would pay: both parts count.
            Shop.ForRun().Ledger.Purchase(purchase / 2);
            // The second part is the remainder and not another half, so an odd amount would still
            // add up to the whole purchase.
            Shop.ForRun().Ledger.Purchase(purchase - purchase / 2);
        }
        if (sale > 0)
        {
            Shop.ForRun().Ledger.Sale(sale);
        }
        if (eventChange != 0)
        {
            // The change is passed signed and then split into a gain and a loss, neither negative:
            // -500 becomes (-500, 0, 500).
            Shop.ForRun().Ledger.EventMoney(eventChange, Math.Max(eventChange, 0), Math.Max(-eventChange, 0));
        }
        Shop.ForRun().Ledger.Credit(999); // a free-money reward is no part of the price
        Shop.ForRun().Book.RecordVisit(Visit(kind, deal));

        BookTrade t = Assert.Single(book.ReadTrades());
        Assert.Equal((price, margin, true), (t.Price, t.Margin, t.Deal));
        Assert.Equal((4, 2, "青花瓷瓶", "老王", kind), (t.Day, t.Visit, t.ItemName, t.Customer, t.Kind));
    }

    /// <summary>
    /// Two visits are recorded but one row is expected: the refused purchase stays, with its haggle
    /// flag and zero price, while the event that moved no money is dropped although its deal flag
    /// is true.
    /// </summary>
    [Fact]
    public void A_refused_visit_is_kept_without_money_and_an_event_without_money_is_not_kept()
    {
        Shop.ForRun().Book.BeginVisit();
        Shop.ForRun().Book.RecordVisit(Visit(BookTradeKind.Bought, deal: false, haggled: true));
        Shop.ForRun().Book.BeginVisit();
        Shop.ForRun().Book.RecordVisit(Visit(BookTradeKind.Event, deal: true));

        BookTrade t = Assert.Single(book.ReadTrades());
        Assert.Equal((false, true, 0, 0), (t.Deal, t.Haggled, t.Price, t.Margin));
    }

    /// <summary>
    /// The first visit is recorded without BeginVisit, so the 5000 sale before it is not its price.
    /// The second begins after that sale and moves nothing. The 50 spent before the third begins is
    /// left out too, which gives 0, 0 and 700.
    /// </summary>
    [Fact]
    public void Money_moved_between_visits_is_not_counted_in_the_next_one()
    {
        Shop.ForRun().Ledger.Sale(5000);
        Shop.ForRun().Book.RecordVisit(Visit(BookTradeKind.Sold, deal: true));
        Shop.ForRun().Book.BeginVisit();
        Shop.ForRun().Book.RecordVisit(Visit(BookTradeKind.Sold, deal: true));
        Shop.ForRun().Ledger.Purchase(50);
        Shop.ForRun().Book.BeginVisit();
        Shop.ForRun().Ledger.Sale(700);
        Shop.ForRun().Book.RecordVisit(Visit(BookTradeKind.Sold, deal: true));

        Assert.Equal(new[] { 0, 0, 700 }, book.ReadTrades().Select(t => t.Price));
        Assert.Equal(new long[] { 1, 2, 3 }, book.ReadTrades().Select(t => t.Id));
    }

    /// <summary>
    /// Callers pass positive amounts and the book sets the sign: shares bought for 10 × 12.5 = 125
    /// are stored as -125 and the decoration as -20000, while shares sold, branch money and sign-in
    /// rewards stay positive.
    /// </summary>
    [Fact]
    public void Side_businesses_are_booked_with_the_day_and_the_sign_of_the_money()
    {
        Shop.ForRun().Book.RecordStockTrade("茅台", 10, 12.5f, 125, bought: true);
        Shop.ForRun().Book.RecordStockTrade("茅台", 10, 15f, 150, bought: false);
        Shop.ForRun().Book.RecordBranchCollection("分店", 3000);
        Shop.ForRun().Book.RecordDecoration("装修 2 级", 20000);
        Shop.ForRun().Book.RecordSignIn("第 3 天", 500);

        Assert.Equal(new[] { -125, 150, 3000, -20000, 500 }, book.ReadSides().Select(s => s.Amount));
        Assert.All(book.ReadSides(), s => Assert.Equal(4, s.Day));
        Assert.Equal((10, 12.5f), (book.ReadSides()[0].Shares, book.ReadSides()[0].UnitPrice));
    }
}
