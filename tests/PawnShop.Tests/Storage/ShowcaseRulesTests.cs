/*
 * Checks which table rows a rise in level newly unlocks, using a small table with two unusable
 * rows.
 */
using PawnShop.Storage;

namespace PawnShop.Tests.Storage;

public sealed class ShowcaseRulesTests
{
    // id, name, type, base, description, unlock level
    private static readonly IReadOnlyList<IReadOnlyList<string>> Rows =
    [
        ["0", "a", "t", "10", "d", "1"],
        ["1", "b", "t", "10", "d", "4"],
        ["2", "c", "t", "10", "d", "3"],
        ["3", "d", "t", "10", "d", "4"],
        ["4", "e", "t", "10", "d", "3"],
        ["5", "short row"],
        ["6", "f", "t", "10", "d", "x"],
        ["7", "g", "t", "10", "d", "2"],
    ];

    /// <summary>
    /// The old level is excluded and the new one included: from 2 to 4 come ids 2 and 4 (level 3),
    /// then 1 and 3 (level 4). Rows 5 and 6 are skipped.
    /// </summary>
    [Theory]
    [InlineData(2, 4, new[] { 2, 4, 1, 3 })]
    [InlineData(3, 4, new[] { 1, 3 })]
    [InlineData(1, 2, new[] { 7 })]
    [InlineData(4, 5, new int[0])]
    [InlineData(4, 4, new int[0])]
    [InlineData(5, 3, new int[0])]
    [InlineData(int.MinValue, 1, new[] { 0 })]
    public void A_rise_presents_each_level_in_turn_in_table_order(int before, int now, int[] ids) =>
        Assert.Equal(ids, ShowcaseRules.NewItems(Rows, before, now));
}
