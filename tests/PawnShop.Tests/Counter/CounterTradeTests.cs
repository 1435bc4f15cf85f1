/*
 * Exercises pricing, plain deals, haggling and warehouse sorting on a GamingPanel wired to a
 * GameControl. The constructor loads two items and numbered conversation lines, and each test then
 * writes the save keys it needs, sets the offer on the two components and calls one panel or
 * control method. Results are read back from the saved keys, where a missing PersonCount means the
 * customer is still at the counter. Kind 0 is a purchase by the shop and kind 1 a sale, in Serve,
 * DealTradeNormal and JudgeBargain alike.
 */
using PawnShop.Counter;
using PawnShop.Customers;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Tests.Counter;

/// <summary>Prices and plain trades at the counter, with a small item table and the store in memory.</summary>
public sealed class CounterTradeTests : IDisposable
{
    private readonly FacadeScope scope;
    private readonly HeadlessRunner run;
    private readonly GameControl gc;
    private readonly GamingPanel gp;

    public CounterTradeTests()
    {
        // Each line's text carries its own id, so a test can tell from the words on screen which
        // range of lines the counter drew from.
        string conversation = string.Concat(Enumerable.Range(0, 28).Select(i => $"{i},第{i}句\r\n"));
        scope = new FacadeScope(new DictionaryTextAssets()
            .Add("ItemList", "0,铜镜,杂项,1000,,1,10,0\r\n1,玉镯,玉器,800,,1,20,0\r\n")
            .Add("Conversation", conversation)
            .Add("Event", "[]")
            .Add("SelectableEvent", "[]"), seed: 3);
        run = scope.Run;
        gc = new GameObject("GameControl").AddComponent<GameControl>(c => { c.Shop = Shop.ForRun(); });
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var screen = new GameObject("Gaming_Panel", canvas.Transform);
        gp = screen.AddComponent<GamingPanel>(p =>
        {
            p.Shop = Shop.ForRun();
            p.Conversation = new GameObject("Conversation", screen.Transform);
            p.State = new GameObject("State", screen.Transform).AddComponent<Text>();
            p.Value = new GameObject("Value", screen.Transform).AddComponent<Text>();
            p.Button_Scan = new GameObject("Button_Scan", screen.Transform).AddComponent<Image>();
            p.PersonSay = new GameObject("PersonSay", screen.Transform).AddComponent<Text>();
            p.HeartAni = new GameObject("Hearts", screen.Transform).AddComponent<Animator>();
        });
        foreach (string s in new[] { "Heart3", "Heart2", "Heart1" })
        {
            // Registered so that CurrentState can name the heart animation played last; the clip's
            // callback does nothing.
            gp.HeartAni!.Register(s, new AnimationClip(0.3f, false, (_, _) => { }));
        }
        FacadeScope.HandCounter(gc, gp, scope.NoticeHub(out _));
        run.Step();
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Prices_of_an_intact_item_worth_1000()
    {
        // The prices contain a random part, so the ranges are tried over forty seeds. Item 0 is
        // worth 1000 and in condition 2 has the fixed base 750; buying stays within 0.7 to 1.1 of
        // that base (525 to 825) and selling within 0.9 to 1.3 (675 to 975).
        for (int seed = 0; seed < 40; seed++)
        {
            scope.Seed(seed);
            gp.ChangeComputerText(0, 2, false, false);
            Assert.Equal(750, gp.BaseValue);
            Assert.InRange(gp.CurrentBuy, 525, 825);
            Assert.InRange(gp.CurrentSell, 675, 975);
        }
        Assert.Equal("状态:<color=#1F6E43><size=55>完好</size></color>", gp.State!.Content);
        Assert.Equal("750", gp.Value!.Content);
    }

    /// <summary>
    /// Condition 4 is the unidentified one. Its value stays hidden for both kinds, while the scan
    /// button shows for kind 0 only.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void An_unknown_condition_hides_the_value_and_offers_identify_only_when_buying(int kind, bool scanShown)
    {
        scope.Serve(kind);
        gp.ChangeComputerText(0, 4, false, false);
        Assert.False(gp.Value!.GameObject.ActiveSelf);
        Assert.Equal(scanShown, gp.Button_Scan!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Puts item 0 on offer at the given price, with item 1 in the used slots. The two ids differ,
    /// so a 0 in the warehouse can only be the item just bought.
    /// </summary>
    private void OfferAt(int price, int slotsUsed)
    {
        int[] ids = Enumerable.Repeat(-1, 20).ToArray();
        for (int i = 0; i < slotsUsed; i++)
        {
            ids[i] = 1;
        }
        ArrayStore.WriteIntArray("ItemID", ids);
        Prefs.SetInt("StoreItemCount", slotsUsed);
        scope.Serve(0);
        gc.BuyId = 0;
        gc.State = 2;
        gp.CurrentBuy = price;
    }

    /// <summary>
    /// The cash check must include equality: 640 against a price of 640 leaves 0 and the deal still
    /// goes through, is counted and ends the visit.
    /// </summary>
    [Fact]
    public void Money_exactly_equal_to_the_price_buys_the_item()
    {
        Prefs.SetInt("Money", 640);
        OfferAt(640, 0);
        gp.DealTradeNormal(0);
        Assert.Equal(0, Prefs.GetInt("Money"));
        // A new game's day starts at 0, not at the key's default of 1.
        Assert.Equal(640, Prefs.GetInt("DayCost"));
        Assert.Equal(0, Prefs.GetInt("DaySell"));
        Assert.Equal("收购 -640", TradeNotice.Amount(0, Shop.ForRun().Ledger.LastTrade));
        Assert.Equal(0, DataManager.ItemID[0]);
        Assert.Equal(1, Prefs.GetInt("StoreItemCount"));
        Assert.Equal(1, Prefs.GetInt("PersonCount"));
    }

    [Fact]
    public void A_full_warehouse_refuses_the_purchase_and_keeps_the_money()
    {
        Prefs.SetInt("Money", 5000);
        // Eighteen used slots are a full warehouse, although the saved array has twenty entries.
        OfferAt(100, 18);
        gp.DealTradeNormal(0);
        Assert.Equal(5000, Prefs.GetInt("Money"));
        // The visit goes on after the refusal, so no customer is counted.
        Assert.False(Prefs.HasKey("PersonCount"));
    }

    [Fact]
    public void Refusing_writes_nothing_of_the_trade()
    {
        OfferAt(100, 0);
        gp.ConButtonClick(false);
        // The test never seeds these keys, so their mere presence would show that refusing had
        // written part of a trade.
        Assert.False(Prefs.HasKey("Money") || Prefs.HasKey("StoreItemChange"));
        Assert.Equal((0, 0), (Prefs.GetInt("DaySell"), Prefs.GetInt("DayCost")));
        Assert.Equal(-1, DataManager.ItemID[0]);
        Assert.Equal(1, Prefs.GetInt("PersonCount"));
    }

    [Fact]
    public void Selling_an_item_that_left_the_warehouse_shows_StoreOut_and_keeps_the_customer()
    {
        Prefs.SetInt("Money", 1000);
        // Every slot is empty, so the item on sale is gone by the time the deal is struck; neither
        // cash nor customer count may change.
        ArrayStore.WriteIntArray("ItemID", Enumerable.Repeat(-1, 20).ToArray());
        scope.Serve(1);
        gp.SellId = 0;
        gp.CurrentSell = 900;
        gp.DealTradeNormal(1);
        Assert.Equal(1000, Prefs.GetInt("Money"));
        Assert.False(Prefs.HasKey("PersonCount"));
    }

    [Theory]
    [InlineData(790, false)]
    [InlineData(800, true)]
    public void Haggled_purchase_boundary(int offer, bool accepted)
    {
        Prefs.SetInt("Money", 5000);
        OfferAt(800, 0);
        gp.BaseValue = 1000;
        gp.HeartCount = 3;
        gp.BargainNum = offer;
        gp.JudgeBargain(0, false);
        Assert.Equal(accepted ? 4200 : 5000, Prefs.GetInt("Money"));
        Assert.Equal(accepted ? 3 : 2, gp.HeartCount);
        if (!accepted)
        {
            Assert.Matches("^第1[1-5]句$", gp.PersonSay!.Content);
            Assert.Equal("Heart2", gp.HeartAni!.CurrentState);
        }
    }

    [Theory]
    [InlineData(1151, false)]
    [InlineData(1150, true)]
    public void Haggled_sale_boundary(int ask, bool accepted)
    {
        Prefs.SetInt("Money", 0);
        ArrayStore.WriteIntArray("ItemID", new[] { 0, -1, -1 });
        Prefs.SetInt("StoreItemCount", 1);
        scope.Serve(1);
        gp.SellId = 0;
        gp.BaseValue = 1000;
        gp.CurrentSell = 1150;
        gp.HeartCount = 3;
        gp.BargainNum = ask;
        gp.JudgeBargain(1, false);
        Assert.Equal(accepted ? 1150 : 0, Prefs.GetInt("Money"));
        if (accepted)
        {
            Assert.Equal("售出 +1150", TradeNotice.Amount(1, Shop.ForRun().Ledger.LastTrade));
        }
        if (!accepted)
        {
            Assert.Matches("^第(1[6-9]|20)句$", gp.PersonSay!.Content);
        }
    }

    /// <summary>
    /// Starting from three hearts, the second refusal plays Heart1 and the third ends the visit
    /// without playing another heart animation.
    /// </summary>
    [Fact]
    public void Three_refusals_end_the_visit_and_the_video_price_ignores_the_limit()
    {
        Prefs.SetInt("Money", 5000);
        OfferAt(900, 0);
        gp.BaseValue = 1000;
        gp.HeartCount = 3;
        gp.BargainNum = 10;
        gp.JudgeBargain(0, false);
        gp.JudgeBargain(0, false);
        Assert.Equal("Heart1", gp.HeartAni!.CurrentState);
        gp.JudgeBargain(0, false);
        Assert.Equal(1, Prefs.GetInt("PersonCount"));
        Assert.Equal("Heart1", gp.HeartAni.CurrentState);

        OfferAt(900, 0);
        gp.JudgeBargain(0, true);
        // The video deal costs 5000 - 4300 = 700, which is neither the offer of 10 still in
        // BargainNum nor the price of 900.
        Assert.Equal(4300, Prefs.GetInt("Money"));
    }

    /// <summary>
    /// The four arrays describe the same slots and must move together. Slot 2 moves to slot 1 with
    /// its condition 2, polish count 1 and time 123, and the freed slot gets the empty values -1,
    /// -1, 0 and Null.
    /// </summary>
    [Fact]
    public void SortList_packs_slots_and_identifies_unknown_items()
    {
        ArrayStore.WriteIntArray("ItemID", new[] { 5, -1, 7 });
        ArrayStore.WriteIntArray("ItemState", new[] { 4, -1, 2 });
        ArrayStore.WriteIntArray("ItemPolishCount", new[] { 2, 0, 1 });
        ArrayStore.WriteStringArray("ItemPolishTime", new[] { "Ready", "Null", "123" });
        gc.SortList();
        Assert.Equal(new[] { 5, 7, -1 }, DataManager.ItemID);
        int[] states = DataManager.ItemState;
        // Condition 4 is replaced by a drawn one, so only its range can be checked; the known
        // condition 2 beside it must survive.
        Assert.InRange(states[0], 0, 3);
        Assert.Equal(new[] { 2, -1 }, states[1..]);
        Assert.Equal(new[] { 2, 1, 0 }, DataManager.ItemPolishCount);
        Assert.Equal(new[] { "Ready", "123", "Null" }, DataManager.ItemPolishTime);
    }
}
