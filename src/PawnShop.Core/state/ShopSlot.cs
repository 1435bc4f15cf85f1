namespace PawnShop.State;

/// <summary>A run's shop, made at the first scene build of the run.</summary>
internal sealed class ShopSlot
{
    public Shop? Shop { get; set; }
}
