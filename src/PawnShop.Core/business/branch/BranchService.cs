using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// The branch shop's saved facts and transactions: the only code that writes "SpreadLevel", "SpreadShop",
/// "StartDay", "CanCount", "CountTime" and "RevenueTime". Levels follow <see cref="SpreadRules"/>.
/// </summary>
public sealed class BranchService
{
    private readonly Shop shop;
    private readonly ISettingsStore store;

    public BranchService(Shop shop)
    {
        this.shop = shop;
        store = shop.Store;
    }

    /// <summary>The saved level within the table.</summary>
    public int Level => SpreadRules.ClampLevel(shop.Data.SpreadLevel);

    /// <summary>Whether the branch is open (unlocked by video or by an event).</summary>
    public bool IsOpen => store.HasKey("SpreadShop");

    /// <summary>A saved level above the table's top is written back as the top; lower ones are left as saved.</summary>
    public void RepairLevel()
    {
        // The saved number itself: the typed read already keeps a damaged level within the table.
        if (store.TryGetInt("SpreadLevel", out int saved) && saved > SpreadRules.MaxLevel)
        {
            SavedValueWarnings.Report("SpreadLevel", "int " + saved.ToString(System.Globalization.CultureInfo.InvariantCulture),
                $"is above the top level {SpreadRules.MaxLevel}", "writing the top level");
            store.SetInt("SpreadLevel", SpreadRules.MaxLevel);
        }
    }

    /// <summary>
    /// The income stamp and the rest's stamp, when later than <paramref name="now"/> (UTC ticks; the clock was set
    /// back), are taken as now and saved so: neither the income window nor the rest lasts longer than its own
    /// length. Returns how many were rewritten.
    /// </summary>
    public int SettleStamps(long now) => Rewrite(now, static (text, now) => (WallClock.TrySettle(text, now, out string s), s));

    /// <summary>The two stamps of an older save, local ticks in <paramref name="zone"/>, rewritten in UTC. Returns how many.</summary>
    public int StampsToUtc(TimeZoneInfo zone) => Rewrite(zone, static (text, zone) => (WallClock.TryLocalToUtc(text, zone, out string s), s));

    // The argument goes in beside a static rewrite, so settling every frame allocates no closure.
    private int Rewrite<TArg>(TArg arg, Func<string, TArg, (bool Changed, string Text)> rewrite)
    {
        int changed = 0;
        foreach (string key in (ReadOnlySpan<string>)["RevenueTime", "CountTime"])
        {
            string saved = key == "RevenueTime" ? shop.Data.RevenueTime : shop.Data.CountTime;
            (bool c, string text) = rewrite(saved, arg);
            if (c && text != saved)
            {
                store.SetString(key, text);
                changed++;
            }
        }
        return changed;
    }

    /// <summary>Income accrues from <paramref name="now"/> on (nothing readable was saved).</summary>
    public void StartAccrual(long now) => store.SetString("RevenueTime", WallClock.Stamp(now));

    /// <summary>
    /// Collects <paramref name="amount"/> at <paramref name="now"/>: the income clock restarts first, then the money
    /// comes in, so a stop between the two loses the income instead of paying it twice; the account book takes it
    /// in the same frame as the money, so the save holds both or neither. Nothing for 0 or less.
    /// </summary>
    public bool Collect(int amount, long now, string branchName)
    {
        if (amount <= 0)
        {
            return false;
        }
        store.SetString("RevenueTime", WallClock.Stamp(now));
        shop.Ledger.Credit(amount);
        shop.Book.RecordBranchCollection(branchName, amount);
        return true;
    }

    /// <summary>
    /// The upgrade paid with money: the level's upgrade cost out, then one level up. False (nothing written) at the
    /// top level or when the cash does not cover the cost.
    /// </summary>
    public bool UpgradeWithMoney(IReadOnlyList<SpreadInfo> table)
    {
        int level = Level;
        if (level >= SpreadRules.MaxLevel)
        {
            return false;
        }
        int cost = SpreadRules.Row(table, level).upgradeCost;
        if (!shop.Ledger.CanPay(cost))
        {
            return false;
        }
        shop.Ledger.Debit(cost);
        store.SetInt("SpreadLevel", level + 1);
        return true;
    }

    /// <summary>
    /// The upgrade by video: one level up, then the rest starts at <paramref name="now"/>. False (nothing written)
    /// at the top level.
    /// </summary>
    public bool UpgradeByVideo(long now)
    {
        int level = Level;
        if (level >= SpreadRules.MaxLevel)
        {
            return false;
        }
        store.SetInt("SpreadLevel", level + 1);
        store.SetInt("CanCount", 1);
        store.SetString("CountTime", WallClock.Stamp(now));
        return true;
    }

    /// <summary>The rest after a video upgrade is over: the video upgrade is ready again.</summary>
    public void EndRest()
    {
        store.SetString("CountTime", "0");
        store.SetInt("CanCount", 0);
    }

    /// <summary>The branch unlocked by video: open, counting its days from today.</summary>
    public void Unlock()
    {
        store.SetInt("SpreadShop", 1);
        store.SetInt("StartDay", shop.Data.DayCount);
    }

    /// <summary>An event's gift of the branch (code 10000): open, the start day untouched.</summary>
    public void OpenByEvent() => store.SetInt("SpreadShop", 1);

    /// <summary>An event's level up (code 10001): one level up from the saved one, never above the table's top.</summary>
    public void RaiseLevelByEvent() =>
        store.SetInt("SpreadLevel", Math.Min(SpreadRules.MaxLevel, MoneyMath.Add(shop.Data.SpreadLevel, 1)));
}
