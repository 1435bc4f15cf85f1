using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// The daily sign-in: the only code that writes "SignDay", "isSign", "NowDay" and "NowDate". The rewards are
/// <see cref="SignRules"/>.
/// </summary>
public sealed class SignInService
{
    private readonly Shop shop;
    private readonly ISettingsStore store;

    public SignInService(Shop shop)
    {
        this.shop = shop;
        store = shop.Store;
    }

    /// <summary>Whether today's step has been claimed.</summary>
    public bool ClaimedToday => shop.Data.isSign == 1;

    /// <summary>The step a claim now grants.</summary>
    public int NextStep => SignRules.NextStep(shop.Data.SignDay);

    /// <summary>
    /// Claims today's step with multiplier <paramref name="mul"/> at <paramref name="now"/>: the money, the items
    /// into the warehouse, the account book, then the step, the date and the claimed mark. False (nothing written)
    /// when today was claimed already or the warehouse has no room for every item.
    /// </summary>
    public bool Claim(int mul, DateTime now)
    {
        if (ClaimedToday)
        {
            return false;
        }
        int step = NextStep;
        SignReward reward = SignRules.Reward(step, mul);
        if (!shop.Warehouse.HasRoom(reward.Items.Count))
        {
            return false;
        }
        if (reward.Money > 0)
        {
            shop.Ledger.Credit(reward.Money);
        }
        foreach (int id in reward.Items)
        {
            shop.Warehouse.Store(id, SignRules.ItemCondition);
        }
        shop.Book.RecordSignIn(SignRules.DayText(step), reward.Money);
        string signKey = GoldRules.SignKey(step);
        shop.Ledger.EarnGold(shop.Gold.Earning(signKey), shop.Gold.EarningTitle(signKey));
        store.SetInt("SignDay", step + 1);
        store.SetInt("NowDay", now.Day);
        store.SetInt(SignRules.NowDateKey, WallClock.DateKey(now));
        store.SetInt("isSign", 1);
        return true;
    }

    /// <summary>
    /// The day test at <paramref name="now"/>: dates later than today are taken as today first; a later date than
    /// the last claim opens today's step, and the free-money count starts again once per date.
    /// </summary>
    public SignDayTest TestDay(DateTime now)
    {
        SettleDate(now);
        shop.Day.SettleFreeMoneyDate(now);
        int? savedDate = store.TryGetInt(SignRules.NowDateKey, out int d) ? d : null;
        int lastClaim = SignRules.LastClaimDate(savedDate, store.TryGetInt("NowDay", out int day) ? day : 0, now);
        int? savedReset = store.TryGetInt(SignRules.RewardDateKey, out int r) ? r : null;
        int lastReset = SignRules.LastFreeMoneyReset(savedReset, lastClaim, now);
        int signDay = shop.Data.SignDay;
        SignDayTest test = SignRules.Judge(lastClaim, ClaimedToday, signDay, lastReset, now);
        if (test.NewDay)
        {
            StartNewDay(test, signDay);
        }
        if (test.ResetFreeMoney)
        {
            // Once per date: starting again without claiming gives no further free money.
            shop.Day.ResetFreeMoney(now);
        }
        return test;
    }

    /// <summary>
    /// A saved claim date later than the date of <paramref name="now"/> (the clock was set back) is taken as today
    /// and saved so: today stays claimed, and tomorrow opens the next step. Returns whether it was rewritten.
    /// </summary>
    public bool SettleDate(DateTime now)
    {
        if (!store.TryGetInt(SignRules.NowDateKey, out int saved) || WallClock.SettleDate(saved, now) == saved)
        {
            return false;
        }
        store.SetInt("NowDay", now.Day);
        store.SetInt(SignRules.NowDateKey, WallClock.SettleDate(saved, now));
        return true;
    }

    /// <summary>
    /// The start-up test found a new day: today can be claimed again, and the step moves to
    /// <paramref name="test"/>'s when it differs from the saved <paramref name="signDay"/>.
    /// </summary>
    public void StartNewDay(SignDayTest test, int signDay)
    {
        store.SetInt("isSign", 0);
        if (test.SignDay != signDay)
        {
            store.SetInt("SignDay", test.SignDay);
        }
    }
}
