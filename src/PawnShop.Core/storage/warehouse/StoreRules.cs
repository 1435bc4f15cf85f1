using PawnShop.Common;
using PawnShop.Data;
using PawnShop.State;

namespace PawnShop.Storage;

/// <summary>
/// The warehouse screen's arithmetic: where a slot lies, what a stored item is worth, how its condition is
/// written, and a page's total. Knows nothing of the screens.
/// </summary>
public static class StoreRules
{
    /// <summary>Condition names 0..4.</summary>
    public static string[] StateInfo => ItemConditions.Names();

    /// <summary>The slot 0..17 of a position 0..5 on a page 0..2.</summary>
    public static int SlotOf(int page, int position) => page * Warehouse.PageSize + position;

    public static int PageOf(int slot) => slot / Warehouse.PageSize;

    public static int PositionOf(int slot) => slot % Warehouse.PageSize;

    /// <summary>The page label: "1号柜" for page 0.</summary>
    public static string PageLabel(int page) => GameTexts.F("StorePage", page + 1);

    /// <summary>The page after a flip, or the same page at the ends (pages do not wrap).</summary>
    public static int Flip(int page, bool forward) =>
        forward ? (page >= Warehouse.Pages - 1 ? page : page + 1) : (page <= 0 ? page : page - 1);

    /// <summary>Value of a stored item: trunc(multiplier × base) in single precision.</summary>
    public static int ItemValue(int condition, int baseValue) => (int)(Utils.ReturnMul(condition) * baseValue);

    /// <summary>The coloured condition text; a condition outside 0..4 has no colour and no name.</summary>
    public static string StateText(int condition) =>
        ItemConditions.IsKnown(condition) ? ItemConditions.ColorTag(condition) + ItemConditions.Name(condition) + "</color>" : "";

    /// <summary>Sum of the item values of one page; empty slots count 0 and each value is truncated before it is added.</summary>
    public static int PageValue(int page, int[] ids, int[] states, Func<int, int> baseValue)
    {
        long sum = 0;
        for (int i = 0; i < Warehouse.PageSize; i++)
        {
            int slot = SlotOf(page, i);
            if (slot < 0 || slot >= ids.Length || ids[slot] < 0)
            {
                continue;
            }
            sum += ItemValue(slot < states.Length ? states[slot] : -1, baseValue(ids[slot]));
        }
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }
}
