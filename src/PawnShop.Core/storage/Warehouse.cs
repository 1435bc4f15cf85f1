using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Storage;

/// <summary>
/// The warehouse's slot bookkeeping: the only code that writes "ItemID", "ItemState", "ItemPolishCount",
/// "ItemPolishTime", "StoreItemCount" and "StoreItemChange". The saved arrays hold 20 entries; the first 18 are
/// usable, three pages of six.
/// </summary>
public static class Warehouse
{
    public const int Slots = DataManager.WarehouseSlots;
    public const int Usable = 18;
    public const int PageSize = 6;
    public const int Pages = Usable / PageSize;

    /// <summary>The polish entry of a slot that is not polishing.</summary>
    public const string NoPolish = "Null";

    /// <summary>The polish entry of a slot whose polish has finished and waits for its result.</summary>
    public const string PolishReady = "Ready";

    /// <summary>The first empty slot among the usable ones, or -1.</summary>
    public static int FirstEmptySlot() => FirstEmptySlot(DataManager.ItemID);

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
    public static int FreeSlots()
    {
        int[] ids = DataManager.ItemID;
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

    public static bool HasRoom(int items = 1) => FreeSlots() >= items;

    /// <summary>The first slot holding item <paramref name="id"/>, or -1.</summary>
    public static int Find(int id) => id < 0 ? -1 : Array.IndexOf(DataManager.ItemID, id);

    public static bool Contains(int id) => Find(id) >= 0;

    /// <summary>The item in a slot, -1 for an empty or unknown slot.</summary>
    public static int ItemAt(int slot)
    {
        int[] ids = DataManager.ItemID;
        return slot >= 0 && slot < ids.Length ? ids[slot] : -1;
    }

    /// <summary>The condition in a slot, -1 for an empty or unknown slot.</summary>
    public static int StateAt(int slot)
    {
        int[] states = DataManager.ItemState;
        return slot >= 0 && slot < states.Length ? states[slot] : -1;
    }

    /// <summary>Whether a slot is one of the 18 usable ones and holds an item.</summary>
    public static bool IsFilled(int slot) => slot >= 0 && slot < Usable && ItemAt(slot) != -1;

    /// <summary>
    /// Puts an item with its condition into the first empty usable slot and counts it in; returns the slot, or -1
    /// (nothing written) when the warehouse is full.
    /// </summary>
    public static int Store(int id, int state)
    {
        int[] ids = DataManager.ItemID;
        int slot = FirstEmptySlot(ids);
        if (slot < 0)
        {
            return -1;
        }
        int[] states = DataManager.ItemState;
        ids[slot] = id;
        states[slot] = state;
        Prefs.SetInt("StoreItemCount", DataManager.StoreItemCount + 1);
        ArrayStore.WriteIntArray("ItemID", ids);
        ArrayStore.WriteIntArray("ItemState", states);
        Prefs.SetInt("StoreItemChange", DataManager.StoreItemChange + 1);
        return slot;
    }

    /// <summary>Takes the first copy of item <paramref name="id"/> out; false (nothing written) when none is stored.</summary>
    public static bool Remove(int id)
    {
        int slot = Find(id);
        if (slot < 0)
        {
            return false;
        }
        int[] ids = DataManager.ItemID;
        int[] states = DataManager.ItemState;
        ids[slot] = -1;
        states[slot] = -1;
        Prefs.SetInt("StoreItemCount", DataManager.StoreItemCount - 1);
        ArrayStore.WriteIntArray("ItemID", ids);
        ArrayStore.WriteIntArray("ItemState", states);
        Prefs.SetInt("StoreItemChange", DataManager.StoreItemChange - 1);
        return true;
    }

    /// <summary>
    /// Sells the item of a filled slot for <paramref name="price"/>: "Money", "ItemID", "ItemState",
    /// "StoreItemCount", "DaySell", "StoreItemChange" in that order. False (nothing written) for an empty slot.
    /// </summary>
    public static bool SellAt(int slot, int price)
    {
        if (!IsFilled(slot))
        {
            return false;
        }
        int count = DataManager.StoreItemCount;
        int change = DataManager.StoreItemChange;
        Ledger.Sale(price, () =>
        {
            int[] ids = DataManager.ItemID;
            int[] states = DataManager.ItemState;
            ids[slot] = -1;
            states[slot] = -1;
            ArrayStore.WriteIntArray("ItemID", ids);
            ArrayStore.WriteIntArray("ItemState", states);
            Prefs.SetInt("StoreItemCount", Math.Max(0, count - 1));
        });
        Prefs.SetInt("StoreItemChange", change - 1);
        return true;
    }

    /// <summary>
    /// Empties the whole warehouse: every entry of "ItemID" and "ItemState" -1, "StoreItemCount" 0, and the polish
    /// entries back to "Null" and 0, so no stale timer later "polishes" an emptied slot. Nothing is credited.
    /// </summary>
    public static void SellAll()
    {
        int n = Slots;
        ArrayStore.WriteIntArray("ItemID", Enumerable.Repeat(-1, n).ToArray());
        ArrayStore.WriteIntArray("ItemState", Enumerable.Repeat(-1, n).ToArray());
        Prefs.SetInt("StoreItemCount", 0);
        ArrayStore.WriteIntArray("ItemPolishCount", new int[n]);
        ArrayStore.WriteStringArray("ItemPolishTime", Enumerable.Repeat(NoPolish, n).ToArray());
    }

    /// <summary>Changes the condition of a filled slot.</summary>
    public static void SetState(int slot, int state)
    {
        int[] states = DataManager.ItemState;
        if (slot < 0 || slot >= states.Length)
        {
            return;
        }
        states[slot] = state;
        ArrayStore.WriteIntArray("ItemState", states);
    }

    /// <summary>The polish entry of a slot: "Null", a tick stamp or "Ready".</summary>
    public static string PolishTimeAt(int slot)
    {
        string[] times = DataManager.ItemPolishTime;
        return slot >= 0 && slot < times.Length ? times[slot] : NoPolish;
    }

    /// <summary>How often a slot's item has been polished.</summary>
    public static int PolishCountAt(int slot)
    {
        int[] counts = DataManager.ItemPolishCount;
        return slot >= 0 && slot < counts.Length ? counts[slot] : 0;
    }

    public static void SetPolishTime(int slot, string entry)
    {
        string[] times = DataManager.ItemPolishTime;
        if (slot < 0 || slot >= times.Length)
        {
            return;
        }
        times[slot] = entry;
        ArrayStore.WriteStringArray("ItemPolishTime", times);
    }

    public static void SetPolishCount(int slot, int count)
    {
        int[] counts = DataManager.ItemPolishCount;
        if (slot < 0 || slot >= counts.Length)
        {
            return;
        }
        counts[slot] = count;
        ArrayStore.WriteIntArray("ItemPolishCount", counts);
    }

    /// <summary>
    /// Moves the filled slots to the front, keeping their order and polish entries; an unidentified item (4) gets a
    /// condition drawn from 0 to 3 on the way.
    /// </summary>
    public static void Sort()
    {
        int[] ids = DataManager.ItemID;
        int[] states = DataManager.ItemState;
        int[] counts = DataManager.ItemPolishCount;
        string[] times = DataManager.ItemPolishTime;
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
                state = GameRandom.Range(0, 4);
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
        ArrayStore.WriteIntArray("ItemID", outIds);
        ArrayStore.WriteIntArray("ItemState", outStates);
        ArrayStore.WriteIntArray("ItemPolishCount", outCounts);
        ArrayStore.WriteStringArray("ItemPolishTime", outTimes);
    }

    /// <summary>The settlement's reset of the day's change count.</summary>
    public static void ResetDayChange() => Prefs.SetInt("StoreItemChange", 0);
}
