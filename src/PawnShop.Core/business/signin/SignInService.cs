using PawnShop.Business;
using PawnShop.Common;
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
