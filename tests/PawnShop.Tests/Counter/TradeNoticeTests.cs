/*
 * Shows the signed amount only when its sign fits the kind, negative for 0 and positive for 1;
 * otherwise the line is empty. 250000 is shortened to 25万.
 */
using PawnShop.Counter;

namespace PawnShop.Tests.Counter;

public sealed class TradeNoticeTests
{
    [Theory]
    [InlineData(0, -594, "收购 -594")]
    [InlineData(1, 1947, "售出 +1947")]
    [InlineData(1, 250000, "售出 +25万")]
    [InlineData(0, 300, "")]
    [InlineData(1, -300, "")]
    [InlineData(2, 500, "")]
    [InlineData(0, 0, "")]
    public void The_amount_line_says_what_the_trade_moved(int kind, int change, string expected) =>
        Assert.Equal(expected, TradeNotice.Amount(kind, change));
}
