using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// The market's saved arrays: the only code that writes "StockState", "Round", "StockCurValue",
/// "StockBaseValue", "StockArrow", "StocksNum", "StockCostValue" and "StockHistory". The market's book decides
/// the values; this writes them in its order.
/// </summary>
public sealed class MarketBook
{
    public const string HistoryKey = "StockHistory";

    private readonly ISettingsStore store;

    public MarketBook(Shop shop) => store = shop.Store;

    /// <summary>The trends drawn for a new period.</summary>
    public void SaveTrends(int[] trend) => ArrayStore.WriteIntArray(store, "StockState", trend);

    /// <summary>The visits left in the period.</summary>
    public void SaveRound(int round) => store.SetInt("Round", round);

    /// <summary>The update after a visit: prices, bases, arrows.</summary>
    public void SavePrices(float[] price, int[] baseValue, int[] arrow)
    {
        ArrayStore.WriteFloatArray(store, "StockCurValue", price);
        ArrayStore.WriteIntArray(store, "StockBaseValue", baseValue);
        ArrayStore.WriteIntArray(store, "StockArrow", arrow);
    }

    /// <summary>The opening of the market: bases, prices, then the holdings.</summary>
    public void SaveListings(int[] baseValue, float[] price, int[] shares, int[] cost)
    {
        ArrayStore.WriteIntArray(store, "StockBaseValue", baseValue);
        ArrayStore.WriteFloatArray(store, "StockCurValue", price);
        SaveHoldings(shares, cost);
    }

    /// <summary>Shares and costs after a trade.</summary>
    public void SaveHoldings(int[] shares, int[] cost)
    {
        ArrayStore.WriteIntArray(store, "StocksNum", shares);
        ArrayStore.WriteIntArray(store, "StockCostValue", cost);
    }

    /// <summary>The charts, one line per stock.</summary>
    public void SaveHistory(string[] lines) => ArrayStore.WriteStringArray(store, HistoryKey, lines);
}
