namespace PawnShop.Counter;

/// <summary>A trade's outcome and, when it was settled, the price it closed at.</summary>
public readonly record struct TradeResult(TradeOutcome Outcome, int Price)
{
    public bool Settled => Outcome == TradeOutcome.Settled;

    public static TradeResult Not(TradeOutcome outcome) => new(outcome, 0);
}
