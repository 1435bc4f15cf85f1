/*
 * Pins down that adding and subtracting int amounts stop at int.MinValue or int.MaxValue, while
 * results inside the range stay exact.
 */
using PawnShop.Common;

namespace PawnShop.Tests.State;

public sealed class MoneyMathTests
{
    [Theory]
    [InlineData(5000, 250, 5250)]
    [InlineData(5000, -6000, -1000)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 10, -100, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void AddStopsAtTheEndsOfTheRange(int a, int b, int expected) => Assert.Equal(expected, MoneyMath.Add(a, b));

    /// <summary>
    /// Subtracting int.MinValue from 0 gives 2147483648, one more than an int can hold, so negating
    /// the second amount first as an int would not work.
    /// </summary>
    [Theory]
    [InlineData(5000, 250, 4750)]
    [InlineData(int.MinValue + 10, 100, int.MinValue)]
    [InlineData(int.MaxValue - 5, -100, int.MaxValue)]
    [InlineData(0, int.MinValue, int.MaxValue)]
    [InlineData(-1, int.MaxValue, int.MinValue)]
    public void SubStopsAtTheEndsOfTheRange(int a, int b, int expected) => Assert.Equal(expected, MoneyMath.Sub(a, b));
}
