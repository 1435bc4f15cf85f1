/*
 * Calls the EventEffects functions directly on a shop with a real save, without counter or panel.
 * Save fills the warehouse and zeroes the day's totals, the test runs one effect, and the outcome
 * is compared with the keys written, the last notice raised and the save as read again through
 * Reopen. An effect that cannot be carried out is expected to write no key at all, so a refusal
 * never leaves half a change behind.
 */
using PawnShop.Counter;
using PawnShop.State;
using PawnShop.Tests.State;

namespace PawnShop.Tests.Counter;

/// <summary>The effects of an event's answers on the real save: what each code writes, in which order, and when it stops.</summary>
public sealed class EventEffectsTests : IDisposable
{
    /// <summary>
    /// Written lists the keys an effect wrote, in order; what Save puts in beforehand does not
    /// appear there.
    /// </summary>
    private readonly ShopServiceScope s = new();
    private readonly List<ShopNotice> notices = new();

    public EventEffectsTests() => s.Shop.Notice += notices.Add;

    public void Dispose() => s.Dispose();

    /// <summary>Slot 0 holds item 3, the next slots item 5 (the one pawned in event 20), up to <paramref name="filled"/>.</summary>
    private void Save(int filled, int money = 1000)
    {
        // Conditions are 1 in the filled slots and -1 in the empty ones, so a new item's
        // condition, when it differs from 1, is recognisable.
        int[] ids = Enumerable.Repeat(-1, 20).ToArray();
        int[] states = Enumerable.Repeat(-1, 20).ToArray();
        for (int i = 0; i < filled; i++)
        {
            ids[i] = i == 0 ? 3 : 5;
            states[i] = 1;
        }
        ArrayStore.WriteIntArray(s.File, "ItemID", ids);
        ArrayStore.WriteIntArray(s.File, "ItemState", states);
        s.Seed("StoreItemCount", filled);
        s.Seed("StoreItemChange", 0);
        s.Seed("Event20StoreID", 5);
        s.Seed("Money", money);
        s.Seed("DaySell", 0);
        s.Seed("DayCost", 0);
    }

    /// <summary>
    /// Gives one string to compare for both sorts of notice: the words of a text notice, the name
    /// of any other, and an empty string when none was raised.
    /// </summary>
    private string LastText => notices.Count == 0 ? "" : notices[^1].Kind == ShopNoticeKind.Text ? notices[^1].Text : notices[^1].Name;

    /// <summary>
    /// The rows at 17 and 18 filled slots mark the limit: the eighteenth slot can still be used,
    /// after that the warehouse is full and the stored id comes back as -1.
    /// </summary>
    [Theory]
    // Event 20 keeps the customer's own item 7 in its condition and remembers it for the redemption.
    [InlineData(20, 4, EventEffectOutcome.Done, 7, 1, new[] { "Event20StoreID", "StoreItemCount", "ItemID", "ItemState", "StoreItemChange" })]
    // Any other event stores a drawn item (9), not identified.
    [InlineData(40, 4, EventEffectOutcome.Done, 9, 4, new[] { "StoreItemCount", "ItemID", "ItemState", "StoreItemChange" })]
    [InlineData(40, 17, EventEffectOutcome.Done, 9, 4, new[] { "StoreItemCount", "ItemID", "ItemState", "StoreItemChange" })]
    [InlineData(20, 18, EventEffectOutcome.WarehouseFull, -1, -1, new string[0])]
    [InlineData(40, 18, EventEffectOutcome.WarehouseFull, -1, -1, new string[0])]
    public void Code_99999_stores_an_item_while_a_slot_is_free(int eventId, int filled, EventEffectOutcome want, int item, int state, string[] written)
    {
        Save(filled);
        // Counts calls of the draw function. It must run once for an ordinary event, and not at
        // all for event 20 or a full warehouse, where a draw would be wasted.
        int draws = 0;

        EventEffectOutcome got = EventEffects.Store(s.Shop, eventId, 7, 1, () => { draws++; return 9; }, out int stored);

        Assert.Equal((want, item), (got, stored));
        Assert.Equal(written, s.Written);
        Assert.Equal(eventId != 20 && want == EventEffectOutcome.Done ? 1 : 0, draws);
        Assert.Equal(want == EventEffectOutcome.Done ? EventEffects.StoredNotice : EventEffects.WarehouseFullNotice, LastText);
        SavedFacts after = s.Reopen();
        Assert.Equal(want == EventEffectOutcome.Done ? filled + 1 : filled, after.StoreItemCount);
        if (want == EventEffectOutcome.Done)
        {
            // The filled slots form an unbroken run from 0, so the first free slot has the index
            // filled.
            Assert.Equal((item, state), (after.ItemID[filled], after.ItemState[filled]));
            Assert.Equal(eventId == 20 ? 7 : 5, after.Event20StoreID);
        }
    }

    /// <summary>
    /// With one slot filled only item 3 is there, so event 21 finds no item 5 and reports ItemGone;
    /// with three filled it finds two and takes one.
    /// </summary>
    [Theory]
    // Event 32 takes slot 0's item; any other event the pawned item 5.
    [InlineData(32, 3, EventEffectOutcome.Done, 3)]
    [InlineData(21, 3, EventEffectOutcome.Done, 5)]
    [InlineData(21, 1, EventEffectOutcome.ItemGone, -1)]
    [InlineData(32, 0, EventEffectOutcome.ItemGone, -1)]
    [InlineData(21, 0, EventEffectOutcome.ItemGone, -1)]
    public void Code_minus_99999_takes_the_events_item_back(int eventId, int filled, EventEffectOutcome want, int taken)
    {
        Save(filled);

        Assert.Equal(want, EventEffects.Take(s.Shop, eventId));

        SavedFacts after = s.Reopen();
        int[] ids = after.ItemID;
        if (want == EventEffectOutcome.Done)
        {
            Assert.Equal(filled - 1, after.StoreItemCount);
            // Only one copy may go. For event 21 with slots 3, 5, 5 there were two of item 5 and
            // one is left, so the count after plus one must equal the count before, worked out
            // here by the rule Save uses.
            Assert.Equal(ids.Count(id => id == taken) + 1, Enumerable.Range(0, filled).Count(i => (i == 0 ? 3 : 5) == taken));
            // Packed to the front again.
            Assert.Equal(-1, ids[filled - 1]);
        }
        else
        {
            Assert.Empty(s.Written);
            Assert.Equal("StoreOut", LastText);
        }
    }

    /// <summary>
    /// The code is the negated item id: -3 removes item 3 from slot 0 and -5 removes item 5 from
    /// slot 1, while item 8 is not in stock.
    /// </summary>
    [Theory]
    [InlineData(-3, 2, EventEffectOutcome.Done)]
    [InlineData(-5, 2, EventEffectOutcome.Done)]
    [InlineData(-8, 2, EventEffectOutcome.ItemGone)]
    public void A_negative_code_takes_that_item(int code, int filled, EventEffectOutcome want)
    {
        Save(filled);
        Assert.Equal(want, EventEffects.Remove(s.Shop, -code));
        Assert.Equal(want == EventEffectOutcome.Done ? filled - 1 : filled, s.Reopen().StoreItemCount);
    }

    [Fact]
    public void Codes_10000_and_10001_open_the_branch_and_raise_its_level()
    {
        s.Seed("SpreadLevel", 4);
        EventEffects.Open(s.Shop);
        // Checked before Raise runs, because Raise writes to the same save and the list has to
        // show what opening alone wrote.
        Assert.Equal(["SpreadShop"], s.Written);
        EventEffects.Raise(s.Shop);
        SavedFacts after = s.Reopen();
        Assert.Equal(5, after.SpreadLevel);
        Assert.True(s.File.HasKey("SpreadShop"));
    }

    [Theory]
    [InlineData(1100, 4, EventEffectOutcome.Done, "GiftStored")]
    [InlineData(40, 4, EventEffectOutcome.Done, "GiftReceived")]
    [InlineData(1100, 18, EventEffectOutcome.WarehouseFull, "WarehouseFull")]
    public void A_positive_code_is_a_gift_intact_from_the_tutorial_and_otherwise_in_a_drawn_condition(int eventId, int filled, EventEffectOutcome want, string noticeId)
    {
        // The expected words come from the text table by id, so rewording a notice does not break
        // the test.
        string notice = PawnShop.Data.GameTexts.Of(noticeId);
        Save(filled);

        Assert.Equal(want, EventEffects.Gift(s.Shop, eventId, 11));

        Assert.Equal(notice, LastText);
        SavedFacts after = s.Reopen();
        if (want == EventEffectOutcome.Done)
        {
            Assert.Equal(11, after.ItemID[filled]);
            int state = after.ItemState[filled];
            // Event 1100 must give condition 2; for the others any draw from 0 to 2 passes, and
            // the next test checks that all three occur.
            Assert.True(eventId == 1100 ? state == 2 : state is >= 0 and <= 2, $"condition {state}");
        }
        else
        {
            Assert.Empty(s.Written);
        }
    }

    [Fact]
    public void The_gifts_condition_is_drawn_over_damaged_to_intact()
    {
        var seen = new HashSet<int>();
        // Each round empties the warehouse again, so the gift lands in slot 0 and never meets a
        // full warehouse; sixty rounds give each of the three conditions ample chance to turn up.
        for (int i = 0; i < 60; i++)
        {
            Save(0);
            EventEffects.Gift(s.Shop, 40, 11);
            seen.Add(s.Shop.Data.ItemState[0]);
        }
        Assert.Equal([0, 1, 2], seen.Order());
    }

    /// <summary>
    /// With 300 in cash a loss of 500 stops at 0, yet the day's cost still counts the whole 500.
    /// Events 24, 31 and 1200 move the cash but leave both totals at 0, whereas 32 counts as trade
    /// again.
    /// </summary>
    [Theory]
    // The pawn pays the cost and counts it as a purchase; the redemption takes it in as a sale.
    [InlineData(20, 0, 300, 1000, 700, 0, 300)]
    [InlineData(21, 0, 1440, 1000, 2440, 1440, 0)]
    // Other money: trade for ordinary events, a gift or loss for the story's 24 to 31 and the tutorial's.
    [InlineData(40, 500, 0, 1000, 1500, 500, 0)]
    [InlineData(40, -500, 0, 1000, 500, 0, 500)]
    [InlineData(40, -500, 0, 300, 0, 0, 500)]
    [InlineData(24, 500, 0, 1000, 1500, 0, 0)]
    [InlineData(31, -500, 0, 1000, 500, 0, 0)]
    [InlineData(32, 500, 0, 1000, 1500, 500, 0)]
    [InlineData(1200, -500, 0, 800, 300, 0, 0)]
    public void An_answers_money_moves_the_cash_and_the_days_totals(int eventId, int change, int cost, int money, int wantMoney, int wantSell, int wantCost)
    {
        Save(0, money);

        EventEffects.Money(s.Shop, eventId, change, cost);

        SavedFacts after = s.Reopen();
        Assert.Equal((wantMoney, wantSell, wantCost), (after.Money, after.DaySell, after.DayCost));
        // Cash is written last, after any daily total the answer changes.
        Assert.Equal("Money", s.Written[^1]);
        // The notice depends on change alone, not on cost, so the rows for events 20 and 21, where
        // change is 0, expect MoneyBuyIn.
        Assert.Equal(change >= 1 ? "MoneySellOut" : "MoneyBuyIn", notices[^1].Name);
    }

    /// <summary>
    /// For event 20, item 9 worth 1000 costs 600 in condition 1 and 750 in condition 2. Event 21
    /// ignores item 9 and prices the pawned item 5: 1200 x 0.95 x 1.2 = 1368, affordable with no
    /// cash because the shop receives it. In any other event -1 stays -1 and is affordable.
    /// </summary>
    [Theory]
    // An answer's own price, or for -1 the pawn (worth in its condition) and the redemption (as brand new, 0.95, with a fifth on top).
    [InlineData(40, 250, 9, 1, 1000, 250, true)]
    [InlineData(40, 1001, 9, 1, 1000, 1001, false)]
    [InlineData(20, -1, 9, 1, 1000, 600, true)]
    [InlineData(20, -1, 9, 2, 700, 750, false)]
    [InlineData(21, -1, 9, 1, 0, 1368, true)]
    [InlineData(40, -1, 9, 1, 0, -1, true)]
    public void An_answers_price_and_whether_the_cash_covers_it(int eventId, int money, int item, int state, int cash, int wantCost, bool affords)
    {
        Save(0, cash);
        // Item 9 is worth 1000 and the pawned item 5 worth 1200.
        int cost = EventEffects.Cost(s.Shop, eventId, money, item, state, id => id == 5 ? 1200 : 1000);
        Assert.Equal(wantCost, cost);
        Assert.Equal(affords, EventEffects.Affords(s.Shop, eventId, money, cost));
    }
}
