using PawnShop.Common;
using PawnShop.Data;
using PawnShop.State;

namespace PawnShop.Business;

/// <summary>
/// The daily sign-in: the seven steps and their rewards, and the day test. Days are whole local dates (the saved
/// date key beside the day of the month); a date earlier than the last claim counts as the same day, so setting
/// the clock back claims nothing twice.
/// </summary>
public static class SignRules
{
    public const int Steps = SignWeek.Steps;

    /// <summary>Saved beside "NowDay": the whole local date (yyyymmdd) of the last claim.</summary>
    public const string NowDateKey = "NowDate";

    /// <summary>The date (yyyymmdd) on which "RewardTime", the day's free-money count, last started again.</summary>
    public const string RewardDateKey = DayProgress.RewardDateKey;

    /// <summary>The condition every rewarded item arrives in: "全新".</summary>
    public const int ItemCondition = 3;

    private static readonly SignReward[] Rewards =
    [
        new(1000, []),
        new(0, [3]),
        new(5000, []),
        new(0, [6]),
        new(20000, []),
        new(20000, []),
        new(0, [10, 11, 12, 13]),
    ];

    /// <summary>The reward of one step, once (plain claim).</summary>
    public static SignReward Base(int step) => step is >= 0 and < Steps ? Rewards[step] : SignReward.Nothing;

    /// <summary>The reward of a step claimed with multiplier <paramref name="mul"/> (1 plain, 2 doubled by video).</summary>
    public static SignReward Reward(int step, int mul)
    {
        SignReward one = Base(step);
        int m = Math.Max(1, mul);
        var items = new List<int>(one.Items.Count * m);
        for (int i = 0; i < m; i++)
        {
            items.AddRange(one.Items);
        }
        return new SignReward((int)Math.Min((long)one.Money * m, int.MaxValue), items);
    }

    /// <summary>A step's name on its card and in the account book: "第1天" to "第7天".</summary>
    public static string DayText(int step) => string.Format(System.Globalization.CultureInfo.InvariantCulture, GameTexts.Of("DayN"), step + 1);

    /// <summary>The step the next claim takes; a saved count outside the cycle starts it again.</summary>
    public static int NextStep(int signDay) => signDay is >= 0 and < Steps ? signDay : 0;

    /// <summary>
    /// The date of the last claim as a date key: the saved key when there is one; for an older save that kept only
    /// the day of the month, today when that day is today's (its old meaning), else none (an earlier day).
    /// </summary>
    public static int LastClaimDate(int? savedDateKey, int nowDay, DateTime now)
    {
        if (savedDateKey is int key && key > 0)
        {
            return key;
        }
        return nowDay == now.Day ? WallClock.DateKey(now) : 0;
    }

    /// <summary>
    /// The date the free-money count last started again: the saved one; for an older save without it, today when
    /// the last claim was today (that start already counted today's claims), else none.
    /// </summary>
    public static int LastFreeMoneyReset(int? savedDateKey, int lastClaimDate, DateTime now)
    {
        if (savedDateKey is int key && key > 0)
        {
            return key;
        }
        return lastClaimDate == WallClock.DateKey(now) ? lastClaimDate : 0;
    }

    /// <summary>
    /// The day test: a later date than the last claim opens today's step (a finished cycle starts again) and the
    /// sign-in opens; on the same date it opens only while today's step is unclaimed. The free-money count starts
    /// again once per date, whatever the sign-in does.
    /// </summary>
    public static SignDayTest Judge(int lastClaimDate, bool claimedToday, int signDay, int lastFreeMoneyReset, DateTime now)
    {
        bool newDay = WallClock.IsLaterDate(lastClaimDate, now);
        int day = newDay && signDay >= Steps ? 0 : signDay;
        bool open = newDay || !claimedToday;
        bool reset = WallClock.IsLaterDate(lastFreeMoneyReset, now);
        return new SignDayTest(newDay, day, open, reset);
    }
}
