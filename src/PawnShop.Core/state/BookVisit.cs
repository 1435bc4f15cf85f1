namespace PawnShop.State;

/// <summary>What the counter knows about a visit when it ends; the price comes from the ledger's moves during it.</summary>
public readonly record struct BookVisit(
    int Day,
    int Visit,
    BookTradeKind Kind,
    int Item,
    string ItemName,
    string ItemType,
    int Condition,
    bool Haggled,
    bool Deal,
    string Customer,
    int Estimate);
