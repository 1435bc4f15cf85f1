namespace PawnShop.Business;

/// <summary>
/// The market's numbers: listing prices by price class, the move of each trend, clamped prices, trade sums in
/// whole tenths (64-bit, so no float rounding or overflow), average-cost sales and the refund threshold.
/// Random draws come in as a range function so a table of cases can fix them.
/// </summary>
public static class StockRules
{
    public const int Stocks = 15;
    public const int MaxShares = 10000;
    public const float MaxPrice = 99999.9f;
    public const float BankruptShare = 0.3f;
    public const int RefundAbove = 5000;
    public const float SaleShare = 0.99f;

    /// <summary>Half-open range of the listing price in tenths for a price class (1, 2, anything else).</summary>
    public static (int Low, int High) ListingRange(int priceClass) => priceClass switch
    {
        1 => (100, 1000),
        2 => (510, 2000),
        _ => (1000, 10000),
    };

    public static float ListingPrice(int priceClass, Func<int, int, int> range)
    {
        (int low, int high) = ListingRange(priceClass);
        return range(low, high) / 10f;
    }

    /// <summary>Half-open range of the move in tenths of a percent for a trend; false for a trend that does not move.</summary>
    public static bool TryTrendRange(int trend, out int low, out int high)
    {
        (low, high) = trend switch
        {
            0 => (-20, 100),
            1 => (-100, 20),
            2 => (-50, 50),
            3 => (-100, 100),
            _ => (0, 0),
        };
        return high > low;
    }

    /// <summary>
    /// The price after a move of <paramref name="movePercent"/>: one decimal kept, the rest cut off, and never
    /// above <see cref="MaxPrice"/> (a rising trend would otherwise grow without bound).
    /// </summary>
    public static float MovedPrice(float price, float movePercent)
    {
        long scaled = (long)((100f + movePercent) * (10f * price));
        float next = (scaled / 100) / 10f;
        return Math.Clamp(next, 0f, MaxPrice);
    }

    /// <summary>Whether a price has fallen to the bankruptcy line of its listing base.</summary>
    public static bool IsBankrupt(float price, int listingBase) => price <= BankruptShare * listingBase;

    /// <summary>The countdown base of a stock gone bankrupt during the visit <paramref name="personCount"/> of the day.</summary>
    public static int BankruptBase(int personCount) => -(6 + Math.Max(0, personCount));

    /// <summary>A price in whole tenths; prices carry one decimal, so this is exact.</summary>
    public static long Tenths(float price) => price > 0f ? (long)Math.Round((double)price * 10.0) : 0;

    /// <summary>The cost of <paramref name="count"/> shares, fraction cut off.</summary>
    public static long Cost(float price, long count) => Tenths(price) * Math.Max(0, count) / 10;

    /// <summary>What a sale of <paramref name="count"/> shares pays: 99 % of their value, fraction cut off.</summary>
    public static long Earn(float price, long count) => Tenths(price) * Math.Max(0, count) * 99 / 1000;

    /// <summary>How many shares the cash and the holding limit allow.</summary>
    public static int BuyLimit(float price, long money, int held)
    {
        long tenths = Tenths(price);
        long affordable = tenths > 0 && money > 0 ? money * 10 / tenths : 0;
        return (int)Math.Clamp(Math.Min(MaxShares - (long)held, affordable), 0, MaxShares);
    }

    /// <summary>The count a slider at <paramref name="value"/> (0..1) picks out of <paramref name="limit"/>: at least 1.</summary>
    public static int SliderCount(float value, int limit)
    {
        float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        return Math.Max(1, (int)(v * Math.Max(0, limit)));
    }

    /// <summary>
    /// A sale of <paramref name="count"/> out of <paramref name="held"/> shares that cost <paramref name="cost"/>
    /// in all, paying <paramref name="earn"/>. The sold shares take their average cost with them, so the average of
    /// the rest stays and a loss is counted once; selling the last share leaves no cost behind.
    /// </summary>
    public static StockSale Sell(int held, long cost, int count, long earn)
    {
        if (count <= 0 || held <= 0)
        {
            return new StockSale(held, cost, 0, 0);
        }
        int sold = Math.Min(count, held);
        long basis = sold == held ? Math.Max(0, cost) : Math.Max(0, cost) * sold / held;
        int left = held - sold;
        long rest = left == 0 ? 0 : Math.Max(0, cost - basis);
        long loss = basis - earn;
        return new StockSale(left, rest, sold, loss);
    }

    /// <summary>The refund a video pays for a loss: the whole loss when it is above the threshold, else nothing.</summary>
    public static long RefundFor(long loss) => loss > RefundAbove ? loss : 0;

    /// <summary>The average cost of a share, or 0 with no shares.</summary>
    public static double AverageCost(long cost, int held) => held > 0 ? (double)cost / held : 0;

    /// <summary>
    /// The order of the rows: stocks with shares first (the highest index on top), then the others in index
    /// order, locked stocks last in index order.
    /// </summary>
    public static List<int> RowOrder(IReadOnlyList<bool> held, IReadOnlyList<bool> locked)
    {
        var order = new List<int>(held.Count);
        for (int i = 0; i < held.Count; i++)
        {
            if (held[i] && !locked[i])
            {
                order.Insert(0, i);
            }
        }
        for (int i = 0; i < held.Count; i++)
        {
            if (!held[i] && !locked[i])
            {
                order.Add(i);
            }
        }
        for (int i = 0; i < held.Count; i++)
        {
            if (locked[i])
            {
                order.Add(i);
            }
        }
        return order;
    }
}
