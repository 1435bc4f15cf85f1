/*
 * Checks the arithmetic of NightShade without an engine: Depth turns a fade's brightness step into
 * a share of night from 0 to 1, and Tint uses that share to move from white to a night colour.
 */
using PawnShop.Day;
using PawnShop.Platform;

namespace PawnShop.Tests.Day;

public sealed class NightShadeTests
{
    /// <summary>
    /// Depth is (255 - step) / (255 - 118), held within 0 and 1: step 170 gives 85 / 137 = 0.6204,
    /// while 300 gives 0.
    /// </summary>
    [Theory]
    [InlineData(255f, 0f)]
    [InlineData(118f, 1f)]
    [InlineData(186.5f, 0.5f)]
    [InlineData(170f, 0.6204f)]
    [InlineData(300f, 0f)]
    [InlineData(0f, 1f)]
    public void The_depth_follows_the_fades_brightness_step(float step, float depth) =>
        Assert.Equal(depth, NightShade.Depth(step, 255f, 118f), 3);

    [Fact]
    public void Steps_that_run_the_wrong_way_keep_the_day() => Assert.Equal(0f, NightShade.Depth(150f, 100f, 200f));

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_street_and_sky_darken_with_the_depth_and_are_plain_by_day(float depth)
    {
        Color street = NightShade.Tint(NightShade.StreetAtNight, depth);
        Color sky = NightShade.Tint(NightShade.SkyAtNight, depth);
        Assert.Equal(1f - depth * (1f - NightShade.StreetAtNight.G), street.G, 3);
        Assert.Equal(1f - depth * (1f - NightShade.SkyAtNight.B), sky.B, 3);
        // At full night the street is at most 60 % as bright as by day: clearly night, not a hint of it.
        Assert.True(depth < 1f || street.R + street.G + street.B <= 0.6f * 3f);
    }
}
