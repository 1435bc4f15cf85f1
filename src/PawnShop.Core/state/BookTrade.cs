namespace PawnShop.State;

/// <summary>
/// One visit in the account book. <see cref="Deal"/> is false for a visit that ended without a trade (kept so
/// haggles lost can be counted). <see cref="Margin"/> is what the deal gained against the estimate shown.
/// </summary>
public sealed record BookTrade(
    long Id,
    int Day,
    int Visit,
    int Item,
    string ItemName,
    string ItemType,
    int Condition,
    BookTradeKind Kind,
    bool Haggled,
    bool Deal,
    string Customer,
    int Price,
    int Estimate,
    int Margin)
{
    /// <summary>
    /// A purchase gains what it saved below the estimate, a sale what it took above it; an event's margin is its
    /// cash change.
    /// </summary>
    public static int MarginOf(BookTradeKind kind, int price, int estimate) => kind switch
    {
        BookTradeKind.Bought => Clamp((long)estimate - price),
        BookTradeKind.Sold => Clamp((long)price - estimate),
        _ => price,
    };

    private static int Clamp(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}
