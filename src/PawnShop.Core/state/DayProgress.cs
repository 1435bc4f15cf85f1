using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Data;
using PawnShop.Day;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// The day's progress: the only code that writes "PersonCount", "DayCount", the ended-visit mark "VisitEnded",
/// the level keys "BeforeLevel", "NowLevel", "BeforeExp" and "LevelFillAmount", and the free-money count
/// "RewardTime" with its date "RewardDate".
/// </summary>
public sealed class DayProgress
{
    /// <summary>Saved: the running number of the last visit whose outcome was written before its customer was counted.</summary>
    public const string EndedVisitKey = "VisitEnded";

    /// <summary>Free money can be taken this many times a day.</summary>
    public const int FreeMoneyPerDay = 3;

    private readonly Shop shop;
    private readonly ISettingsStore store;

    public DayProgress(Shop shop)
    {
        this.shop = shop;
        store = shop.Store;
    }

    /// <summary>The customer at the counter has left: one more visit counted. Returns the new count.</summary>
    public int CountVisit()
    {
        int count = shop.Data.PersonCount + 1;
        store.SetInt("PersonCount", count);
        return count;
    }

    /// <summary>The outcome of visit <paramref name="visitNumber"/> is written; its customer is not counted yet.</summary>
    public void MarkOutcomeWritten(int visitNumber) => store.SetInt(EndedVisitKey, visitNumber);

    /// <summary>
    /// The next day begins: its number, and its totals, warehouse change and visit count from zero; the shop then
    /// announces the day.
    /// </summary>
    public void StartNextDay()
    {
        store.SetInt("DayCount", MoneyMath.Add(shop.Data.DayCount, 1));
        shop.Ledger.ResetDayTotals();
        shop.Warehouse.ResetDayChange();
        store.SetInt("PersonCount", 0);
        shop.AnnounceDayStarted();
    }

    /// <summary>
    /// Writes the day's levels as the settlement's rules worked them out from the saved level (<paramref name="p"/>):
    /// the level before, the new level when it changed and, when kept, the progress. Returns <paramref name="p"/>.
    /// </summary>
    public LevelProgress WriteLevels(LevelProgress p)
    {
        int level = shop.Data.NowLevel;
        store.SetInt("BeforeLevel", level);
        if (p.Level != level)
        {
            store.SetInt("NowLevel", p.Level);
        }
        if (p.ProgressKept)
        {
            store.SetInt("BeforeExp", p.BeforeExp);
            store.SetFloat("LevelFillAmount", p.Fill);
        }
        return p;
    }

    /// <summary>The day's earning of 元宝 at its settlement: the day, and each level it gained.</summary>
    public void EarnGold(int levelsGained)
    {
        shop.Ledger.EarnGold(shop.Gold.Earning(GoldRules.DayKey), shop.Gold.EarningTitle(GoldRules.DayKey));
        if (levelsGained > 0)
        {
            shop.Ledger.EarnGold(GoldRules.DayEarnings(0, shop.Gold.Earning(GoldRules.LevelKey), levelsGained), shop.Gold.EarningTitle(GoldRules.LevelKey));
        }
    }

    /// <summary>The saved date the free money starts again from (written here; the sign-in reads it).</summary>
    public const string RewardDateKey = "RewardDate";

    /// <summary>How often free money was taken today.</summary>
    public int FreeMoneyTaken => shop.Data.RewardTime;

    /// <summary>Whether free money can still be taken today.</summary>
    public bool FreeMoneyLeft => HasFreeMoneyLeft(FreeMoneyTaken);

    /// <summary>Whether free money may still be taken after <paramref name="taken"/> claims today.</summary>
    public static bool HasFreeMoneyLeft(int taken) => taken < FreeMoneyPerDay;

    /// <summary>One more free money taken today.</summary>
    public void CountFreeMoney() => store.SetInt("RewardTime", Math.Min(FreeMoneyPerDay, FreeMoneyTaken + 1));

    /// <summary>
    /// A saved free-money date later than the date of <paramref name="now"/> (the clock was set back) is taken as
    /// today and saved so; the day's count stays, so nothing is taken twice. Returns whether it was rewritten.
    /// </summary>
    public bool SettleFreeMoneyDate(DateTime now)
    {
        if (!store.TryGetInt(RewardDateKey, out int saved) || WallClock.SettleDate(saved, now) == saved)
        {
            return false;
        }
        store.SetInt(RewardDateKey, WallClock.SettleDate(saved, now));
        return true;
    }

    /// <summary>The free money starts again on the date of <paramref name="now"/>.</summary>
    public void ResetFreeMoney(DateTime now)
    {
        store.SetInt("RewardTime", 0);
        store.SetInt(RewardDateKey, WallClock.DateKey(now));
    }
}
