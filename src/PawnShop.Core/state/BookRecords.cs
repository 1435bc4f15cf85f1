namespace PawnShop.State;

/// <summary>
/// The account book in memory: every row, in the order it was written, plus the rows not yet saved. The save's
/// tables are read into it once when the file opens, so the book screen never waits for the disk.
/// </summary>
public sealed class BookRecords
{
    private readonly List<BookTrade> trades = new();
    private readonly List<BookDay> days = new();
    private readonly List<BookSideEntry> sides = new();
    private readonly List<BookTrade> pendingTrades = new();
    private readonly List<BookDay> pendingDays = new();
    private readonly List<BookSideEntry> pendingSides = new();
    private long nextTradeId = 1;
    private long nextSideId = 1;

    public IReadOnlyList<BookTrade> Trades => trades;

    /// <summary>One entry per settled day, in day order.</summary>
    public IReadOnlyList<BookDay> Days => days;

    public IReadOnlyList<BookSideEntry> Sides => sides;

    /// <summary>The totals and short lists the book screen shows, kept up to date by every row.</summary>
    public BookTally Tally { get; } = new();

    /// <summary>Raised by every change, so a shown book can redraw.</summary>
    public int Revision { get; private set; }

    /// <summary>False for a book written by a newer game: it is shown as read but never written.</summary>
    public bool Writable { get; set; } = true;

    public bool HasPending => pendingTrades.Count + pendingDays.Count + pendingSides.Count > 0;

    internal IReadOnlyList<BookTrade> PendingTrades => pendingTrades;

    internal IReadOnlyList<BookDay> PendingDays => pendingDays;

    internal IReadOnlyList<BookSideEntry> PendingSides => pendingSides;

    public long NextTradeId => nextTradeId;

    public long NextSideId => nextSideId;

    public void Add(BookTrade trade)
    {
        trades.Add(trade);
        Tally.Count(trade);
        nextTradeId = Math.Max(nextTradeId, trade.Id + 1);
        if (Writable)
        {
            pendingTrades.Add(trade);
        }
        Revision++;
    }

    /// <summary>A day settled again (it cannot be in play, but a replayed script may) replaces its entry.</summary>
    public void Add(BookDay day)
    {
        Put(day);
        if (Writable)
        {
            pendingDays.Add(day);
        }
        Revision++;
    }

    public void Add(BookSideEntry side)
    {
        sides.Add(side);
        Tally.Count(side);
        nextSideId = Math.Max(nextSideId, side.Id + 1);
        if (Writable)
        {
            pendingSides.Add(side);
        }
        Revision++;
    }

    /// <summary>Rows read from the save: kept, not written again.</summary>
    internal void Load(IEnumerable<BookTrade> savedTrades, IEnumerable<BookDay> savedDays, IEnumerable<BookSideEntry> savedSides)
    {
        foreach (BookTrade t in savedTrades)
        {
            trades.Add(t);
            Tally.Count(t);
            nextTradeId = Math.Max(nextTradeId, t.Id + 1);
        }
        foreach (BookDay d in savedDays)
        {
            Put(d);
        }
        foreach (BookSideEntry s in savedSides)
        {
            sides.Add(s);
            Tally.Count(s);
            nextSideId = Math.Max(nextSideId, s.Id + 1);
        }
        Revision++;
    }

    /// <summary>New rows get ids above these, also when the rows that hold them could not be read.</summary>
    internal void KeepIdsAbove(long tradeId, long sideId)
    {
        nextTradeId = Math.Max(nextTradeId, tradeId + 1);
        nextSideId = Math.Max(nextSideId, sideId + 1);
    }

    /// <summary>The pending rows are in the file now.</summary>
    internal void MarkSaved()
    {
        pendingTrades.Clear();
        pendingDays.Clear();
        pendingSides.Clear();
    }

    private void Put(BookDay day)
    {
        int i = days.Count;
        while (i > 0 && days[i - 1].Day > day.Day)
        {
            i--;
        }
        if (i > 0 && days[i - 1].Day == day.Day)
        {
            Tally.Count(day, days[i - 1]);
            days[i - 1] = day;
        }
        else
        {
            Tally.Count(day, null);
            days.Insert(i, day);
        }
    }
}
