using PawnShop.Counter;

namespace PawnShop.Customers;

/// <summary>Moves a settled deal's goods as the customer goes (the counter's trade service implements it).</summary>
public interface IGoodsDelivery
{
    TradeOutcome Deliver(Visit visit);
}
