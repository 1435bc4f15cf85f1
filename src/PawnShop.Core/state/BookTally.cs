using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// The account book's running totals and short lists, kept as rows arrive, so showing the book costs the same
/// for ten days as for ten thousand. The counter's deals rank by margin; the latest are the last ones booked.
/// </summary>
public sealed class BookTally
{
    public const int LatestCount = 6;
    public const int RankCount = 5;

    private readonly List<BookTrade> best = new();
    // Twice the rank: the worst are the lowest deals not among the best, and at most the rank of them can be.
    private readonly List<BookTrade> lowest = new();
    private readonly BookTrade[] latest = new BookTrade[LatestCount];
    private int latestNext;
    private readonly Dictionary<string, long> byType = new(StringComparer.Ordinal);

    public int Deals { get; private set; }

    /// <summary>Settled days; a day settled again counts once.</summary>
    public int Days { get; private set; }

    /// <summary>Every visit booked, deals or not.</summary>
    public int TradeRows { get; private set; }

    public int SideRows { get; private set; }

    public int HagglesWon { get; private set; }

    public int HagglesLost { get; private set; }

    public long BranchIncome { get; private set; }

    public long StockIncome { get; private set; }

    public long GoldEarned { get; private set; }

    public long GoldSpent { get; private set; }

    /// <summary>The settled days' profits added up.</summary>
    public long Profit { get; private set; }

    /// <summary>The best deals by margin, highest first (the earlier on a tie).</summary>
    public IReadOnlyList<BookTrade> Best => best;

    /// <summary>The lowest deals by margin, lowest first (the earlier on a tie).</summary>
    public IReadOnlyList<BookTrade> Lowest => lowest;

    /// <summary>Sales less purchases per item type.</summary>
    public IReadOnlyDictionary<string, long> ByType => byType;

    /// <summary>The last deals booked, newest first.</summary>
    public List<BookTrade> Latest()
    {
        int n = Math.Min(Deals, LatestCount);
        var list = new List<BookTrade>(n);
        for (int i = 1; i <= n; i++)
        {
            list.Add(latest[(latestNext - i + LatestCount) % LatestCount]);
        }
        return list;
    }

    internal void Count(BookTrade t)
    {
        TradeRows++;
        bool counter = t.Kind != BookTradeKind.Event;
        if (counter && t.Haggled)
        {
            if (t.Deal)
            {
                HagglesWon++;
            }
            else
            {
                HagglesLost++;
            }
        }
        if (!counter || !t.Deal)
        {
            return;
        }
        Deals++;
        latest[latestNext] = t;
        latestNext = (latestNext + 1) % LatestCount;
        // Kept as the Chinese table names it, as the book keeps every name; the screen turns it.
        string type = t.ItemType.Length > 0 ? t.ItemType : GameTexts.In(GameLanguage.Chinese)["BookOtherType"];
        byType[type] = byType.GetValueOrDefault(type) + (t.Kind == BookTradeKind.Sold ? t.Price : -(long)t.Price);
        Rank(best, t, RankCount, static (a, b) => a.Margin != b.Margin ? b.Margin.CompareTo(a.Margin) : a.Id.CompareTo(b.Id));
        Rank(lowest, t, 2 * RankCount, static (a, b) => a.Margin != b.Margin ? a.Margin.CompareTo(b.Margin) : a.Id.CompareTo(b.Id));
    }

    internal void Count(BookSideEntry s)
    {
        SideRows++;
        switch (s.Kind)
        {
            case BookSideKind.BranchCollection:
                BranchIncome += s.Amount;
                break;
            case BookSideKind.StockBuy or BookSideKind.StockSell:
                StockIncome += s.Amount;
                break;
            case BookSideKind.GoldEarned:
                GoldEarned += s.Amount;
                break;
            case BookSideKind.GoldSpent:
                GoldSpent -= s.Amount;
                break;
        }
    }

    /// <summary>A settled day, or one settled again (<paramref name="replaced"/>, whose profit no longer counts).</summary>
    internal void Count(BookDay day, BookDay? replaced)
    {
        Profit += day.Profit - (replaced?.Profit ?? 0);
        Days += replaced is null ? 1 : 0;
    }

    /// <summary>The tally as rows of (part, name, value) for the save; the deals are named by their ids.</summary>
    internal List<(string Part, string Name, long Value)> SavedRows()
    {
        var rows = new List<(string, string, long)>
        {
            (Total, "deals", Deals), (Total, "days", Days), (Total, "trade_rows", TradeRows), (Total, "side_rows", SideRows),
            (Total, "haggles_won", HagglesWon), (Total, "haggles_lost", HagglesLost), (Total, "branch", BranchIncome),
            (Total, "stock", StockIncome), (Total, "gold_earned", GoldEarned), (Total, "gold_spent", GoldSpent), (Total, "profit", Profit),
        };
        Ids(rows, BestPart, best);
        Ids(rows, LowestPart, lowest);
        Ids(rows, LatestPart, Latest());
        foreach ((string type, long profit) in byType)
        {
            rows.Add((TypePart, type, profit));
        }
        return rows;
    }

    /// <summary>
    /// The tally saved by <see cref="SavedRows"/>, its deals read by <paramref name="trades"/> (id to trade); null when a
    /// total is missing or a deal it names cannot be read, so the caller counts the book again.
    /// </summary>
    internal static BookTally? Restore(IEnumerable<(string Part, string Name, long Value)> rows, Func<IReadOnlyCollection<long>, IReadOnlyDictionary<long, BookTrade>> trades)
    {
        var totals = new Dictionary<string, long>(StringComparer.Ordinal);
        var lists = new Dictionary<string, SortedDictionary<int, long>>(StringComparer.Ordinal);
        var tally = new BookTally();
        foreach ((string part, string name, long value) in rows)
        {
            if (part == Total)
            {
                totals[name] = value;
            }
            else if (part == TypePart)
            {
                tally.byType[name] = value;
            }
            else if (int.TryParse(name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int place))
            {
                if (!lists.TryGetValue(part, out SortedDictionary<int, long>? list))
                {
                    lists[part] = list = new SortedDictionary<int, long>();
                }
                list[place] = value;
            }
        }
        string[] names = ["deals", "days", "trade_rows", "side_rows", "haggles_won", "haggles_lost", "branch", "stock", "gold_earned", "gold_spent", "profit"];
        if (!names.All(totals.ContainsKey) || names.Take(6).Any(n => totals[n] is < 0 or > int.MaxValue))
        {
            return null;
        }
        tally.Deals = (int)totals["deals"];
        tally.Days = (int)totals["days"];
        tally.TradeRows = (int)totals["trade_rows"];
        tally.SideRows = (int)totals["side_rows"];
        tally.HagglesWon = (int)totals["haggles_won"];
        tally.HagglesLost = (int)totals["haggles_lost"];
        tally.BranchIncome = totals["branch"];
        tally.StockIncome = totals["stock"];
        tally.GoldEarned = totals["gold_earned"];
        tally.GoldSpent = totals["gold_spent"];
        tally.Profit = totals["profit"];
        long[] ids = lists.Values.SelectMany(l => l.Values).Distinct().ToArray();
        IReadOnlyDictionary<long, BookTrade> found = trades(ids);
        if (!ids.All(found.ContainsKey))
        {
            return null;
        }
        List<BookTrade> Of(string part) => lists.TryGetValue(part, out SortedDictionary<int, long>? l) ? l.Values.Select(id => found[id]).ToList() : new List<BookTrade>();
        tally.best.AddRange(Of(BestPart).Take(RankCount));
        tally.lowest.AddRange(Of(LowestPart).Take(2 * RankCount));
        List<BookTrade> latestFirst = Of(LatestPart);
        if (latestFirst.Count != Math.Min(tally.Deals, LatestCount))
        {
            return null;
        }
        // The ring is filled oldest first, so the newest is the last one written.
        for (int i = latestFirst.Count - 1; i >= 0; i--)
        {
            tally.latest[tally.latestNext] = latestFirst[i];
            tally.latestNext = (tally.latestNext + 1) % LatestCount;
        }
        return tally;
    }

    private const string Total = "total";
    private const string BestPart = "best";
    private const string LowestPart = "lowest";
    private const string LatestPart = "latest";
    private const string TypePart = "type";

    private static void Ids(List<(string, string, long)> rows, string part, IReadOnlyList<BookTrade> trades)
    {
        for (int i = 0; i < trades.Count; i++)
        {
            rows.Add((part, i.ToString(System.Globalization.CultureInfo.InvariantCulture), trades[i].Id));
        }
    }

    private static void Rank(List<BookTrade> list, BookTrade t, int keep, Comparison<BookTrade> order)
    {
        int i = list.Count;
        while (i > 0 && order(t, list[i - 1]) < 0)
        {
            i--;
        }
        if (i >= keep)
        {
            return;
        }
        list.Insert(i, t);
        if (list.Count > keep)
        {
            list.RemoveAt(keep);
        }
    }
}
