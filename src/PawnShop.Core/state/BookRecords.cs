namespace PawnShop.State;

/// <summary>
/// The account book: its running tally, the last days and the rows the save does not hold yet. A save's book keeps
/// its older rows in the file and reads them only when asked (<see cref="ReadTrades"/>, <see cref="DaysAt"/>, ...),
/// so opening a save and showing the book cost the same for ten days as for ten thousand. A book without a file
/// (tests, scripts, benchmarks) holds every row in memory.
/// </summary>
public sealed class BookRecords
{
    /// <summary>The days kept at hand: the book screen's charts show the last thirty.</summary>
    public const int RecentCount = 30;

    // Rows the file does not hold: pending while the book is writable, for good while it is not.
    private readonly List<BookTrade> heldTrades = new();
    private readonly List<BookDay> heldDays = new();
    // Held days that replace a day already in the file (a day settled again).
    private readonly HashSet<int> heldReplacing = new();
    private readonly List<BookSideEntry> heldSides = new();
    private readonly List<BookDay> recent = new();
    private IBookFile? file;
    private int fileDays;
    private int fileFirstDay = int.MaxValue;
    private int fileLastDay = int.MinValue;
    private long nextTradeId = 1;
    private long nextSideId = 1;

    /// <summary>The totals and short lists the book screen shows, kept up to date by every row.</summary>
    public BookTally Tally { get; private set; } = new();

    /// <summary>Raised by every change, so a shown book can redraw.</summary>
    public int Revision { get; private set; }

    /// <summary>False for a book written by a newer game: it is shown as read but never written.</summary>
    public bool Writable { get; set; } = true;

    public bool HasPending => Writable && heldTrades.Count + heldDays.Count + heldSides.Count > 0;

    internal IReadOnlyList<BookTrade> PendingTrades => heldTrades;

    internal IReadOnlyList<BookDay> PendingDays => heldDays;

    internal IReadOnlyList<BookSideEntry> PendingSides => heldSides;

    public long NextTradeId => nextTradeId;

    public long NextSideId => nextSideId;

    /// <summary>Settled days (a day settled again counts once).</summary>
    public int DayCount => Tally.Days;

    public int TradeCount => Tally.TradeRows;

    public int SideCount => Tally.SideRows;

    /// <summary>The last <see cref="RecentCount"/> settled days, in day order.</summary>
    public IReadOnlyList<BookDay> RecentDays => recent;

    public void Add(BookTrade trade)
    {
        Tally.Count(trade);
        nextTradeId = Math.Max(nextTradeId, trade.Id + 1);
        heldTrades.Add(trade);
        Revision++;
    }

    /// <summary>A day settled again (it cannot be in play, but a replayed script may) replaces its entry.</summary>
    public void Add(BookDay day)
    {
        int at = HeldIndex(day.Day);
        BookDay? replaced = at < heldDays.Count && heldDays[at].Day == day.Day ? heldDays[at] : null;
        bool inFile = heldReplacing.Contains(day.Day);
        if (replaced is null && file != null && day.Day >= fileFirstDay && day.Day <= fileLastDay)
        {
            replaced = file.FindDay(day.Day);
            inFile = replaced != null;
        }
        Tally.Count(day, replaced);
        if (at < heldDays.Count && heldDays[at].Day == day.Day)
        {
            heldDays[at] = day;
        }
        else
        {
            heldDays.Insert(at, day);
        }
        if (inFile)
        {
            heldReplacing.Add(day.Day);
        }
        PutRecent(day);
        Revision++;
    }

    public void Add(BookSideEntry side)
    {
        Tally.Count(side);
        nextSideId = Math.Max(nextSideId, side.Id + 1);
        heldSides.Add(side);
        Revision++;
    }

    /// <summary>Every trade in id order: read from the file, for the export and checks, never for each frame.</summary>
    public List<BookTrade> ReadTrades()
    {
        List<BookTrade> all = file?.ReadTrades() ?? new List<BookTrade>();
        all.AddRange(heldTrades);
        return all;
    }

    /// <summary>Every settled day in day order, read from the file.</summary>
    public List<BookDay> ReadDays()
    {
        List<BookDay> fromFile = file?.ReadDays() ?? new List<BookDay>();
        if (heldDays.Count == 0)
        {
            return fromFile;
        }
        var all = new List<BookDay>(fromFile.Count + heldDays.Count);
        int h = 0;
        foreach (BookDay d in fromFile)
        {
            while (h < heldDays.Count && heldDays[h].Day < d.Day)
            {
                all.Add(heldDays[h++]);
            }
            if (h < heldDays.Count && heldDays[h].Day == d.Day)
            {
                all.Add(heldDays[h++]);
            }
            else
            {
                all.Add(d);
            }
        }
        all.AddRange(heldDays.Skip(h));
        return all;
    }

    /// <summary>Every side-business entry in id order, read from the file.</summary>
    public List<BookSideEntry> ReadSides()
    {
        List<BookSideEntry> all = file?.ReadSides() ?? new List<BookSideEntry>();
        all.AddRange(heldSides);
        return all;
    }

    /// <summary>The days at these places (ascending, each below <see cref="DayCount"/>) of the book in day order.</summary>
    public List<BookDay> DaysAt(IReadOnlyList<int> positions)
    {
        if (file is null)
        {
            return positions.Select(p => heldDays[p]).ToList();
        }
        // New days are later than the file's (the usual case): the file's places come first, the new days after.
        int newDays = heldDays.Count - heldReplacing.Count;
        BookDay? firstNew = heldDays.FirstOrDefault(d => !heldReplacing.Contains(d.Day));
        if (newDays > 0 && firstNew!.Day < fileLastDay)
        {
            List<BookDay> all = ReadDays();
            return positions.Where(p => p < all.Count).Select(p => all[p]).ToList();
        }
        var inFile = positions.Where(p => p < fileDays).ToList();
        var list = new List<BookDay>(positions.Count);
        foreach (BookDay d in file.DaysAt(inFile, fileDays))
        {
            int at = HeldIndex(d.Day);
            list.Add(at < heldDays.Count && heldDays[at].Day == d.Day ? heldDays[at] : d);
        }
        List<BookDay> later = heldDays.Where(d => !heldReplacing.Contains(d.Day)).ToList();
        foreach (int p in positions)
        {
            if (p >= fileDays && p - fileDays < later.Count)
            {
                list.Add(later[p - fileDays]);
            }
        }
        return list;
    }

    /// <summary>The save's book: its tally, its last days and where its older rows are read.</summary>
    internal void Open(IBookFile bookFile, BookTally tally, IReadOnlyList<BookDay> lastDays, long lastTradeId, long lastSideId, int firstDay, int lastDay)
    {
        file = bookFile;
        Tally = tally;
        fileDays = tally.Days;
        fileFirstDay = firstDay;
        fileLastDay = lastDay;
        recent.Clear();
        foreach (BookDay d in lastDays.TakeLast(RecentCount))
        {
            recent.Add(d);
        }
        // A row skipped as unreadable keeps its id: new rows never take its place in the file.
        nextTradeId = Math.Max(nextTradeId, lastTradeId + 1);
        nextSideId = Math.Max(nextSideId, lastSideId + 1);
        Revision++;
    }

    /// <summary>The held rows are in the file now.</summary>
    internal void MarkSaved()
    {
        if (file is null || !Writable)
        {
            return;
        }
        fileDays += heldDays.Count - heldReplacing.Count;
        foreach (BookDay d in heldDays)
        {
            fileFirstDay = Math.Min(fileFirstDay, d.Day);
            fileLastDay = Math.Max(fileLastDay, d.Day);
        }
        heldTrades.Clear();
        heldDays.Clear();
        heldReplacing.Clear();
        heldSides.Clear();
    }

    /// <summary>Where <paramref name="day"/> is or belongs among the held days.</summary>
    private int HeldIndex(int day)
    {
        int lo = 0, hi = heldDays.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (heldDays[mid].Day < day)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private void PutRecent(BookDay day)
    {
        int i = recent.Count;
        while (i > 0 && recent[i - 1].Day > day.Day)
        {
            i--;
        }
        if (i > 0 && recent[i - 1].Day == day.Day)
        {
            recent[i - 1] = day;
            return;
        }
        if (i == 0 && recent.Count >= RecentCount)
        {
            // Older than every day kept: not among the last.
            return;
        }
        recent.Insert(i, day);
        if (recent.Count > RecentCount)
        {
            recent.RemoveAt(0);
        }
    }
}
