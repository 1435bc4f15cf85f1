namespace PawnShop.Counter;

/// <summary>
/// The prices of one visit's item: its value in its condition, the lowest price the customer sells at, the highest
/// he pays, and the top of the selling slider.
/// </summary>
public readonly record struct VisitPrices(int Item, int Worth, int BaseValue, int CurrentBuy, int CurrentSell, float MaxSellRange)
{
    public static VisitPrices None => new(-1, 0, 0, 0, 0, 0f);
}
