/*
 * Checks how TableLoader turns named text assets into game tables: CSV into rows of strings, JSON
 * into typed records, and the experience list into lines. Each test puts a small asset under the
 * name the loader asks for, loads it and compares the values, or checks that the error names the
 * asset and the place. The source is static, so the constructor swaps in an in-memory set and
 * Dispose restores the old one. The last test uses a real folder to show which file wins when
 * names clash.
 */
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Data;

public sealed class TableLoaderTests : IDisposable
{
    /// <summary>
    /// Saved before the constructor replaces the shared source, so that a later test does not read
    /// this one's assets.
    /// </summary>
    private readonly ITextAssetSource previous = TextAssets.Source;
    private readonly DictionaryTextAssets assets = new();

    public TableLoaderTests() => TextAssets.Source = assets;

    public void Dispose() => TextAssets.Source = previous;

    [Fact]
    public void ItemListRowsAreTheItemsInFileOrder()
    {
        // There is no header line: the first line is already item 0.
        assets.Add("ItemList", "0,青花瓷瓶,瓷器,12000,x,1,30,0\r\n1,铜镜,杂项,800,x,3,10,15\r\n");

        List<List<string>> items = TableLoader.LoadItemList();

        Assert.Equal(2, items.Count);
        Assert.Equal("铜镜", items[1][1]);
        // Columns stay text; turning "15" into a number is left to the reader of the row.
        Assert.Equal("15", items[1][7]);
    }

    [Fact]
    public void ConversationIdsComeFromColumnZeroInRowOrderDuplicatesIncluded()
    {
        // The full-width comma in the first row is ordinary text. The ASCII comma in the second
        // would split the field, so that field is quoted.
        assets.Add("Conversation", "1,老板，看看这个\r\n2,\"多少钱,老板\"\r\n1,重复\r\n-1,告辞\r\n");

        List<List<string>> rows = TableLoader.LoadConversation(out List<int> ids);

        // The ids run parallel to the rows, so a repeated id has to stay: dropping it would shift
        // each later position.
        Assert.Equal([1, 2, 1, -1], ids);
        Assert.Equal("多少钱,老板", rows[1][1]);
        // IndexOf returns the first match, so row 0 answers for id 1 and the later duplicate is
        // not reached this way.
        Assert.Equal("老板，看看这个", rows[ids.IndexOf(1)][1]);
    }

    [Fact]
    public void AConversationIdThatIsNotANumberNamesTheAssetAndRow()
    {
        assets.Add("Conversation", "1,a\r\nid,text\r\n");

        TableFormatException e = Assert.Throws<TableFormatException>(() => TableLoader.LoadConversation(out _));

        Assert.Equal("Conversation", e.AssetName);
        // Rows are counted from one, so the bad id in the second line is row 2.
        Assert.Contains("row 2", e.Message);
        Assert.Contains("'id'", e.Message);
    }

    [Fact]
    public void EventStepsMapEveryFieldByName()
    {
        // The first step fills each field with a value other than its default, so a field that
        // fails to map shows up in the comparison. The second has an unknown name, which is passed
        // over.
        assets.Add("Event", """
            [
              {"EventID": 20, "TextId": 2001, "PersonNum": 5, "needMoney": 1, "Money": -1, "isend": true,
               "isAddMoney": true, "isAddItem": true, "ItemId": -99999, "MoneyChange": -300, "isUnlockEvent": true,
               "UnlockEventID": 21, "ButtonNum": 2, "NextConversationID": 2002, "AnimationType": 3, "isAd": 1},
              {"EventID": 20, "TextId": 2003, "Unknown": "ignored"},
              // hand-edited tables may carry comments and a trailing comma
              {"EventID": 7},
            ]
            """);

        List<PawnEvent> steps = TableLoader.LoadEvents();

        Assert.Equal(
            new PawnEvent
            {
                EventID = 20, TextId = 2001, PersonNum = 5, needMoney = 1, Money = -1, isend = true,
                isAddMoney = true, isAddItem = true, ItemId = -99999, MoneyChange = -300, isUnlockEvent = true,
                UnlockEventID = 21, ButtonNum = 2, NextConversationID = 2002, AnimationType = 3, isAd = 1,
            },
            steps[0]);
        // Fields absent from the JSON must equal those of a newly built PawnEvent.
        Assert.Equal(new PawnEvent { EventID = 20, TextId = 2003 }, steps[1]);
        // Steps of one event share an EventID, so the list keeps file order and repeated ids.
        Assert.Equal([20, 20, 7], steps.Select(s => s.EventID));
        Assert.DoesNotContain(steps, s => s.EventID == 99);
    }

    [Fact]
    public void TheOtherJsonTablesMapTheirFieldsByName()
    {
        // Each asset holds a single row, which Assert.Single checks and hands back for comparison
        // by value.
        assets.Add("SelectableEvent", """[{"EventID":46,"EventLv":2,"EventType":9,"isLoop":1,"UnlockType":1,"Weight":30,"TriggerRound":116}]""");
        assets.Add("StockProp", """[{"StockId":3,"StockState":2,"StockName":"长江实业","UnlockLevel":4}]""");
        assets.Add("Spread", """[{"idleLevel":0,"upgradeCost":5000,"onlineRevenue":12,"idleLimit":3600}]""");

        Assert.Equal(
            new EventProp { EventID = 46, EventLv = 2, EventType = 9, isLoop = 1, UnlockType = 1, Weight = 30, TriggerRound = 116 },
            Assert.Single(TableLoader.LoadSelectableEvents()));
        Assert.Equal(
            new StockProp { StockId = 3, StockState = 2, StockName = "长江实业", UnlockLevel = 4 },
            Assert.Single(TableLoader.LoadStocks()));
        Assert.Equal(
            new SpreadInfo { idleLevel = 0, upgradeCost = 5000, onlineRevenue = 12, idleLimit = 3600 },
            Assert.Single(TableLoader.LoadSpread()));
    }

    /// <summary>
    /// Besides broken syntax, this rejects the wrong types: 1 is not taken for true, "1" is not
    /// taken for a number, and a lone object is not taken for a list. The last two rows have no
    /// line to expect, and an empty text is found in any message.
    /// </summary>
    [Theory]
    [InlineData("[{\"EventID\": 1,, }]", "line 1")]
    [InlineData("[\n{\"EventID\": 1},\n{\"EventID\": }\n]", "line 3")]
    [InlineData("[{\"EventID\": 1, \"isend\": 1}]", "line 1")]
    [InlineData("[{\"EventID\": \"1\"}]", "line 1")]
    [InlineData("{\"EventID\": 1}", "line 1")]
    [InlineData("null", "")]
    [InlineData("", "")]
    public void BadJsonNamesTheAsset(string json, string where)
    {
        assets.Add("Event", json);

        TableFormatException e = Assert.Throws<TableFormatException>(() => TableLoader.LoadEvents());

        Assert.Equal("Event", e.AssetName);
        Assert.Contains("'Event'", e.Message);
        Assert.Contains(where, e.Message);
    }

    [Fact]
    public void ExpIsItsNonEmptyLines()
    {
        // The empty line between 100 and 250 is dropped, so it takes up no level's place in the
        // list.
        assets.Add("Exp", "0\r\n100\r\n\r\n250\r\n");
        Assert.Equal(["0", "100", "250"], TableLoader.LoadExp());
    }

    [Fact]
    public void RecordsWriteBackToJsonUnderTheirOwnFieldNames()
    {
        StockProp stock = new() { StockId = 1, StockState = 2, StockName = "银行", UnlockLevel = 3 };

        string json = JsonTool.ToJson(stock);

        Assert.Equal("{\"StockId\":1,\"StockState\":2,\"StockName\":\"\\u94F6\\u884C\",\"UnlockLevel\":3}", json);
        Assert.Equal(stock, JsonTool.FromJson<StockProp>(json));
        Assert.Equal([stock], JsonTool.FromJsonArray<StockProp>("[" + json + "]"));
        // Uri is not one of the table types, and the tool refuses it instead of writing something.
        Assert.Throws<NotSupportedException>(() => JsonTool.ToJson(new Uri("http://x")));
    }

    [Fact]
    public void AFolderSourcePrefersCsvThenJsonThenTextAndReportsWhereItLooked()
    {
        using TempFolder folder = new();
        // The JSON file is written first, so the CSV's win below cannot come from being the older
        // file.
        File.WriteAllText(folder.File("Both.json"), "json");
        File.WriteAllText(folder.File("Both.csv"), "csv");
        // The leading character is a byte order mark, which must not reach the loaded text.
        File.WriteAllText(folder.File("Notes.txt"), "\uFEFFtext");
        TextAssets.Source = new FolderTextAssets(folder.Path);

        Assert.Equal("csv", TextAssets.Load("Both"));
        Assert.Equal("text", TextAssets.Load("Notes"));
        Assert.Equal(folder.File("Both.csv"), TextAssets.Describe("Both"));
        Assert.False(TextAssets.Source.TryLoad("../Both", out _));

        // The folder has no Spread file, so the error has to tell both the name asked for and the
        // folder searched.
        MissingAssetException e = Assert.Throws<MissingAssetException>(() => TableLoader.LoadSpread());
        Assert.Equal("Spread", e.AssetName);
        Assert.Contains(folder.Path, e.Message);
        Assert.Contains("Spread", e.Message);
    }
}
