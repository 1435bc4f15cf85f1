using System.Globalization;
using System.Text.Json;
using PawnShop.Platform;

namespace PawnShop.Data;

/// <summary>Loads the packaged tables from <see cref="TextAssets"/>. Each call reads the asset afresh.</summary>
public static class TableLoader
{
    public const string ItemListAsset = "ItemList";

    /// <summary>The 元宝 table: what playing earns and what each offer costs.</summary>
    public const string GoldAsset = "Gold";
    public const string ConversationAsset = "Conversation";
    public const string EventAsset = "Event";
    public const string SelectableEventAsset = "SelectableEvent";
    public const string ExpAsset = "Exp";
    public const string StockPropAsset = "StockProp";
    public const string SpreadAsset = "Spread";

    /// <summary>One row of texts per item; the row index is the item id.</summary>
    public static List<List<string>> LoadItemList() => CSVTool.Read(ItemListAsset);

    public static List<List<string>> LoadItemList(GameLanguage language) => CSVTool.Read(ItemListAsset, language);

    /// <summary>The dialogue rows, and column 0 of every row parsed as the line id, in row order.</summary>
    public static List<List<string>> LoadConversation(out List<int> ids)
    {
        List<List<string>> rows = CSVTool.Read(ConversationAsset);
        ids = new List<int>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            string first = rows[i][0];
            if (!int.TryParse(first, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
            {
                throw new TableFormatException(ConversationAsset,
                    $"{TextAssets.Describe(ConversationAsset)}: row {i + 1} has the id '{first}', which is not a whole number.");
            }
            ids.Add(id);
        }
        return rows;
    }

    public static List<PawnEvent> LoadEvents() => LoadJson<PawnEvent>(EventAsset);

    public static List<EventProp> LoadSelectableEvents() => LoadJson<EventProp>(SelectableEventAsset);

    /// <summary>The experience curve as its lines of text; line k is the experience that completes level k.</summary>
    public static string[] LoadExp() => CSVTool.Read2(ExpAsset);

    /// <summary>The stocks as the Chinese table fixes them, named in the run's language where its copy names them.</summary>
    public static List<StockProp> LoadStocks() => LoadStocks(Languages.Current);

    public static List<StockProp> LoadStocks(GameLanguage language)
    {
        List<StockProp> stocks = LoadJson<StockProp>(StockPropAsset, GameLanguage.Chinese);
        if (language != GameLanguage.Chinese)
        {
            var names = LoadJson<StockProp>(StockPropAsset, language).ToDictionary(s => s.StockId, s => s.StockName);
            for (int i = 0; i < stocks.Count; i++)
            {
                StockProp s = stocks[i];
                if (names.TryGetValue(s.StockId, out string? name) && !string.IsNullOrEmpty(name))
                {
                    s.StockName = name;
                    stocks[i] = s;
                }
            }
        }
        return stocks;
    }

    public static List<SpreadInfo> LoadSpread() => LoadJson<SpreadInfo>(SpreadAsset);

    private static List<T> LoadJson<T>(string asset) => LoadJson<T>(asset, Languages.Current);

    private static List<T> LoadJson<T>(string asset, GameLanguage language)
    {
        string text = TextAssets.Load(asset, language);
        try
        {
            return JsonTool.FromJsonArray<T>(text);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $" at line {line + 1}" : "";
            throw new TableFormatException(asset, $"{TextAssets.Describe(asset)}: bad JSON{where}: {e.Message}", e);
        }
    }
}
