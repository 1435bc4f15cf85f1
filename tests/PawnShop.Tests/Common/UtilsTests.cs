/*
 * Pins exact results of the shared helpers for money text, multipliers, tweens and saturating
 * addition. The pure helpers are checked against tables of inputs and results. Each tween test
 * first creates a HeadlessRunner, then builds its objects, starts the tween, and advances time by
 * hand before reading the transform or image. Order matters there, since each reading depends on
 * the total time run so far.
 */
using System.Numerics;
using PawnShop.Common;
using PawnShop.Platform;

namespace PawnShop.Tests.Common;

public class UtilsTests
{
    /// <summary>
    /// The switch to 万 (10,000) comes at exactly 100000. 9999999 is 999.9999万 and must read 1000万,
    /// so the value is rounded, not cut.
    /// </summary>
    [Theory]
    [InlineData(99999, "99999")]
    [InlineData(100000, "10万")]
    [InlineData(105000, "10.5万")]
    [InlineData(123000, "12.3万")]
    [InlineData(150000, "15万")]
    [InlineData(9999999, "1000万")]
    [InlineData(10000000, "1000万")]
    [InlineData(12300000, "1230万")]
    [InlineData(-500, "-500")]
    [InlineData(0, "0")]
    [InlineData(int.MaxValue, "214748万")]
    public void MoneyCountW_writes_large_amounts_in_wan(int money, string expected) =>
        Assert.Equal(expected, Utils.MoneyCountW(money));

    /// <summary>
    /// States outside 0 to 2 share 0.95, so a negative or too large state gives a usable multiplier
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 0.6f)]
    [InlineData(2, 0.75f)]
    [InlineData(3, 0.95f)]
    [InlineData(4, 0.95f)]
    [InlineData(-1, 0.95f)]
    [InlineData(5, 0.95f)]
    public void ReturnMul_gives_the_condition_multiplier(int state, float expected) =>
        Assert.Equal(expected, Utils.ReturnMul(state));

    [Fact]
    public void Item_value_is_truncated_single_precision_product()
    {
        // 0.6 × 333 = 199.8 in single precision, truncated to 199.
        Assert.Equal(199, (int)(Utils.ReturnMul(1) * 333));
    }

    [Fact]
    public void DOMove_reaches_the_position_with_the_default_easing()
    {
        using var run = new HeadlessRunner();
        var obj = new GameObject("figure");
        Utils.DOMove(obj.Transform, new Vector3(10f, 0f, 0f), 1f);
        run.RunFor(0.5f);
        // Out-quad at half time is already three quarters of the way.
        Assert.InRange(obj.Transform.LocalPosition.X, 7.0f, 8.0f);
        // 0.5 + 0.6 = 1.1 seconds, past the one-second tween, so the exact target is required.
        run.RunFor(0.6f);
        Assert.Equal(new Vector3(10f, 0f, 0f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void DOScale_pops_in_from_065_with_overshoot_and_shrinks_to_zero()
    {
        using var run = new HeadlessRunner();
        var window = new GameObject("window");
        Utils.DOScale(window.Transform, 0.5f, true);
        // Read before any step: the starting scale must be set by the call itself.
        Assert.Equal(new Vector3(0.65f), window.Transform.LocalScale);
        float peak = 0f;
        for (int i = 0; i < 40; i++)
        {
            run.Step();
            // The overshoot exists only midway, so the largest scale is sampled after each step.
            peak = Math.Max(peak, window.Transform.LocalScale.X);
        }
        Assert.True(peak > 1f, "out-back overshoots");
        Assert.Equal(Vector3.One, window.Transform.LocalScale);

        Utils.DOScale(window.Transform, 0.5f, false);
        run.RunFor(0.6f);
        Assert.Equal(Vector3.Zero, window.Transform.LocalScale);
    }

    [Fact]
    public void StarShines_flashes_then_fades_out_in_one_second()
    {
        using var run = new HeadlessRunner();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var star = new GameObject("star", canvas.Transform);
        // Unequal colour channels let the final comparison prove that only alpha moved.
        Image image = star.AddComponent<Image>(i => i.Color = new Color(1f, 0.5f, 0.2f, 0f));
        Utils.StarShines(star.Transform);
        run.RunFor(0.5f);
        Assert.Equal(1f, image.Color.A, 2);
        Assert.Equal(2f, star.Transform.LocalScale.X, 2);
        run.RunFor(0.55f);
        Assert.Equal(new Color(1f, 0.5f, 0.2f, 0f), image.Color);
        Assert.Equal(Vector3.Zero, star.Transform.LocalScale);
    }

    /// <summary>
    /// 2,000,000,000 twice is 4,000,000,000, which must stop at int.MaxValue instead of wrapping.
    /// The last case shows that sums may go below zero.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(2_000_000_000, 2_000_000_000, int.MaxValue)]
    [InlineData(5000, -6000, -1000)]
    public void Money_additions_saturate(int a, int b, int expected) => Assert.Equal(expected, MoneyMath.Add(a, b));
}
