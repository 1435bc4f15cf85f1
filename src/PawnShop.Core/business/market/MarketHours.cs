namespace PawnShop.Business;

/// <summary>
/// When the market trades and when its prices move, by the number of the day's visits done. It opens with the
/// day and closes once the fourth customer has gone; its prices still move as each of the first six visits ends.
/// </summary>
public static class MarketHours
{
    /// <summary>The last visit count at which the market screen opens.</summary>
    public const int OpenThroughVisit = 4;

    /// <summary>The last visit count at which a visit's end moves the prices.</summary>
    public const int MovesThroughVisit = 5;

    /// <summary>Whether the market is open with <paramref name="personCount"/> of the day's visits done.</summary>
    public static bool IsOpen(int personCount) => personCount <= OpenThroughVisit;

    /// <summary>Whether the end of a visit at this visit count moves the stock prices.</summary>
    public static bool PricesMove(int personCount) => personCount <= MovesThroughVisit;
}
