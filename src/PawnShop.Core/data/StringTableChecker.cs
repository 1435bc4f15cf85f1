using System.Text.Json;
using System.Text.RegularExpressions;
using PawnShop.Platform;

namespace PawnShop.Data;

/// <summary>
/// Checks each language's copy of the tables with player-facing text against the Chinese one: every key in both, no
/// empty text, no Chinese left in another language (but for what the game shows in Chinese on purpose), and the same
/// placeholders ({0}, {1}...) in both. Problems name the file and the line, as the content checker's do.
/// </summary>
public static partial class StringTableChecker
{
    /// <summary>What another language may still show in Chinese: the sign over the door and the plaque.</summary>
    public static readonly string[] ChineseOnPurpose = ["开业大吉", "当"];

    /// <summary>The tables every language must have a copy of.</summary>
    public static readonly string[] Required = [GameTexts.Asset, "Keys", "Gold", "StockProp"];

    /// <summary>Tables translated apart; checked once their copy is there (until then the Chinese one is shown).</summary>
    public static readonly string[] WhenPresent = ["ItemList", "Conversation"];

    public static IReadOnlyList<ContentProblem> Check(ITextAssetSource source, GameLanguage language = GameLanguage.English)
    {
        ArgumentNullException.ThrowIfNull(source);
        var problems = new List<ContentProblem>();
        foreach (string table in Required.Concat(WhenPresent))
        {
            string other = Languages.AssetName(table, language);
            bool isJson = table == "StockProp";
            string file = other + (isJson ? ".json" : ".csv");
            if (!source.TryLoad(table, out string zh))
            {
                problems.Add(new ContentProblem(table + (isJson ? ".json" : ".csv"), "", "missing"));
                continue;
            }
            if (!source.TryLoad(other, out string text))
            {
                if (Required.Contains(table))
                {
                    problems.Add(new ContentProblem(file, "", $"missing: every {Languages.Code(language)} text of {table} is needed"));
                }
                continue;
            }
            try
            {
                if (isJson)
                {
                    Compare(file, Stocks(zh), Stocks(text), problems);
                }
                else
                {
                    Compare(file, Rows(table, zh), Rows(table, text), problems);
                }
            }
            catch (Exception e) when (e is CsvFormatException or JsonException or FormatException)
            {
                problems.Add(new ContentProblem(file, "", $"cannot be read: {e.Message}"));
            }
        }
        return problems;
    }

    /// <summary>Whether a text of another language still holds Chinese the game does not show on purpose.</summary>
    public static bool HasChinese(string text)
    {
        string rest = text;
        foreach (string kept in ChineseOnPurpose)
        {
            rest = rest.Replace(kept, "", StringComparison.Ordinal);
        }
        return Cjk().IsMatch(rest);
    }

    /// <summary>The placeholders of a text, in order of their number.</summary>
    public static IReadOnlyList<string> Placeholders(string text) =>
        Placeholder().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal).ToList();

    private static void Compare(string file, Dictionary<string, Entry> zh, Dictionary<string, Entry> other, List<ContentProblem> problems)
    {
        foreach ((string key, Entry z) in zh)
        {
            if (!other.TryGetValue(key, out Entry? o))
            {
                problems.Add(new ContentProblem(file, "", $"no row '{key}' (Chinese table line {z.Line})"));
                continue;
            }
            string where = $"line {o.Line}";
            for (int i = 0; i < z.Texts.Count; i++)
            {
                string zt = z.Texts[i];
                string ot = i < o.Texts.Count ? o.Texts[i] : "";
                if (ot.Trim().Length == 0 && zt.Trim().Length > 0 && !MayBeEmpty(key))
                {
                    problems.Add(new ContentProblem(file, where, $"'{key}' has no text"));
                }
                if (HasChinese(ot))
                {
                    problems.Add(new ContentProblem(file, where, $"'{key}' is still in Chinese: {ot}"));
                }
                if (!Placeholders(zt).SequenceEqual(Placeholders(ot)))
                {
                    problems.Add(new ContentProblem(file, where,
                        $"'{key}' has the placeholders {string.Join(" ", Placeholders(ot))}, the Chinese text {string.Join(" ", Placeholders(zt))}"));
                }
            }
        }
        foreach ((string key, Entry o) in other)
        {
            if (!zh.ContainsKey(key))
            {
                problems.Add(new ContentProblem(file, $"line {o.Line}", $"row '{key}' is not in the Chinese table"));
            }
        }
    }

    // A word around a number that another language does without ("第3天" is "Day 3").
    private static bool MayBeEmpty(string key) => key.EndsWith("Suffix", StringComparison.Ordinal);

    private static Dictionary<string, Entry> Rows(string table, string text)
    {
        var rows = new Dictionary<string, Entry>(StringComparer.Ordinal);
        string[] lines = text.Split("\r\n");
        for (int n = 0; n < lines.Length; n++)
        {
            if (lines[n].Length == 0)
            {
                continue;
            }
            List<string> f = CSVTool.ParseLine(lines[n]);
            (string key, List<string> texts) = table switch
            {
                // kind, key, amount, title, what it gets
                "Gold" => (f[0] + "," + (f.Count > 1 ? f[1] : ""), f.Skip(3).ToList()),
                // id, then the columns with words (the numbers are compared too: they must not differ)
                "ItemList" or "Conversation" => (f[0], f.Skip(1).ToList()),
                _ => (f[0], new List<string> { string.Join(",", f.Skip(1)) }),
            };
            rows.TryAdd(key, new Entry(n + 1, texts));
        }
        return rows;
    }

    private static Dictionary<string, Entry> Stocks(string text)
    {
        var rows = new Dictionary<string, Entry>(StringComparer.Ordinal);
        using JsonDocument doc = JsonDocument.Parse(text);
        string[] lines = text.Split('\n');
        foreach (JsonElement e in doc.RootElement.EnumerateArray())
        {
            string id = e.GetProperty("StockId").GetRawText();
            int line = Array.FindIndex(lines, l => l.Contains("\"StockId\": " + id + ",", StringComparison.Ordinal)) + 1;
            rows.TryAdd(id, new Entry(line, [e.GetProperty("StockName").GetString() ?? ""]));
        }
        return rows;
    }

    [GeneratedRegex(@"[\u3400-\u9fff\u3000-\u303f\uff00-\uffef]")]
    private static partial Regex Cjk();

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();

    private sealed record Entry(int Line, List<string> Texts);
}
