namespace PawnShop.State;

/// <summary>One trade-like change of the <see cref="Ledger"/>: the cash change and what it added to the day's sales and purchases.</summary>
public readonly record struct LedgerMove(int Cash, int Sell, int Cost);
