using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// The one place that changes "Money", the day's totals "DaySell" and "DayCost", and "Gold". Sums saturate at the
/// ends of the int range; every operation writes its keys in the game's fixed order (money first) and then
/// announces the change, so whatever shows money follows by itself.
/// </summary>
public sealed class Ledger
{
    private readonly ISettingsStore store;
    private readonly SavedFacts data;

    public Ledger(Shop shop)
    {
        store = shop.Store;
        data = shop.Data;
    }

    /// <summary>Raised after every change of money, gold or the day's totals.</summary>
    public event Action? Changed;

    /// <summary>The last sale (positive) or purchase for the warehouse (negative), for the trade notice; 0 before any.</summary>
    public int LastTrade { get; private set; }

    /// <summary>Raised by sales, purchases and event money (the account book prices visits by it).</summary>
    public event Action<LedgerMove>? Moved;

    /// <summary>A sale: money up, then the day's sales up. <paramref name="between"/> runs after the money is written.</summary>
    public void Sale(int amount, Action? between = null)
    {
        store.SetInt("Money", MoneyMath.Add(data.Money, amount));
        between?.Invoke();
        store.SetInt("DaySell", MoneyMath.Add(data.DaySell, amount));
        LastTrade = amount;
        Moved?.Invoke(new LedgerMove(amount, amount, 0));
        Announce();
    }

    /// <summary>A purchase: money down, then the day's purchases up.</summary>
    public void Purchase(int amount)
    {
        store.SetInt("Money", MoneyMath.Sub(data.Money, amount));
        store.SetInt("DayCost", MoneyMath.Add(data.DayCost, amount));
        LastTrade = -amount;
        Moved?.Invoke(new LedgerMove(MoneyMath.Sub(0, amount), 0, amount));
        Announce();
    }

    /// <summary>Money in that is not a sale (rewards, collections, refunds).</summary>
    public void Credit(int amount)
    {
        store.SetInt("Money", MoneyMath.Add(data.Money, amount));
        Announce();
    }

    /// <summary>Money in, counted in 64 bits by the caller; saturates at the int limit.</summary>
    public void Credit(long amount) => Credit((int)Math.Clamp(amount, int.MinValue, int.MaxValue));

    /// <summary>Money out that is not a purchase for the warehouse (shares, decoration, upgrades).</summary>
    public void Debit(int amount)
    {
        store.SetInt("Money", MoneyMath.Sub(data.Money, amount));
        Announce();
    }

    /// <summary>Whether the cash covers <paramref name="amount"/>.</summary>
    public bool CanPay(long amount) => amount <= data.Money;

    /// <summary>
    /// A scripted event's money: the day's totals first, then the cash, which an event never takes below 0.
    /// </summary>
    public void EventMoney(int change, int addSell, int addCost)
    {
        if (addSell != 0)
        {
            store.SetInt("DaySell", MoneyMath.Add(data.DaySell, addSell));
        }
        if (addCost != 0)
        {
            store.SetInt("DayCost", MoneyMath.Add(data.DayCost, addCost));
        }
        int before = data.Money;
        int next = MoneyMath.Add(before, change);
        store.SetInt("Money", next < 0 ? 0 : next);
        Moved?.Invoke(new LedgerMove(MoneyMath.Sub(next < 0 ? 0 : next, before), addSell, addCost));
        Announce();
    }

    /// <summary>Sets the cash outright (the start-up repair of a negative cash value).</summary>
    public void SetMoney(int value)
    {
        store.SetInt("Money", value);
        Announce();
    }

    /// <summary>Raised by every change of gold: the amount (negative when spent) and what it was for, for the book.</summary>
    public event Action<int, string>? GoldMoved;

    /// <summary>元宝 earned by playing (<paramref name="what"/> names how, for the book); nothing for 0 or less.</summary>
    public void EarnGold(int amount, string what)
    {
        if (amount <= 0)
        {
            return;
        }
        store.SetInt("Gold", MoneyMath.Add(Math.Max(0, data.Gold), amount));
        GoldMoved?.Invoke(amount, what);
        Announce();
    }

    /// <summary>
    /// Pays <paramref name="cost"/> 元宝 for an offer; false (nothing written) when the balance is short. A free
    /// offer pays nothing and books nothing.
    /// </summary>
    public bool SpendGold(int cost, string what)
    {
        if (cost <= 0)
        {
            return true;
        }
        if (!GoldRules.CanAfford(data.Gold, cost))
        {
            return false;
        }
        store.SetInt("Gold", data.Gold - cost);
        GoldMoved?.Invoke(-cost, what);
        Announce();
        return true;
    }

    /// <summary>The settlement's reset: the new day's totals start at 0.</summary>
    public void ResetDayTotals()
    {
        store.SetInt("DayCost", 0);
        store.SetInt("DaySell", 0);
        Announce();
    }

    /// <summary>
    /// A save that has never had the day's totals gets them at 0, so the defaults of 1 the keys read with do not
    /// leak into the first day's settlement; totals already saved are kept.
    /// </summary>
    public void StartDayTotals()
    {
        bool changed = false;
        foreach (string key in new[] { "DayCost", "DaySell" })
        {
            if (!store.HasKey(key))
            {
                store.SetInt(key, 0);
                changed = true;
            }
        }
        if (changed)
        {
            Announce();
        }
    }

    private void Announce() => Changed?.Invoke();
}
