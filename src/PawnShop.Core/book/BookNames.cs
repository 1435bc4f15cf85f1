using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.Day;

/// <summary>
/// The account book keeps the names of goods, kinds, customers and stocks as the Chinese tables write them, whatever
/// language the game was played in; this turns them into the run's language for the screen and the export.
/// </summary>
public sealed class BookNames
{
    private readonly Dictionary<string, string> names = new(StringComparer.Ordinal);

    private BookNames(GameLanguage language)
    {
        if (language == GameLanguage.Chinese)
        {
            return;
        }
        List<List<string>> zh = TableLoader.LoadItemList(GameLanguage.Chinese), other = TableLoader.LoadItemList(language);
        for (int i = 0; i < Math.Min(zh.Count, other.Count); i++)
        {
            for (int column = 1; column <= 2 && column < zh[i].Count && column < other[i].Count; column++)
            {
                names.TryAdd(zh[i][column], other[i][column]);
            }
        }
        GameTexts zhTexts = GameTexts.In(GameLanguage.Chinese), texts = GameTexts.In(language);
        foreach ((string id, string text) in zhTexts.All)
        {
            if (id.StartsWith("Person", StringComparison.Ordinal) || id == "BookOtherType")
            {
                names.TryAdd(text, texts[id]);
            }
        }
        foreach ((string zhName, string name) in Stocks(GameLanguage.Chinese).Zip(Stocks(language)))
        {
            names.TryAdd(zhName, name);
        }
    }

    /// <summary>The run's language's names, read once per language.</summary>
    public static BookNames Current => Languages.Cached(static l => new BookNames(l));

    /// <summary>The stored name in the run's language; a name the tables do not know is shown as it was kept.</summary>
    public static string Of(string stored) => Current.names.GetValueOrDefault(stored, stored);

    /// <summary>A customer's name as the book keeps it: the Chinese table's.</summary>
    public static string Stored(string textId) => GameTexts.In(GameLanguage.Chinese)[textId];

    private static List<string> Stocks(GameLanguage language) => TableLoader.LoadStocks(language).Select(s => s.StockName).ToList();
}
