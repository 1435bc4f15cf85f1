namespace PawnShop.Business;

/// <summary>The outcome of a sale: shares and cost left, shares sold, and the loss (negative for a gain).</summary>
public readonly record struct StockSale(int Held, long Cost, int Sold, long Loss);
