using System.Text.RegularExpressions;
using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.Tests.Content;

/// <summary>
/// The English copies of the dialogue and item tables, read by the game's own CSV reader beside the Chinese ones:
/// a translated row must keep its id, its place, its columns and its placeholders, or the game shows the wrong line.
/// </summary>
public class EnglishTablesTests
{
    private static readonly string EnglishDir = Path.Combine(ContentFixture.ShippedDir, "en");

    private static readonly Regex Placeholder = new(@"\{\d+\}", RegexOptions.CultureInvariant);

    // Digits, with the English thousands comma allowed inside: "1,300" is the Chinese "1300".
    private static readonly Regex Number = new(@"\d(?:[\d,]*\d)?", RegexOptions.CultureInvariant);

    // Han ideographs, CJK punctuation and the full-width forms (，！？) that a copied Chinese line would carry.
    private static readonly Regex Cjk = new(@"[\u2E80-\u303F\u3400-\u9FFF\uF900-\uFAFF\uFE30-\uFE4F\uFF00-\uFFEF]", RegexOptions.CultureInvariant);

    [Theory]
    [InlineData("Conversation", new[] { 1 })]
    [InlineData("ItemList", new[] { 1, 2, 4 })]
    public void Every_row_matches_the_chinese_one_but_for_its_translated_texts(string asset, int[] textColumns)
    {
        List<List<string>> zh = Read(ContentFixture.ShippedDir, asset);
        List<List<string>> en = Read(EnglishDir, asset);

        Assert.Equal(zh.Select(r => r[0]), en.Select(r => r[0]));
        for (int i = 0; i < zh.Count; i++)
        {
            List<string> c = zh[i], e = en[i];
            string where = $"{asset}.csv row {i} (id {c[0]})";
            Assert.True(c.Count == e.Count, $"{where}: {e.Count} columns, the Chinese row has {c.Count}");
            for (int col = 1; col < c.Count; col++)
            {
                if (!textColumns.Contains(col))
                {
                    Assert.True(c[col] == e[col], $"{where}, column {col}: '{e[col]}' should stay '{c[col]}'");
                    continue;
                }
                string text = e[col];
                Assert.False(string.IsNullOrWhiteSpace(text), $"{where}, column {col} is empty");
                Assert.True(!Cjk.IsMatch(text), $"{where}, column {col} still holds Chinese: {text}");
                Assert.True(Placeholders(c[col]).SequenceEqual(Placeholders(text)),
                    $"{where}, column {col}: placeholders {string.Join(" ", Placeholders(text))} differ from the Chinese {string.Join(" ", Placeholders(c[col]))}");
                // A sum written in digits is what the answer does; the English must name the same one.
                foreach (string n in Numbers(c[col]).Except(Numbers(text)))
                {
                    Assert.Fail($"{where}, column {col}: the Chinese says {n}, the English does not: {text}");
                }
            }
        }
    }

    [Fact]
    public void Each_chinese_item_type_has_one_english_word_and_no_two_share_it()
    {
        List<List<string>> zh = Read(ContentFixture.ShippedDir, "ItemList");
        List<List<string>> en = Read(EnglishDir, "ItemList");

        Dictionary<string, HashSet<string>> englishOf = new();
        for (int i = 0; i < zh.Count; i++)
        {
            englishOf.TryAdd(zh[i][2], new HashSet<string>());
            englishOf[zh[i][2]].Add(en[i][2]);
        }

        Assert.All(englishOf, kv => Assert.True(kv.Value.Count == 1, $"{kv.Key} is written {string.Join(", ", kv.Value)}"));
        Assert.Equal(englishOf.Count, englishOf.Values.Select(v => v.Single()).Distinct().Count());
        Assert.All(englishOf.Values, v => Assert.DoesNotContain(' ', v.Single()));
    }

    private static List<List<string>> Read(string dir, string asset)
    {
        ITextAssetSource previous = TextAssets.Source;
        TextAssets.Source = new FolderTextAssets(dir);
        try
        {
            return CSVTool.Read(asset);
        }
        finally
        {
            TextAssets.Source = previous;
        }
    }

    private static List<string> Placeholders(string text) => Placeholder.Matches(text).Select(m => m.Value).ToList();

    private static HashSet<string> Numbers(string text) =>
        Number.Matches(text).Select(m => m.Value.Replace(",", "", StringComparison.Ordinal)).ToHashSet();
}
