/*
 * Exercises how the controller builds, saves and draws from its event pool. RefreshActiveList
 * fills ActiveEvent and EventWeight, two lists matched by index, from the saved string and the
 * tables. RandomEventId then draws by weight and sets EventId, returning false when the visit
 * should be an ordinary offer. AddNowEvent loads that event's steps into NowEvent and takes it out
 * of the day's pool. Tests that skip the draw must set EventId themselves before that last call.
 */
using PawnShop.Customers;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Tests.Customers;

/// <summary>The pool and draws, on a controller whose tables are set directly (no scene needed).</summary>
public sealed class EventPoolTests : IDisposable
{
    private readonly FacadeScope scope;
    private readonly HeadlessRunner run;
    private readonly GameControl gc;


    public EventPoolTests()
    {
        // The tables are small so that each row has a role: 50 is repeatable at level 1, 51 and 60
        // lie above level 1, and 1003 is tied to visit 4. Item 2 has level 4, too high for a new
        // game.
        scope = new FacadeScope(new DictionaryTextAssets()
            .Add("ItemList", "0,铜钱,杂项,100,,1,10,0\r\n1,玉镯,玉器,800,,1,20,0\r\n2,古画,字画,9000,,4,50,0\r\n")
            .Add("Conversation", "0,您看看这个\r\n")
            .Add("SelectableEvent", "[" + string.Join(",",
                Prop(2, 1, 0, 0, 10), Prop(3, 1, 0, 0, 10), Prop(50, 1, 1, 1, 30), Prop(51, 3, 1, 1, 30),
                Prop(60, 5, 0, 0, 30), Prop(1003, 1, 0, 0, 30, 4), Prop(1100, 1, 0, 0, 0, 1)) + "]")
            .Add("Event", "[" + string.Join(",", Step(3, 300, 0), Step(50, 500, 1), Step(50, 501, 0), Step(2, 200, 0)) + "]"));
        run = scope.Run;
        gc = new GameObject("GameControl").AddComponent<GameControl>(c => { c.Shop = Shop.ForRun(); });
    }

    /// <summary>
    /// The default trigger of 9999 keeps an event from matching any visit number used here.
    /// </summary>
    private static string Prop(int id, int lv, int loop, int unlock, int weight, int trigger = 9999) =>
        $"{{\"EventID\":{id},\"EventLv\":{lv},\"EventType\":0,\"isLoop\":{loop},\"UnlockType\":{unlock},\"Weight\":{weight},\"TriggerRound\":{trigger}}}";

    private static string Step(int id, int text, int buttons) =>
        $"{{\"EventID\":{id},\"TextId\":{text},\"PersonNum\":0,\"needMoney\":0,\"Money\":0,\"isend\":false,\"isAddMoney\":false," +
        $"\"isAddItem\":false,\"ItemId\":0,\"MoneyChange\":0,\"isUnlockEvent\":false,\"UnlockEventID\":0,\"ButtonNum\":{buttons}," +
        "\"NextConversationID\":-1,\"AnimationType\":0,\"isAd\":0}";

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Event 50 joins because it is repeatable and within the level; 51 is repeatable too but needs
    /// level 3. The sixteen seeds have no row in this table and still weigh 100 each.
    /// </summary>
    [Fact]
    public void A_new_game_seeds_the_sixteen_events_once_then_adds_repeatable_level_events()
    {
        gc.RefreshActiveList();
        Assert.Equal(GameControl.SeedEvents.Append(50), gc.ActiveEvent);
        Assert.All(gc.EventWeight.Take(16), w => Assert.Equal(100, w));
        Assert.Equal(30, gc.EventWeight[16]);
        Assert.Equal(1, Prefs.GetInt("UnLoopEvent0"));
        Assert.Equal("46,100,101,102,103,104,105,106,107,108,109,110,111,112,113,114,50,", Prefs.GetString("ActiveEvent"));

        // UnLoopEvent0 is now 1, so a second refresh must neither seed again nor add 50 twice: 16
        // + 1 = 17.
        gc.RefreshActiveList();
        Assert.Equal(17, gc.ActiveEvent.Count);
    }

    [Fact]
    public void Saved_pool_skips_fixed_visit_events_bad_pieces_and_duplicates()
    {
        var log = new RecordingLogSink();
        ILogSink before = Log.Sink;
        // The sink is shared static state, so it has to be put back even when the refresh throws,
        // or later tests would log into this recorder.
        Log.Sink = log;
        try
        {
            Prefs.SetInt("UnLoopEvent0", 1);
            // Of these pieces only the first 2 and 777 survive: 1003 belongs to a fixed visit, x
            // is not a number, the second 2 is a duplicate and one piece is empty.
            Prefs.SetString("ActiveEvent", "1003,2,x,2,,777,");
            gc.RefreshActiveList();
        }
        finally
        {
            Log.Sink = before;
        }
        Assert.Equal(new[] { 2, 777, 50 }, gc.ActiveEvent);
        // 777 has no table row, so it keeps its place with weight 0, and the weights stay aligned
        // with the events.
        Assert.Equal(new[] { 10, 0, 30 }, gc.EventWeight);
        Assert.Contains(log.Warnings, w => w.Contains("'x'"));
    }

    [Fact]
    public void Items_above_the_level_get_no_weight_and_an_empty_map_offers_item_7()
    {
        gc.RefreshActiveList();
        Assert.Equal(new[] { 0, 1 }, gc.ItemWeightDict.Keys);
        // The draw is random, so it is repeated 200 times to give a wrongly weighted item 2 a
        // chance to appear.
        for (int i = 0; i < 200; i++)
        {
            Assert.NotEqual(2, gc.RandomBuyItem());
        }
        gc.ItemWeightDict.Clear();
        Assert.Equal(7, gc.RandomBuyItem());
    }

    [Fact]
    public void Zero_total_weight_draws_the_first_entry_and_an_empty_pool_returns_23()
    {
        gc.ActiveEvent = new List<int> { 9, 8 };
        gc.EventWeight = new List<int> { 0, 0 };
        Assert.Equal(9, gc.RandomEventIdWeight());
        // EventKey is the index of the drawn entry in the pool, and -1 when there was nothing to
        // draw.
        Assert.Equal(0, gc.EventKey);

        gc.ActiveEvent.Clear();
        gc.EventWeight.Clear();
        Assert.Equal(23, gc.RandomEventIdWeight());
        Assert.Equal(-1, gc.EventKey);
    }

    [Fact]
    public void Drawing_the_first_part_of_a_chain_plays_its_sequel_and_empties_the_pool()
    {
        Prefs.SetInt("UnLoopEvent0", 1);
        gc.ActiveEvent = new List<int> { 2, 3 };
        gc.EventWeight = new List<int> { 10, 10 };
        // Only a draw that ends on event 3 reaches the assertions, so seeds are tried until one
        // does. The pool is refilled each round because a draw can take entries out.
        for (int seed = 0; seed < 50; seed++)
        {
            scope.Seed(seed);
            gc.ActiveEvent = new List<int> { 2, 3 };
            gc.EventWeight = new List<int> { 10, 10 };
            Assert.True(gc.RandomEventId());
            if (gc.EventId != 3)
            {
                continue;
            }
            gc.AddNowEvent();
            // Both 2 and 3 must be gone, not just the event that is played.
            Assert.Empty(gc.ActiveEvent);
            Assert.Single(gc.NowEvent);
            return;
        }
        Assert.Fail("event 3 was never drawn");
    }

    [Fact]
    public void One_shot_events_leave_the_saved_pool_and_repeatable_ones_stay()
    {
        Prefs.SetInt("UnLoopEvent0", 1);
        Prefs.SetString("ActiveEvent", "3,50,");
        gc.RefreshActiveList();

        // EventId and NowEp are set by hand in place of a draw, so the test controls which event
        // is used up.
        gc.EventId = 3;
        gc.NowEp = gc.FindEventProp(3);
        var log = new RecordingLogSink();
        ILogSink before = Log.Sink;
        Log.Sink = log;
        try
        {
            gc.AddNowEvent();
        }
        finally
        {
            Log.Sink = before;
        }
        Assert.Equal("50,", Prefs.GetString("ActiveEvent"));
        // The saved pool is detail for the log file, not a console line at every visit.
        Assert.Contains(log.Lines, l => l is (LogLevel.Debug, "50,"));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Info && l.Message == "50,");

        gc.EventId = 50;
        gc.NowEp = gc.FindEventProp(50);
        gc.AddNowEvent();
        Assert.Equal("50,", Prefs.GetString("ActiveEvent"));
        // A repeatable event leaves only the day's pool; the saved string above still holds it for
        // a later refresh.
        Assert.DoesNotContain(50, gc.ActiveEvent);
        // Event 50 has two steps. A count of 2 also proves that the step of event 3 was replaced,
        // not added to.
        Assert.Equal(2, gc.NowEvent.Count);
    }

    [Fact]
    public void An_event_above_the_level_leaves_the_days_pool_but_stays_saved()
    {
        Prefs.SetInt("UnLoopEvent0", 1);
        Prefs.SetString("ActiveEvent", "60,");
        gc.RefreshActiveList();
        // The refresh added 50 as well. It is removed together with its weight, the last one, so
        // that event 60 is the only thing left to draw.
        gc.ActiveEvent.Remove(50);
        gc.EventWeight.RemoveAt(gc.EventWeight.Count - 1);

        Assert.False(gc.RandomEventId());
        Assert.Empty(gc.ActiveEvent);
        // Dropping 60 for the day must not touch the saved string, which still has the 50 that the
        // refresh added.
        Assert.Equal("60,50,", Prefs.GetString("ActiveEvent"));
    }

    [Fact]
    public void Event_32_with_an_empty_slot_0_falls_back_to_an_offer()
    {
        gc.ActiveEvent = new List<int> { 32 };
        gc.EventWeight = new List<int> { 100 };
        Assert.False(gc.RandomEventId());
        // Unlike an event above the level, 32 stays in the pool after the failed draw.
        Assert.Equal(new[] { 32 }, gc.ActiveEvent);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void A_saved_level_below_1_reads_as_1_and_the_branch_shop_stand_in_cannot_hang_the_draw(int level)
    {
        // 1101 is played as 1102 once the branch shop exists; 1102 is not in the pool, so a redraw
        // that removed 1102 instead of 1101 drew 1101 again for ever.
        Prefs.SetInt("NowLevel", level);
        Prefs.SetInt("SpreadShop", 1);
        // Both copies are added at run time; 1102 gets level 2, above the level of 1 that the bad
        // saved values read as.
        gc.SelectableEvent.Add(gc.FindEventProp(1100) with { EventID = 1101, EventLv = 1 });
        gc.SelectableEvent.Add(gc.FindEventProp(1100) with { EventID = 1102, EventLv = 2 });

        Assert.Equal(1, PawnShop.State.DataManager.NowLevel);
        for (int seed = 0; seed < 20; seed++)
        {
            scope.Seed(seed);
            // At weight 100 against 1, nearly every seed hits 1101 first, so the redraw has to
            // remove it before event 2 can come up.
            gc.ActiveEvent = new List<int> { 1101, 2 };
            gc.EventWeight = new List<int> { 100, 1 };
            Assert.True(gc.RandomEventId());
            Assert.Equal(2, gc.EventId);
        }
        gc.ActiveEvent = new List<int> { 1101 };
        gc.EventWeight = new List<int> { 100 };
        bool? offered = null;
        // The draw runs on a background thread so that an endless loop fails the test after 20
        // seconds and cannot keep the test process alive.
        var draw = new Thread(() => offered = !gc.RandomEventId()) { IsBackground = true };
        draw.Start();
        Assert.True(draw.Join(TimeSpan.FromSeconds(20)), "the draw never ends");
        Assert.True(offered);
        Assert.Empty(gc.ActiveEvent);
    }

    [Fact]
    public void Fixed_visits_use_the_trigger_round_and_visit_0_plays_1000()
    {
        gc.SpecialEventId(4);
        Assert.Equal(1003, gc.EventId);
        Assert.Equal(1003, gc.NowEp.EventID);
        gc.SpecialEventId(0);
        Assert.Equal(1000, gc.EventId);
        // Visit 0 sets only the id; NowEp still holds the row found for visit 4.
        Assert.Equal(1003, gc.NowEp.EventID);
    }

    [Fact]
    public void ReturnIndex_finds_the_first_step_with_the_text_id()
    {
        gc.EventId = 50;
        gc.AddNowEvent();
        // The result is a position within the loaded steps of event 50, where text 501 comes
        // second; an unknown text gives -1.
        Assert.Equal(1, gc.returnIndex(501));
        Assert.Equal(-1, gc.returnIndex(999));
    }
}
