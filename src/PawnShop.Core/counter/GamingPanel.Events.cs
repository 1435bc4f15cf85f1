/*
 * Walks a scripted event as a list of steps in NowEvent, where a prompt at EventIndex is followed
 * by its answers, so answer k sits at EventIndex + k. EventBtnClick finds the answer, checks its
 * price, applies item, money and unlock in that order, and passes it to ContinueAfter, which jumps
 * to the next prompt by text id or ends the visit. An answer behind a video leaves early and comes
 * back through EventButtonReward. LayOutAnswers relies on EventIndex through EventBtnPosChange, so
 * the index has to point at the prompt before it is called.
 */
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
        GameControl gc = Game;
        // With the prompt at step 4 and three answers, left is step 5, right is step 6, and -1
        // becomes ButtonNum, step 7. A 0 stays on step 4 itself, whose own fields then say what
        // comes next.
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

        if (s.isAd == 1 && !afterbuttonVideo)
        {
            Nativebridge.Instance.RequestReward(OfferPages.EventAnswer(s.EventID), EventButtonReward);
            return;
        }

        int cost = 0;
        if (s.needMoney != 0)
        {
            cost = EventEffects.Cost(Shop, gc.EventId, s.Money, gc.BuyId, gc.State, gc.ItemBaseValue);
            // Checked before any effect is written, so an answer the shop cannot pay for changes
            // neither stock nor money.
            if (!EventEffects.Affords(Shop, gc.EventId, s.Money, cost))
            {
                Shop.Tip("MoneyNe", false);
                return;
            }
        }

        // The item goes before the money and the unlock because it can fail on a full warehouse or
        // a missing item; the answer then stops with nothing paid.
        if (s.isAddItem && !ApplyItem(gc, s))
        {
            return;
        }
        if (s.isAddMoney)
        {
            EventEffects.Money(Shop, gc.EventId, s.MoneyChange, cost);
        }
        if (s.isUnlockEvent)
        {
            EventEffects.Unlock(Shop, s.UnlockEventID);
        }
        ContinueAfter(gc, s, at);
    }

    /// <summary>The answer's item effect, then what the counter shows of it; false when it had to stop.</summary>
    private bool ApplyItem(GameControl gc, PawnEvent s)
    {
        switch (s.ItemId)
        {
            case EventEffects.StoreItem:
                {
                    if (EventEffects.Store(Shop, gc.EventId, gc.BuyId, gc.State, gc.RandomBuyItem, out int stored) != EventEffectOutcome.Done)
                    {
                        return false;
                    }
                    // In event 20 the stored item is already BuyId; a drawn one has to be put
                    // there before the counter shows it.
                    if (gc.EventId != EventEffects.PawnEvent)
                    {
                        gc.BuyId = stored;
                        gc.InstantShopItem(true);
                    }
                    return true;
                }
            case EventEffects.TakeItem:
                return EventEffects.Take(Shop, gc.EventId) == EventEffectOutcome.Done;
            case EventEffects.OpenBranch:
                EventEffects.Open(Shop);
                RefreshSpread();
                SpreadButton?.SetActive(true);
                return true;
            case EventEffects.RaiseBranch:
                EventEffects.Raise(Shop);
                return true;
            case < 0:
                // TakeItem is caught above, so what is left is an item id with its sign turned:
                // -12 removes item 12.
                return EventEffects.Remove(Shop, -s.ItemId) == EventEffectOutcome.Done;
            default:
                if (EventEffects.Gift(Shop, gc.EventId, s.ItemId) != EventEffectOutcome.Done)
                {
                    return false;
                }
                gc.BuyId = s.ItemId;
                gc.InstantShopItem(true);
                return true;
        }
    }

    private void ContinueAfter(GameControl gc, PawnEvent s, int at)
    {
        if (s.isend)
        {
            // EventEnd reads the ending animation from the step at EventIndex, so the index moves
            // to the answer first.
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
            // Hidden for the second before EventEnd runs, so the closing line stands without
            // answers to tap.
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
        // The bubble closes for half a second, then ShowConversation fills it from Say and the
        // labels set above.
        EndConversation();
        Invoke(ShowConversation, 0.5f);
        if (DataManager.GuideNum == 0 && gc.EventId == EventEffects.TutorialGiftEvent)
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
        GameControl gc = Game;
        Nativebridge.Instance.reportAnalytics("video", "GamingPanel_Event" + gc.EventId.ToString(CultureInfo.InvariantCulture) + "Video_success", "2");
        // Moves the index to the prompt's last answer, so the click with 0 below lands on it:
        // prompt 4 with ButtonNum 3 gives step 7. This holds only while the video answer is the
        // last one, the one EventBtnPosChange tests.
        gc.EventIndex += ButtonNum;
        afterbuttonVideo = true;
        try
        {
            EventBtnClick(0);
        }
        finally
        {
            // Cleared even when the click throws, or the next video answer would skip its video.
            afterbuttonVideo = false;
        }
    }

    public void EventEnd()
    {
        GameControl gc = Game;
        int type = gc.EventIndex >= 0 && gc.EventIndex < gc.NowEvent.Count ? gc.NowEvent[gc.EventIndex].AnimationType : 0;
        gc.DoneShopping(type);
        Button_Store?.SetActive(true);
    }
}
