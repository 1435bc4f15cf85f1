using PawnShop.Common;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// The account book (账本): the one place that writes trades, day closes and side-business money into the book.
/// The money of a visit is whatever the <see cref="Ledger"/> moved as sales, purchases or event money between
/// <see cref="BeginVisit"/> and <see cref="RecordVisit"/>, so every way a trade can be priced is counted alike.
/// </summary>
public sealed class AccountBook
{
    // The run's book (the program opens the saved one; tests and scripts give theirs).
    private static readonly RunLocal<BookSlot> run = new(() => new BookSlot());

    private readonly SavedFacts data;
    private BookRecords records;
    private bool visitOpen;
    private long visitCash;
    private long visitSell;
    private long visitCost;

    public AccountBook(Shop shop, BookRecords records)
    {
        data = shop.Data;
        this.records = records;
        shop.Ledger.Moved += Tally;
        shop.Ledger.GoldMoved += RecordGold;
    }

    /// <summary>The book records of this run, which a shop made for the run keeps.</summary>
    public static BookRecords RunRecords
    {
        get => run.Value.Records;
        set => run.Value.Records = value ?? throw new ArgumentNullException(nameof(value));
    }


    /// <summary>The book in use: a memory book until the save's own is opened.</summary>
    public BookRecords Records
    {
        get => records;
        set => records = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A visit starts: its money is counted from here.</summary>
    public void BeginVisit()
    {
        visitOpen = true;
        visitCash = visitSell = visitCost = 0;
    }

    /// <summary>
    /// The visit ended. A purchase is priced by what was paid, a sale by what was taken; an event is booked only
    /// when its money moved.
    /// </summary>
    public void RecordVisit(BookVisit v)
    {
        int price = v.Kind switch
        {
            BookTradeKind.Bought => Clamp(visitCost),
            BookTradeKind.Sold => Clamp(visitSell),
            _ => Clamp(visitCash),
        };
        bool moved = visitOpen && (visitCash != 0 || visitSell != 0 || visitCost != 0);
        visitOpen = false;
        visitCash = visitSell = visitCost = 0;
        if (v.Kind == BookTradeKind.Event && !moved)
        {
            return;
        }
        bool deal = v.Kind == BookTradeKind.Event || v.Deal;
        int margin = deal ? BookTrade.MarginOf(v.Kind, price, v.Estimate) : 0;
        records.Add(new BookTrade(records.NextTradeId, v.Day, v.Visit, v.Item, v.ItemName, v.ItemType, v.Condition, v.Kind,
            v.Haggled, deal, v.Customer, deal ? price : 0, v.Estimate, margin));
    }

    public void RecordDay(BookDay day) => records.Add(day);

    /// <summary>Shares bought (<paramref name="bought"/>) or sold: <paramref name="amount"/> is the money paid or taken.</summary>
    public void RecordStockTrade(string stock, int shares, float unitPrice, int amount, bool bought) =>
        Side(bought ? BookSideKind.StockBuy : BookSideKind.StockSell, stock, bought ? MoneyMath.Sub(0, amount) : amount, shares, unitPrice);

    /// <summary>The shares held in a bankrupt stock, written off: no money moves, the count is kept.</summary>
    public void RecordStockWriteOff(string stock, int shares) => Side(BookSideKind.StockWriteOff, stock, 0, shares, 0f);

    public void RecordBranchCollection(string shop, int amount) => Side(BookSideKind.BranchCollection, shop, amount, 0, 0f);

    public void RecordDecoration(string what, int cost) => Side(BookSideKind.Decoration, what, MoneyMath.Sub(0, cost), 0, 0f);

    public void RecordSignIn(string what, int reward) => Side(BookSideKind.SignIn, what, reward, 0, 0f);

    /// <summary>元宝 earned (positive) or spent on an offer, booked like the side businesses' money.</summary>
    private void RecordGold(int amount, string what) => Side(amount >= 0 ? BookSideKind.GoldEarned : BookSideKind.GoldSpent, what, amount, 0, 0f);

    private void Side(BookSideKind kind, string what, int amount, int shares, float unitPrice) =>
        records.Add(new BookSideEntry(records.NextSideId, data.DayCount, kind, what, amount, shares, unitPrice));

    private void Tally(LedgerMove move)
    {
        if (!visitOpen)
        {
            return;
        }
        visitCash += move.Cash;
        visitSell += move.Sell;
        visitCost += move.Cost;
    }

    private static int Clamp(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}
