/*
 * Tests the string tables from two sides: the checker that compares the English copies with the
 * Chinese ones, and the lookups that read them while the game runs. Checker cases use either the
 * shipped folder or an in-memory copy of it with chosen tables spoiled or removed. Lookup cases
 * switch Languages.Current inside a FacadeScope and compare what each language returns.
 */
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Tests.Content;

namespace PawnShop.Tests.Language;

public class StringTableTests
{
    [Fact]
    public void The_shipped_English_tables_match_the_Chinese_ones()
    {
        IReadOnlyList<ContentProblem> problems = StringTableChecker.Check(new FolderTextAssets(ContentFixture.ShippedDir));
        Assert.True(problems.Count == 0, ContentChecker.Format(problems));
    }

    [Fact]
    public void A_missing_key_an_empty_text_Chinese_left_in_and_a_lost_placeholder_are_each_reported_with_the_line()
    {
        Dictionary<string, string> tables = Shipped();
        tables["en/Texts"] = "ShopNameOk,OK\r\nShopNameCancel,\r\nShopNameEdit,点击 rename\r\nSignItemsStored,Your reward is stored\r\nExtra,Not in Chinese\r\n";
        tables["Texts"] = "ShopNameOk,确定\r\nShopNameCancel,取消\r\nShopNameEdit,点击改名\r\nSignItemsStored,签到奖励「{0}」已存入仓库\r\nShopNameTitle,给当铺起个名字\r\n";

        // Only problems of this one table are kept, so the exact count below does not depend on
        // the other tables.
        List<string> problems = StringTableChecker.Check(new DictionaryTextAssets(tables)).Where(p => p.File == "en/Texts.csv").Select(p => p.ToString()).ToList();

        Assert.Contains(problems, p => p.Contains("line 2", StringComparison.Ordinal) && p.Contains("'ShopNameCancel' has no text", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("line 3", StringComparison.Ordinal) && p.Contains("still in Chinese", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("line 4", StringComparison.Ordinal) && p.Contains("placeholders", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("no row 'ShopNameTitle'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("line 5", StringComparison.Ordinal) && p.Contains("'Extra' is not in the Chinese table", StringComparison.Ordinal));
        Assert.Equal(5, problems.Count);
    }

    [Fact]
    public void A_missing_required_copy_is_a_problem_but_a_table_translated_apart_may_wait()
    {
        Dictionary<string, string> tables = Shipped();
        // Keys in this dictionary have no extension, though the problems reported name the file
        // with ".csv".
        tables.Remove("en/Keys");
        tables.Remove("en/ItemList");
        IReadOnlyList<ContentProblem> problems = StringTableChecker.Check(new DictionaryTextAssets(tables));
        Assert.Contains(problems, p => p.File == "en/Keys.csv");
        Assert.DoesNotContain(problems, p => p.File.Contains("ItemList", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two permitted texts do not count even inside an English sentence, but a Chinese full
    /// stop alone does.
    /// </summary>
    [Theory]
    [InlineData("The sign says 当", false)]
    [InlineData("A plaque: 开业大吉", false)]
    [InlineData("Grandma 奶奶", true)]
    [InlineData("Full stop。", true)]
    [InlineData("Plain English, 1,234", false)]
    public void Only_the_Chinese_shown_on_purpose_may_stay(string text, bool chinese) =>
        Assert.Equal(chinese, StringTableChecker.HasChinese(text));

    [Fact]
    public void Each_language_reads_its_own_table_once_and_a_switch_shows_the_other()
    {
        using var scope = new FacadeScope();
        Languages.Current = GameLanguage.Chinese;
        Assert.Equal("设置", GameTexts.Of("Settings"));
        // The same object must come back, which shows the table is not read again on each access.
        Assert.Same(GameTexts.Current, GameTexts.Current);
        Languages.Current = GameLanguage.English;
        Assert.Equal("Settings", GameTexts.Of("Settings"));
        Assert.Equal("Day 3", GameTexts.F("DayN", 3));
        Assert.Equal("Brand new", PawnShop.Common.ItemConditions.Name(3));
        Languages.Current = GameLanguage.Chinese;
        Assert.Equal("全新", PawnShop.Common.ItemConditions.Name(3));
    }

    [Fact]
    public void Prices_and_stock_rules_do_not_depend_on_the_language()
    {
        using var scope = new FacadeScope();
        GoldTable zh = GoldTable.Load(GameLanguage.Chinese);
        GoldTable en = GoldTable.Load(GameLanguage.English);
        // Keys and amounts are compared in order, so a reordered English table fails as well as a
        // changed price.
        Assert.Equal(zh.Offers.Select(o => (o.Key, o.Amount)), en.Offers.Select(o => (o.Key, o.Amount)));
        Assert.All(en.Offers, o => Assert.False(StringTableChecker.HasChinese(o.Title + o.Gets), o.Key));
        Languages.Current = GameLanguage.English;
        // LoadStocks takes no language and follows Languages.Current, so the switch has to come
        // before each call.
        List<StockProp> stocks = TableLoader.LoadStocks();
        Languages.Current = GameLanguage.Chinese;
        List<StockProp> chinese = TableLoader.LoadStocks();
        Assert.Equal(chinese.Select(s => (s.StockId, s.StockState, s.UnlockLevel)), stocks.Select(s => (s.StockId, s.StockState, s.UnlockLevel)));
        Assert.Equal("Spark Tech", stocks[0].StockName);
    }

    /// <summary>
    /// Reads the shipped files into a new dictionary on each call, so a test can change its copy
    /// without touching another's.
    /// </summary>
    private static Dictionary<string, string> Shipped()
    {
        var source = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string path in Directory.EnumerateFiles(ContentFixture.ShippedDir, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(ContentFixture.ShippedDir, path).Replace('\\', '/');
            // "en/Texts.csv" becomes the key "en/Texts". A file without an extension would make
            // the range throw.
            source[rel[..rel.LastIndexOf('.')]] = File.ReadAllText(path);
        }
        return source;
    }
}
