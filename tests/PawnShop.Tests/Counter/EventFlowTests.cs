/*
 * Runs hand-written event scripts and the assist buttons on a GamingPanel wired to a GameControl
 * and a UIControl. Step builds one row, and Play installs a list of rows as the current event,
 * with the prompt at row 0 and its answers directly after it. A test then presses a button through
 * EventBtnClick, moves time on with run where the panel waits, and reads the save, the components
 * or the recorded host calls. The assist tests skip Play and set up the offer and the save keys
 * themselves.
 */
using System.Numerics;
using PawnShop.Counter;
using PawnShop.Customers;
using PawnShop.Data;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Tests.Counter;

/// <summary>Scripted event answers and the assist buttons, on small fixture tables.</summary>
public sealed class EventFlowTests : IDisposable
{
    private readonly FacadeScope scope;
    private readonly HeadlessRunner run;
    private readonly RecordingHostActivity host = new();
    private readonly GameControl gc;
    private readonly GamingPanel gp;
    private readonly UIControl ui;

    public EventFlowTests()
    {
        // Ids 0 to 27 are numbered filler, and 500 to 505 are the lines the scripts refer to, so a
        // test can recognise a line by its words.
        string conversation = string.Concat(Enumerable.Range(0, 28).Select(i => $"{i},第{i}句\r\n"))
            + "500,要不要?\r\n501,好\r\n502,不要\r\n503,看广告\r\n504,再见\r\n505,下一句\r\n";
        scope = new FacadeScope(new DictionaryTextAssets()
            .Add("ItemList", "0,铜镜,杂项,1000,,1,10,0\r\n1,玉镯,玉器,800,,1,20,0\r\n")
            .Add("Conversation", conversation)
            .Add("Event", "[]")
            .Add("SelectableEvent", "[]"), host: host, seed: 5);
        run = scope.Run;
        gc = new GameObject("GameControl").AddComponent<GameControl>(c => { c.Shop = Shop.ForRun(); });
        ui = scope.NoticeHub(out GameObject canvas);
        var screen = new GameObject("Gaming_Panel", canvas.Transform);
        gp = screen.AddComponent<GamingPanel>(p =>
        {
            p.Shop = Shop.ForRun();
            p.Conversation = new GameObject("Conversation", screen.Transform);
            p.PersonSay = new GameObject("PersonSay", screen.Transform).AddComponent<Text>();
            p.EventButtons = new GameObject("EventButtons", screen.Transform);
            p.Button_L = new GameObject("Button_L", p.EventButtons.Transform).Transform;
            p.Button_R = new GameObject("Button_R", p.EventButtons.Transform).Transform;
            p.Button_Top = new GameObject("Button_Top", p.EventButtons.Transform).Transform;
            p.FreeButton = new GameObject("FreeButton", screen.Transform);
            p.Value = new GameObject("Value", screen.Transform).AddComponent<Text>();
            p.Button_Scan = new GameObject("Button_Scan", screen.Transform).AddComponent<Image>();
        });
        FacadeScope.HandCounter(gc, gp, ui);
        run.Step();
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// By default a row does nothing: it neither ends the event nor leads on, needs no video, and
    /// gives no money or item. Each test names only what matters to it.
    /// </summary>
    private static PawnEvent Step(int text, int buttons = 0, bool end = false, int next = -1, int anim = 1, int ad = 0,
        int money = 0, bool addMoney = false, int item = 0, bool addItem = false) =>
        new() { TextId = text, ButtonNum = buttons, isend = end, NextConversationID = next, AnimationType = anim, isAd = ad,
            MoneyChange = money, isAddMoney = addMoney, ItemId = item, isAddItem = addItem };

    private void Play(int eventId, params PawnEvent[] steps)
    {
        gc.EventId = eventId;
        scope.Serve(2);
        gc.EventIndex = 0;
        // Every row gets the same EventID here, so Step need not ask for it.
        gc.NowEvent = steps.Select(s => s with { EventID = eventId }).ToList();
        // Only the button count is passed, yet the layout also depends on which answer is a video,
        // so NowEvent and EventIndex must be set before this call.
        gp.EventBtnPosChange(steps[0].ButtonNum);
    }

    /// <summary>
    /// With two answers, the last a video, the left button stands alone at x = 0. A third answer
    /// brings the right button back and moves the left one to x = -285. The video answer is always
    /// the last row here and takes the top button.
    /// </summary>
    [Fact]
    public void A_video_last_answer_shows_the_top_button_and_centres_the_other()
    {
        Play(40, Step(500, 2), Step(501), Step(503, ad: 1));
        Assert.True(gp.Button_Top!.GameObject.ActiveSelf);
        Assert.False(gp.Button_R!.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, -875f, 0f), gp.Button_L!.LocalPosition);

        Play(40, Step(500, 3), Step(501), Step(502), Step(503, ad: 1));
        Assert.True(gp.Button_Top.GameObject.ActiveSelf && gp.Button_R.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(-285f, -875f, 0f), gp.Button_L.LocalPosition);

        // Three plain answers would otherwise leave no button at all.
        Play(40, Step(500, 3), Step(501), Step(502), Step(504));
        Assert.True(gp.Button_L.GameObject.ActiveSelf && gp.Button_R.GameObject.ActiveSelf && gp.Button_Top.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_top_button_asks_for_one_video_and_the_reward_carries_out_the_answer()
    {
        Prefs.SetInt("Money", 100);
        Play(40, Step(500, 2), Step(501, end: true), Step(503, ad: 1, end: true, money: 700, addMoney: true));
        gp.EventBtnClick(-1);
        // Pressing the button only asks for the video; the 700 arrives with the reward callback,
        // making 800.
        Assert.Equal(100, Prefs.GetInt("Money"));
        // Up to this point only the start report may have been posted; the success report follows
        // the reward.
        var request = Assert.Single(host.CallsTo("postMessage"));
        Assert.Contains("GamingPanel_Event40Video_start", (string)request.Args[1]);
        HostMessages.Send("Nativebridge", HostMessages.RewardCallback);
        Assert.Equal(800, Prefs.GetInt("Money"));
        Assert.Single(host.CallsTo("showRewardedVideoAd"));
        Assert.Contains(host.CallsTo("postMessage"), c => ((string)c.Args[1]).Contains("GamingPanel_Event40Video_success"));
    }

    /// <summary>
    /// A loss of 500 from 800 leaves 300, and from 300 it leaves 0, but an ordinary event still
    /// records the full 500 as the day's cost. The notice also names the full amount, not what was
    /// actually taken.
    /// </summary>
    [Theory]
    [InlineData(40, 300, 0, 500)]
    [InlineData(40, 800, 300, 500)]
    [InlineData(1200, 800, 300, 0)]
    [InlineData(27, 800, 300, 0)]
    public void A_money_loss_floors_cash_at_zero_and_counts_in_the_day_only_for_ordinary_events(int id, int cash, int expectedCash, int expectedCost)
    {
        Prefs.SetInt("Money", cash);
        Play(id, Step(500, 1), Step(501, end: true, money: -500, addMoney: true));
        gp.EventBtnClick(1);
        Assert.Equal(expectedCash, Prefs.GetInt("Money"));
        Assert.Equal(expectedCost, DataManager.DayCost);
        Assert.Equal("失去    -500", ui.RewardText);
    }

    /// <summary>
    /// The warehouse has a gap at slot 1 between two filled ones, so adding at the end or at the
    /// saved count of 2 would fail. The gift is item 0, a valid id, which is why isAddItem has to
    /// mark it as a gift.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(1100)]
    public void A_given_item_lands_in_the_first_empty_slot(int id)
    {
        ArrayStore.WriteIntArray("ItemID", new[] { 1, -1, 1, -1 });
        ArrayStore.WriteIntArray("ItemState", new[] { 2, -1, 2, -1 });
        Prefs.SetInt("StoreItemCount", 2);
        Play(id, Step(500, 1), Step(501, end: true, item: 0, addItem: true));
        gp.EventBtnClick(1);
        Assert.Equal(0, DataManager.ItemID[1]);
        int state = DataManager.ItemState[1];
        if (id == 1100)
        {
            Assert.Equal(2, state);
        }
        else
        {
            Assert.InRange(state, 0, 2);
            Assert.Equal("获得赠礼", ui.RewardText);
        }
        Assert.Equal(3, Prefs.GetInt("StoreItemCount"));
        Assert.Equal(1, Prefs.GetInt("StoreItemChange"));
    }

    /// <summary>
    /// The answer names no next line, so no time is run: the visit must be over when the click
    /// returns, with EventIndex left on the answer's row.
    /// </summary>
    [Fact]
    public void An_ending_answer_without_farewell_ends_the_visit_at_once()
    {
        Play(40, Step(500, 1), Step(501, end: true, anim: 2));
        gp.EventBtnClick(1);
        Assert.Equal(1, Prefs.GetInt("PersonCount"));
        Assert.Equal(1, gc.EventIndex);
    }

    [Fact]
    public void A_farewell_is_shown_for_a_second_before_the_visit_ends()
    {
        Play(40, Step(500, 1), Step(501, end: true, next: 504));
        gp.EventBtnClick(1);
        Assert.Equal("再见", gp.PersonSay!.Content);
        // The farewell is already on screen but the visit is not counted yet; running just over a
        // second then completes it.
        Assert.False(Prefs.HasKey("PersonCount"));
        run.RunFor(1.05f);
        Assert.Equal(1, Prefs.GetInt("PersonCount"));
    }

    [Fact]
    public void A_missing_next_step_ends_the_event_instead_of_crashing()
    {
        Play(40, Step(500, 1), Step(501, next: 999));
        gp.EventBtnClick(1);
        Assert.Equal(1, Prefs.GetInt("PersonCount"));

        Play(41, Step(500, 2));
        gp.EventBtnClick(2);
        Assert.Equal(2, Prefs.GetInt("PersonCount"));
    }

    /// <summary>
    /// The next prompt is found by its line id, 505, at row 2, and EventIndex moves there at once.
    /// The bubble stays hidden for half a second, then shows the prompt with the answers of rows 3
    /// and 4 on the buttons.
    /// </summary>
    [Fact]
    public void Moving_to_the_next_prompt_shows_it_half_a_second_later()
    {
        Play(40, Step(500, 1), Step(501, next: 505), Step(505, 2), Step(501, end: true), Step(502, end: true));
        // The bubble has to be visible first, or the check that the click hides it would prove
        // nothing.
        gp.Conversation!.SetActive(true);
        gp.EventBtnClick(1);
        Assert.Equal(2, gc.EventIndex);
        Assert.False(gp.Conversation.ActiveSelf);
        run.RunFor(0.55f);
        Assert.True(gp.Conversation.ActiveSelf);
        Assert.Equal("下一句", gp.PersonSay!.Content);
        Assert.Equal(("好", "不要"), (gp.EventLSay, gp.EventRSay));
    }

    /// <summary>
    /// Four clicks are made but only three pay: 3 x 1000 at decoration level 0 and 3 x 5000 at
    /// level 3. After the third the button is gone.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(3, 5000)]
    public void Free_money_pays_by_decoration_level_three_times_a_day(int deco, int bonus)
    {
        // With both flags off the click pays directly; no reward callback is sent in this test.
        HostPlayer.HasAds = false;
        Nativebridge.Instance.HaveAD = false;
        Prefs.SetInt("DecorationLevel", deco);
        Prefs.SetInt("Money", 0);
        for (int i = 0; i < 4; i++)
        {
            gp.FreeMoneyClick();
        }
        Assert.Equal(3 * bonus, Prefs.GetInt("Money"));
        Assert.Equal(3, Prefs.GetInt("RewardTime"));
        Assert.False(gp.FreeButton!.ActiveSelf);
    }

    /// <summary>
    /// Half of 1001 is rounded down to 500, so 600 in cash becomes 100 and the day's cost records
    /// the price paid, not the price asked.
    /// </summary>
    [Fact]
    public void Half_price_of_1001_charges_500()
    {
        Nativebridge.Instance.HaveAD = false;
        Prefs.SetInt("Money", 600);
        scope.Serve(0);
        gc.BuyId = 0;
        gc.State = 2;
        gp.CurrentBuy = 1001;
        gp.HalfButtonClick();
        Assert.Equal(100, Prefs.GetInt("Money"));
        Assert.Equal(500, Prefs.GetInt("DayCost"));
        Assert.Equal(0, DataManager.ItemID[0]);
    }

    /// <summary>
    /// The last two rows separate the two sources: 18 filled slots refuse, while 17 filled with a
    /// saved count of 18 still buys and leaves 600 - 500 = 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(17, 17, true)]
    [InlineData(18, 18, false)]
    [InlineData(17, 18, true)]
    public void Half_price_buys_only_while_the_warehouse_has_a_free_slot(int filled, int savedCount, bool buys)
    {
        // The warehouse's slots decide, not the saved count: a stale count of 18 with a slot free still buys.
        Nativebridge.Instance.HaveAD = false;
        int[] ids = Enumerable.Repeat(-1, DataManager.WarehouseSlots).ToArray();
        for (int i = 0; i < filled; i++)
        {
            ids[i] = 1;
        }
        ArrayStore.WriteIntArray("ItemID", ids);
        // Conditions must match the slots: -1 where a slot is empty, 2 where it holds an item.
        ArrayStore.WriteIntArray("ItemState", ids.Select(id => id < 0 ? -1 : 2).ToArray());
        Prefs.SetInt("StoreItemCount", savedCount);
        Prefs.SetInt("Money", 600);
        scope.Serve(0);
        gc.BuyId = 0;
        gc.State = 2;
        gp.CurrentBuy = 1000;
        gp.HalfButtonClick();
        Assert.Equal(buys ? 100 : 600, Prefs.GetInt("Money"));
        // The bought item 0 must land in the first free slot, whose index is filled. At 18 there
        // is no free slot to look at, so both sides are -1 and the cash and notice checks decide.
        Assert.Equal(buys ? 0 : -1, filled < 18 ? DataManager.ItemID[filled] : -1);
        Assert.Equal(buys ? "" : "仓库已满", ui.RewardText);
    }

    /// <summary>
    /// A saved count of 5 means five visits are finished and the sixth is under way. Identifying
    /// must replace the unknown condition 4 by one from 0 to 3 without a video or a report to the
    /// host.
    /// </summary>
    [Fact]
    public void Identifying_on_the_sixth_visit_of_day_one_is_free_and_unreported()
    {
        Prefs.SetInt("PersonCount", 5);
        gc.BuyId = 0;
        gc.State = 4;
        gp.CurrentBuy = 777;
        gp.IdentifyClick();
        Assert.InRange(gc.State, 0, 3);
        // Item 0 is worth 1000, so the base here is 0.95 of its worth. The customer's price of 777
        // must stay: identifying updates the value but does not reopen the offer.
        Assert.Equal(950, gp.BaseValue);
        Assert.Equal(777, gp.CurrentBuy);
        Assert.DoesNotContain(host.Calls, c => c.Method is "showRewardedVideoAd" or "postMessage");
    }

    /// <summary>
    /// A saved count of 4 still opens the market and 5 closes it, with a notice instead of the
    /// panel.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_market_is_open_until_the_fifth_visit(int visit, bool opens)
    {
        ui.Stock_Panel = new GameObject("Stock_Panel");
        // The panel starts hidden, so finding it active afterwards can only come from the click.
        ui.Stock_Panel.SetActive(false);
        Prefs.SetInt("PersonCount", visit);
        gp.StockButtonClick();
        Assert.Equal(opens, ui.Stock_Panel.ActiveSelf);
        if (!opens)
        {
            Assert.Equal("今日已闭市", ui.RewardText);
        }
    }
}
