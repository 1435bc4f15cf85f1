using System.Globalization;
using System.Text;
using PawnShop.Platform;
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
        if (lines.Length != StockRules.Stocks)
        {
            Repaired($"holds {lines.Length} lines where {StockRules.Stocks} belong", "reading the charts it has");
        }
        for (int i = 0; i < prices.Length; i++)
        {
            prices[i].Clear();
            if (i < lines.Length && Parse(lines[i], prices[i]) is (string problem, bool dropped))
            {
                Repaired($"line {i} {problem}", dropped ? "that chart starts afresh" : "reading what fits");
            }
        }
    }

    private static void Repaired(string problem, string instead) => SavedValueWarnings.Report(Key, Prefs.GetString(Key), problem, instead);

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

    /// <summary>Reads one chart's prices; what was wrong with the line (and whether the chart was dropped), or null.</summary>
    private static (string Problem, bool Dropped)? Parse(string line, List<float> into)
    {
        string? problem = null;
        foreach (string piece in line.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out float p) || !float.IsFinite(p) || p < 0f)
            {
                into.Clear();
                return ($"does not read as prices ('{piece}')", true);
            }
            if (p > StockRules.MaxPrice)
            {
                problem ??= $"holds a price above {StockRules.MaxPrice.ToString(CultureInfo.InvariantCulture)}";
            }
            into.Add(Math.Min(p, StockRules.MaxPrice));
        }
        if (into.Count > Length)
        {
            into.RemoveRange(0, into.Count - Length);
            problem ??= $"holds more than {Length} prices";
        }
        return problem is null ? null : (problem, false);
    }
}
