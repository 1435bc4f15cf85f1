using PawnShop.Platform;

namespace PawnShop.Data;

/// <summary>
/// The game's own short texts that the design leaves open (notices, hints, the shop-name dialog), from the
/// "Texts" table (id, text; "\n" breaks a line). A missing table or row shows the row's id, never crashes.
/// </summary>
public sealed class GameTexts
{
    public const string Asset = "Texts";

    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public static GameTexts Load()
    {
        var t = new GameTexts();
        try
        {
            foreach (List<string> row in CSVTool.Read(Asset))
            {
                if (row.Count >= 2)
                {
                    t.texts[row[0]] = string.Join(",", row.Skip(1)).Replace("\\n", "\n", StringComparison.Ordinal);
                }
            }
        }
        catch (Exception e) when (e is MissingAssetException or CsvFormatException or IOException)
        {
            Log.Warning($"texts table unreadable: {e.Message}");
        }
        return t;
    }

    public string this[string id] => texts.TryGetValue(id, out string? s) ? s : id;

    /// <summary>The row's text with its {0} placeholder filled.</summary>
    public string Format(string id, string arg) => this[id].Replace("{0}", arg, StringComparison.Ordinal);
}
