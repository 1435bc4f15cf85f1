/*
 * Turns the slider into an offer and works out what a rejected offer costs. SliderValueChange
 * keeps BargainNum in step with the slider, JudgeBargain sends that number to Close, and Close
 * calls Refuse when the trade turns it down. The video route asks CanAsk first and closes with
 * VideoPrice instead of Haggled. HeartCount is shared with ShowConversation, which resets it to 3.
 */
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
            // The bar is filled only when the slider's range matches the SliderMin that
            // ShowConversation recorded; otherwise it is empty.
            Process.FillAmount = SliderMin == slider.MinValue ? PriceRules.SliderFill(slider.Value, slider.MinValue, slider.MaxValue) : 0f;
        }
        BargainNum = PriceRules.SliderPrice(slider.Value, BaseValue);
        BargainText?.Content = Utils.MoneyCountW(BargainNum);
    }

    public void JudgeBargain(int EventCode, bool afterVideo) =>
        Close(afterVideo ? TradeWay.VideoPrice : TradeWay.Haggled, BargainNum);

    private void Refuse(int firstRow)
    {
        // From 3 hearts, two refusals leave 2 and then 1; the third ends the visit as failed
        // without a new line.
        HeartCount--;
        if (HeartCount < 1)
        {
            EndVisit(2);
            return;
        }
        int row = GameRandom.Range(firstRow, firstRow + 5);
        GameControl gc = Game;
        if (PersonSay != null && row < gc.ConversationList.Count && gc.ConversationList[row].Count > 1)
        {
            PersonSay.Content = gc.ConversationList[row][1];
        }
        RefreshHeart();
    }

    public void RefreshHeart() => HeartAni?.Play("Heart" + HeartCount);

    public void BargainButtonClick()
    {
        Shop.ClickSound();
        TradeOutcome may = Trade.CanAsk(TradeWay.VideoPrice, Visit);
        if (may is not TradeOutcome.Settled and not TradeOutcome.NotATrade)
        {
            ShowRefusal(may);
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
