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
    internal void Count(BookDay day, BookDay? replaced) => Profit += day.Profit - (replaced?.Profit ?? 0);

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
