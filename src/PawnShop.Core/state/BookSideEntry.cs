namespace PawnShop.State;

/// <summary>
/// Money from or for a side business. <see cref="Amount"/> is the cash change (negative when paid out), or for
/// <see cref="BookSideKind.GoldEarned"/> and <see cref="BookSideKind.GoldSpent"/> the change of 元宝;
/// <see cref="Shares"/> and <see cref="UnitPrice"/> are only set for stock trades.
/// </summary>
public sealed record BookSideEntry(long Id, int Day, BookSideKind Kind, string What, int Amount, int Shares, float UnitPrice);
