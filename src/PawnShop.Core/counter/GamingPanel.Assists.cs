using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Day;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Counter;

/// <summary>The counter's assists: free money, identify, half price, branch shops, the stock market, the tutorial entry.</summary>
public sealed partial class GamingPanel
{
    /// <summary>The sixth visit of day 1: the tutorial's free identification.</summary>
    private static bool IsFreeIdentify => DataManager.PersonCount + DataManager.DayCount * 6 == 11;

    public void FreeMoneyClick()
    {
        if (DataManager.RewardTime >= DataManager.FreeMoneyPerDay)
        {
            return;
        }
        AudioControl.instance?.PlayButtonSound();
        Nativebridge.Instance.RequestReward("GamingPanel_FreeMoney_start", FreeMoneyReward);
    }

    public void FreeMoneyReward()
    {
        Nativebridge.Instance.reportAnalytics("video", "GamingPanel_FreeMoney_success", "2");
        Ledger.Credit(TopPanel.Bonus());
        UIControl.instance?.MoneyPlay("MoneySellOut");
        Prefs.SetInt("RewardTime", Math.Min(DataManager.FreeMoneyPerDay, DataManager.RewardTime + 1));
        RefreshFreeMoney();
    }

    public void RefreshFreeMoney() => FreeButton?.SetActive(DataManager.RewardTime < DataManager.FreeMoneyPerDay);

    public void IdentifyClick()
    {
        AudioControl.instance?.PlayButtonSound();
        if (IsFreeIdentify)
        {
            IdentifyReward();
        }
        else
        {
            Nativebridge.Instance.RequestReward("GamingPanel_Identify_start", IdentifyReward);
        }
    }

    public void IdentifyReward()
    {
        if (!IsFreeIdentify)
        {
            Nativebridge.Instance.reportAnalytics("video", "GamingPanel_Identify_success", "2");
        }
        GameControl? gc = GameControl.instance;
        if (gc is null)
        {
            return;
        }
        gc.State = GameRandom.Range(0, 4);
        ChangeComputerText(gc.BuyId, gc.State, false, true);
    }

    public void HalfButtonClick()
    {
        AudioControl.instance?.PlayButtonSound();
        UIControl? ui = UIControl.instance;
        if (DataManager.StoreItemCount >= 18)
        {
            ui?.ShowText("仓库已满", false);
        }
        else if (DataManager.Money < PriceRules.HalfPrice(CurrentBuy))
        {
            ui?.TipsPlay("MoneyNe", false);
        }
        else
        {
            Nativebridge.Instance.RequestReward("GamingPanel_HalfButton_start", HalfReward);
        }
    }

    public void HalfReward()
    {
        Nativebridge.Instance.reportAnalytics("video", "GamingPanel_HalfButton_success", "2");
        int half = PriceRules.HalfPrice(CurrentBuy);
        Ledger.Purchase(half);
        EndVisit(1, half);
    }

    public void SpreadClick()
    {
        AudioControl.instance?.PlayButtonSound();
        if (Prefs.HasKey("SpreadShop"))
        {
            UIControl.instance?.ShowSpread(true);
        }
        else
        {
            Nativebridge.Instance.RequestReward("GamingPanel_UnlockSpread_start", SpreadRewad);
        }
    }

    public void SpreadRewad()
    {
        Nativebridge.Instance.reportAnalytics("video", "GamingPanel_UnlockSpread_success", "2");
        Prefs.SetInt("SpreadShop", 1);
        Prefs.SetInt("StartDay", DataManager.DayCount);
        RefreshSpread();
        UIControl.instance?.ShowSpread(true);
        UIControl.instance?.ShowText(SpreadUnlockedNotice, false);
    }

    public void RefreshSpread()
    {
        if (SpreadButton != null && SpreadButton.Transform.ChildCount > 0)
        {
            SpreadButton.Transform.GetChild(0).GameObject.SetActive(!Prefs.HasKey("SpreadShop"));
        }
    }

    public void StockButtonClick()
    {
        if (DataManager.PersonCount <= 4)
        {
            UIControl.instance?.ShowStock();
            return;
        }
        UIControl.instance?.ShowText("今日已闭市", false);
    }

    public void ShowGuide() => UIControl.instance?.ShowGuide(0);
}
