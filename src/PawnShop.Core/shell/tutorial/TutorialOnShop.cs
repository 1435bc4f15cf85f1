namespace PawnShop.State;

/// <summary>Attaches the tutorial's place to the shop, so the service stays in its feature folder.</summary>
public static class TutorialOnShop
{
    extension(Shop shop)
    {
        /// <summary>The tutorial's place.</summary>
        public TutorialProgress Tutorial => shop.Feature(static s => new TutorialProgress(s));
    }
}
