namespace PawnShop.State;

/// <summary>Attaches the branch shop: collecting, upgrades, the rest after a video upgrade, unlocking to the shop, so the service stays in its feature folder.</summary>
public static class BranchOnShop
{
    extension(Shop shop)
    {
        /// <summary>The branch shop: collecting, upgrades, the rest after a video upgrade, unlocking.</summary>
        public BranchService Branch => shop.Feature(static s => new BranchService(s));
    }
}
