using PawnShop.Business;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Desktop;

/// <summary>
/// The market as a player at level 15 sees it: all 15 stocks listed with 30 prices each, two of them held, a
/// customer waiting at the counter behind. Played on a made-up save in memory, so the player's own is untouched.
/// </summary>
public static class MarketBench
{
    public static void Open(GameWindow window, Engine engine, int seed)
    {
        Prefs.Store = new MemorySettingsStore();
        Prefs.SetInt("DayCount", 9);
        Prefs.SetInt("NowLevel", 15);
        Prefs.SetInt("Money", 90000);
        Prefs.SetInt("UnLoopEvent0", 1);
        Prefs.SetInt("GuideNum", GuideSteps.Count);
        WriteMarket(TableLoader.LoadStocks(), new Random(seed));
        engine.FindAll("StartButton").FirstOrDefault()?.GetComponent<Button>()?.Click();
        for (int i = 0; i < 60 * 20 && engine.FindAll("Conversation").Count == 0; i++)
        {
            window.Frame(1f / 60f, playerInput: false);
        }
        UIControl.instance?.ShowStock();
        // Past the panel's opening scale.
        for (int i = 0; i < 60; i++)
        {
            window.Frame(1f / 60f, playerInput: false);
        }
    }

    /// <summary>Listing prices from the table's price classes, then 29 moves of a few per cent each.</summary>
    private static void WriteMarket(IReadOnlyList<StockProp> table, Random random)
    {
        int n = StockRules.Stocks;
        var baseValue = new int[n];
        var price = new float[n];
        var arrow = new int[n];
        var shares = new int[n];
        var cost = new int[n];
        var history = new StockHistory();
        for (int i = 0; i < n && i < table.Count; i++)
        {
            float p = StockRules.ListingPrice(table[i].StockState, random.Next);
            baseValue[i] = Math.Max(1, (int)p);
            history.Start(i, p);
            for (int k = 1; k < StockHistory.Length; k++)
            {
                float next = MathF.Max(baseValue[i] * 0.5f, MathF.Round(p * (1f + (random.Next(-50, 56) / 1000f)), 1));
                arrow[i] = next < p ? 1 : 0;
                p = next;
                history.Add(i, p);
            }
            price[i] = p;
        }
        shares[0] = 30;
        cost[0] = (int)(price[0] * 30);
        shares[2] = 12;
        cost[2] = (int)(price[2] * 12);
        ArrayStore.WriteIntArray("StockBaseValue", baseValue);
        ArrayStore.WriteFloatArray("StockCurValue", price);
        ArrayStore.WriteIntArray("StockArrow", arrow);
        ArrayStore.WriteIntArray("StocksNum", shares);
        ArrayStore.WriteIntArray("StockCostValue", cost);
        ArrayStore.WriteStringArray(StockHistory.Key, history.Lines());
    }
}
