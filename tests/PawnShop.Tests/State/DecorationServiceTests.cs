/*
 * Checks that buying a decoration level either takes the price, raises the level and books one
 * line, or is refused and leaves money, level and book alone.
 */
using PawnShop.State;

namespace PawnShop.Tests.State;

/// <summary>Buying decoration levels on the real save.</summary>
public sealed class DecorationServiceTests : IDisposable
{
    private readonly ShopServiceScope s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// The price belongs to the level being bought, and having exactly enough is accepted: 500 pays
    /// for level 1, 499 does not. At level 100 a purchase is refused however much money there is.
    /// </summary>
    [Theory]
    // saved level, money, price paid (-1 refused), level after, money after
    [InlineData(0, 500, 500, 1, 0)]
    [InlineData(0, 499, -1, 0, 499)]
    [InlineData(1, 2500, 2000, 2, 500)]
    [InlineData(6, 2000000, 2000000, 7, 0)]
    [InlineData(7, 9000000, 8999994, 8, 6)]
    [InlineData(99, 200000000, 100999994, 100, 99000006)]
    [InlineData(100, 2000000000, -1, 100, 2000000000)]
    // A damaged level above the top reads as the top.
    [InlineData(150, 2000000000, -1, 100, 2000000000)]
    public void A_purchase_pays_the_next_levels_price_and_books_it(int saved, int money, int paid, int wantLevel, int wantMoney)
    {
        s.Seed("DecorationLevel", saved);
        s.Seed("Money", money);

        Assert.Equal(paid, s.Shop.Decoration.Purchase());

        // Money is written before the level. An empty list on refusal shows that not even an
        // unchanged value was stored again.
        Assert.Equal(paid >= 0 ? ["Money", "DecorationLevel"] : [], s.Written);
        if (paid >= 0)
        {
            // The booked text carries the new level, and the amount is negative because money
            // leaves the shop.
            BookSideEntry line = Assert.Single(s.Shop.Book.Records.ReadSides());
            Assert.Equal((BookSideKind.Decoration, "装修等级:" + wantLevel, -paid), (line.Kind, line.What, line.Amount));
        }
        else
        {
            Assert.Empty(s.Shop.Book.Records.ReadSides());
        }
        SavedFacts after = s.Reopen();
        Assert.Equal((wantLevel, wantMoney), (after.DecorationLevel, after.Money));
    }
}
