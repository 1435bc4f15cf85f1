using System.Globalization;
using PawnShop.Platform;


namespace PawnShop.Data;

/// <summary>
/// The 元宝 table ("Gold"): what playing earns and what each offer costs. Rows: kind, key, amount, title, and for
/// an offer what the player gets.
/// </summary>
public sealed class GoldTable
{
    public const string Asset = TableLoader.GoldAsset;

    private readonly Dictionary<string, int> earnings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GoldRow> offers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> earningTitles = new(StringComparer.Ordinal);

    public GoldTable(IEnumerable<GoldRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        foreach (GoldRow r in rows)
        {
            if (r.Kind == GoldRow.Earn)
            {
                earnings[r.Key] = r.Amount;
                earningTitles[r.Key] = r.Title;
            }
            else if (r.Kind == GoldRow.Offer)
            {
                offers[r.Key] = r;
            }
        }
    }

    public IReadOnlyCollection<GoldRow> Offers => offers.Values;

    /// <summary>Reads the packaged table; throws <see cref="TableFormatException"/> on a row it cannot read.</summary>
    public static GoldTable Load() => Load(Languages.Current);

    /// <summary>
    /// The amounts always come from the Chinese table, so prices never depend on the language; the titles and what
    /// each offer gets come from the language's own copy where it has the row.
    /// </summary>
    public static GoldTable Load(GameLanguage language)
    {
        List<GoldRow> rows = Parse(CSVTool.Read(Asset, GameLanguage.Chinese));
        if (language == GameLanguage.Chinese)
        {
            return new(rows);
        }
        var words = Parse(CSVTool.Read(Asset, language)).ToDictionary(r => (r.Kind, r.Key));
        return new(rows.Select(r => words.TryGetValue((r.Kind, r.Key), out GoldRow? w) ? r with { Title = w.Title, Gets = w.Gets } : r));
    }

    /// <summary>The rows of the table's fields; a malformed row is a <see cref="TableFormatException"/>.</summary>
    public static List<GoldRow> Parse(IEnumerable<List<string>> rows)
    {
        var list = new List<GoldRow>();
        int n = 0;
        foreach (List<string> f in rows)
        {
            n++;
            if (f.Count < 4 || !int.TryParse(f[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int amount))
            {
                throw new TableFormatException(Asset, $"{Asset}: row {n} needs kind, key, a whole amount and a title");
            }
            list.Add(new GoldRow(f[0], f[1], amount, f[3], f.Count > 4 ? f[4] : ""));
        }
        return list;
    }

    /// <summary>What <paramref name="key"/> earns each time; 0 when the table does not name it.</summary>
    public int Earning(string key) => earnings.GetValueOrDefault(key);

    /// <summary>The book's words for an earning.</summary>
    public string EarningTitle(string key) => earningTitles.GetValueOrDefault(key, key);

    /// <summary>The offer a request page asks for, or null when the table has none.</summary>
    public GoldRow? Offer(string page) => offers.GetValueOrDefault(GoldRules.OfferKey(page));

    /// <summary>The price of the offer behind <paramref name="page"/>; 0 when it has none.</summary>
    public int Cost(string page) => Offer(page)?.Amount ?? 0;

    /// <summary>A button's label with the price of its offer.</summary>
    public string Priced(string label, string page) => GoldRules.Priced(label, Cost(page));
}
