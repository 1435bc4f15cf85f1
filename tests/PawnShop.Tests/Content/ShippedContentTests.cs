/*
 * Checks the shipped data folder twice: once through ContentChecker, which returns the problems it
 * finds, and once through the readers the game uses, with row widths and table sizes pinned.
 */
using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.Tests.Content;

public class ShippedContentTests
{
    [Fact]
    public void The_shipped_tables_pass_the_content_check()
    {
        IReadOnlyList<ContentProblem> problems = ContentChecker.Check(new FolderTextAssets(ContentFixture.ShippedDir));

        // The formatted problems become the failure message, so a failing run shows what to
        // correct in the tables.
        Assert.True(problems.Count == 0, ContentChecker.Format(problems, 50));
    }

    [Fact]
    public void The_shipped_tables_load_through_the_games_own_readers()
    {
        // TextAssets.Source is static, so the previous source is put back in the finally block
        // even when an assertion throws; otherwise later tests would read the shipped tables.
        ITextAssetSource previous = TextAssets.Source;
        TextAssets.Source = new FolderTextAssets(ContentFixture.ShippedDir);
        try
        {
            List<List<string>> items = CSVTool.Read("ItemList");
            List<List<string>> lines = CSVTool.Read("Conversation");
            string[] exp = CSVTool.Read2("Exp");
            Assert.True(items.Count >= 48);
            Assert.All(items, row => Assert.Equal(8, row.Count));
            Assert.All(lines, row => Assert.Equal(2, row.Count));
            // The last experience entry must be int.MaxValue, 2147483647, so no int total can
            // exceed it.
            Assert.Equal(int.MaxValue.ToString(), exp[^1]);
            Assert.Equal(15, JsonTool.FromJsonArray<StockProp>(TextAssets.Load("StockProp")).Count);
            Assert.Equal(100, JsonTool.FromJsonArray<SpreadInfo>(TextAssets.Load("Spread")).Count);
            Assert.Contains(JsonTool.FromJsonArray<PawnEvent>(TextAssets.Load("Event")), e => e.EventID == 1100);
        }
        finally
        {
            TextAssets.Source = previous;
        }
    }
}
