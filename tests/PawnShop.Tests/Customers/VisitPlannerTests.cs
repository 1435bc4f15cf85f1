/*
 * Checks how the planner turns a day, the visits done, the guide step, the faces already used and
 * a set of sources into one Visit. Each PlannerSources is seeded and then given its stored items,
 * offers or events, so thousands of draws can be compared as shares or sets and still repeat
 * exactly. The visit number settles first whether a story event is due; otherwise a draw picks the
 * kind, where 0 is an offer, 1 a buyer and 2 an event. Buyers without stock and events without a
 * pool fall back to offers, which is why many tests set up the sources before planning.
 */
using PawnShop.Customers;

namespace PawnShop.Tests.Customers;

/// <summary>The visit planner's rules, over many seeded draws and by tables of visits, without an engine.</summary>
public class VisitPlannerTests
{
    /// <summary>
    /// Without a faces list the call gets a new empty one, so no earlier visit narrows the choice
    /// of figure. Pass a list to test a whole day.
    /// </summary>
    private static Visit Plan(int day, int personCount, PlannerSources src, int guide = 0, List<int>? faces = null) =>
        VisitPlanner.Plan(day, personCount, guide, faces ?? new List<int>(), src);

    /// <summary>
    /// The number is (day - 1) * 6 + personCount: day 20 with two visits done gives 19 * 6 + 2 =
    /// 116.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 5, 5)]
    [InlineData(2, 0, 6)]
    [InlineData(3, 3, 15)]
    [InlineData(20, 2, 116)]
    public void Visit_number_counts_six_a_day_from_zero(int day, int personCount, int number) =>
        Assert.Equal(number, VisitPlanner.VisitNumber(day, personCount));

    /// <summary>
    /// The draw runs from 0 to 99, and its cuts at 20 and 50 make the shares: 20 events, 30 buyers
    /// and 50 offers in a hundred.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(19, 2)]
    [InlineData(20, 1)]
    [InlineData(49, 1)]
    [InlineData(50, 0)]
    [InlineData(99, 0)]
    public void Kind_draw_boundaries(int b, int kind) => Assert.Equal(kind, VisitPlanner.KindOf(b));

    [Fact]
    public void Random_visits_are_half_offers_three_in_ten_buyers_one_in_five_events_and_half_haggled()
    {
        const int n = 100_000;
        var kinds = new int[3];
        var states = new int[5];
        int haggled = 0;
        int trades = 0;
        var src = new PlannerSources(7);
        // One stored item keeps buyers possible. With an empty store they would turn into offers,
        // and the shares would become 80, 0 and 20 in a hundred.
        src.Stored.Add((4, 1));
        var faces = new List<int>();
        for (int i = 0; i < n; i++)
        {
            faces.Clear();
            // Day 5 with one visit done is number 25, which is no story number, so the kind is
            // left to the draw.
            Visit v = Plan(5, 1, src, faces: faces);
            kinds[v.Kind]++;
            if (v.Kind != 2)
            {
                trades++;
                haggled += v.Haggled ? 1 : 0;
            }
            else
            {
                Assert.False(v.Haggled);
            }
            if (v.Kind == 0)
            {
                // Counted for offers alone, because a buyer's state is copied from the stored item
                // and would skew the five even shares.
                states[v.State]++;
            }
        }
        Assert.InRange(kinds[0] / (double)n, 0.495, 0.505);
        Assert.InRange(kinds[1] / (double)n, 0.295, 0.305);
        Assert.InRange(kinds[2] / (double)n, 0.195, 0.205);
        Assert.InRange(haggled / (double)trades, 0.495, 0.505);
        foreach (int s in states)
        {
            Assert.InRange(s / (double)kinds[0], 0.19, 0.21);
        }
    }

    [Fact]
    public void Offers_and_buyers_say_lines_of_their_own_rows()
    {
        var src = new PlannerSources(3);
        src.Stored.Add((4, 1));
        var offerRows = new HashSet<string>();
        var buyerRows = new HashSet<string>();
        for (int i = 0; i < 3000; i++)
        {
            Visit v = Plan(5, 1, src);
            (v.Kind == 0 ? offerRows : v.Kind == 1 ? buyerRows : new HashSet<string>()).Add(v.Say);
        }
        // Set equality catches a missing row as well as a stray one: offers use rows 0 to 5 and
        // buyers rows 6 to 10. Event lines went into a throwaway set.
        Assert.Equal(Enumerable.Range(0, 6).Select(r => "row" + r).ToHashSet(), offerRows);
        Assert.Equal(Enumerable.Range(6, 5).Select(r => "row" + r).ToHashSet(), buyerRows);
    }

    [Fact]
    public void A_buyer_takes_one_of_the_stored_items_with_its_condition()
    {
        var src = new PlannerSources(5);
        src.Stored.AddRange(new[] { (4, 1), (9, 3), (2, 0) });
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < 2000; i++)
        {
            Visit v = Plan(5, 1, src);
            if (v.Kind == 1)
            {
                // The item leaves the shop here, so SellId names it and BuyId is -1; an offer is
                // the other way round.
                Assert.Equal(-1, v.BuyId);
                seen.Add((v.SellId, v.State));
            }
        }
        // Id and state are compared as a pair, so item 4 with the condition of item 9 would fail.
        Assert.Equal(src.Stored.ToHashSet(), seen);
    }

    [Fact]
    public void A_buyer_facing_an_empty_warehouse_offers_instead()
    {
        // Nothing is stored, so each draw from 20 to 49 has to come out as an offer.
        var src = new PlannerSources(5);
        for (int i = 0; i < 2000; i++)
        {
            Visit v = Plan(5, 1, src);
            Assert.NotEqual(1, v.Kind);
            if (v.Kind == 0)
            {
                Assert.Equal(src.NextOffer, v.BuyId);
                Assert.Equal(-1, v.SellId);
            }
        }
    }

    /// <summary>
    /// The game's first visit expects event 1000, the other stories 2000 plus their number: day 8
    /// with one visit done is 7 * 6 + 1 = 43, hence 2043.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, 1000)]
    [InlineData(1, 1, true, 2001)]
    [InlineData(1, 4, true, 2004)]
    [InlineData(1, 5, false, 0)]
    [InlineData(2, 0, true, 2006)]
    [InlineData(2, 1, false, 0)]
    [InlineData(2, 4, false, 0)]
    [InlineData(2, 5, true, 2011)]
    [InlineData(3, 0, true, 2012)]
    [InlineData(3, 2, false, 0)]
    [InlineData(3, 3, true, 2015)]
    [InlineData(3, 4, false, 0)]
    [InlineData(8, 0, false, 0)]
    [InlineData(8, 1, true, 2043)]
    [InlineData(8, 2, false, 0)]
    [InlineData(20, 1, false, 0)]
    [InlineData(20, 2, true, 2116)]
    [InlineData(20, 3, false, 0)]
    public void Story_visits_come_by_number(int day, int personCount, bool story, int eventId)
    {
        // Sixty seeds show that the draw has no say in whether a visit is a story.
        for (int seed = 0; seed < 60; seed++)
        {
            var src = new PlannerSources(seed) { PoolEmpty = true };
            Visit v = Plan(day, personCount, src);
            Assert.Equal(story, v.Fixed);
            if (story)
            {
                Assert.Equal(2, v.Kind);
                Assert.False(v.Haggled);
                Assert.Equal(eventId, v.EventId);
                // The fixed event is asked for exactly once, by visit number; an ordinary visit
                // must not ask at all.
                Assert.Equal(new[] { v.Number }, src.FixedAsked);
            }
            else
            {
                // With an empty pool a drawn event turns into an offer, so a visit that is not a story is a trade.
                Assert.NotEqual(2, v.Kind);
                Assert.Empty(src.FixedAsked);
            }
        }
    }

    /// <summary>
    /// Guide step 8 forces state 4 on the offer. A forcedState of -1 means that nothing is forced,
    /// so with step 7 all five states must turn up over the 200 seeds.
    /// </summary>
    [Theory]
    [InlineData(8, 4)]
    [InlineData(7, -1)]
    public void Day_one_ends_with_a_haggled_offer_whose_item_is_unknown_during_the_identify_step(int guide, int forcedState)
    {
        var states = new HashSet<int>();
        for (int seed = 0; seed < 200; seed++)
        {
            Visit v = Plan(1, 5, new PlannerSources(seed), guide);
            Assert.Equal(0, v.Kind);
            Assert.True(v.Haggled);
            Assert.False(v.Fixed);
            states.Add(v.State);
        }
        if (forcedState >= 0)
        {
            Assert.Equal(new[] { forcedState }, states);
        }
        else
        {
            Assert.Equal(5, states.Count);
        }
        // The identify step belongs to day 1's last visit only.
        Assert.Contains(Enumerable.Range(0, 100).Select(s => Plan(2, 4, new PlannerSources(s), 8)), v => v.Kind == 0 && v.State != 4);
    }

    [Fact]
    public void Random_faces_do_not_repeat_within_a_day_and_items_may_bring_their_own_customer()
    {
        var faces = new List<int>();
        var src = new PlannerSources(11);
        // There are thirteen random faces, 0 to 12. At most twelve are taken before the last
        // round, so one is still free for it.
        for (int i = 0; i < 13; i++)
        {
            Visit v = Plan(5, 1, src, faces: faces);
            Assert.True(v.Kind == 2 || v.FaceOfTheDay);
            if (v.Kind != 2)
            {
                Assert.InRange(v.Figure, 0, 12);
                // This also holds the planner to leaving the list alone: the caller adds the
                // figure afterwards, and a planner that added it itself would fail here.
                Assert.DoesNotContain(v.Figure, faces);
            }
            faces.Add(v.Figure);
        }

        var seen = new HashSet<int>();
        var any = new PlannerSources(13);
        for (int i = 0; i < 2000; i++)
        {
            Visit v = Plan(5, 1, any);
            if (v.Kind != 2)
            {
                seen.Add(v.Figure);
            }
        }
        Assert.Equal(Enumerable.Range(0, 13), seen.Order());

        // The bringer text "15" stands for any of the figures 15, 16 and 17, while "21" means 21
        // alone. Such a customer is not a face of the day.
        var bring = new PlannerSources(12) { NextOffer = 30 };
        bring.Bringers[30] = "15";
        bring.Bringers[31] = "21";
        var brought = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            bring.NextOffer = i % 2 == 0 ? 30 : 31;
            Visit v = Plan(5, 1, bring);
            if (v.Kind == 0)
            {
                Assert.False(v.FaceOfTheDay);
                brought.Add(v.Figure);
            }
        }
        Assert.Equal(new[] { 15, 16, 17, 21 }, brought.Order());
    }

    [Fact]
    public void Events_bring_their_first_steps_figure_and_the_pawn_events_their_item()
    {
        // Event 20 takes the next offer, item 6, and event 21 the pawned item, 9. Each Events
        // entry holds the figure and the text id of the first step, which is how 71 and item 6
        // make "said71item6".
        var src = new PlannerSources(2) { DrawnEvent = 20, NextOffer = 6, PawnedItem = 9 };
        src.Events[20] = (19, 71);
        src.Events[21] = (18, 72);
        var pawnStates = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            Visit v = Plan(5, 1, src);
            if (v.Kind != 2)
            {
                continue;
            }
            Assert.Equal(19, v.Figure);
            Assert.Equal(6, v.BuyId);
            Assert.Equal("said71item6", v.Say);
            pawnStates.Add(v.State);
        }
        // State 4, the one forced in the identify step, must not appear on a pawned item.
        Assert.Equal(new[] { 0, 1, 2, 3 }, pawnStates.Order());

        src.DrawnEvent = 21;
        // The sequence is lazy, so planning stops at the first event visit; First would throw if
        // none of the fifty were one.
        Visit back = Enumerable.Range(0, 50).Select(_ => Plan(5, 1, src)).First(v => v.Kind == 2);
        Assert.Equal((18, 9, "said72item9"), (back.Figure, back.BuyId, back.Say));
    }

    [Fact]
    public void An_event_visit_with_an_empty_pool_becomes_an_offer_and_still_takes_the_event_out()
    {
        var src = new PlannerSources(4) { PoolEmpty = true, DrawnEvent = 32 };
        int events = 0;
        for (int i = 0; i < 500; i++)
        {
            // Cleared before each visit so that the count added below belongs to this visit alone.
            src.Started.Clear();
            Visit v = Plan(5, 1, src);
            Assert.NotEqual(2, v.Kind);
            events += src.Started.Count;
        }
        // One in five of 500 visits is about 100 events. A planner that skipped the event instead
        // of starting it would give 0.
        Assert.InRange(events, 70, 130);
    }

    /// <summary>
    /// BringsNight marks the moment and holds at 4 alone; IsNight is the lasting state and holds
    /// from 4 on.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, true, true)]
    [InlineData(5, false, true)]
    [InlineData(6, false, true)]
    public void Night_falls_as_the_fourth_customer_leaves(int visitsDone, bool bringsNight, bool isNight)
    {
        Assert.Equal(bringsNight, VisitPlanner.BringsNight(visitsDone));
        Assert.Equal(isNight, VisitPlanner.IsNight(visitsDone));
    }

    /// <summary>
    /// True when the ended number equals the number the count points at. With day 2 and no visits
    /// done that is 6; once one is counted it is 7, so an ended 6 is no longer open. Null means
    /// that no visit has ended.
    /// </summary>
    [Theory]
    [InlineData(null, 2, 0, false)]
    [InlineData(6, 2, 0, true)]
    [InlineData(5, 2, 0, false)]
    [InlineData(6, 2, 1, false)]
    [InlineData(11, 2, 5, true)]
    public void A_visit_ended_but_never_counted_is_the_one_the_count_still_stands_at(int? ended, int day, int personCount, bool uncounted) =>
        Assert.Equal(uncounted, VisitPlanner.EndedUncounted(ended, day, personCount));
}
