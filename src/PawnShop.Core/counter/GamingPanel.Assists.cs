/*
 * Splits each video-backed extra of the counter into two steps: a click method passes a reward
 * method to RequestReward, and the reward method applies the result. Nothing is credited, repriced
 * or unlocked in the click step, except that the free identification calls its reward method
 * directly. The results go to the shop's ledger, the visit's prices or the branch, and the refresh
 * methods redraw the buttons from that state. The market button needs no reward, only open hours.
 */
using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Data;
using PawnShop.Day;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.State;
using PawnShop.Storage;

namespace PawnShop.Counter;

/// <summary>The counter's assists: free money, identify, half price, branch shops, the stock market, the tutorial entry.</summary>
public sealed partial class GamingPanel
{
    /// <summary>The sixth visit of day 1: the tutorial's free identification.</summary>
    private static bool IsFreeIdentify => AssistRules.IsFreeIdentify(DataManager.PersonCount, DataManager.DayCount);

    public void FreeMoneyClick()
    {
        if (!Shop.Day.FreeMoneyLeft)
        {
            return;
        }
        Shop.ClickSound();
        Nativebridge.Instance.RequestReward(OfferPages.FreeMoney, FreeMoneyReward);
    }

    /// <summary>
    /// The chance is used up here and not in the click, so a request that yields no reward costs
    /// nothing. The count comes before RefreshFreeMoney, which reads it to hide the button after
    /// the last one.
    /// </summary>
    public void FreeMoneyReward()
    {
        Nativebridge.Instance.reportAnalytics("video", "GamingPanel_FreeMoney_success", "2");
        Shop.Ledger.Credit(TopPanel.Bonus());
        Shop.MoneyFlow("MoneySellOut");
        Shop.Day.CountFreeMoney();
        RefreshFreeMoney();
    }

    public void RefreshFreeMoney() => FreeButton?.SetActive(Shop.Day.FreeMoneyLeft);

    public void IdentifyClick()
    {
        Shop.ClickSound();
        if (IsFreeIdentify)
        {
            IdentifyReward();
        }
        else
        {
            Nativebridge.Instance.RequestReward(OfferPages.Identify, IdentifyReward);
        }
    }

    public void IdentifyReward()
    {
        if (!IsFreeIdentify)
        {
            Nativebridge.Instance.reportAnalytics("video", "GamingPanel_Identify_success", "2");
        }
        GameControl gc = Game;
        // Draws a condition below 4, the value ChangeComputerText shows as unidentified. Passing
        // isScan then reprices the item without drawing a new asking factor.
        gc.State = GameRandom.Range(0, 4);
        ChangeComputerText(gc.BuyId, gc.State, false, true);
    }

    public void HalfButtonClick()
    {
        Shop.ClickSound();
        // Asked before the video, so the player does not watch one for a trade that would be
        // refused.
        TradeOutcome may = Trade.CanAsk(TradeWay.HalfPrice, Visit);
        if (may != TradeOutcome.Settled)
        {
            ShowRefusal(may);
            return;
        }
        Nativebridge.Instance.RequestReward(OfferPages.HalfPrice, HalfReward);
    }

    public void HalfReward()
    {
        Nativebridge.Instance.reportAnalytics("video", "GamingPanel_HalfButton_success", "2");
        Close(TradeWay.HalfPrice);
    }

    public void SpreadClick()
    {
        Shop.ClickSound();
        if (Prefs.HasKey("SpreadShop"))
        {
            ScreenHub.instance?.ShowSpread(true);
        }
        else
        {
            Nativebridge.Instance.RequestReward(OfferPages.UnlockSpread, SpreadRewad);
        }
    }

    public void SpreadRewad()
    {
        Nativebridge.Instance.reportAnalytics("video", "GamingPanel_UnlockSpread_success", "2");
        Shop.Branch.Unlock();
        RefreshSpread();
        ScreenHub.instance?.ShowSpread(true);
        Shop.Say(SpreadUnlockedNotice, false);
    }

    public void RefreshSpread()
    {
        // The first child shows only while the SpreadShop key is missing, so SpreadRewad calls
        // this after the unlock.
        if (SpreadButton != null && SpreadButton.Transform.ChildCount > 0)
        {
            SpreadButton.Transform.GetChild(0).GameObject.SetActive(!Prefs.HasKey("SpreadShop"));
        }
    }

    public void StockButtonClick()
    {
        if (MarketHours.IsOpen(DataManager.PersonCount))
        {
            ScreenHub.instance?.ShowStock();
            return;
        }
        Shop.Say(GameTexts.Of("MarketClosedToday"), false);
    }

    public void ShowGuide() => ScreenHub.instance?.ShowGuide(0);
}
