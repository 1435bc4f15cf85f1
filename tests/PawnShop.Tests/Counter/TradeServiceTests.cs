/*
 * Runs a trade in its two stages against a seeded save. Settle moves the money and records the
 * deal price on the visit; Deliver moves the goods later, so the stock count must not change in
 * between. CanAsk answers beforehand whether a trade could go through and writes nothing. Each
 * test seeds with Save, acts through Trade, then checks the result, the keys in Written and the
 * values read back through Reopen.
 */
using PawnShop.Counter;
using PawnShop.Customers;
using PawnShop.State;
using PawnShop.Tests.State;

namespace PawnShop.Tests.Counter;

/// <summary>The counter's one settle path on the real save: which trades go through, at what price, and what each writes.</summary>
public sealed class TradeServiceTests : IDisposable
{
    /// <summary>Item 3 worth 1000: the customer asks at least 800, pays at most 1100.</summary>
    private static readonly VisitPrices Prices = new(3, 1000, 1000, 800, 1100, 1.3f);

    /// <summary>
    /// Holds the save for one test case; xUnit builds a new instance of this class per case, so no
    /// money or stock carries over.
    /// </summary>
    private readonly ShopServiceScope s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Builds a new service on each access, so nothing can pass from one call to the next except
    /// through the shop and the visit.
    /// </summary>
    private TradeService Trade => new(s.Shop);

    /// <summary>
    /// BuyId and SellId both name item 3, so the same visit serves either direction and only Kind
    /// decides which applies.
    /// </summary>
    private static Visit VisitOf(int kind) => new() { Kind = kind, BuyId = 3, SellId = 3, State = 2, Prices = Prices };

    /// <summary>A save with <paramref name="money"/> and <paramref name="filled"/> of the 18 slots taken, item 3 among them when <paramref name="stored"/>.</summary>
    private void Save(int money, int filled, bool stored)
    {
        // An empty slot holds -1 in both arrays, which are 20 long although the warehouse counts
        // as full at 18.
        int[] ids = Enumerable.Repeat(-1, 20).ToArray();
        int[] states = Enumerable.Repeat(-1, 20).ToArray();
        for (int i = 0; i < filled; i++)
        {
            // Item 3 goes into slot 0 and the rest are item 5, so a removal has to close the gap
            // at the front.
            ids[i] = stored && i == 0 ? 3 : 5;
            states[i] = 1;
        }
        // Seeding does not show up in Written, which lets the tests compare that list with exactly
        // what the trade wrote.
        s.Seed("Money", money);
        s.Seed("DaySell", 0);
        s.Seed("DayCost", 0);
        s.Seed("StoreItemCount", filled);
        ArrayStore.WriteIntArray(s.File, "ItemID", ids);
        ArrayStore.WriteIntArray(s.File, "ItemState", states);
    }

    /// <summary>
    /// The rows where several things fail fix the order of the checks: a refused offer comes before
    /// missing cash, and missing cash before a full warehouse. The half price is 800 / 2 = 400, and
    /// the video price is 700 or 1300 from the base value of 1000, not from the asking price.
    /// </summary>
    [Theory]
    // The shop buys (kind 0): the plain price is the asking price; the cash must cover it and a slot must be free.
    [InlineData(0, TradeWay.Plain, 0, 1000, 4, TradeOutcome.Settled, 800)]
    [InlineData(0, TradeWay.Plain, 0, 800, 4, TradeOutcome.Settled, 800)]
    [InlineData(0, TradeWay.Plain, 0, 799, 4, TradeOutcome.NoMoney, 0)]
    [InlineData(0, TradeWay.Plain, 0, 1000, 18, TradeOutcome.WarehouseFull, 0)]
    [InlineData(0, TradeWay.Plain, 0, 10, 18, TradeOutcome.NoMoney, 0)]
    [InlineData(0, TradeWay.Haggled, 800, 1000, 4, TradeOutcome.Settled, 800)]
    [InlineData(0, TradeWay.Haggled, 799, 1000, 4, TradeOutcome.Refused, 0)]
    [InlineData(0, TradeWay.Haggled, 900, 850, 4, TradeOutcome.NoMoney, 0)]
    [InlineData(0, TradeWay.Haggled, 799, 10, 18, TradeOutcome.Refused, 0)]
    [InlineData(0, TradeWay.HalfPrice, 0, 1000, 17, TradeOutcome.Settled, 400)]
    [InlineData(0, TradeWay.HalfPrice, 0, 1000, 18, TradeOutcome.WarehouseFull, 0)]
    [InlineData(0, TradeWay.VideoPrice, 0, 1000, 4, TradeOutcome.Settled, 700)]
    [InlineData(0, TradeWay.VideoPrice, 0, 699, 4, TradeOutcome.NoMoney, 0)]
    // The shop sells (kind 1): the item must still be stored; no price is too high for the cash.
    [InlineData(1, TradeWay.Plain, 0, 0, 4, TradeOutcome.Settled, 1100)]
    [InlineData(1, TradeWay.Haggled, 1100, 0, 4, TradeOutcome.Settled, 1100)]
    [InlineData(1, TradeWay.Haggled, 1101, 0, 4, TradeOutcome.Refused, 0)]
    [InlineData(1, TradeWay.VideoPrice, 0, 0, 4, TradeOutcome.Settled, 1300)]
    [InlineData(1, TradeWay.HalfPrice, 0, 0, 4, TradeOutcome.NotATrade, 0)]
    // An event is not a trade.
    [InlineData(2, TradeWay.Plain, 0, 1000, 4, TradeOutcome.NotATrade, 0)]
    public void A_trade_settles_its_money_once_at_its_price_or_writes_nothing(int kind, TradeWay way, int offer, int money, int filled, TradeOutcome want, int price)
    {
        Save(money, filled, stored: true);
        Visit visit = VisitOf(kind);

        TradeResult result = Trade.Settle(visit, way, offer);

        Assert.Equal(new TradeResult(want, price), result);
        bool settled = want == TradeOutcome.Settled;
        // A settled trade writes the cash and one day total, DaySell for a sale or DayCost for a
        // purchase; any other outcome must leave the save untouched.
        Assert.Equal(!settled ? [] : kind == 1 ? ["Money", "DaySell"] : ["Money", "DayCost"], s.Written);
        Assert.Equal(settled ? price : 0, visit.DealPrice);
        SavedFacts after = s.Reopen();
        Assert.Equal(!settled ? money : kind == 1 ? money + price : money - price, after.Money);
        // The count stays as it was even after a settled trade, because Deliver moves the goods.
        Assert.Equal(filled, after.StoreItemCount);
    }

    [Fact]
    public void A_sold_item_that_left_the_warehouse_is_not_paid_for()
    {
        // Four slots are taken, but by item 5 only, so the search for item 3 fails although the
        // warehouse is not empty.
        Save(500, 4, stored: false);
        Assert.Equal(TradeResult.Not(TradeOutcome.ItemGone), Trade.Settle(VisitOf(1), TradeWay.Plain));
        Assert.Empty(s.Written);
    }

    [Theory]
    [InlineData(0, 4, TradeOutcome.Settled, 5)]
    [InlineData(0, 18, TradeOutcome.WarehouseFull, 18)]
    [InlineData(1, 4, TradeOutcome.Settled, 3)]
    [InlineData(2, 4, TradeOutcome.Settled, 4)]
    public void The_goods_move_as_the_customer_goes(int kind, int filled, TradeOutcome want, int count)
    {
        // Money is 0 here because delivery must not depend on cash; Settle has already dealt with
        // it.
        Save(0, filled, stored: true);

        Assert.Equal(want, Trade.Deliver(VisitOf(kind)));

        SavedFacts after = s.Reopen();
        Assert.Equal(count, after.StoreItemCount);
        int[] ids = after.ItemID;
        if (kind == 0 && want == TradeOutcome.Settled)
        {
            // The bought item lands in the first free slot, whose index equals the old count: with
            // 4 taken it is slot 4, holding the visit's item 3 and state 2.
            Assert.Equal((3, 2), (ids[filled], after.ItemState[filled]));
            Assert.Equal(["StoreItemCount", "ItemID", "ItemState", "StoreItemChange"], s.Written);
        }
        if (kind == 1)
        {
            // The sold item (slot 0) left and the rest moved up to the front.
            Assert.Equal([5, 5, 5, -1], ids[..4]);
            // Only the first four writes are pinned for a sale; a purchase is compared with the
            // whole list.
            Assert.Equal(["StoreItemCount", "ItemID", "ItemState", "StoreItemChange"], s.Written.Take(4));
        }
        if (kind == 2 || want == TradeOutcome.WarehouseFull)
        {
            Assert.Empty(s.Written);
        }
    }

    [Fact]
    public void A_sold_item_gone_by_the_time_he_leaves_is_reported()
    {
        Save(0, 4, stored: false);
        Assert.Equal(TradeOutcome.ItemGone, Trade.Deliver(VisitOf(1)));
        Assert.Equal(4, s.Reopen().StoreItemCount);
    }

    /// <summary>
    /// With 18 slots taken the half price answers WarehouseFull even at zero cash, while the video
    /// price answers Settled on cash alone. The cash limits are inclusive: 400 and 700 pass, 399
    /// and 699 do not.
    /// </summary>
    [Theory]
    [InlineData(0, TradeWay.HalfPrice, 400, 17, TradeOutcome.Settled)]
    [InlineData(0, TradeWay.HalfPrice, 399, 17, TradeOutcome.NoMoney)]
    [InlineData(0, TradeWay.HalfPrice, 0, 18, TradeOutcome.WarehouseFull)]
    [InlineData(0, TradeWay.VideoPrice, 700, 18, TradeOutcome.Settled)]
    [InlineData(0, TradeWay.VideoPrice, 699, 4, TradeOutcome.NoMoney)]
    [InlineData(1, TradeWay.VideoPrice, 0, 4, TradeOutcome.Settled)]
    [InlineData(1, TradeWay.HalfPrice, 1000, 4, TradeOutcome.NotATrade)]
    public void A_video_is_offered_only_for_a_trade_that_can_happen(int kind, TradeWay way, int money, int filled, TradeOutcome want)
    {
        Save(money, filled, stored: true);
        Assert.Equal(want, Trade.CanAsk(way, VisitOf(kind)));
        Assert.Empty(s.Written);
    }
}
