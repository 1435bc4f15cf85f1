using PawnShop.Customers;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Counter;

/// <summary>
/// The one settle path of a counter trade, plain, haggled, at half price or at the video price: the checks, then
/// the money through the ledger, then, when the customer goes, the goods through the warehouse. Money is written
/// before the goods, as the save has always had it.
/// </summary>
[HandedByScene]
public sealed class TradeService : IGoodsDelivery
{
    /// <summary>The customer offers an item: the shop buys.</summary>
    public const int ShopBuys = 0;

    /// <summary>The customer wants a stored item: the shop sells.</summary>
    public const int ShopSells = 1;

    private readonly Shop shop;

    public TradeService(Shop shop) => this.shop = shop ?? throw new ArgumentNullException(nameof(shop));

    /// <summary>
    /// Whether a way that costs a video may be asked for (the half price, the video price), so the player does not
    /// watch one for a trade that cannot happen. Nothing is written.
    /// </summary>
    public TradeOutcome CanAsk(TradeWay way, Visit visit)
    {
        if (visit.Kind != ShopBuys)
        {
            return way == TradeWay.HalfPrice || visit.Kind != ShopSells ? TradeOutcome.NotATrade : TradeOutcome.Settled;
        }
        VisitPrices prices = visit.Prices;
        if (way == TradeWay.HalfPrice)
        {
            if (!shop.Warehouse.HasRoom())
            {
                return TradeOutcome.WarehouseFull;
            }
            return shop.Data.Money < PriceRules.HalfPrice(prices.CurrentBuy) ? TradeOutcome.NoMoney : TradeOutcome.Settled;
        }
        if (way == TradeWay.VideoPrice && prices.BaseValue * PriceRules.BuyLow > shop.Data.Money)
        {
            return TradeOutcome.NoMoney;
        }
        return TradeOutcome.Settled;
    }

    /// <summary>The price a way closes at: <paramref name="offer"/> is the slider's price of a haggle.</summary>
    public static int PriceOf(TradeWay way, int kind, VisitPrices prices, int offer) => way switch
    {
        TradeWay.Haggled => offer,
        TradeWay.VideoPrice => PriceRules.VideoPrice(kind, prices.BaseValue),
        TradeWay.HalfPrice => PriceRules.HalfPrice(prices.CurrentBuy),
        _ => kind == ShopSells ? prices.CurrentSell : prices.CurrentBuy,
    };

    /// <summary>
    /// Settles the money of the visit's trade: a haggled offer the customer refuses, a price the cash does not cover,
    /// a full warehouse or a sold item no longer stored writes nothing. A settled trade keeps its price on the visit.
    /// </summary>
    public TradeResult Settle(Visit visit, TradeWay way, int offer = 0)
    {
        int kind = visit.Kind;
        if (kind != ShopBuys && kind != ShopSells || way == TradeWay.HalfPrice && kind != ShopBuys)
        {
            return TradeResult.Not(TradeOutcome.NotATrade);
        }
        VisitPrices prices = visit.Prices;
        int price = PriceOf(way, kind, prices, offer);
        if (way == TradeWay.Haggled && !PriceRules.Accepts(kind, price, prices))
        {
            return TradeResult.Not(TradeOutcome.Refused);
        }
        if (kind == ShopSells)
        {
            if (!shop.Warehouse.Contains(visit.SellId))
            {
                return TradeResult.Not(TradeOutcome.ItemGone);
            }
            shop.Ledger.Sale(price);
        }
        else
        {
            if (shop.Data.Money < price)
            {
                return TradeResult.Not(TradeOutcome.NoMoney);
            }
            if (!shop.Warehouse.HasRoom())
            {
                return TradeResult.Not(TradeOutcome.WarehouseFull);
            }
            shop.Ledger.Purchase(price);
        }
        visit.DealPrice = price;
        return new TradeResult(TradeOutcome.Settled, price);
    }

    /// <summary>
    /// The goods of a settled trade as the customer goes: the sold item leaves the warehouse (which is packed again),
    /// the bought one goes in with its condition. <see cref="TradeOutcome.ItemGone"/> when the sold item went
    /// meanwhile, <see cref="TradeOutcome.WarehouseFull"/> (nothing written) when the bought one has no slot.
    /// </summary>
    public TradeOutcome Deliver(Visit visit)
    {
        if (visit.Kind == ShopSells)
        {
            bool removed = shop.Warehouse.Remove(visit.SellId);
            shop.Warehouse.Sort();
            return removed ? TradeOutcome.Settled : TradeOutcome.ItemGone;
        }
        if (visit.Kind == ShopBuys && shop.Warehouse.Store(visit.BuyId, visit.State) < 0)
        {
            return TradeOutcome.WarehouseFull;
        }
        return TradeOutcome.Settled;
    }
}
