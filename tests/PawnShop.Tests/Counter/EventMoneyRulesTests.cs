/*
 * Pins the edges of the two ranges of event ids whose money is not trade: 23 and 32 still count
 * around 24 to 31, and 999 counts while 1000 does not.
 */
using PawnShop.Counter;

namespace PawnShop.Tests.Counter;

/// <summary>Which events' money counts as trade.</summary>
public class EventMoneyRulesTests
{
    [Theory]
    [InlineData(2, true)]
    [InlineData(23, true)]
    [InlineData(24, false)]
    [InlineData(27, false)]
    [InlineData(31, false)]
    [InlineData(32, true)]
    [InlineData(999, true)]
    [InlineData(1000, false)]
    [InlineData(1102, false)]
    public void Story_money_of_events_24_to_31_and_of_the_tutorial_is_not_trade(int eventId, bool trade) =>
        Assert.Equal(trade, EventMoneyRules.CountsAsTrade(eventId));
}
