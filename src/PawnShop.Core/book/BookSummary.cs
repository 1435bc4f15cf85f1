using PawnShop.Data;

namespace PawnShop.State;

/// <summary>
/// What the account book screen shows, worked out from the book's rows: totals, the last days, the level over all
/// days, the latest, best and worst deals and the money made per item type.
/// </summary>
public sealed class BookSummary
{
    public const int RecentDays = 30;
    public const int LevelSamples = 60;
    public const int LatestCount = BookTally.LatestCount;
    public const int RankCount = BookTally.RankCount;
    public const int TypeCount = 6;

    public int DaysPlayed { get; private init; }

    /// <summary>Deals of the counter: purchases and sales.</summary>
    public int Trades { get; private init; }

    public int HagglesWon { get; private init; }

    public int HagglesLost { get; private init; }

    public long BranchIncome { get; private init; }

    /// <summary>Money taken for shares less money paid for them.</summary>
    public long StockIncome { get; private init; }

    /// <summary>元宝 earned by playing, and spent on offers (as a positive sum).</summary>
    public long GoldEarned { get; private init; }

    public long GoldSpent { get; private init; }

    public long TotalProfit { get; private init; }

    public IReadOnlyList<BookDay> Recent { get; private init; } = Array.Empty<BookDay>();

    /// <summary>The level at evenly spaced days over the whole book (each sample the last day of its stretch).</summary>
    public IReadOnlyList<BookDay> LevelPath { get; private init; } = Array.Empty<BookDay>();

    public IReadOnlyList<BookTrade> Latest { get; private init; } = Array.Empty<BookTrade>();

    public IReadOnlyList<BookTrade> Best { get; private init; } = Array.Empty<BookTrade>();

    public IReadOnlyList<BookTrade> Worst { get; private init; } = Array.Empty<BookTrade>();

    /// <summary>Sales less purchases per item type, largest first by size.</summary>
    public IReadOnlyList<(string Type, long Profit)> ByType { get; private init; } = Array.Empty<(string, long)>();

    /// <summary>The summary from the book's running tally: the same work for any length of book.</summary>
    public static BookSummary Of(BookRecords book)
    {
        BookTally tally = book.Tally;
        IReadOnlyList<BookDay> days = book.RecentDays;
        List<BookTrade> best = tally.Best.Take(RankCount).ToList();
        var recent = new List<BookDay>(RecentDays);
        for (int i = Math.Max(0, days.Count - RecentDays); i < days.Count; i++)
        {
            recent.Add(days[i]);
        }
        return new BookSummary
        {
            DaysPlayed = book.DayCount,
            Trades = tally.Deals,
            HagglesWon = tally.HagglesWon,
            HagglesLost = tally.HagglesLost,
            BranchIncome = tally.BranchIncome,
            StockIncome = tally.StockIncome,
            GoldEarned = tally.GoldEarned,
            GoldSpent = tally.GoldSpent,
            TotalProfit = tally.Profit,
            Recent = recent,
            // The level's samples are read by their places, not with the whole book.
            LevelPath = book.DaysAt(SamplePlaces(book.DayCount, LevelSamples)),
            Latest = tally.Latest().Take(LatestCount).ToList(),
            Best = best,
            Worst = tally.Lowest.Where(t => !best.Contains(t)).Take(RankCount).ToList(),
            ByType = tally.ByType.OrderByDescending(p => Math.Abs(p.Value)).ThenBy(p => p.Key, StringComparer.Ordinal)
                .Take(TypeCount).Select(p => (p.Key, p.Value)).ToList(),
        };
    }

    /// <summary>At most <paramref name="count"/> days spread over the list, the last day always among them.</summary>
    public static List<BookDay> Sample(IReadOnlyList<BookDay> days, int count) => SamplePlaces(days.Count, count).Select(p => days[p]).ToList();

    /// <summary>At most <paramref name="count"/> places spread over <paramref name="total"/> days, the last day always among them.</summary>
    public static List<int> SamplePlaces(int total, int count)
    {
        var list = new List<int>(Math.Min(total, count));
        if (total <= count)
        {
            list.AddRange(Enumerable.Range(0, total));
            return list;
        }
        for (int i = 1; i <= count; i++)
        {
            list.Add((int)((long)total * i / count) - 1);
        }
        return list;
    }
}
