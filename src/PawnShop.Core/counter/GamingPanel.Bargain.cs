using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Day;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;
using PawnShop.Storage;

namespace PawnShop.Counter;

/// <summary>Haggling: the slider, the hidden limit, three hearts of patience and the close-by-video button.</summary>
public sealed partial class GamingPanel
{
    public void SliderValueChange(Slider? slider)
    {
        if (slider is null)
        {
            return;
        }
        if (Process != null)
        {
            Process.FillAmount = SliderMin == slider.MinValue ? PriceRules.SliderFill(slider.Value, slider.MinValue, slider.MaxValue) : 0f;
        }
        BargainNum = PriceRules.SliderPrice(slider.Value, BaseValue);
        BargainText?.Content = Utils.MoneyCountW(BargainNum);
    }

    public void JudgeBargain(int EventCode, bool afterVideo)
    {
        int money = DataManager.Money;
        UIControl? ui = UIControl.instance;
        if (EventCode == 1)
        {
            int p;
            if (afterVideo)
            {
                p = PriceRules.VideoPrice(1, BaseValue);
            }
            else
            {
                p = BargainNum;
                if (!PriceRules.Accepts(1, p, Visit.Prices))
                {
                    Refuse(16);
                    return;
                }
            }
            if (!Shop.Warehouse.Contains(SellId))
            {
                Shop.Tip("StoreOut", false);
                return;
            }
            Shop.Ledger.Sale(p);
            EndVisit(1, p);
        }
        else if (EventCode == 0)
        {
            int p;
            if (afterVideo)
            {
                p = PriceRules.VideoPrice(0, BaseValue);
            }
            else
            {
                p = BargainNum;
                if (!PriceRules.Accepts(0, p, Visit.Prices))
                {
                    Refuse(11);
                    return;
                }
                if (money < p)
                {
                    Shop.Tip("MoneyNe", false);
                    return;
                }
            }
            if (!Shop.Warehouse.HasRoom())
            {
                Shop.Say("仓库已满", false);
                return;
            }
            Shop.Ledger.Purchase(p);
            EndVisit(1, p);
        }
        else
        {
            EndVisit(2);
        }
    }

    private void Refuse(int firstRow)
    {
        HeartCount--;
        if (HeartCount < 1)
        {
            EndVisit(2);
            return;
        }
        int row = GameRandom.Range(firstRow, firstRow + 5);
        GameControl? gc = GameControl.instance;
        if (PersonSay != null && gc != null && row < gc.ConversationList.Count && gc.ConversationList[row].Count > 1)
        {
            PersonSay.Content = gc.ConversationList[row][1];
        }
        RefreshHeart();
    }

    public void RefreshHeart() => HeartAni?.Play("Heart" + HeartCount);

    public void BargainButtonClick()
    {
        Shop.ClickSound();
        if (DataManager.EventCode == 0 && BaseValue * PriceRules.BuyLow > DataManager.Money)
        {
            Shop.Tip("MoneyNe", false);
            return;
        }
        Nativebridge.Instance.RequestReward(OfferPages.Bargain, BargainReward);
    }

    public void BargainReward()
    {
        Nativebridge.Instance.reportAnalytics("video", "GamingPanel_Bargain_success", "2");
        JudgeBargain(DataManager.EventCode, true);
    }
}
