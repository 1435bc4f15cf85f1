using PawnShop.Business;

namespace PawnShop.Tests.Business;

/// <summary>When the market opens and when its prices move, by the day's visits done.</summary>
public class MarketHoursTests
{
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(3, true, true)]
    [InlineData(4, true, true)]
    [InlineData(5, false, true)]
    [InlineData(6, false, false)]
    [InlineData(7, false, false)]
    public void The_market_closes_after_the_fourth_visit_and_its_prices_stop_after_the_sixth(int personCount, bool open, bool moves)
    {
        Assert.Equal(open, MarketHours.IsOpen(personCount));
        Assert.Equal(moves, MarketHours.PricesMove(personCount));
    }
}
