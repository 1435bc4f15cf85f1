using PawnShop.Common;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// The one place that changes "Money", the day's totals "DaySell" and "DayCost", and "Gold". Sums saturate at the
/// ends of the int range; every operation writes its keys in the game's fixed order (money first) and then
/// announces the change, so whatever shows money follows by itself.
/// </summary>
public static class Ledger
{
    /// <summary>Raised after every change of money, gold or the day's totals.</summary>
    public static event Action? Changed;

    /// <summary>The last sale (positive) or purchase for the warehouse (negative), for the trade notice; 0 before any.</summary>
    public static int LastTrade { get; private set; }

    /// <summary>Raised by sales, purchases and event money (the account book prices visits by it).</summary>
    public static event Action<LedgerMove>? Moved;

    /// <summary>A sale: money up, then the day's sales up. <paramref name="between"/> runs after the money is written.</summary>
    public static void Sale(int amount, Action? between = null)
    {
        Prefs.SetInt("Money", MoneyMath.Add(DataManager.Money, amount));
        between?.Invoke();
        Prefs.SetInt("DaySell", MoneyMath.Add(DataManager.DaySell, amount));
        LastTrade = amount;
        Moved?.Invoke(new LedgerMove(amount, amount, 0));
        Announce();
    }

    /// <summary>A purchase: money down, then the day's purchases up.</summary>
    public static void Purchase(int amount)
    {
        Prefs.SetInt("Money", MoneyMath.Sub(DataManager.Money, amount));
        Prefs.SetInt("DayCost", MoneyMath.Add(DataManager.DayCost, amount));
        LastTrade = -amount;
        Moved?.Invoke(new LedgerMove(MoneyMath.Sub(0, amount), 0, amount));
        Announce();
    }

    /// <summary>Money in that is not a sale (rewards, collections, refunds).</summary>
    public static void Credit(int amount)
    {
        Prefs.SetInt("Money", MoneyMath.Add(DataManager.Money, amount));
        Announce();
    }

    /// <summary>Money in, counted in 64 bits by the caller; saturates at the int limit.</summary>
    public static void Credit(long amount) => Credit((int)Math.Clamp(amount, int.MinValue, int.MaxValue));

    /// <summary>Money out that is not a purchase for the warehouse (shares, decoration, upgrades).</summary>
    public static void Debit(int amount)
    {
        Prefs.SetInt("Money", MoneyMath.Sub(DataManager.Money, amount));
        Announce();
    }

    /// <summary>Whether the cash covers <paramref name="amount"/>.</summary>
    public static bool CanPay(long amount) => amount <= DataManager.Money;

    /// <summary>
    /// A scripted event's money: the day's totals first, then the cash, which an event never takes below 0.
    /// </summary>
    public static void EventMoney(int change, int addSell, int addCost)
    {
        if (addSell != 0)
        {
            Prefs.SetInt("DaySell", MoneyMath.Add(DataManager.DaySell, addSell));
        }
        if (addCost != 0)
        {
            Prefs.SetInt("DayCost", MoneyMath.Add(DataManager.DayCost, addCost));
        }
        int before = DataManager.Money;
        int next = MoneyMath.Add(before, change);
        Prefs.SetInt("Money", next < 0 ? 0 : next);
        Moved?.Invoke(new LedgerMove(MoneyMath.Sub(next < 0 ? 0 : next, before), addSell, addCost));
        Announce();
    }

    /// <summary>Sets the cash outright (the start-up repair of a negative cash value).</summary>
    public static void SetMoney(int value)
    {
        Prefs.SetInt("Money", value);
        Announce();
    }

    public static void AddGold(int amount)
    {
        Prefs.SetInt("Gold", MoneyMath.Add(DataManager.Gold, amount));
        Announce();
    }

    /// <summary>The settlement's reset: the new day's totals start at 0.</summary>
    public static void ResetDayTotals()
    {
        Prefs.SetInt("DayCost", 0);
        Prefs.SetInt("DaySell", 0);
        Announce();
    }

    /// <summary>
    /// A save that has never had the day's totals gets them at 0, so the defaults of 1 the keys read with do not
    /// leak into the first day's settlement; totals already saved are kept.
    /// </summary>
    public static void StartDayTotals()
    {
        bool changed = false;
        foreach (string key in new[] { "DayCost", "DaySell" })
        {
            if (!Prefs.HasKey(key))
            {
                Prefs.SetInt(key, 0);
                changed = true;
            }
        }
        if (changed)
        {
            Announce();
        }
    }

    private static void Announce() => Changed?.Invoke();
}
