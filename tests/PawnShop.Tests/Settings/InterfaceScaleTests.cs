using PawnShop.Platform;

namespace PawnShop.Tests.Settings;

/// <summary>The interface scale's steps: − and + walk them, stop at the ends offered, and a hand-edited value steps on.</summary>
public sealed class InterfaceScaleTests
{
    [Theory]
    [InlineData(1f, 1, 1.1f, true)]
    [InlineData(1.1f, 1, 1.25f, true)]
    [InlineData(1.25f, 1, 1.5f, true)]
    [InlineData(1.5f, 1, 1.5f, false)]
    [InlineData(1.5f, -1, 1.25f, true)]
    [InlineData(1f, -1, 0.9f, true)]
    [InlineData(0.9f, -1, 0.8f, true)]
    [InlineData(0.8f, -1, 0.8f, false)]
    [InlineData(0.8f, 1, 0.9f, true)]
    [InlineData(0.9f, 1, 1f, true)]
    // Between two steps: to the next one each way.
    [InlineData(0.85f, 1, 0.9f, true)]
    [InlineData(0.85f, -1, 0.8f, true)]
    // Above the largest (a file edited by hand): applied as the largest.
    [InlineData(4f, -1, 1.25f, true)]
    [InlineData(4f, 1, 1.5f, false)]
    [InlineData(float.NaN, -1, 0.9f, true)]
    public void The_buttons_step_through_the_offered_scales_and_stop_at_the_ends(float current, int direction, float next, bool moves)
    {
        Assert.Equal(next, InterfaceScale.Step(current, direction));
        Assert.Equal(moves, InterfaceScale.CanStep(current, direction));
    }

    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(1.5f, true)]
    [InlineData(0.79f, false)]
    [InlineData(1.51f, false)]
    [InlineData(float.PositiveInfinity, false)]
    public void The_file_keeps_80_to_150_percent(float v, bool valid) => Assert.Equal(valid, InterfaceScale.Valid(v));
}
