using PawnShop.State;

namespace PawnShop.Counter;

/// <summary>
/// When the counter's assists are offered: the daily free money, the tutorial's free identification and the
/// branch-shop button. Knows nothing of the screens.
/// </summary>
public static class AssistRules
{
    /// <summary>Free-money videos a day ("RewardTime" counts them).</summary>
    public const int FreeMoneyPerDay = DayProgress.FreeMoneyPerDay;

    /// <summary>The running visit number (day 1's last) whose identification is free.</summary>
    public const int FreeIdentifyVisit = 5;

    /// <summary>On day 1 the branch-shop button appears once this many customers have been served.</summary>
    public const int BranchShownAfterVisits = 4;

    /// <summary>Whether another free-money video may be claimed today after <paramref name="claimedToday"/> of them.</summary>
    public static bool FreeMoneyLeft(int claimedToday) => DayProgress.HasFreeMoneyLeft(claimedToday);

    /// <summary>
    /// Whether identifying is free on this visit: the running visit number (six a day, the first of day 1 is 0)
    /// is day 1's last, where the tutorial teaches it.
    /// </summary>
    public static bool IsFreeIdentify(int personCount, int dayCount) => personCount + (dayCount - 1) * 6 == FreeIdentifyVisit;

    /// <summary>Whether the branch-shop button shows: on day 1 only after the fourth customer, on every later day.</summary>
    public static bool ShowsBranchButton(int personCount, int dayCount) => personCount > BranchShownAfterVisits || dayCount != 1;
}
