/*
 * Tests the daily sign-in: claiming a step's reward and opening the claim again on a new day.
 * Claim receives the multiplier and the time, pays money, items and gold, then saves the step and
 * the date. A claim that cannot go through has to leave both file and book untouched. The recorder
 * in ShopServiceScope gives the order of writes, and the reopened file gives the final values.
 */
using PawnShop.Business;
using PawnShop.Data;
using PawnShop.State;

namespace PawnShop.Tests.State;

/// <summary>The sign-in's claim and day test on the real save.</summary>
public sealed class SignInServiceTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 14, 10, 30, 0);

    private readonly ShopServiceScope s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// The saved number is the last step claimed, so 6 claims step 7 and 7 starts again at step 1.
    /// The multiplier applies to items as well as money: step 7 stores 4, or 8 when doubled.
    /// </summary>
    [Theory]
    // signDay, mul, money after, items stored, saved step after
    [InlineData(0, 1, 1000, 0, 1)]
    [InlineData(0, 2, 2000, 0, 1)]
    [InlineData(1, 1, 0, 1, 2)]
    [InlineData(2, 2, 10000, 0, 3)]
    [InlineData(4, 1, 20000, 0, 5)]
    [InlineData(6, 1, 0, 4, 7)]
    [InlineData(6, 2, 0, 8, 7)]
    [InlineData(7, 1, 1000, 0, 1)]
    public void A_claim_pays_the_step_stores_its_items_and_saves_the_date(int signDay, int mul, int wantMoney, int wantItems, int wantStep)
    {
        s.Seed("Money", 0);
        s.Seed("SignDay", signDay);

        Assert.True(s.Shop.SignIn.Claim(mul, Now));

        // What is written first depends on the step's reward, so the test counts back from the
        // end. The four sign-in keys come last, after the reward, with isSign closing the claim.
        int lastKeys = s.Written.Count - 4;
        Assert.Equal(["SignDay", "NowDay", SignRules.NowDateKey, "isSign"], s.Written[lastKeys..]);
        if (wantMoney > 0)
        {
            Assert.Equal("Money", s.Written[0]);
        }
        BookSideEntry line = Assert.Single(s.Shop.Book.Records.ReadSides(), e => e.Kind == BookSideKind.SignIn);
        Assert.Equal((BookSideKind.SignIn, wantMoney), (line.Kind, line.Amount));
        // Some steps also earn 元宝, never doubled; the book has it beside the money.
        int gold = s.Shop.Gold.Earning(GoldRules.SignKey(SignRules.NextStep(signDay)));
        Assert.Equal(gold, s.Shop.Book.Records.ReadSides().Where(e => e.Kind == BookSideKind.GoldEarned).Sum(e => e.Amount));
        SavedFacts after = s.Reopen();
        Assert.Equal(gold, after.Gold);
        Assert.Equal((wantMoney, wantItems, wantStep, 1), (after.Money, after.StoreItemCount, after.SignDay, after.isSign));
        Assert.All(after.ItemState.Take(wantItems), state => Assert.Equal(SignRules.ItemCondition, state));
        Assert.True(s.File.TryGetInt("NowDay", out int day));
        Assert.True(s.File.TryGetInt(SignRules.NowDateKey, out int date));
        Assert.Equal((14, 20260314), (day, date));
    }

    /// <summary>
    /// In the first row there is plenty of room, so the claimed flag alone refuses. The others are
    /// one slot short: 3 free for 4 items, and 7 free for 8. Nothing is stored in part.
    /// </summary>
    [Theory]
    // already claimed, free slots, mul
    [InlineData(true, 18, 1)]
    [InlineData(false, 3, 1)]
    [InlineData(false, 7, 2)]
    public void A_claim_writes_nothing_when_claimed_today_or_the_items_do_not_fit(bool claimed, int free, int mul)
    {
        s.Seed("isSign", claimed ? 1 : 0);
        s.Seed("SignDay", 6);
        // Room is counted over 18 of the 20 saved slots. Filling the first 18 - free leaves
        // exactly that many usable, although the last two also hold -1.
        s.Seed("ItemID", string.Join('|', Enumerable.Range(0, 20).Select(i => i < 18 - free ? 1 : -1)));

        Assert.False(s.Shop.SignIn.Claim(mul, Now));

        Assert.Empty(s.Written);
        Assert.Empty(s.Shop.Book.Records.ReadSides());
    }

    [Fact]
    public void Eight_paintings_fit_exactly_into_eight_free_slots()
    {
        s.Seed("SignDay", 6);
        s.Seed("ItemID", string.Join('|', Enumerable.Range(0, 20).Select(i => i < 10 ? 1 : -1)));
        Assert.True(s.Shop.SignIn.Claim(2, Now));
        Assert.Equal(0, s.Shop.Warehouse.FreeSlots());
    }

    /// <summary>
    /// The day test hands over the step to continue from. If it equals the saved one, just isSign
    /// is reset; if it fell from 3 to 0, SignDay is written too.
    /// </summary>
    [Theory]
    [InlineData(3, 3, new[] { "isSign" })]
    [InlineData(3, 0, new[] { "isSign", "SignDay" })]
    public void A_new_day_opens_the_claim_and_moves_the_step_only_when_it_changed(int saved, int tested, string[] want)
    {
        s.Seed("isSign", 1);
        s.Seed("SignDay", saved);

        s.Shop.SignIn.StartNewDay(new SignDayTest(true, tested, true, false), saved);

        Assert.Equal(want, s.Written);
        SavedFacts after = s.Reopen();
        Assert.Equal((0, tested), (after.isSign, after.SignDay));
    }
}
