/*
 * Plays a scripted game in which two holdings have shares but a base value of 0, the mark of a
 * bankruptcy that ended unseen. It follows them from the saved state through the stock screen to
 * the notice and the shop's book.
 */
using PawnShop.Business;
using PawnShop.Customers;
using PawnShop.Shell.Scripts;
using PawnShop.State;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.Business;

/// <summary>Shares of a bankruptcy that ended unseen, in the real game: no dialog, a notice and a book entry.</summary>
public sealed class StockWriteOffTests
{
    [Fact]
    public void Unseen_bankruptcies_are_told_in_one_notice_and_booked_one_by_one()
    {
        using var scope = new ScriptScope();
        // The market is opened twice: the second visit must not bring up VideoPanel either, as the
        // first has already written the shares off.
        ScriptResult result = scope.Run(
            "seed 3", "set DayCount int 9", "set PersonCount int 1", "set UnLoopEvent0 int 1", "set NowLevel int 4",
            "set StockBaseValue text 0|0|0|0|0|0|0|0|0|0|0|0|0|0|0",
            "set StocksNum text 40|0|25|0|0|0|0|0|0|0|0|0|0|0|0",
            "set StockCostValue text 8000|0|6000|0|0|0|0|0|0|0|0|0|0|0|0",
            "start", "wait 5", "click SignCloseButton", "click StartButton", "wait 9", "click StockButton", "wait 0.2",
            "expect-hidden VideoPanel",
            "expect-text Reward 星火科技破产后已重新上市,您持有的40股已注销\n胖叔餐饮破产后已重新上市,您持有的25股已注销",
            "key back", "click StockButton", "wait 0.2", "expect-hidden VideoPanel");
        Assert.True(result.Failures.Count == 0, string.Join("; ", result.Failures.Select(f => f.Reason)));
        Shop shop = scope.Engine.Single<GameControl>()!.Shop;
        // Entries follow stock order and carry the share count with an amount of 0, as no money
        // moves.
        Assert.Equal(
            [(BookSideKind.StockWriteOff, "星火科技", 40, 0), (BookSideKind.StockWriteOff, "胖叔餐饮", 25, 0)],
            shop.Book.Records.ReadSides().Select(s => (s.Kind, s.What, s.Shares, s.Amount)));
    }
}
