namespace PawnShop.State;

/// <summary>Attaches the market's prices, listings and holdings to the shop, so the service stays in its feature folder.</summary>
public static class MarketOnShop
{
    extension(Shop shop)
    {
        /// <summary>The market's prices, listings and holdings.</summary>
        public MarketBook Market => shop.Feature(static s => new MarketBook(s));
    }
}
