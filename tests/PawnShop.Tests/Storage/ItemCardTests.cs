/*
 * Runs the game through a script that opens the warehouse with fixed slots and then takes the
 * steps of one case. The expected card is worked out afterwards from the saved arrays in
 * DataManager and the rules in StoreRules and PolishRules, then compared with the texts of the
 * StorePanel. A case that should end without a pick stops at the empty state; the others go on to
 * the picked slot.
 */
using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Platform;
using PawnShop.Shell.Scripts;
using PawnShop.State;
using PawnShop.Storage;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.Storage;

/// <summary>
/// The warehouse's item card in the real game: after picks, flips, sales and polishes it shows exactly the picked
/// item's lines, or the empty state with nothing left of an earlier pick.
/// </summary>
public sealed class ItemCardTests
{
    // Slot 1 is damaged (a higher rate than the others), so a stale rate would show.
    private const string Ids = "9|1|2|4|7|8|3|5|14|15|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1";
    /// <summary>
    /// Ten slots are filled, matching the count passed to the opening, so with six to a page the
    /// second page holds four items to pick. None has the unknown condition 4.
    /// </summary>
    private const string States = "0|2|2|2|1|2|2|3|2|2|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1";

    /// <summary>
    /// The flag tells whether a pick is left after the steps: a flip or a sale drops it, even
    /// during a polish, while picking another item replaces it.
    /// </summary>
    [Theory]
    [InlineData("open", false)]
    [InlineData("pick", true, "click StoreItem/1")]
    [InlineData("pick then flip", false, "click StoreItem/1", "click PageRightButton")]
    [InlineData("flip then pick", true, "click PageRightButton", "click StoreItem/2")]
    [InlineData("pick then sell", false, "click StoreItem/2", "click StoreSellButton")]
    [InlineData("polishing then flip", false, "click StoreItem/1", "click PolishButton", "wait 1", "click PageRightButton")]
    [InlineData("polishing then another", true, "click StoreItem/1", "click PolishButton", "wait 1", "click StoreItem/2")]
    [InlineData("polishing", true, "click StoreItem/1", "click PolishButton", "wait 1")]
    [InlineData("sell then pick", true, "click StoreItem/2", "click StoreSellButton", "click StoreItem/3")]
    public void The_card_shows_the_picked_item_or_the_empty_state(string change, bool picked, params string[] steps)
    {
        using var scope = new ScriptScope();
        string[] open = WarehouseOpening.With(Ids, States, 10);
        ScriptResult result = scope.Run([.. open, .. steps]);
        // Checked first, so that a step the script could not carry out is reported by its own
        // reason and not as a wrong card.
        Assert.True(result.Failures.Count == 0, change + ": " + string.Join("; ", result.Failures.Select(f => f.Reason)));

        StorePanel store = scope.Engine.Single<StorePanel>()!;
        GameControl game = scope.Engine.Single<GameControl>()!;
        Text[] lines = [store.Name!, store.Type!, store.State!, store.PriceNum!, store.PolishNum!, store.Description!];
        if (!picked)
        {
            // Hiding the panel is not enough: its six texts must be blank too, or an old item's
            // lines could come back with it.
            Assert.True(store.Empty!.ActiveSelf, change);
            Assert.False(store.Info!.ActiveSelf, change);
            Assert.False(store.Buttons!.ActiveSelf, change);
            Assert.All(lines, line => Assert.Equal("", line.Content));
            return;
        }
        // The index is used on the whole saved arrays, so it has to count across pages, not within
        // the shown one.
        int slot = store.CurrentIndex;
        int id = DataManager.ItemID[slot];
        int state = DataManager.ItemState[slot];
        Assert.True(id >= 0, change);
        Assert.False(store.Empty!.ActiveSelf, change);
        Assert.True(store.Info!.ActiveSelf, change);
        Assert.Equal(game.ItemName(id), store.Name!.Content);
        Assert.Equal(game.ItemType(id), store.Type!.Content);
        Assert.Equal(StoreRules.StateText(state), store.State!.Content);
        string value = Utils.MoneyCountW(StoreRules.ItemValue(state, game.ItemBaseValue(id)));
        Assert.Equal(value, store.PriceNum!.Content);
        Assert.Contains(value, store.SellLabel!.Content);
        bool polishing = PolishRules.Parse(DataManager.ItemPolishTime[slot]).Phase == PolishPhase.Running;
        if (polishing)
        {
            Assert.Equal("抛光剩余时间", store.PolishCaption!.Content);
            // Only the form is checked, because the time left depends on how long the polish has
            // been running.
            Assert.Matches(@"^\d\d:\d\d$", store.PolishNum!.Content);
        }
        else
        {
            Assert.Equal("抛光成功率", store.PolishCaption!.Content);
            Assert.Equal(PolishRules.Rate(state, DataManager.ItemPolishCount[slot]) + "%", store.PolishNum!.Content);
        }
    }
}
