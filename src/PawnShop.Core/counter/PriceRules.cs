using PawnShop.Common;

namespace PawnShop.Counter;

/// <summary>
/// How a visit's prices follow from the item's value, its condition, the decoration level and two draws, and the
/// limits of haggling. Draws come in as numbers so the same inputs always give the same prices.
/// </summary>
public static class PriceRules
{
    /// <summary>The customer's asking factor when he sells: drawn from [BuyLow, BuyHigh].</summary>
    public const float BuyLow = 0.7f;
    public const float BuyHigh = 1.1f;

    /// <summary>The customer's paying factor when he buys: drawn from [SellLow, top of the sell range].</summary>
    public const float SellLow = 0.9f;
    public const float SellTop = SellRange.Top;
    public const float SellTopPerDecoration = SellRange.TopPerDecoration;

    /// <summary>Identified items are valued at this factor of the base value.</summary>
    public const float IdentifiedFactor = 0.95f;

    /// <summary>Condition factors: damaged, old, intact, brand new, not identified (<see cref="ItemConditions"/>).</summary>
    public static float ConditionFactor(int state) => ItemConditions.Factor(state);

    /// <summary>The top of the selling slider and of the paying draw.</summary>
    public static float MaxSellRange(int decorationLevel) => SellRange.TopAt(decorationLevel);

    /// <summary>The item's value in a condition, truncated.</summary>
    public static int Worth(int value, int state) => (int)(ConditionFactor(state) * value);

    /// <summary>
    /// The prices when the item reaches the counter: <paramref name="r"/> is the asking draw from [0.7, 1.1],
    /// <paramref name="s"/> the paying draw from [0.9, <see cref="MaxSellRange"/>].
    /// </summary>
    public static VisitPrices Fix(int item, int value, int state, int decorationLevel, float r, float s)
    {
        float m = ConditionFactor(state);
        int worth = (int)(m * value);
        return new VisitPrices(item, worth, worth, (int)((m * value) * r), (int)((m * value) * s), MaxSellRange(decorationLevel));
    }

    /// <summary>
    /// After identifying: the true condition's worth and sale price; the haggling base becomes 0.95 of the value
    /// and the customer's asking price stays what it was.
    /// </summary>
    public static VisitPrices Identified(VisitPrices before, int item, int value, int state, int decorationLevel, float s)
    {
        float m = ConditionFactor(state);
        return new VisitPrices(item, (int)(m * value), (int)(value * IdentifiedFactor), before.CurrentBuy, (int)((m * value) * s), MaxSellRange(decorationLevel));
    }

    /// <summary>The slider's range for a kind of visit, as factors of the base value.</summary>
    public static (float Min, float Max) SliderRange(int kind, float maxSellRange) =>
        kind == 1 ? (SellLow, maxSellRange) : (BuyLow, BuyHigh);

    /// <summary>The price a slider factor points at.</summary>
    public static int SliderPrice(float factor, int baseValue) => (int)(factor * baseValue);

    /// <summary>The slider's fill: 0 at the minimum, 1 at the maximum.</summary>
    public static float SliderFill(float value, float min, float max) => max - min > 0f ? (value - min) * (1f / (max - min)) : 0f;

    /// <summary>Whether a haggled offer is on the customer's side of his hidden limit.</summary>
    public static bool Accepts(int kind, int offer, VisitPrices prices) =>
        kind == 1 ? offer <= prices.CurrentSell : offer >= prices.CurrentBuy;

    /// <summary>The price a haggle closed by video pays: the best the slider allows.</summary>
    public static int VideoPrice(int kind, int baseValue) => kind == 1 ? (int)(baseValue * SellTop) : (int)(baseValue * BuyLow);

    /// <summary>The half-price purchase (integer halving, toward zero).</summary>
    public static int HalfPrice(int currentBuy) => currentBuy / 2;

    /// <summary>Event 20: the customer pawns his item at its worth.</summary>
    public static int PawnPrice(int value, int state) => (int)(ConditionFactor(state) * value);

    /// <summary>Event 21: he redeems it as if brand new, with a fifth on top.</summary>
    public static int RedeemPrice(int value) => (int)(ConditionFactor(3) * value * 1.2f);
}
