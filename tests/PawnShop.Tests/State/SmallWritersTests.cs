/*
 * Tests two small groups of saved values, the event pool with its marks and the shop's name, by
 * calling the services and then reading the reopened file.
 */
using PawnShop.State;

namespace PawnShop.Tests.State;

/// <summary>The event pool's marks and the shop's name on the real save.</summary>
public sealed class SmallWritersTests : IDisposable
{
    private readonly ShopServiceScope s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void An_unlocked_event_is_appended_to_the_saved_pool()
    {
        s.Shop.Events.Unlock(21);
        s.Shop.Events.Unlock(5);
        // Unlocking keeps the order of the calls and repeats, after each number, the comma that
        // the next one relies on. SavePool replaces the whole text.
        Assert.Equal("21,5,", s.Shop.Events.SavedPool);
        s.Shop.Events.SavePool("7,");
        // Saving a pool does not mark it as seeded; that takes the separate MarkSeeded call.
        Assert.False(s.Shop.Events.Seeded);
        s.Shop.Events.MarkSeeded();
        s.Shop.Events.RememberPawned(12);

        SavedFacts after = s.Reopen();
        Assert.Equal(12, after.Event20StoreID);
        Assert.True(s.File.TryGetString("ActiveEvent", out string pool));
        Assert.Equal("7,", pool);
        Assert.True(s.File.HasKey("UnLoopEvent0"));
    }

    /// <summary>
    /// Month, day and hour are joined without padding, so 5 January at 7 gives 157; the minutes
    /// play no part.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 7, "157号当铺")]
    [InlineData(12, 31, 23, "123123号当铺")]
    public void A_shop_without_a_name_is_named_after_the_hour_and_a_name_is_kept(int month, int day, int hour, string want)
    {
        s.Shop.Name.EnsureName(new DateTime(2026, month, day, hour, 40, 0));
        Assert.Equal(want, s.Shop.Name.Current);
        s.Shop.Name.EnsureName(new DateTime(2027, 2, 2, 2, 0, 0));
        Assert.Equal(want, s.Shop.Name.Current);
        s.Shop.Name.Rename("老街当铺");
        // Two writes in total, the first naming and the rename: the second EnsureName found a name
        // and stored nothing.
        Assert.Equal(["ShopName", "ShopName"], s.Written);
        s.Reopen();
        Assert.True(s.File.TryGetString("ShopName", out string name));
        Assert.Equal("老街当铺", name);
    }
}
