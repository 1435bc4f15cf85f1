/*
 * Checks the warehouse arithmetic: an item's value by condition, the mapping between slots and
 * pages of six, page turning, and the total of a page. Slots, pages and positions count from 0,
 * while the page label counts from 1.
 */
using PawnShop.Storage;

namespace PawnShop.Tests.Storage;

public sealed class StoreRulesTests
{
    /// <summary>
    /// The multipliers are 0.5, 0.6, 0.75 and 0.95, and the result is cut down: 333 × 0.75 = 249.75
    /// gives 249. Conditions 4 and 5 are valued like 3, but 5 has no text.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 500, "<color=#B3261E>损坏</color>")]
    [InlineData(1, 1000, 600, "<color=#6E6158>老旧</color>")]
    [InlineData(2, 1000, 750, "<color=#1F6E43>完好</color>")]
    [InlineData(3, 1000, 950, "<color=#805300>全新</color>")]
    [InlineData(4, 1000, 950, "<color=#56616B>未知</color>")]
    [InlineData(2, 333, 249, "<color=#1F6E43>完好</color>")]
    [InlineData(5, 1000, 950, "")]
    public void A_stored_item_is_worth_its_condition_multiplier_times_its_base(int condition, int baseValue, int value, string text)
    {
        Assert.Equal(value, StoreRules.ItemValue(condition, baseValue));
        Assert.Equal(text, StoreRules.StateText(condition));
    }

    /// <summary>
    /// The three functions must undo each other: page 2, position 5 is slot 2 × 6 + 5 = 17, and 17
    /// leads back to both.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 5, 5)]
    [InlineData(1, 0, 6)]
    [InlineData(2, 5, 17)]
    public void Slots_lie_six_to_a_page(int page, int position, int slot)
    {
        Assert.Equal(slot, StoreRules.SlotOf(page, position));
        Assert.Equal(page, StoreRules.PageOf(slot));
        Assert.Equal(position, StoreRules.PositionOf(slot));
    }

    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 2)]
    [InlineData(2, false, 1)]
    [InlineData(0, false, 0)]
    public void Pages_run_from_the_first_to_the_third_and_do_not_wrap(int page, bool forward, int next)
    {
        Assert.Equal(next, StoreRules.Flip(page, forward));
        Assert.Equal($"{next + 1}号柜", StoreRules.PageLabel(next));
    }

    [Fact]
    public void A_page_total_adds_the_truncated_values_of_its_six_slots_only()
    {
        int[] ids = [0, 1, -1, 2, -1, -1, 3, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1];
        int[] states = [2, 0, -1, 1, -1, -1, 3, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1];
        // Each value is truncated before adding; adding first would give 900.25, hence 900 instead
        // of 899. An empty slot's -1 must not reach the lookup, where it would be out of range.
        int[] bases = [333, 101, 1000, 2000];
        // 249 (0.75 × 333) + 50 (0.5 × 101) + 600 (0.6 × 1000); page 1 holds one item worth 1900.
        Assert.Equal(899, StoreRules.PageValue(0, ids, states, id => bases[id]));
        Assert.Equal(1900, StoreRules.PageValue(1, ids, states, id => bases[id]));
        Assert.Equal(0, StoreRules.PageValue(2, ids, states, id => bases[id]));
    }
}
