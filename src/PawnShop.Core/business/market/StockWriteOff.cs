namespace PawnShop.Business;

/// <summary>Shares of a stock whose bankruptcy ended unseen (the market closed all along): written off at its relisting.</summary>
public readonly record struct StockWriteOff(int Stock, string Name, int Shares);
