using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// The saved times as a whole: the one move of an older save's local-time stamps to UTC (recorded in
/// "StampsInUtc", its only writer, so it never runs twice), and the settling of every wait and date against now.
/// Each key is rewritten by its own writer.
/// </summary>
public sealed class ClockStamps
{
    /// <summary>Saved 1 once the stamps are in UTC.</summary>
    public const string UtcKey = "StampsInUtc";

    private readonly Shop shop;
    private readonly ISettingsStore store;

    public ClockStamps(Shop shop)
    {
        this.shop = shop;
        store = shop.Store;
    }

    /// <summary>Whether the save's stamps are in UTC already.</summary>
    public bool InUtc => store.HasKey(UtcKey);

    /// <summary>
    /// Reads an older save's stamps (local ticks in the clock's zone) once and writes them back in UTC, then marks
    /// the save. Returns how many stamps were rewritten, or -1 when the save was marked already.
    /// </summary>
    public int MoveToUtcOnce()
    {
        if (InUtc)
        {
            return -1;
        }
        TimeZoneInfo zone = shop.Clock.Zone;
        int moved = shop.Warehouse.PolishStampsToUtc(zone) + shop.Branch.StampsToUtc(zone);
        store.SetInt(UtcKey, 1);
        Log.Info($"saved times moved from local time ({zone.Id}) to UTC: {moved} stamp(s) rewritten");
        return moved;
    }

    /// <summary>
    /// Every wait whose stamp lies later than now, and every date later than today, is taken as now and saved so.
    /// Returns how many keys were rewritten.
    /// </summary>
    public int SettleAll()
    {
        long now = shop.Clock.UtcNow.Ticks;
        DateTime today = shop.Clock.Now;
        int settled = shop.Warehouse.SettlePolishStamps(now) + shop.Branch.SettleStamps(now);
        settled += shop.SignIn.SettleDate(today) ? 1 : 0;
        settled += shop.Day.SettleFreeMoneyDate(today) ? 1 : 0;
        return settled;
    }
}
