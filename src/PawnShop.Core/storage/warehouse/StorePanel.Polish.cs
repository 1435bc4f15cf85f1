using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Data;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Shell;

namespace PawnShop.Storage;

/// <summary>The warehouse's polish: start, the selected slot's countdown, the speed-up video and the result.</summary>
public sealed partial class StorePanel
{
    /// <summary>The slot whose speed-up video is pending, or -1.</summary>
    private int speedUpSlot = -1;

    private static long Now => GameClock.UtcTicks;

    public void ClickToPolish()
    {
        int slot = CurrentIndex;
        if (!Shop.Warehouse.IsFilled(slot))
        {
            return;
        }
        if (!PolishRules.CanPolish(Shop.Warehouse.StateAt(slot)))
        {
            Log.Info("already in the best condition");
            return;
        }
        PolishEntry entry = ReadEntry(slot);
        if (entry.Phase != PolishPhase.Idle)
        {
            // Already polishing or waiting for its result: the button is not clickable, a key gets nothing either.
            return;
        }
        Shop.PlaySound("Polish");
        Shop.Warehouse.SetPolishTime(slot, PolishRules.Format(PolishRules.Next(entry, PolishStep.Start, Now, Duration)));
        ChangeButtonState();
        ShowPolishRow(slot);
        JudgePolishTime();
    }

    private int Duration => PolishRules.Duration(CurrentValue);

    /// <summary>The selected slot's countdown; a finished polish turns "Ready" and its result is shown.</summary>
    public void JudgePolishTime()
    {
        int slot = CurrentIndex;
        if (!Shop.Warehouse.IsFilled(slot))
        {
            return;
        }
        long now = Now;
        Shop.Warehouse.SettlePolishStamps(now);
        PolishEntry entry = ReadEntry(slot);
        if (entry.Phase != PolishPhase.Running)
        {
            return;
        }
        ShowPolishRow(slot);
        PolishEntry next = PolishRules.Next(entry, PolishStep.Tick, now, Duration);
        if (next.Phase == PolishPhase.Ready)
        {
            Shop.Warehouse.SetPolishTime(slot, PolishRules.Format(next));
            ShowPolish();
        }
    }

    /// <summary>Whole seconds since the tick stamp; a stamp later than now counts as now.</summary>
    public int TimeSub(long Time) => (int)Math.Min(Common.WallClock.ElapsedSeconds(Time, Now), int.MaxValue);

    /// <summary>Resolves the selected slot's polish if it is "Ready": the roll, the result screen, the saved outcome.</summary>
    public void ShowPolish()
    {
        int slot = CurrentIndex;
        if (!Shop.Warehouse.IsFilled(slot))
        {
            return;
        }
        PolishEntry entry = ReadEntry(slot);
        if (entry.Phase != PolishPhase.Ready)
        {
            return;
        }
        Shop.Warehouse.SetPolishTime(slot, PolishRules.Format(PolishRules.Next(entry, PolishStep.Resolve, Now, Duration)));
        bool isSuccess = PolishRules.Succeeds(CurrentPolishRate, GameRandom.Range(0, 100));
        Screens.ShowPolish(isSuccess);
        PolishPanel? result = PolishScreen;
        int id = Shop.Warehouse.ItemAt(slot);
        if (result != null)
        {
            result.BeforeState = Shop.Warehouse.StateAt(slot);
            result.BaseValue = Game.ItemBaseValue(id);
            result.CurrentIndex = slot;
        }
        PolishResult(isSuccess);
        result?.UpdateTextInfo(isSuccess);
    }

    /// <summary>On success the selected slot's condition rises one step, never past "全新".</summary>
    public void PolishResult(bool isSuccess)
    {
        int slot = CurrentIndex;
        if (!isSuccess || !Shop.Warehouse.IsFilled(slot))
        {
            return;
        }
        Shop.Warehouse.SetState(slot, PolishRules.Raised(Shop.Warehouse.StateAt(slot)));
    }

    public void VideoUpClick()
    {
        if (!Shop.Warehouse.IsFilled(CurrentIndex) || ReadEntry(CurrentIndex).Phase != PolishPhase.Running)
        {
            return;
        }
        Shop.ClickSound();
        speedUpSlot = CurrentIndex;
        Nativebridge.Instance.RequestReward(OfferPages.SpeedUp, UpReward);
    }

    /// <summary>
    /// The speed-up reward: the polish of the slot that asked for it ends now. Only while that slot is still
    /// selected and still polishing; a timer that ran out during the video was resolved already and stays so.
    /// </summary>
    public void UpReward()
    {
        Nativebridge.Instance.reportAnalytics("video", "StorePanel_SpeedUp_start", "2");
        int slot = speedUpSlot;
        speedUpSlot = -1;
        if (slot < 0 || slot != CurrentIndex || !Shop.Warehouse.IsFilled(slot))
        {
            return;
        }
        PolishEntry entry = ReadEntry(slot);
        PolishEntry next = PolishRules.Next(entry, PolishStep.SpeedUp, Now, Duration);
        if (entry.Phase != PolishPhase.Running || next.Phase != PolishPhase.Ready)
        {
            return;
        }
        Shop.Warehouse.SetPolishTime(slot, PolishRules.Format(next));
        ShowPolish();
    }

    /// <summary>A slot's polish entry; one that is neither "Null", "Ready" nor a tick stamp is reset to "Null" with a warning.</summary>
    private PolishEntry ReadEntry(int slot)
    {
        PolishEntry entry = PolishRules.Parse(Shop.Warehouse.PolishTextAt(slot));
        if (entry.Phase != PolishPhase.Corrupt)
        {
            return entry;
        }
        string text = Shop.Warehouse.PolishTimeAt(slot);
        Log.Warning($"warehouse slot {slot}: polish entry '{text}' is not \"Null\", \"Ready\" or a time; reset to \"Null\"");
        PolishEntry reset = PolishRules.Next(entry, PolishStep.Tick, 0, 0);
        Shop.Warehouse.SetPolishTime(slot, PolishRules.Format(reset));
        return reset;
    }
}
