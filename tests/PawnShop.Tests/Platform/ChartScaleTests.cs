using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

/// <summary>A chart's buy line and its prices share one scale: equal values sit at one height, others apart and inside.</summary>
public sealed class ChartScaleTests
{
    [Theory]
    [InlineData(new[] { 153.9f }, 153.9f)]
    [InlineData(new[] { 12.6f }, 12.6f)]
    [InlineData(new[] { 100f, 100f, 100f }, 100f)]
    public void A_buy_price_equal_to_the_prices_is_drawn_on_them(float[] prices, float mark)
    {
        ChartScale scale = ChartScale.Of(prices, mark);
        Assert.Equal(scale.Y(prices[^1]), scale.Y(mark), 4);
        Assert.Equal(0.5f, scale.Y(mark), 4);
    }

    [Theory]
    [InlineData(new[] { 153.9f }, 153.0f)]
    [InlineData(new[] { 100f, 120f }, 90f)]
    public void A_different_buy_price_is_apart_and_inside_the_box(float[] prices, float mark)
    {
        ChartScale scale = ChartScale.Of(prices, mark);
        float line = scale.Y(mark);
        Assert.NotEqual(scale.Y(prices[^1]), line, 3);
        Assert.InRange(line, 0.01f, 0.99f);
        Assert.InRange(scale.Y(prices[^1]), 0.01f, 0.99f);
    }
}
