/*
 * Checks the arithmetic behind keyboard and gamepad navigation on hand-made rectangles and stick
 * readings. Controls are known by their index in an array, and -1 stands for no control, both as a
 * starting point and as a result. FocusNavigator makes single moves, and FocusPath chains such
 * moves into routes. StickRepeat turns a held stick into timed steps and keeps state between
 * calls, so its tests feed one instance frame by frame.
 */
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.Storage;

namespace PawnShop.Tests.Input;

/// <summary>The engine-free rules of moving the focus, the stick's repeat and stepping through the warehouse slots.</summary>
public sealed class FocusRulesTests
{
    // A pop-up's shape: a close at the top right, a row of two buttons, one wide button under them.
    private static readonly UiRectangle[] Dialog =
    [
        new(new Vector2(400f, 500f), new Vector2(120f, 120f)),
        new(new Vector2(-230f, 0f), new Vector2(400f, 150f)),
        new(new Vector2(230f, 0f), new Vector2(400f, 150f)),
        new(new Vector2(0f, -300f), new Vector2(700f, 150f)),
    ];

    /// <summary>
    /// Up from the wide button, 1 and 2 are equally far to the side and the lower index wins. Right
    /// from 2 has nothing in its row, so the focus goes to the close button, further right but
    /// higher up. Nothing lies right of the close button, which gives -1.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 0f, 2)]
    [InlineData(2, -1f, 0f, 1)]
    [InlineData(1, 0f, -1f, 3)]
    [InlineData(2, 0f, -1f, 3)]
    [InlineData(3, 0f, 1f, 1)]
    [InlineData(2, 0f, 1f, 0)]
    [InlineData(0, 0f, -1f, 2)]
    [InlineData(2, 1f, 0f, 0)]
    [InlineData(0, 1f, 0f, -1)]
    [InlineData(3, 0f, -1f, -1)]
    [InlineData(-1, 0f, -1f, 0)]
    public void The_focus_moves_to_the_nearest_control_that_way_in_line_first(int from, float dx, float dy, int expected) =>
        Assert.Equal(expected, FocusNavigator.Move(Dialog, from, new Vector2(dx, dy)));

    [Fact]
    public void Tab_goes_in_reading_order_and_every_control_of_the_dialog_is_reachable_by_arrows()
    {
        // Reading order runs from top to bottom and then left to right, and Next wraps from the
        // last control to the first.
        Assert.Equal([0, 1, 2, 3], FocusNavigator.ReadingOrder(Dialog));
        Assert.Equal(0, FocusNavigator.Next(Dialog, 3));
        for (int i = 0; i < Dialog.Length; i++)
        {
            Assert.Equal(Dialog.Length, FocusPath.Reachable(Dialog, i).Count);
        }
        Assert.Equal([GameAction.FocusDown, GameAction.FocusDown], FocusPath.Path(Dialog, 0, 3));
    }

    [Fact]
    public void Left_and_right_on_a_slider_move_its_value_so_the_path_goes_round()
    {
        // A slider above two buttons side by side: from the slider only up and down move the focus.
        UiRectangle[] haggle =
        [
            new(new Vector2(0f, 200f), new Vector2(900f, 80f)),
            new(new Vector2(-285f, 0f), new Vector2(500f, 170f)),
            new(new Vector2(285f, 0f), new Vector2(500f, 170f)),
        ];
        // The predicate marks index 0 as a slider, so left and right are no moves from there. Down
        // reaches button 1, level with 2 in distance but first in the array, and right then
        // reaches 2.
        List<GameAction>? path = FocusPath.Path(haggle, 0, 2, i => i == 0);
        Assert.Equal([GameAction.FocusDown, GameAction.FocusRight], path);
        Assert.Equal(2, FocusNavigator.Move(haggle, 1, new Vector2(1f, 0f)));
        Assert.Equal(3, FocusPath.Reachable(haggle, 0, i => i == 0).Count);
    }

    /// <summary>
    /// 0.4 s is 24 frames, so the second step falls on frame 25. 0.12 s is 7.2 frames, so the third
    /// is due at 32.2 and comes on frame 33. The fraction carries over: the seventh is due at 25 +
    /// 5 × 7.2 = 61, not later.
    /// </summary>
    [Theory]
    // Frames held at 1/60 s: a step on the first frame, the next 0.4 s later, then every 0.12 s.
    [InlineData(1, 1)]
    [InlineData(24, 1)]
    [InlineData(25, 2)]
    [InlineData(31, 2)]
    [InlineData(32, 2)]
    [InlineData(33, 3)]
    [InlineData(61, 7)]
    public void A_held_stick_steps_once_then_repeats(int frames, int steps)
    {
        var stick = new StickRepeat();
        int count = 0;
        for (int i = 0; i < frames; i++)
        {
            count += stick.Step(new Vector2(0.9f, 0.2f), 1f / 60f) == new Vector2(1f, 0f) ? 1 : 0;
        }
        Assert.Equal(steps, count);
    }

    /// <summary>
    /// Exactly 0.5 already counts. When both axes pass it, as with -0.6 and 0.7, the larger one
    /// decides alone.
    /// </summary>
    [Theory]
    [InlineData(0.49f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(-0.6f, 0.7f, 0f, 1f)]
    [InlineData(0.3f, -0.8f, 0f, -1f)]
    public void The_stick_counts_past_half_way_along_its_larger_axis(float x, float y, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), StickRepeat.Direction(new Vector2(x, y)));

    [Fact]
    public void Letting_the_stick_go_and_pushing_again_steps_at_once()
    {
        var stick = new StickRepeat();
        Assert.NotEqual(Vector2.Zero, stick.Step(new Vector2(0f, 1f), 1f / 60f));
        Assert.Equal(Vector2.Zero, stick.Step(new Vector2(0f, 1f), 1f / 60f));
        // A centred stick ends the hold, so the next push steps without waiting for the repeat
        // delay.
        Assert.Equal(Vector2.Zero, stick.Step(Vector2.Zero, 1f / 60f));
        Assert.Equal(new Vector2(0f, 1f), stick.Step(new Vector2(0f, 1f), 1f / 60f));
        // A change of direction also steps at once, even with no return to the centre.
        Assert.Equal(new Vector2(-1f, 0f), stick.Step(new Vector2(-1f, 0f), 1f / 60f));
    }

    /// <summary>
    /// Slots run from 0 to 5 and wrap at both ends. From a number outside them, such as -1 or 9, a
    /// step forward starts at 0; from -1 a step back starts at 5.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 0)]
    [InlineData(-1, -1, 5)]
    [InlineData(0, 1, 1)]
    [InlineData(5, 1, 0)]
    [InlineData(0, -1, 5)]
    [InlineData(3, -1, 2)]
    [InlineData(9, 1, 0)]
    public void The_triggers_step_round_the_six_slots(int current, int step, int expected) =>
        Assert.Equal(expected, SlotSteps.Next(current, step));
}
