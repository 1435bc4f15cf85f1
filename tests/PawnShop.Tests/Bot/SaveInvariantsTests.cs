using PawnShop.Platform;
using PawnShop.Shell.Scripts;
using PawnShop.Tests.State;

namespace PawnShop.Tests.Bot;

public sealed class SaveInvariantsTests : IDisposable
{
    private readonly SavedStateScope scope = new();

    public void Dispose() => scope.Dispose();

    // A game killed after the sixth customer and before the settlement keeps a count of 6, and that save is whole.
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_visit_count_may_stand_at_six_until_the_day_is_closed(int count)
    {
        Prefs.SetInt("PersonCount", count);
        var broken = new List<string>();
        SaveInvariants.Check("save", broken);
        Assert.Empty(broken);
    }
}
