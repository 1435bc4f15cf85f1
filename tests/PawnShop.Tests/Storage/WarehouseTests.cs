/*
 * Exercises the warehouse on saved state: finding room, storing, removing, selling and sorting.
 * Each test writes the item and count entries it needs, acts through Shop.ForRun().Warehouse, and
 * reads the outcome back from it or from DataManager. There are 20 saved slots, with -1 for an
 * empty one, but only the first 18 may be filled. The saved item count and the day's change have
 * to follow each successful move.
 */
using PawnShop.Platform;
using PawnShop.State;
using PawnShop.Storage;
using PawnShop.Tests.State;

namespace PawnShop.Tests.Storage;

public sealed class WarehouseTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own scope and disposes
    /// it at the end.
    /// </summary>
    private readonly SavedStateScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Writes the ids from slot 0 on and pads to 20 with -1. Filled slots get condition 2, and gaps
    /// are left out of the count, so ids, states and count agree.
    /// </summary>
    private static void Fill(params int[] ids)
    {
        int[] all = Enumerable.Repeat(-1, 20).ToArray();
        int[] states = Enumerable.Repeat(-1, 20).ToArray();
        int count = 0;
        for (int i = 0; i < ids.Length; i++)
        {
            all[i] = ids[i];
            if (ids[i] != -1)
            {
                states[i] = 2;
                count++;
            }
        }
        ArrayStore.WriteIntArray("ItemID", all);
        ArrayStore.WriteIntArray("ItemState", states);
        Prefs.SetInt("StoreItemCount", count);
    }

    /// <summary>
    /// With 17 filled, slot 17 is the last one free; with 18 there is no room, although the arrays
    /// still have two empty entries.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 18)]
    [InlineData(5, 5, 13)]
    [InlineData(17, 17, 1)]
    [InlineData(18, -1, 0)]
    public void The_first_empty_slot_is_among_the_first_eighteen(int filled, int wantSlot, int wantFree)
    {
        Fill(Enumerable.Range(0, filled).ToArray());
        Assert.Equal(wantSlot, Shop.ForRun().Warehouse.FirstEmptySlot());
        Assert.Equal(wantFree, Shop.ForRun().Warehouse.FreeSlots());
        Assert.Equal(wantFree > 0, Shop.ForRun().Warehouse.HasRoom());
    }

    [Fact]
    public void Slots_nineteen_and_twenty_are_never_used()
    {
        // Only the last two entries are empty, so storing must return -1 and leave both the ids
        // and the count untouched.
        int[] ids = Enumerable.Range(0, 18).Append(-1).Append(-1).ToArray();
        ArrayStore.WriteIntArray("ItemID", ids);
        Prefs.SetInt("StoreItemCount", 18);
        Assert.Equal(-1, Shop.ForRun().Warehouse.Store(7, 3));
        Assert.Equal(ids, DataManager.ItemID);
        Assert.Equal(18, DataManager.StoreItemCount);
        Assert.False(Shop.ForRun().Warehouse.IsFilled(18));
    }

    [Fact]
    public void Storing_and_taking_out_keep_the_count_and_the_days_change()
    {
        // Slot 1 is a gap, so the first item goes there and the second to slot 3. The count goes
        // from 2 to 4 and the change to 2; one removal then takes them to 3 and 1.
        Fill(4, -1, 9);
        Assert.Equal(1, Shop.ForRun().Warehouse.Store(12, 3));
        Assert.Equal(3, Shop.ForRun().Warehouse.Store(13, 4));
        Assert.Equal((4, 2), (DataManager.StoreItemCount, DataManager.StoreItemChange));
        Assert.Equal((12, 3), (Shop.ForRun().Warehouse.ItemAt(1), Shop.ForRun().Warehouse.StateAt(1)));

        Assert.True(Shop.ForRun().Warehouse.Remove(9));
        Assert.False(Shop.ForRun().Warehouse.Remove(9));
        // -1 marks an empty slot, so it must not be found as if it were an item.
        Assert.False(Shop.ForRun().Warehouse.Remove(-1));
        Assert.Equal((3, 1), (DataManager.StoreItemCount, DataManager.StoreItemChange));
        Assert.Equal(-1, Shop.ForRun().Warehouse.Find(9));
        // Removing clears the id and the condition together and leaves the gap in place.
        Assert.Equal((-1, -1), (Shop.ForRun().Warehouse.ItemAt(2), Shop.ForRun().Warehouse.StateAt(2)));
    }

    [Fact]
    public void Selling_a_slot_pays_counts_the_sale_and_an_empty_slot_sells_nothing()
    {
        Fill(4, 9);
        Prefs.SetInt("Money", 100);
        Prefs.SetInt("DaySell", 0);
        // Only the first sale succeeds: 100 + 750 = 850 in money, and the count drops from 2 to 1.
        // The repeat and the empty slot 18 must change none of the figures.
        Assert.True(Shop.ForRun().Warehouse.SellAt(1, 750));
        Assert.False(Shop.ForRun().Warehouse.SellAt(1, 750));
        Assert.False(Shop.ForRun().Warehouse.SellAt(18, 750));
        Assert.Equal((850, 750, 1, -1), (DataManager.Money, DataManager.DaySell, DataManager.StoreItemCount, DataManager.StoreItemChange));
        Assert.Equal(-1, Shop.ForRun().Warehouse.ItemAt(1));
    }

    [Fact]
    public void Sorting_moves_items_forward_with_their_polish_entries_and_reveals_unknown_conditions()
    {
        // Seeded because the revealed condition is random; the check accepts any value from 0 to
        // 3.
        scope.Seed(3);
        ArrayStore.WriteIntArray("ItemID", new[] { -1, 5, -1, 8 }.Concat(Enumerable.Repeat(-1, 16)).ToArray());
        ArrayStore.WriteIntArray("ItemState", new[] { -1, 4, -1, 1 }.Concat(Enumerable.Repeat(-1, 16)).ToArray());
        Shop.ForRun().Warehouse.SetPolishTime(3, "638000000000000000");
        Shop.ForRun().Warehouse.SetPolishCount(3, 2);
        Shop.ForRun().Warehouse.Sort();
        Assert.Equal(new[] { 5, 8, -1, -1 }, DataManager.ItemID.Take(4));
        Assert.InRange(Shop.ForRun().Warehouse.StateAt(0), 0, 3);
        Assert.Equal(1, Shop.ForRun().Warehouse.StateAt(1));
        // The item from slot 3 now lies in slot 1 with its polish time and failure count, and slot
        // 3 is reset, so a later item there does not inherit them.
        Assert.Equal(("638000000000000000", 2), (Shop.ForRun().Warehouse.PolishTimeAt(1), Shop.ForRun().Warehouse.PolishCountAt(1)));
        Assert.Equal(("Null", 0), (Shop.ForRun().Warehouse.PolishTimeAt(3), Shop.ForRun().Warehouse.PolishCountAt(3)));
    }
}
