namespace PawnShop.State;

/// <summary>One day's close in the account book, as the settlement saw it.</summary>
public sealed record BookDay(int Day, int Sales, int Purchases, int Profit, int Experience, int Level, int Money, int Stock);
