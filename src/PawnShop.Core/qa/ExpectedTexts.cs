using System.Globalization;
using System.Text.RegularExpressions;
using PawnShop.Common;
using PawnShop.Data;
using PawnShop.Platform;


namespace PawnShop.Shell.Scripts;

/// <summary>
/// What a script's Chinese expectation reads as in the run's language, so every script checks the same screens in
/// English: a text of the string tables is looked up by its Chinese words, a row with placeholders is matched and
/// its parts turned the same way, and an amount in ten thousands is written as the language writes money.
/// </summary>
public sealed partial class ExpectedTexts
{
    private readonly GameLanguage language;
    private readonly Dictionary<string, string> words = new(StringComparer.Ordinal);
    private readonly List<(Regex Chinese, string Other)> patterns = [];

    public ExpectedTexts(GameLanguage language)
    {
        this.language = language;
        GameTexts zh = GameTexts.In(GameLanguage.Chinese), other = GameTexts.In(language);
        foreach ((string id, string text) in zh.All)
        {
            if (!other.Has(id))
            {
                continue;
            }
            if (Placeholder().IsMatch(text))
            {
                string pattern = "^" + Placeholder().Replace(Regex.Escape(text).Replace("\\{", "{", StringComparison.Ordinal), m => "(?<p" + m.Groups[1].Value + ">.+?)") + "$";
                patterns.Add((new Regex(pattern, RegexOptions.Singleline), other[id]));
            }
            else
            {
                words.TryAdd(text, other[id]);
            }
        }
        // The longer row first: "{0}，元宝不足" is not read as a "{0}" that happens to end so.
        patterns.Sort((a, b) => b.Chinese.ToString().Length.CompareTo(a.Chinese.ToString().Length));
        ActionTexts keysZh = ActionTexts.Load(GameLanguage.Chinese), keys = ActionTexts.Load(language);
        foreach (string id in keysZh.Ids)
        {
            words.TryAdd(keysZh[id], keys[id]);
        }
        foreach ((GoldRow z, GoldRow o) in GoldTable.Load(GameLanguage.Chinese).Offers.Zip(GoldTable.Load(language).Offers))
        {
            words.TryAdd(z.Title, o.Title);
            words.TryAdd(z.Gets, o.Gets);
        }
        // Stock and item names by their ids, where the language's tables name them.
        foreach ((string zhName, string name) in Names(GameLanguage.Chinese).Zip(Names(language)))
        {
            words.TryAdd(zhName, name);
        }
    }

    public string Translate(string chinese)
    {
        if (language == GameLanguage.Chinese || chinese.Length == 0)
        {
            return chinese;
        }
        if (words.TryGetValue(chinese, out string? word))
        {
            return word;
        }
        Match money = Money().Match(chinese);
        if (money.Success)
        {
            double wan = double.Parse(money.Groups[1].Value, CultureInfo.InvariantCulture);
            return Utils.MoneyCountW((int)Math.Round(wan * 10000), language);
        }
        Match number = Number().Match(chinese);
        if (number.Success)
        {
            // A whole number as the screens write one: money and counts alike.
            return number.Groups[1].Value + Utils.MoneyCountW(int.Parse(number.Groups[2].Value, CultureInfo.InvariantCulture), language);
        }
        foreach ((Regex zh, string other) in patterns)
        {
            Match m = zh.Match(chinese);
            if (m.Success)
            {
                string read = Placeholder().Replace(other, p => Translate(m.Groups["p" + p.Groups[1].Value].Value));
                // A row of placeholders and marks alone ("{0}/{1}") reads any text: a part left in Chinese
                // then means it only looked alike ("300/小时" is an amount per hour, not a place).
                if (StringTableChecker.HasChinese(Placeholder().Replace(zh.ToString(), "")) || !StringTableChecker.HasChinese(read))
                {
                    return read;
                }
            }
        }
        // An amount with a word after it ("15.3万/小时").
        for (int i = chinese.Length - 1; i > 0; i--)
        {
            if (words.TryGetValue(chinese[i..], out string? tail))
            {
                string head = Translate(chinese[..i]);
                if (head != chinese[..i] || char.IsAsciiDigit(head[0]))
                {
                    return head + tail;
                }
            }
        }
        return chinese;
    }

    private static List<string> Names(GameLanguage language)
    {
        GameLanguage before = Languages.Current;
        try
        {
            Languages.Current = language;
            var names = TableLoader.LoadStocks().Select(s => s.StockName).ToList();
            List<List<string>> items = TableLoader.LoadItemList();
            names.AddRange(items.Where(r => r.Count > 1).Select(r => r[1]));
            // The items' types, row for row as the names.
            names.AddRange(items.Where(r => r.Count > 2).Select(r => r[2]));
            return names;
        }
        finally
        {
            Languages.Current = before;
        }
    }

    [GeneratedRegex(@"\{(\d+)(?::[^}]*)?\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"^([+-]?)(\d{4,9})$")]
    private static partial Regex Number();

    [GeneratedRegex(@"^(-?\d+(?:\.\d+)?)\u4e07$")]
    private static partial Regex Money();
}
