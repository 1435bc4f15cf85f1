namespace PawnShop.Data;

/// <summary>
/// Checks the eight packaged tables against everything the game's rules rely on, so that a broken
/// table is caught at start-up with a message instead of failing in the middle of a day. Never
/// throws on bad content: every fault, syntax errors included, is a <see cref="ContentProblem"/>.
/// </summary>
public static class ContentChecker
{
    internal const string ItemListAsset = "ItemList";
    internal const string ConversationAsset = "Conversation";
    internal const string EventAsset = "Event";
    internal const string SelectableEventAsset = "SelectableEvent";
    internal const string ExpAsset = "Exp";
    internal const string StockPropAsset = "StockProp";
    internal const string SpreadAsset = "Spread";
    internal const string GoldAsset = TableLoader.GoldAsset;

    public const string ItemListFile = "ItemList.csv";
    public const string ConversationFile = "Conversation.csv";
    public const string EventFile = "Event.json";
    public const string SelectableEventFile = "SelectableEvent.json";
    public const string ExpFile = "Exp.txt";
    public const string StockPropFile = "StockProp.json";
    public const string SpreadFile = "Spread.json";
    public const string GoldFile = "Gold.csv";

    /// <summary>Customer figures 0 to 21.</summary>
    internal const int FigureCount = 22;

    internal const int MinItems = 48;
    internal const int MinLevels = 40;
    internal const int StockCount = 15;
    internal const int SpreadLevels = 100;
    internal const int PositionalLines = 28;

    /// <summary>The longest customer line and answer label that fit the speech bubble and the buttons.</summary>
    internal const int MaxLineLength = 48;
    internal const int MaxAnswerLength = 10;
    internal const int MaxItemNameLength = 8;
    internal const int MaxItemTypeLength = 6;
    internal const int MaxStockNameLength = 6;

    internal const int StoreVisitItem = 99999;
    internal const int TakeEventItem = -99999;
    internal const int UnlockBranch = 10000;
    internal const int RaiseBranch = 10001;

    /// <summary>Running visit numbers of the fixed visits after the first (visit 0 always plays the opening event).</summary>
    internal static IReadOnlyList<int> FixedRounds => StoryVisits.TriggerRounds;

    /// <summary>A new game's pool.</summary>
    internal static IReadOnlyList<int> SeedEvents => StoryVisits.SeedEvents;

    /// <summary>Events the game names, which must have steps.</summary>
    internal static readonly int[] NamedEvents =
    [
        2, 3, 6, 7, 9, 10, 12, 13, 20, 21, 24, 25, 26, 32, 46,
        100, 101, 102, 103, 104, 105, 106, 107, 108, 109, 110, 111, 112, 113, 114,
        1000, 1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008, 1100, 1101, 1102,
    ];

    /// <summary>Two-part stories: drawing the first plays the second once the first has unlocked it.</summary>
    internal static readonly (int First, int Second)[] Sequels = [(2, 3), (6, 7), (9, 10), (12, 13), (20, 21), (24, 25), (24, 26)];

    /// <summary>Items the game names: the fallback offer, the sign-in rewards and the specially placed ones.</summary>
    internal static readonly int[] NamedItems = [3, 6, 7, 10, 11, 12, 13, 26, 27, 32];

    /// <summary>The highest item id with its own display pose in the warehouse.</summary>
    internal const int HighestPosedItem = 37;

    /// <summary>Checks every table; the result is empty when the content is sound.</summary>
    public static IReadOnlyList<ContentProblem> Check(Platform.ITextAssetSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        List<ContentProblem> problems = new();
        ContentTables tables = new();
        Guard(problems, "", () => Read(source, tables, problems));
        List<ContentEventScript> scripts = tables.Events is null ? new() : ContentEventScript.Build(tables.Events);

        Guard(problems, ExpFile, () => ContentCurveRules.CheckExp(tables, problems));
        Guard(problems, ItemListFile, () => ContentItemRules.Check(tables, problems));
        Guard(problems, ConversationFile, () => ContentDialogueRules.Check(tables, scripts, problems));
        Guard(problems, EventFile, () => ContentEventRules.Check(tables, scripts, problems));
        Guard(problems, SelectableEventFile, () => ContentPoolRules.Check(tables, scripts, problems));
        Guard(problems, StockPropFile, () => ContentCurveRules.CheckStocks(tables, problems));
        Guard(problems, SpreadFile, () => ContentCurveRules.CheckSpread(tables, problems));
        Guard(problems, GoldFile, () => ContentGoldRules.Check(tables, problems));
        // A line reached in two roles is reported once.
        return problems.Distinct().ToList();
    }

    /// <summary>The problems as one message: the first <paramref name="max"/> lines and a count of the rest.</summary>
    public static string Format(IReadOnlyList<ContentProblem> problems, int max = 20)
    {
        ArgumentNullException.ThrowIfNull(problems);
        IEnumerable<string> lines = problems.Take(max).Select(p => p.ToString());
        string more = problems.Count > max ? $"{Environment.NewLine}... and {problems.Count - max} more" : "";
        return string.Join(Environment.NewLine, lines) + more;
    }

    private static void Read(Platform.ITextAssetSource source, ContentTables tables, List<ContentProblem> problems)
    {
        tables.Items = ContentReader.ReadCsv(source, ItemListAsset, ItemListFile, problems);
        tables.Conversation = ContentReader.ReadCsv(source, ConversationAsset, ConversationFile, problems);
        tables.Events = ContentReader.ReadJson<PawnEvent>(source, EventAsset, EventFile, EventFields, problems);
        tables.Selectable = ContentReader.ReadJson<EventProp>(
            source, SelectableEventAsset, SelectableEventFile, EventPropFields, problems);
        tables.Exp = ContentReader.ReadLines(source, ExpAsset, ExpFile, problems);
        tables.Stocks = ContentReader.ReadJson<StockProp>(source, StockPropAsset, StockPropFile, StockFields, problems);
        tables.Spread = ContentReader.ReadJson<SpreadInfo>(source, SpreadAsset, SpreadFile, SpreadFields, problems);
        tables.Gold = ContentReader.ReadCsv(source, GoldAsset, GoldFile, problems);
        foreach (ContentRow row in tables.Conversation ?? new())
        {
            if (ContentReader.TryInt(row.Field(0), out int id))
            {
                tables.Lines.TryAdd(id, row.Field(1));
            }
        }
    }

    // A fault in the checker itself is reported, not thrown: the start-up must still get its message.
    private static void Guard(List<ContentProblem> problems, string file, Action check)
    {
        try
        {
            check();
        }
        catch (Exception e)
        {
            problems.Add(new ContentProblem(file.Length == 0 ? "content" : file, "",
                $"the content check failed on this table: {e.GetType().Name}: {e.Message}"));
        }
    }

    private static readonly (string, ContentJsonKind)[] EventFields =
    [
        ("EventID", ContentJsonKind.Int), ("TextId", ContentJsonKind.Int), ("PersonNum", ContentJsonKind.Int),
        ("needMoney", ContentJsonKind.Int), ("Money", ContentJsonKind.Int), ("isend", ContentJsonKind.Bool),
        ("isAddMoney", ContentJsonKind.Bool), ("isAddItem", ContentJsonKind.Bool), ("ItemId", ContentJsonKind.Int),
        ("MoneyChange", ContentJsonKind.Int), ("isUnlockEvent", ContentJsonKind.Bool), ("UnlockEventID", ContentJsonKind.Int),
        ("ButtonNum", ContentJsonKind.Int), ("NextConversationID", ContentJsonKind.Int), ("AnimationType", ContentJsonKind.Int),
        ("isAd", ContentJsonKind.Int),
    ];

    private static readonly (string, ContentJsonKind)[] EventPropFields =
    [
        ("EventID", ContentJsonKind.Int), ("EventLv", ContentJsonKind.Int), ("EventType", ContentJsonKind.Int),
        ("isLoop", ContentJsonKind.Int), ("UnlockType", ContentJsonKind.Int), ("Weight", ContentJsonKind.Int),
        ("TriggerRound", ContentJsonKind.Int),
    ];

    private static readonly (string, ContentJsonKind)[] StockFields =
    [
        ("StockId", ContentJsonKind.Int), ("StockState", ContentJsonKind.Int), ("StockName", ContentJsonKind.Text),
        ("UnlockLevel", ContentJsonKind.Int),
    ];

    private static readonly (string, ContentJsonKind)[] SpreadFields =
    [
        ("idleLevel", ContentJsonKind.Int), ("upgradeCost", ContentJsonKind.Int), ("onlineRevenue", ContentJsonKind.Int),
        ("idleLimit", ContentJsonKind.Int),
    ];
}
