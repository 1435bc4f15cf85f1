using System.Globalization;
using PawnShop.Common;
using PawnShop.Data;
using PawnShop.State;

namespace PawnShop.Counter;

/// <summary>
/// What a scripted event's answer does to the shop, one method per effect: its item code (an item given or taken,
/// the branch opened or raised), its price, its money. Each writes through the shop's services and raises the
/// notice the player sees; one that cannot happen writes nothing.
/// </summary>
public static class EventEffects
{
    /// <summary>Item code: an item goes into the warehouse (event 20: the pawned one; otherwise a drawn one, unidentified).</summary>
    public const int StoreItem = 99999;

    /// <summary>Item code: an item leaves the warehouse (event 32: slot 0's; otherwise the one pawned in event 20).</summary>
    public const int TakeItem = -99999;

    /// <summary>Item code: the branch shop opens.</summary>
    public const int OpenBranch = 10000;

    /// <summary>Item code: the branch shop goes up a level.</summary>
    public const int RaiseBranch = 10001;

    /// <summary>An answer's money of -1: the price follows the pawned item (events 20 and 21).</summary>
    public const int PricedByEvent = -1;

    /// <summary>The customer pawns the visit's item at its worth.</summary>
    public const int PawnEvent = 20;

    /// <summary>He comes back to redeem it.</summary>
    public const int RedeemEvent = 21;

    /// <summary>A customer who wants the item in the warehouse's first slot.</summary>
    public const int FirstSlotEvent = 32;

    /// <summary>The tutorial's gift, always intact.</summary>
    public const int TutorialGiftEvent = 1100;

    /// <summary>The one-line notices that say where an answer's item went.</summary>
    public static string GiftStoredNotice => GameTexts.Of("GiftStored");
    public static string StoredNotice => GameTexts.Of("ItemStored");
    public static string GiftNotice => GameTexts.Of("GiftReceived");
    public static string WarehouseFullNotice => GameTexts.Of("WarehouseFull");

    /// <summary>
    /// The price an answer asks: its money, or for <see cref="PricedByEvent"/> the pawn price of the visit's item
    /// (event 20) or the redemption of the pawned one (event 21). <paramref name="valueOf"/> gives an item's base value.
    /// </summary>
    public static int Cost(Shop shop, int eventId, int money, int visitItem, int visitState, Func<int, int> valueOf)
    {
        if (money != PricedByEvent)
        {
            return money;
        }
        return eventId switch
        {
            PawnEvent => PriceRules.PawnPrice(valueOf(visitItem), visitState),
            RedeemEvent => PriceRules.RedeemPrice(valueOf(shop.Data.Event20StoreID)),
            _ => money,
        };
    }

    /// <summary>Whether the cash covers the answer's price; the redemption pays the shop, so it always can.</summary>
    public static bool Affords(Shop shop, int eventId, int money, int cost) =>
        money != PricedByEvent || eventId == PawnEvent ? shop.Data.Money >= cost : true;

    /// <summary>
    /// <see cref="StoreItem"/>: event 20 keeps the visit's item with its condition (and remembers it for the
    /// redemption); any other event stores an item of the offer pool, drawn by <paramref name="draw"/> only when there
    /// is room, unidentified. <paramref name="stored"/> is the item that went in.
    /// </summary>
    public static EventEffectOutcome Store(Shop shop, int eventId, int visitItem, int visitState, Func<int> draw, out int stored)
    {
        stored = -1;
        if (!shop.Warehouse.HasRoom())
        {
            shop.Say(WarehouseFullNotice, false);
            return EventEffectOutcome.WarehouseFull;
        }
        if (eventId == PawnEvent)
        {
            shop.Events.RememberPawned(visitItem);
            shop.Warehouse.Store(visitItem, visitState);
            stored = visitItem;
        }
        else
        {
            stored = draw();
            shop.Warehouse.Store(stored, ItemConditions.Unknown);
        }
        shop.Say(StoredNotice, false);
        return EventEffectOutcome.Done;
    }

    /// <summary><see cref="TakeItem"/>: event 32 takes slot 0's item, any other the item pawned in event 20.</summary>
    public static EventEffectOutcome Take(Shop shop, int eventId)
    {
        if (shop.Data.StoreItemCount < 1)
        {
            shop.Tip("StoreOut", false);
            return EventEffectOutcome.ItemGone;
        }
        return Remove(shop, eventId == FirstSlotEvent ? shop.Warehouse.ItemAt(0) : shop.Data.Event20StoreID);
    }

    /// <summary>A negative item code: the first stored copy of that item leaves, and the warehouse is packed again.</summary>
    public static EventEffectOutcome Remove(Shop shop, int item)
    {
        if (!shop.Warehouse.Remove(item))
        {
            shop.Tip("StoreOut", false);
            return EventEffectOutcome.ItemGone;
        }
        shop.Warehouse.Sort();
        return EventEffectOutcome.Done;
    }

    /// <summary><see cref="OpenBranch"/>.</summary>
    public static void Open(Shop shop) => shop.Branch.OpenByEvent();

    /// <summary><see cref="RaiseBranch"/>.</summary>
    public static void Raise(Shop shop) => shop.Branch.RaiseLevelByEvent();

    /// <summary>
    /// A positive item code: the customer gives that item, in a random condition (the tutorial's gift intact). The
    /// condition is drawn even for the tutorial's gift, so the draws that follow stay the same.
    /// </summary>
    public static EventEffectOutcome Gift(Shop shop, int eventId, int item)
    {
        if (!shop.Warehouse.HasRoom())
        {
            shop.Say(WarehouseFullNotice, false);
            return EventEffectOutcome.WarehouseFull;
        }
        int state = shop.Random.Range(ItemConditions.Damaged, ItemConditions.Intact + 1);
        if (eventId == TutorialGiftEvent)
        {
            state = ItemConditions.Intact;
            shop.Say(GiftStoredNotice, false);
        }
        else
        {
            shop.Say(GiftNotice, false);
        }
        shop.Warehouse.Store(item, state);
        return EventEffectOutcome.Done;
    }

    /// <summary>
    /// The answer's money: event 20 pays <paramref name="cost"/> for the pawn, event 21 takes it for the
    /// redemption, any other gains or loses <paramref name="change"/>, counted as trade where
    /// <see cref="EventMoneyRules.CountsAsTrade"/> says so.
    /// </summary>
    public static void Money(Shop shop, int eventId, int change, int cost)
    {
        if (eventId == PawnEvent)
        {
            shop.Ledger.EventMoney(MoneyMath.Sub(0, cost), 0, cost);
        }
        else if (eventId == RedeemEvent)
        {
            shop.Say(GameTexts.F("MoneyGained", cost), true);
            shop.Ledger.EventMoney(cost, cost, 0);
        }
        else
        {
            shop.Say(GameTexts.F(change >= 1 ? "MoneyGained" : "MoneyLost", change), true);
            bool counted = EventMoneyRules.CountsAsTrade(eventId);
            shop.Ledger.EventMoney(change, counted && change >= 1 ? change : 0, counted && change < 1 ? MoneyMath.Sub(0, change) : 0);
        }
        shop.MoneyFlow(change >= 1 ? "MoneySellOut" : "MoneyBuyIn");
        shop.PlaySound("Trade");
    }

    /// <summary>The answer unlocks a one-off event.</summary>
    public static void Unlock(Shop shop, int eventId) => shop.Events.Unlock(eventId);
}
