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
    public const int LatestCount = 6;
    public const int RankCount = 5;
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

    public static BookSummary Of(BookRecords book)
    {
        var deals = new List<BookTrade>();
        int won = 0, lost = 0;
        var byType = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (BookTrade t in book.Trades)
        {
            bool counter = t.Kind != BookTradeKind.Event;
            if (counter && t.Haggled)
            {
                if (t.Deal)
                {
                    won++;
                }
                else
                {
                    lost++;
                }
            }
            if (!counter || !t.Deal)
            {
                continue;
            }
            deals.Add(t);
            string type = t.ItemType.Length > 0 ? t.ItemType : GameTexts.Of("BookOtherType");
            byType[type] = byType.GetValueOrDefault(type) + (t.Kind == BookTradeKind.Sold ? t.Price : -(long)t.Price);
        }
        long branch = 0, stock = 0, goldIn = 0, goldOut = 0;
        foreach (BookSideEntry s in book.Sides)
        {
            if (s.Kind == BookSideKind.BranchCollection)
            {
                branch += s.Amount;
            }
            else if (s.Kind is BookSideKind.StockBuy or BookSideKind.StockSell)
            {
                stock += s.Amount;
            }
            else if (s.Kind == BookSideKind.GoldEarned)
            {
                goldIn += s.Amount;
            }
            else if (s.Kind == BookSideKind.GoldSpent)
            {
                goldOut -= s.Amount;
            }
        }
        IReadOnlyList<BookDay> days = book.Days;
        long profit = 0;
        foreach (BookDay d in days)
        {
            profit += d.Profit;
        }
        List<BookTrade> best = deals.OrderByDescending(t => t.Margin).ThenBy(t => t.Id).Take(RankCount).ToList();
        List<BookTrade> worst = deals.Where(t => !best.Contains(t)).OrderBy(t => t.Margin).ThenBy(t => t.Id).Take(RankCount).ToList();
        return new BookSummary
        {
            DaysPlayed = days.Count,
            Trades = deals.Count,
            HagglesWon = won,
            HagglesLost = lost,
            BranchIncome = branch,
            StockIncome = stock,
            GoldEarned = goldIn,
            GoldSpent = goldOut,
            TotalProfit = profit,
            Recent = days.Skip(Math.Max(0, days.Count - RecentDays)).ToList(),
            LevelPath = Sample(days, LevelSamples),
            Latest = deals.Skip(Math.Max(0, deals.Count - LatestCount)).Reverse().ToList(),
            Best = best,
            Worst = worst,
            ByType = byType.OrderByDescending(p => Math.Abs(p.Value)).ThenBy(p => p.Key, StringComparer.Ordinal)
                .Take(TypeCount).Select(p => (p.Key, p.Value)).ToList(),
        };
    }

    /// <summary>At most <paramref name="count"/> days spread over the list, the last day always among them.</summary>
    public static List<BookDay> Sample(IReadOnlyList<BookDay> days, int count)
    {
        var list = new List<BookDay>();
        if (days.Count <= count)
        {
            list.AddRange(days);
            return list;
        }
        for (int i = 1; i <= count; i++)
        {
            list.Add(days[(int)((long)days.Count * i / count) - 1]);
        }
        return list;
    }
}
