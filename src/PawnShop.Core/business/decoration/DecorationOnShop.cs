namespace PawnShop.State;

/// <summary>Attaches the decoration level and its purchase to the shop, so the service stays in its feature folder.</summary>
public static class DecorationOnShop
{
    extension(Shop shop)
    {
        /// <summary>The decoration level and its purchase.</summary>
        public DecorationService Decoration => shop.Feature(static s => new DecorationService(s));
    }
}
