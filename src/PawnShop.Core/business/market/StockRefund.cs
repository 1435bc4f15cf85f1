namespace PawnShop.Business;

/// <summary>A refund the player may take by video: a bankruptcy that wiped out his shares, or a sale at a loss.</summary>
public readonly record struct StockRefund(int Stock, string Name, int Shares, long Amount, bool Bankrupt);
