namespace PawnShop.State;

/// <summary>Attaches the saved times: the move to UTC and the settling of waits against now to the shop, so the service stays in its feature folder.</summary>
public static class ClockStampsOnShop
{
    extension(Shop shop)
    {
        /// <summary>The saved times: the move to UTC and the settling of waits against now.</summary>
        public ClockStamps Stamps => shop.Feature(static s => new ClockStamps(s));
    }
}
