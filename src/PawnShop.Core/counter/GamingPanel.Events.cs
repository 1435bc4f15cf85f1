using System.Globalization;
using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Data;
using PawnShop.Day;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;
using PawnShop.Storage;

namespace PawnShop.Counter;

/// <summary>Scripted events at the counter: carrying out an answer, moving to the next prompt, ending the visit.</summary>
public sealed partial class GamingPanel
{
    /// <summary>Answer 1 = left, 2 = right, -1 = top (the last answer), 0 = continue.</summary>
    public void EventBtnClick(int ClickNum)
    {
        GameControl? gc = GameControl.instance;
        if (gc is null)
        {
            return;
        }
        int k = ClickNum == -1 ? ButtonNum : ClickNum;
        if (ClickNum != 0)
        {
            Shop.ClickSound();
        }
        else
        {
            Button_Empty?.Interactable = false;
            Continue?.SetActive(false);
        }
        int at = gc.EventIndex + k;
        if (at < 0 || at >= gc.NowEvent.Count)
        {
            Log.Warning($"event {gc.EventId}: answer {k} of step {gc.EventIndex} does not exist; the event ends");
            EventEnd();
            return;
        }
        PawnEvent s = gc.NowEvent[at];
        int money = DataManager.Money;
        UIControl? ui = UIControl.instance;

        if (s.isAd == 1 && !afterbuttonVideo)
        {
            Nativebridge.Instance.RequestReward(OfferPages.EventAnswer(s.EventID), EventButtonReward);
            return;
        }

        int cost = 0;
        if (s.needMoney != 0)
        {
            cost = s.Money;
            if (cost != -1)
            {
                if (money < cost)
                {
                    Shop.Tip("MoneyNe", false);
                    return;
                }
            }
            else if (gc.EventId == 20)
            {
                cost = Event20Price(gc);
                if (money < cost)
                {
                    Shop.Tip("MoneyNe", false);
                    return;
                }
            }
            else if (gc.EventId == 21)
            {
                cost = Event21Price(gc);
            }
        }

        if (s.isAddItem && !ApplyItem(gc, s, ui))
        {
            return;
        }
        if (s.isAddMoney)
        {
            ApplyMoney(gc, s, cost, ui);
        }
        if (s.isUnlockEvent)
        {
            Shop.Events.Unlock(s.UnlockEventID);
        }
        ContinueAfter(gc, s, at);
    }

    private static int Event20Price(GameControl gc) => PriceRules.PawnPrice(gc.ItemBaseValue(gc.BuyId), gc.State);

    private static int Event21Price(GameControl gc) => PriceRules.RedeemPrice(gc.ItemBaseValue(DataManager.Event20StoreID));

    /// <summary>The answer's item effect; false when it had to stop (warehouse full, item missing).</summary>
    private bool ApplyItem(GameControl gc, PawnEvent s, UIControl? ui)
    {
        int[] ids = DataManager.ItemID;
        int[] states = DataManager.ItemState;
        switch (s.ItemId)
        {
            case 99999:
                {
                    int slot = GameControl.FirstEmptySlot(ids);
                    if (slot < 0)
                    {
                        Shop.Say("仓库已满", false);
                        return false;
                    }
                    if (gc.EventId == 20)
                    {
                        Shop.Events.RememberPawned(gc.BuyId);
                        Shop.Warehouse.Store(gc.BuyId, gc.State);
                    }
                    else
                    {
                        gc.BuyId = gc.RandomBuyItem();
                        gc.InstantShopItem(true);
                        Shop.Warehouse.Store(gc.BuyId, 4);
                    }
                    Shop.Say(StoredNotice, false);
                    return true;
                }
            case -99999:
                {
                    if (DataManager.StoreItemCount < 1)
                    {
                        Shop.Tip("StoreOut", false);
                        return false;
                    }
                    int id = gc.EventId == 32 ? ids[0] : DataManager.Event20StoreID;
                    return Remove(gc, id, ui);
                }
            case 10000:
                Shop.Branch.OpenByEvent();
                RefreshSpread();
                SpreadButton?.SetActive(true);
                return true;
            case 10001:
                Shop.Branch.RaiseLevelByEvent();
                return true;
            case < 0:
                return Remove(gc, -s.ItemId, ui);
            default:
                {
                    int slot = GameControl.FirstEmptySlot(ids);
                    if (slot < 0)
                    {
                        Shop.Say("仓库已满", false);
                        return false;
                    }
                    gc.BuyId = s.ItemId;
                    gc.InstantShopItem(true);
                    int state = GameRandom.Range(0, 3);
                    if (gc.EventId == 1100)
                    {
                        state = 2;
                        Shop.Say(GiftStoredNotice, false);
                    }
                    else
                    {
                        Shop.Say("获得赠礼", false);
                    }
                    Shop.Warehouse.Store(s.ItemId, state);
                    return true;
                }
        }
    }

    private bool Remove(GameControl gc, int id, UIControl? ui)
    {
        if (!Shop.Warehouse.Remove(id))
        {
            Shop.Tip("StoreOut", false);
            return false;
        }
        gc.SortList();
        return true;
    }

    private void ApplyMoney(GameControl gc, PawnEvent s, int cost, UIControl? ui)
    {
        if (gc.EventId == 20)
        {
            Shop.Ledger.EventMoney(MoneyMath.Sub(0, cost), 0, cost);
        }
        else if (gc.EventId == 21)
        {
            Shop.Say("获得    " + cost.ToString(CultureInfo.InvariantCulture), true);
            Shop.Ledger.EventMoney(cost, cost, 0);
        }
        else
        {
            int c = s.MoneyChange;
            Shop.Say((c >= 1 ? "获得    " : "失去    ") + c.ToString(CultureInfo.InvariantCulture), true);
            bool counted = EventMoneyRules.CountsAsTrade(gc.EventId);
            Shop.Ledger.EventMoney(c, counted && c >= 1 ? c : 0, counted && c < 1 ? MoneyMath.Sub(0, c) : 0);
        }
        Shop.MoneyFlow(s.MoneyChange >= 1 ? "MoneySellOut" : "MoneyBuyIn");
        Shop.PlaySound("Trade");
    }

    private void ContinueAfter(GameControl gc, PawnEvent s, int at)
    {
        if (s.isend)
        {
            gc.EventIndex = at;
            if (s.NextConversationID == -1)
            {
                EventEnd();
                return;
            }
            // The answer's effects are saved now; the visit must not be played again if the game stops here.
            gc.MarkOutcomeWritten();
            Say = gc.LineById(s.NextConversationID);
            PersonSay?.Content = Say;
            EventButtons?.SetActive(false);
            Invoke(EventEnd, 1f);
            return;
        }
        int j = gc.returnIndex(s.NextConversationID);
        if (j < 0)
        {
            Log.Warning($"event {gc.EventId}: no step has the text id {s.NextConversationID}; the event ends");
            gc.EventIndex = at;
            EventEnd();
            return;
        }
        gc.EventIndex = j;
        Say = gc.LineById(gc.NowEvent[j].TextId);
        LayOutAnswers(gc, j);
        EndConversation();
        Invoke(ShowConversation, 0.5f);
        if (DataManager.GuideNum == 0 && gc.EventId == 1100)
        {
            Invoke(ShowGuide, 0.5f);
        }
    }

    /// <summary>
    /// Shows the answers of the prompt at step <paramref name="prompt"/> (the event's current step): the buttons'
    /// places, their labels, and the tap that carries on a prompt without answers.
    /// </summary>
    public void LayOutAnswers(GameControl gc, int prompt)
    {
        int n = gc.NowEvent[prompt].ButtonNum;
        EventBtnPosChange(n);
        PromptLayout layout = PromptLayout.Of(prompt, n);
        string Line(int i) => i < gc.NowEvent.Count ? gc.LineById(gc.NowEvent[i].TextId) : "";
        if (layout.Left >= 0)
        {
            EventLSay = Line(layout.Left);
        }
        if (layout.Right >= 0)
        {
            EventRSay = Line(layout.Right);
        }
        if (layout.Top >= 0)
        {
            EventTopSay = Line(layout.Top);
        }
        if (layout.TapToContinue)
        {
            Button_Empty?.Interactable = true;
        }
        Continue?.SetActive(layout.TapToContinue);
    }

    public void EventButtonReward()
    {
        GameControl? gc = GameControl.instance;
        if (gc is null)
        {
            return;
        }
        Nativebridge.Instance.reportAnalytics("video", "GamingPanel_Event" + gc.EventId.ToString(CultureInfo.InvariantCulture) + "Video_success", "2");
        gc.EventIndex += ButtonNum;
        afterbuttonVideo = true;
        try
        {
            EventBtnClick(0);
        }
        finally
        {
            afterbuttonVideo = false;
        }
    }

    public void EventEnd()
    {
        GameControl? gc = GameControl.instance;
        if (gc is null)
        {
            return;
        }
        int type = gc.EventIndex >= 0 && gc.EventIndex < gc.NowEvent.Count ? gc.NowEvent[gc.EventIndex].AnimationType : 0;
        gc.DoneShopping(type);
        Button_Store?.SetActive(true);
    }
}
