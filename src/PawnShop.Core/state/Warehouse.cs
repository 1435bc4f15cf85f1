using PawnShop.Common;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// The warehouse's slot bookkeeping: the only code that writes "ItemID", "ItemState", "ItemPolishCount",
/// "ItemPolishTime", "StoreItemCount", "StoreItemChange" and the page shown, "StorePage". The saved arrays hold 20 entries; the first 18 are
/// usable, three pages of six.
/// </summary>
public sealed class Warehouse
{
    private readonly Shop shop;
    private readonly ISettingsStore store;
    private readonly SavedFacts data;

    public Warehouse(Shop shop)
    {
        this.shop = shop;
        store = shop.Store;
        data = shop.Data;
    }

    /// <summary>Raised after every change of the slots.</summary>
    public event Action? Changed;

    public const int Slots = DataManager.WarehouseSlots;
    public const int Usable = 18;
    public const int PageSize = 6;
    public const int Pages = Usable / PageSize;

    /// <summary>The polish entry of a slot that is not polishing.</summary>
    public const string NoPolish = "Null";

    /// <summary>The polish entry of a slot whose polish has finished and waits for its result.</summary>
    public const string PolishReady = "Ready";

    /// <summary>The first empty slot among the usable ones, or -1.</summary>
    public int FirstEmptySlot() => FirstEmptySlot(data.ItemID);

    /// <summary>The first empty slot (-1 entry) among the first 18 of <paramref name="ids"/>, or -1.</summary>
    public static int FirstEmptySlot(int[] ids)
    {
        for (int i = 0; i < Math.Min(Usable, ids.Length); i++)
        {
            if (ids[i] == -1)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>How many of the usable slots are empty.</summary>
    public int FreeSlots()
    {
        int[] ids = data.ItemID;
        int free = 0;
        for (int i = 0; i < Math.Min(Usable, ids.Length); i++)
        {
            if (ids[i] == -1)
            {
                free++;
            }
        }
        return free;
    }

    public bool HasRoom(int items = 1) => FreeSlots() >= items;

    /// <summary>The first slot holding item <paramref name="id"/>, or -1.</summary>
    public int Find(int id) => id < 0 ? -1 : Array.IndexOf(data.ItemID, id);

    public bool Contains(int id) => Find(id) >= 0;

    /// <summary>The item in a slot, -1 for an empty or unknown slot.</summary>
    public int ItemAt(int slot)
    {
        if (InPlace("ItemID", slot, out int id))
        {
            return id;
        }
        int[] ids = data.ItemID;
        return slot >= 0 && slot < ids.Length ? ids[slot] : -1;
    }

    /// <summary>The condition in a slot, -1 for an empty or unknown slot.</summary>
    public int StateAt(int slot)
    {
        if (InPlace("ItemState", slot, out int state))
        {
            return state;
        }
        int[] states = data.ItemState;
        return slot >= 0 && slot < states.Length ? states[slot] : -1;
    }

    // One slot of a well-formed saved array, read without reading the array: the warehouse asks every frame. A
    // damaged or missing array goes the whole way, which applies its default and reports it.
    private bool InPlace(string key, int slot, out int value)
    {
        value = -1;
        if (!ArrayStore.TryReadIntAt(store, key, slot, out int v, out int count) || count != Slots)
        {
            return false;
        }
        if (slot >= 0 && slot < count)
        {
            value = v;
        }
        return true;
    }

    /// <summary>Whether a slot is one of the 18 usable ones and holds an item.</summary>
    public bool IsFilled(int slot) => slot >= 0 && slot < Usable && ItemAt(slot) != -1;

    /// <summary>
    /// Puts an item with its condition into the first empty usable slot and counts it in; returns the slot, or -1
    /// (nothing written) when the warehouse is full.
    /// </summary>
    public int Store(int id, int state)
    {
        int[] ids = data.ItemID;
        int slot = FirstEmptySlot(ids);
        if (slot < 0)
        {
            return -1;
        }
        int[] states = data.ItemState;
        ids[slot] = id;
        states[slot] = state;
        store.SetInt("StoreItemCount", data.StoreItemCount + 1);
        ArrayStore.WriteIntArray(store, "ItemID", ids);
        ArrayStore.WriteIntArray(store, "ItemState", states);
        store.SetInt("StoreItemChange", data.StoreItemChange + 1);
        Changed?.Invoke();
        return slot;
    }

    /// <summary>Takes the first copy of item <paramref name="id"/> out; false (nothing written) when none is stored.</summary>
    public bool Remove(int id)
    {
        int slot = Find(id);
        if (slot < 0)
        {
            return false;
        }
        int[] ids = data.ItemID;
        int[] states = data.ItemState;
        ids[slot] = -1;
        states[slot] = -1;
        store.SetInt("StoreItemCount", data.StoreItemCount - 1);
        ArrayStore.WriteIntArray(store, "ItemID", ids);
        ArrayStore.WriteIntArray(store, "ItemState", states);
        store.SetInt("StoreItemChange", data.StoreItemChange - 1);
        Changed?.Invoke();
        return true;
    }

    /// <summary>
    /// Sells the item of a filled slot for <paramref name="price"/>: "Money", "ItemID", "ItemState",
    /// "StoreItemCount", "DaySell", "StoreItemChange" in that order. False (nothing written) for an empty slot.
    /// </summary>
    public bool SellAt(int slot, int price)
    {
        if (!IsFilled(slot))
        {
            return false;
        }
        int count = data.StoreItemCount;
        int change = data.StoreItemChange;
        shop.Ledger.Sale(price, () =>
        {
            int[] ids = data.ItemID;
            int[] states = data.ItemState;
            ids[slot] = -1;
            states[slot] = -1;
            ArrayStore.WriteIntArray(store, "ItemID", ids);
            ArrayStore.WriteIntArray(store, "ItemState", states);
            store.SetInt("StoreItemCount", Math.Max(0, count - 1));
        });
        store.SetInt("StoreItemChange", change - 1);
        Changed?.Invoke();
        return true;
    }

    /// <summary>
    /// Empties the whole warehouse: every entry of "ItemID" and "ItemState" -1, "StoreItemCount" 0, and the polish
    /// entries back to "Null" and 0, so no stale timer later "polishes" an emptied slot. Nothing is credited.
    /// </summary>
    public void SellAll()
    {
        int n = Slots;
        ArrayStore.WriteIntArray(store, "ItemID", Enumerable.Repeat(-1, n).ToArray());
        ArrayStore.WriteIntArray(store, "ItemState", Enumerable.Repeat(-1, n).ToArray());
        store.SetInt("StoreItemCount", 0);
        ArrayStore.WriteIntArray(store, "ItemPolishCount", new int[n]);
        ArrayStore.WriteStringArray(store, "ItemPolishTime", Enumerable.Repeat(NoPolish, n).ToArray());
        Changed?.Invoke();
    }

    /// <summary>Changes the condition of a filled slot.</summary>
    public void SetState(int slot, int state)
    {
        int[] states = data.ItemState;
        if (slot < 0 || slot >= states.Length)
        {
            return;
        }
        states[slot] = state;
        ArrayStore.WriteIntArray(store, "ItemState", states);
        Changed?.Invoke();
    }

    /// <summary>The polish entry of a slot: "Null", a tick stamp or "Ready".</summary>
    public string PolishTimeAt(int slot)
    {
        string[] times = data.ItemPolishTime;
        return slot >= 0 && slot < times.Length ? times[slot] : NoPolish;
    }

    /// <summary>The polish entry of a slot, read in place from the saved text (the countdown reads it every frame).</summary>
    public ReadOnlySpan<char> PolishTextAt(int slot)
    {
        if (ArrayStore.TryReadTextAt(store, "ItemPolishTime", slot, out ReadOnlySpan<char> text, out int count) && count == Slots)
        {
            return slot >= 0 && slot < count ? text : NoPolish;
        }
        return PolishTimeAt(slot);
    }

    /// <summary>How often a slot's item has been polished.</summary>
    public int PolishCountAt(int slot)
    {
        int[] counts = data.ItemPolishCount;
        return slot >= 0 && slot < counts.Length ? counts[slot] : 0;
    }

    public void SetPolishTime(int slot, string entry)
    {
        string[] times = data.ItemPolishTime;
        if (slot < 0 || slot >= times.Length)
        {
            return;
        }
        times[slot] = entry;
        ArrayStore.WriteStringArray(store, "ItemPolishTime", times);
    }

    /// <summary>
    /// Polish stamps later than <paramref name="now"/> (UTC ticks; the clock was set back) are taken as now and
    /// saved so, so no polish waits longer than its own length. Returns how many were rewritten.
    /// </summary>
    public int SettlePolishStamps(long now) =>
        AnyPolishStampAhead(now) ? RewritePolishStamps(now, static (text, now) => (WallClock.TrySettle(text, now, out string s), s)) : 0;

    // Scans the saved text in place: the clock is checked every second, and almost never has a stamp to settle.
    private bool AnyPolishStampAhead(long now)
    {
        if (!store.TryGetString("ItemPolishTime", out string saved))
        {
            return false;
        }
        ReadOnlySpan<char> text = saved;
        foreach (Range piece in text.Split(ArrayStore.TextSeparator))
        {
            if (WallClock.TryParse(text[piece], out long stamp) && WallClock.IsAhead(stamp, now))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Polish stamps of an older save, local ticks in <paramref name="zone"/>, rewritten in UTC. Returns how many.</summary>
    public int PolishStampsToUtc(TimeZoneInfo zone) => RewritePolishStamps(zone, static (text, zone) => (WallClock.TryLocalToUtc(text, zone, out string s), s));

    // The argument goes in beside a static rewrite, so settling every frame allocates no closure.
    private int RewritePolishStamps<TArg>(TArg arg, Func<string, TArg, (bool Changed, string Text)> rewrite)
    {
        string[] times = data.ItemPolishTime;
        int changed = 0;
        for (int i = 0; i < times.Length; i++)
        {
            (bool c, string text) = rewrite(times[i], arg);
            if (c && text != times[i])
            {
                times[i] = text;
                changed++;
            }
        }
        if (changed > 0)
        {
            ArrayStore.WriteStringArray(store, "ItemPolishTime", times);
        }
        return changed;
    }

    public void SetPolishCount(int slot, int count)
    {
        int[] counts = data.ItemPolishCount;
        if (slot < 0 || slot >= counts.Length)
        {
            return;
        }
        counts[slot] = count;
        ArrayStore.WriteIntArray(store, "ItemPolishCount", counts);
    }

    /// <summary>
    /// Moves the filled slots to the front, keeping their order and polish entries; an unidentified item (4) gets a
    /// condition drawn from 0 to 3 on the way.
    /// </summary>
    public void Sort()
    {
        int[] ids = data.ItemID;
        int[] states = data.ItemState;
        int[] counts = data.ItemPolishCount;
        string[] times = data.ItemPolishTime;
        int n = ids.Length;
        var outIds = new int[n];
        var outStates = new int[n];
        var outCounts = new int[n];
        var outTimes = new string[n];
        int w = 0;
        for (int i = 0; i < n; i++)
        {
            if (ids[i] < 0)
            {
                continue;
            }
            int state = i < states.Length ? states[i] : -1;
            if (state == 4)
            {
                state = shop.Random.Range(0, 4);
            }
            outIds[w] = ids[i];
            outStates[w] = state;
            outCounts[w] = i < counts.Length ? counts[i] : 0;
            outTimes[w] = i < times.Length ? times[i] : NoPolish;
            w++;
        }
        for (; w < n; w++)
        {
            outIds[w] = -1;
            outStates[w] = -1;
            outCounts[w] = 0;
            outTimes[w] = NoPolish;
        }
        ArrayStore.WriteIntArray(store, "ItemID", outIds);
        ArrayStore.WriteIntArray(store, "ItemState", outStates);
        ArrayStore.WriteIntArray(store, "ItemPolishCount", outCounts);
        ArrayStore.WriteStringArray(store, "ItemPolishTime", outTimes);
        Changed?.Invoke();
    }

    /// <summary>The warehouse page shown, 0 to 2, kept while a slot's item is being polished.</summary>
    public void SetPage(int page) => store.SetInt("StorePage", page);

    /// <summary>The settlement's reset of the day's change count.</summary>
    public void ResetDayChange() => store.SetInt("StoreItemChange", 0);
}
