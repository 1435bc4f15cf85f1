namespace PawnShop.State;

/// <summary>What a visit in the account book was; the numbers are saved.</summary>
public enum BookTradeKind
{
    /// <summary>The shop bought the customer's item.</summary>
    Bought = 0,

    /// <summary>The shop sold an item from the warehouse.</summary>
    Sold = 1,

    /// <summary>A scripted event's money.</summary>
    Event = 2,
}
