namespace PawnShop.State;

/// <summary>Which side business a book entry belongs to; the numbers are saved.</summary>
public enum BookSideKind
{
    StockBuy = 0,
    StockSell = 1,
    BranchCollection = 2,
    Decoration = 3,
    SignIn = 4,
    StockWriteOff = 5,
    GoldEarned = 6,
    GoldSpent = 7,
}
