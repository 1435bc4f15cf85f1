using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>The texts of the keys overview and the quit question, from the "Keys" table (id, text; "\n" breaks a line).</summary>
public sealed class ActionTexts
{
    public const string Asset = "Keys";

    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>The run's language's table, read once per language.</summary>
    public static ActionTexts Current => Languages.Cached(Load);

    public static ActionTexts Load() => Load(Languages.Current);

    public static ActionTexts Load(GameLanguage language)
    {
        var t = new ActionTexts();
        try
        {
            foreach (List<string> row in CSVTool.Read(Asset, language))
            {
                if (row.Count >= 2)
                {
                    t.texts[row[0]] = string.Join(",", row.Skip(1)).Replace("\\n", "\n", StringComparison.Ordinal);
                }
            }
        }
        catch (Exception e) when (e is MissingAssetException or CsvFormatException or IOException)
        {
            // Without the table the overview shows the actions' names; the game goes on.
            Log.Warning($"keys table unreadable: {e.Message}");
        }
        return t;
    }

    public string this[string id] => texts.TryGetValue(id, out string? s) ? s : id;

    public string Of(GameAction action) => this[action.ToString()];

    public bool Has(string id) => texts.ContainsKey(id);

    public IEnumerable<string> Ids => texts.Keys;
}
