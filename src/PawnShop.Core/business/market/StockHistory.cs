using System.Globalization;
using System.Text;
using PawnShop.State;

namespace PawnShop.Business;

/// <summary>
/// The last prices of each stock for its chart, saved under "StockHistory" as 15 lines of comma-separated
/// prices, oldest first. A save without the key (or a line that does not read) starts with no history.
/// </summary>
public sealed class StockHistory
{
    public const string Key = MarketBook.HistoryKey;
    public const int Length = 30;

    private readonly List<float>[] prices = new List<float>[StockRules.Stocks];

    public StockHistory()
    {
        for (int i = 0; i < prices.Length; i++)
        {
            prices[i] = new List<float>(Length);
        }
    }

    public IReadOnlyList<float> Of(int stock) => prices[stock];

    public void Load()
    {
        string[] lines = ArrayStore.ReadStringArray(Key, "", StockRules.Stocks);
        for (int i = 0; i < prices.Length; i++)
        {
            prices[i].Clear();
            if (i < lines.Length)
            {
                Parse(lines[i], prices[i]);
            }
        }
    }

    /// <summary>A new listing: the chart starts over at the listing price.</summary>
    public void Start(int stock, float price)
    {
        prices[stock].Clear();
        prices[stock].Add(price);
    }

    public void Add(int stock, float price)
    {
        List<float> list = prices[stock];
        if (list.Count >= Length)
        {
            list.RemoveRange(0, list.Count - Length + 1);
        }
        list.Add(price);
    }

    /// <summary>Saves the charts through <paramref name="market"/>.</summary>
    public void Save(MarketBook market) => market.SaveHistory(Lines());

    /// <summary>The charts as saved: one line per stock, prices comma-separated, oldest first.</summary>
    public string[] Lines()
    {
        var lines = new string[StockRules.Stocks];
        var sb = new StringBuilder();
        for (int i = 0; i < lines.Length; i++)
        {
            sb.Clear();
            foreach (float p in prices[i])
            {
                if (sb.Length > 0)
                {
                    sb.Append(',');
                }
                sb.Append(ArrayStore.FormatFloat(p));
            }
            lines[i] = sb.ToString();
        }
        return lines;
    }

    private static void Parse(string line, List<float> into)
    {
        foreach (string piece in line.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out float p) || !float.IsFinite(p) || p < 0f)
            {
                into.Clear();
                return;
            }
            into.Add(Math.Min(p, StockRules.MaxPrice));
        }
        if (into.Count > Length)
        {
            into.RemoveRange(0, into.Count - Length);
        }
    }
}
