using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Platform;
using PawnShop.Shell.Scripts;
using PawnShop.State;
using PawnShop.Storage;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.Storage;

/// <summary>
/// The warehouse's "本柜总值" in the real game: after every kind of change it is the sum of the values of the items
/// the shown cabinet holds, as sorted and revealed.
/// </summary>
public sealed class CabinetTotalTests
{
    // Gaps and unidentified items (4): the opening sorts them to the front and reveals their condition.
    private const string Ids = "8|-1|5|12|-1|3|7|2|-1|6|9|-1|-1|-1|-1|-1|-1|-1|-1|-1";
    private const string States = "4|-1|2|4|-1|1|0|3|-1|4|2|-1|-1|-1|-1|-1|-1|-1|-1|-1";

    [Theory]
    [InlineData("open")]
    [InlineData("flip", "click PageRightButton")]
    [InlineData("flip back", "click PageRightButton", "click PageLeftButton")]
    [InlineData("sale", "click StoreItem/2", "click StoreSellButton")]
    [InlineData("polish result", "click StoreItem/4", "click PolishButton", "clock +1800", "wait 0.5", "key back")]
    [InlineData("sale after a flip", "click PageRightButton", "click StoreItem/1", "click StoreSellButton")]
    public void The_total_is_the_sum_of_the_shown_items_after_each_change(string change, params string[] steps)
    {
        using var scope = new ScriptScope();
        string[] open = WarehouseOpening.With(Ids, States, 8);
        ScriptResult result = scope.Run([.. open, .. steps]);
        Assert.True(result.Failures.Count == 0, change + ": " + string.Join("; ", result.Failures.Select(f => f.Reason)));

        StorePanel store = scope.Engine.Single<StorePanel>()!;
        GameControl game = scope.Engine.Single<GameControl>()!;
        Assert.True(store.IsActiveAndEnabled);
        int page = DataManager.StorePage;
        int[] ids = DataManager.ItemID;
        int[] states = DataManager.ItemState;
        Assert.DoesNotContain(4, states);
        long want = 0;
        for (int slot = page * 6; slot < page * 6 + 6; slot++)
        {
            if (ids[slot] >= 0)
            {
                want += StoreRules.ItemValue(states[slot], game.ItemBaseValue(ids[slot]));
            }
        }
        Assert.True(want > 0);
        Assert.Equal("本柜总值：" + Utils.MoneyCountW((int)want), store.PageValueText!.Content);
    }
}
