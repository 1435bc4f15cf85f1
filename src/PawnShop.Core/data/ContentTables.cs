namespace PawnShop.Data;

/// <summary>The eight tables as read for checking; a table that could not be read at all is null.</summary>
internal sealed class ContentTables
{
    public List<ContentRow>? Items { get; set; }

    public List<ContentRow>? Conversation { get; set; }

    public List<PawnEvent>? Events { get; set; }

    public List<EventProp>? Selectable { get; set; }

    public List<ContentLine>? Exp { get; set; }

    public List<StockProp>? Stocks { get; set; }

    public List<SpreadInfo>? Spread { get; set; }

    /// <summary>The 元宝 table's rows.</summary>
    public List<ContentRow>? Gold { get; set; }

    /// <summary>Dialogue text by line id, first row winning as in the game; empty when the table is unreadable.</summary>
    public Dictionary<int, string> Lines { get; } = new();

    /// <summary>Levels the shop can reach by the experience table (its last line), or 0 when unknown.</summary>
    public int TopLevel { get; set; }
}
