using System.Globalization;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Business;

/// <summary>
/// The market's saved arrays read into one place, always 15 long whatever length was stored, with the two
/// operations that change prices and listings: the update after a visit and the opening of the market. Trades
/// change only shares and costs (<see cref="SaveHoldings"/>), never prices.
/// </summary>
public sealed class StockBook
{
    private MarketBook? saves;

    /// <summary>An empty book, saved through this run's shop when it is first written.</summary>
    public StockBook()
    {
    }

    private StockBook(MarketBook market) => saves = market;

    private MarketBook market => saves ??= Shop.ForRun().Market;

    public int[] Base { get; } = new int[StockRules.Stocks];
    public float[] Price { get; } = new float[StockRules.Stocks];
    public int[] Shares { get; } = new int[StockRules.Stocks];
    public int[] Cost { get; } = new int[StockRules.Stocks];
    public int[] Trend { get; } = new int[StockRules.Stocks];
    public int[] Arrow { get; } = new int[StockRules.Stocks];
    public int Round { get; set; }
    public StockHistory History { get; } = new();

    /// <summary>The market of this run's shop.</summary>
    public static StockBook Load() => Load(Shop.ForRun());

    /// <summary>The market of <paramref name="shop"/>, saved through its market book.</summary>
    public static StockBook Load(Shop shop)
    {
        ArgumentNullException.ThrowIfNull(shop);
        var b = new StockBook(shop.Market);
        Copy(DataManager.StockBaseValue, b.Base);
        Copy(DataManager.StockCurValue, b.Price);
        Copy(DataManager.StocksNum, b.Shares);
        Copy(DataManager.StockCostValue, b.Cost);
        Copy(DataManager.StockState, b.Trend);
        Copy(DataManager.StockArrow, b.Arrow);
        b.Round = DataManager.Round;
        b.History.Load();
        for (int i = 0; i < StockRules.Stocks; i++)
        {
            // Saved values from outside the game's range are brought back into it (each said once): shares within the
            // holding limit, a cost no dearer than the dearest price for them (a refund pays the cost back), prices
            // within their range.
            int shares = Math.Clamp(b.Shares[i], 0, StockRules.MaxShares);
            if (shares != b.Shares[i])
            {
                Repaired("StocksNum", i, b.Shares[i], $"0 to {StockRules.MaxShares}", shares);
                b.Shares[i] = shares;
            }
            // Each partial sale may leave a rounding unit over the average, hence one a share on top.
            long top = StockRules.Cost(StockRules.MaxPrice, shares) + shares;
            int cost = (int)Math.Clamp(b.Cost[i], 0, Math.Min(top, int.MaxValue));
            if (cost != b.Cost[i])
            {
                Repaired("StockCostValue", i, b.Cost[i], $"0 to {top} for {shares} share(s)", cost);
                b.Cost[i] = cost;
            }
            float price = float.IsFinite(b.Price[i]) ? Math.Clamp(b.Price[i], 0f, StockRules.MaxPrice) : 0f;
            if (price != b.Price[i])
            {
                Repaired("StockCurValue", i, b.Price[i], $"0 to {StockRules.MaxPrice.ToString(CultureInfo.InvariantCulture)}", price);
                b.Price[i] = price;
            }
        }
        return b;
    }

    private static void Repaired(string key, int i, IFormattable was, string range, IFormattable now) =>
        SavedValueWarnings.Report(key, Prefs.GetString(key), $"holds {was.ToString(null, CultureInfo.InvariantCulture)} at position {i}, outside {range}",
            $"reading it as {now.ToString(null, CultureInfo.InvariantCulture)}");

    public bool IsListed(int i) => Base[i] > 0;

    public bool IsBankrupt(int i) => Base[i] < 0;

    /// <summary>
    /// The price update after a visit: the trends are re-rolled when the period is over, listed stocks move by
    /// their trend, bankrupt ones count down. Saves the trend (when drawn), the period, the prices, bases, arrows
    /// and the price history.
    /// </summary>
    public void UpdatePrices(int personCount, Func<int, int, int> range)
    {
        int round = Round;
        if (round < 1)
        {
            round = range(2, 11);
            for (int i = 0; i < Trend.Length; i++)
            {
                Trend[i] = range(0, 4);
            }
            market.SaveTrends(Trend);
        }
        Round = round - 1;
        market.SaveRound(Round);
        for (int i = 0; i < StockRules.Stocks; i++)
        {
            int b = Base[i];
            if (b == 0)
            {
                continue;
            }
            if (b < 0)
            {
                Base[i] = b + 1;
                continue;
            }
            if (!StockRules.TryTrendRange(Trend[i], out int low, out int high))
            {
                continue;
            }
            float h = range(low, high) / 10f;
            float next = StockRules.MovedPrice(Price[i], h);
            Price[i] = next;
            Arrow[i] = h < 0f ? 1 : 0;
            if (StockRules.IsBankrupt(next, b))
            {
                Price[i] = 0f;
                Base[i] = StockRules.BankruptBase(personCount);
            }
            History.Add(i, Price[i]);
        }
        market.SavePrices(Price, Base, Arrow);
        History.Save(market);
    }

    /// <summary>Opening the market (see the overload that also tells which holdings were written off).</summary>
    public List<StockRefund> Open(IReadOnlyList<Data.StockProp> table, int level, Func<int, int, int> range) =>
        Open(table, level, range, out _);

    /// <summary>
    /// Opening the market at shop level <paramref name="level"/>: unlocked stocks not listed yet get a listing
    /// price (a fresh start: no shares, no cost, a new chart); shares left in a stock still bankrupt are settled,
    /// each settlement returned as a refund offer in index order. Shares left in a stock whose countdown ended while
    /// the market was closed go with the fresh listing, without a settlement; they are returned in
    /// <paramref name="writtenOff"/>. Saves what changed.
    /// </summary>
    public List<StockRefund> Open(IReadOnlyList<Data.StockProp> table, int level, Func<int, int, int> range,
        out List<StockWriteOff> writtenOff)
    {
        var offers = new List<StockRefund>();
        writtenOff = new List<StockWriteOff>();
        int n = Math.Min(table.Count, StockRules.Stocks);
        for (int i = 0; i < n; i++)
        {
            if (level < table[i].UnlockLevel)
            {
                continue;
            }
            int b = Base[i];
            if (b == 0)
            {
                if (Shares[i] > 0)
                {
                    // The countdown ended before the market was opened again: relisted afresh, the shares gone.
                    writtenOff.Add(new StockWriteOff(i, table[i].StockName, Shares[i]));
                }
                float price = StockRules.ListingPrice(table[i].StockState, range);
                Price[i] = price;
                Base[i] = Math.Max(1, (int)price);
                Shares[i] = 0;
                Cost[i] = 0;
                Arrow[i] = 0;
                History.Start(i, price);
            }
            else if (b < 0 && Shares[i] > 0)
            {
                offers.Add(new StockRefund(i, table[i].StockName, Shares[i], Cost[i], true));
                Shares[i] = 0;
                Cost[i] = 0;
            }
        }
        market.SaveListings(Base, Price, Shares, Cost);
        History.Save(market);
        return offers;
    }

    /// <summary>Writes the shares and costs after a trade.</summary>
    public void SaveHoldings() => market.SaveHoldings(Shares, Cost);

    private static void Copy<T>(T[] from, T[] into)
    {
        Array.Copy(from, into, Math.Min(from.Length, into.Length));
    }
}
