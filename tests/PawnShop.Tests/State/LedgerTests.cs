/*
 * Covers the ledger, through which money, gold and the day's sales and purchases change. Seed puts
 * starting values straight into Prefs, a ledger call changes them, and DataManager reads the
 * result back from the same installed store. The constructor subscribes to Changed, so the tests
 * can also count how often a change is announced. Results stop at the ends of the int range
 * instead of wrapping.
 */
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Tests.State;

public sealed class LedgerTests : IDisposable
{
    private readonly SavedStateScope scope = new();
    private readonly List<string> writes = new();
    private int announced;

    /// <summary>
    /// The scope field is initialised before this body runs, so the store is already installed when
    /// ForRun is called. The counts depend on later ForRun calls reaching the ledger subscribed to
    /// here.
    /// </summary>
    public LedgerTests()
    {
        Shop.ForRun().Ledger.Changed += CountChange;
    }

    public void Dispose()
    {
        // Unsubscribe while the scope's store is still installed; the handler would otherwise
        // outlive this test on the ledger.
        Shop.ForRun().Ledger.Changed -= CountChange;
        scope.Dispose();
    }

    private void CountChange() => announced++;

    /// <summary>
    /// Goes around the ledger on purpose: seeding raises no Changed, so the counter still stands at
    /// 0 when the tested call begins.
    /// </summary>
    private static void Seed(int money, int sell, int cost)
    {
        Prefs.SetInt("Money", money);
        Prefs.SetInt("DaySell", sell);
        Prefs.SetInt("DayCost", cost);
    }

    /// <summary>
    /// Money and the day's sales stop at int.MaxValue independently: in the last row sales are
    /// already full, yet money still rises from 0 to 7.
    /// </summary>
    [Theory]
    [InlineData(1000, 10, 20, 250, 1250, 260, 20)]
    [InlineData(int.MaxValue - 5, 0, 0, 100, int.MaxValue, 100, 0)]
    [InlineData(0, int.MaxValue, 0, 7, 7, int.MaxValue, 0)]
    public void A_sale_raises_money_and_the_days_sales(int money, int sell, int cost, int amount, int wantMoney, int wantSell, int wantCost)
    {
        Seed(money, sell, cost);
        Shop.ForRun().Ledger.Sale(amount);
        Assert.Equal((wantMoney, wantSell, wantCost), (DataManager.Money, DataManager.DaySell, DataManager.DayCost));
        Assert.Equal(1, announced);
    }

    [Theory]
    [InlineData(1000, 10, 20, 250, 750, 10, 270)]
    [InlineData(int.MinValue + 5, 0, 0, 100, int.MinValue, 0, 100)]
    public void A_purchase_lowers_money_and_raises_the_days_purchases(int money, int sell, int cost, int amount, int wantMoney, int wantSell, int wantCost)
    {
        Seed(money, sell, cost);
        Shop.ForRun().Ledger.Purchase(amount);
        Assert.Equal((wantMoney, wantSell, wantCost), (DataManager.Money, DataManager.DaySell, DataManager.DayCost));
    }

    [Fact]
    public void Money_is_written_before_the_days_total_and_the_step_between_runs_in_between()
    {
        Seed(100, 5, 5);
        int moneySeen = 0;
        int sellSeen = 0;
        // The callback runs between the two writes, so it sees money already at 150 and sales
        // still at 5. Sales reach 55 once it has returned.
        Shop.ForRun().Ledger.Sale(50, () =>
        {
            moneySeen = DataManager.Money;
            sellSeen = DataManager.DaySell;
        });
        Assert.Equal((150, 5), (moneySeen, sellSeen));
        Assert.Equal(55, DataManager.DaySell);
    }

    /// <summary>
    /// With 300 in cash, a loss of 500 stops at 0, but the full 500 still counts as the day's cost.
    /// The last row shows that money may also arrive without counting as a sale.
    /// </summary>
    [Theory]
    // change, counted sale, counted cost, start money -> money, sell, cost
    [InlineData(-500, 0, 500, 1200, 700, 0, 500)]
    [InlineData(-500, 0, 500, 300, 0, 0, 500)]
    [InlineData(800, 800, 0, 0, 800, 800, 0)]
    [InlineData(800, 0, 0, 0, 800, 0, 0)]
    public void Event_money_never_takes_cash_below_zero(int change, int addSell, int addCost, int money, int wantMoney, int wantSell, int wantCost)
    {
        Seed(money, 0, 0);
        Shop.ForRun().Ledger.EventMoney(change, addSell, addCost);
        Assert.Equal((wantMoney, wantSell, wantCost), (DataManager.Money, DataManager.DaySell, DataManager.DayCost));
    }

    [Fact]
    public void Credits_debits_gold_and_the_day_reset_each_announce_and_survive_a_reopen()
    {
        Seed(1000, 40, 60);
        Shop.ForRun().Ledger.Credit(3000);
        Shop.ForRun().Ledger.Debit(500);
        // Money stands at 1000 + 3000 - 500 = 3500 here. The amount is a long, so a sum past the
        // int range has to end at int.MaxValue.
        Shop.ForRun().Ledger.Credit(long.MaxValue);
        Shop.ForRun().Ledger.EarnGold(100, "结算一天");
        Shop.ForRun().Ledger.ResetDayTotals();
        Prefs.Commit();
        scope.Reopen();
        Assert.Equal((int.MaxValue, 100, 0, 0), (DataManager.Money, DataManager.Gold, DataManager.DaySell, DataManager.DayCost));
        // One announcement for each of the five ledger calls: two credits, the debit, the gold and
        // the reset.
        Assert.Equal(5, announced);
        Assert.True(Shop.ForRun().Ledger.CanPay(int.MaxValue));
        // The cast comes before the addition, so the sum is made as a long and really is one more
        // than the shop holds.
        Assert.False(Shop.ForRun().Ledger.CanPay((long)int.MaxValue + 1));
    }

    [Fact]
    public void Gold_is_earned_and_spent_only_when_the_balance_covers_it_and_every_move_is_booked()
    {
        Shop shop = Shop.ForRun();
        shop.Ledger.EarnGold(40, "结算一天");
        // A zero move is no move. Earning 0 adds no line, and spending 0 succeeds without a line
        // or an announcement.
        shop.Ledger.EarnGold(0, "nothing");
        Assert.False(shop.Ledger.SpendGold(41, "半价收购"));
        Assert.True(shop.Ledger.SpendGold(25, "半价收购"));
        Assert.True(shop.Ledger.SpendGold(0, "免费资金"));
        // 40 - 25 leaves 15, so 16 is refused. Refusals are not announced either, which leaves two
        // announcements and two booked lines, the spending one negative.
        Assert.False(shop.Ledger.SpendGold(16, "一口价成交"));
        Prefs.Commit();
        scope.Reopen();
        Assert.Equal(15, DataManager.Gold);
        Assert.Equal(2, announced);
        Assert.Equal(
            [(BookSideKind.GoldEarned, "结算一天", 40), (BookSideKind.GoldSpent, "半价收购", -25)],
            shop.Book.Records.ReadSides().Select(e => (e.Kind, e.What, e.Amount)));
    }
}
