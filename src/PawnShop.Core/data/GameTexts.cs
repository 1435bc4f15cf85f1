using PawnShop.Platform;

namespace PawnShop.Data;

/// <summary>
/// Every text the screens show that is not content of another table (labels, notices, the tutorial, the
/// settlement...), from the "Texts" table of the run's language (id, text; "\n" breaks a line). A missing table or
/// row shows the row's id, never crashes.
/// </summary>
public sealed class GameTexts
{
    public const string Asset = "Texts";

    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>The run's language's table, read once per language.</summary>
    public static GameTexts Current => Languages.Cached(Load);

    /// <summary>The table of <paramref name="language"/>, read once per run.</summary>
    public static GameTexts In(GameLanguage language) => Languages.Cached(language, Load);

    /// <summary>A text of the current language (shorthand for <c>Current[id]</c>).</summary>
    public static string Of(string id) => Current[id];

    public static GameTexts Load() => Load(Languages.Current);

    public static GameTexts Load(GameLanguage language)
    {
        var t = new GameTexts();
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
        catch (MissingAssetException) when (TextAssets.Source is not FolderTextAssets)
        {
            // A source of other content (a test's tables) without its own texts: the packaged ones serve.
            return FromFolder(language);
        }
        catch (Exception e) when (e is MissingAssetException or CsvFormatException or IOException)
        {
            Log.Warning($"texts table unreadable: {e.Message}");
        }
        return t;
    }

    private static GameTexts FromFolder(GameLanguage language)
    {
        ITextAssetSource before = TextAssets.Source;
        try
        {
            TextAssets.Source = new FolderTextAssets(TextAssets.DefaultDir);
            return Load(language);
        }
        finally
        {
            TextAssets.Source = before;
        }
    }

    public string this[string id] => texts.TryGetValue(id, out string? s) ? s : id;

    public bool Has(string id) => texts.ContainsKey(id);

    public IReadOnlyDictionary<string, string> All => texts;

    /// <summary>The row's text with its {0}, {1}... placeholders filled.</summary>
    public string Format(string id, params object?[] args)
    {
        string s = this[id];
        for (int i = 0; i < args.Length; i++)
        {
            string v = args[i] switch
            {
                null => "",
                IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
                object o => o.ToString() ?? "",
            };
            s = s.Replace("{" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}", v, StringComparison.Ordinal);
        }
        return s;
    }

    /// <summary>A text of the current language with its placeholders filled.</summary>
    public static string F(string id, params object?[] args) => Current.Format(id, args);
}
