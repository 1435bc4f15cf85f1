/*
 * Checks the tutorial's step table and its layout arithmetic as plain functions, with no game
 * scene running. The first tests pin down GuideSteps: which phase a step belongs to, which number
 * ends a phase, and where a saved number resumes. The later ones hand GuideLayout.Place a step and
 * a control's rectangle and examine the placement that comes back, with Controls supplying the
 * combinations. Rectangles are built from a centre and a size, on a canvas centred on the origin
 * with y growing upwards.
 */
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Shell;

namespace PawnShop.Tests.Guide;

public sealed class GuideRulesTests
{
    [Theory]
    // saved, resumed: the middle of a phase goes back to its first step; inside phase 1 on to 8.
    [InlineData(0, 0)]
    [InlineData(1, 8)]
    [InlineData(3, 8)]
    [InlineData(7, 8)]
    [InlineData(8, 8)]
    [InlineData(9, 8)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(12, 12)]
    [InlineData(13, 12)]
    [InlineData(14, 14)]
    [InlineData(15, 14)]
    [InlineData(18, 14)]
    [InlineData(19, 19)]
    [InlineData(40, 40)]
    [InlineData(-1, -1)]
    public void A_game_quit_in_the_middle_of_a_phase_resumes_at_the_phase_start(int saved, int resumed)
    {
        // Numbers outside the steps, such as -1, 19 and 40, come back unchanged, so a finished
        // tutorial is not started again.
        Assert.Equal(resumed, GuideSteps.Resume(saved));
    }

    [Fact]
    public void Nineteen_steps_in_five_phases_end_at_8_10_12_14_and_19()
    {
        Assert.Equal(19, GuideSteps.All.Count);
        Assert.Equal(Enumerable.Range(0, 19), GuideSteps.All.Select(s => s.Number));
        var ends = new Dictionary<int, int>();
        for (int i = 0; i < 19; i++)
        {
            // EndOfPhase gives a number just for the last step of a phase and null otherwise, so
            // step 6 adds nothing here while step 7 adds 8.
            if (GuideSteps.EndOfPhase(i) is int end)
            {
                ends[i] = end;
            }
        }
        Assert.Equal(new Dictionary<int, int> { [7] = 8, [9] = 10, [11] = 12, [13] = 14, [18] = 19 }, ends);
        Assert.Equal([0, 8, 10, 12, 14], GuideSteps.PhaseStarts);
        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 5, 5, 5], Enumerable.Range(0, 19).Select(GuideSteps.PhaseOf));
        // 19 is the number of a finished tutorial and belongs to no phase, which PhaseOf reports
        // as 0.
        Assert.Equal(0, GuideSteps.PhaseOf(19));
        // Every resting number is a phase's first step, and the first step of a phase never moves at a start.
        Assert.All(GuideSteps.PhaseStarts, s => Assert.Equal(s, GuideSteps.Resume(s)));
    }

    [Fact]
    public void Only_steps_0_1_2_5_and_12_wait_for_a_tap_on_the_highlight()
    {
        int[] strict = GuideSteps.All.Where(s => !s.TapAnywhere).Select(s => s.Number).ToArray();
        Assert.Equal([0, 1, 2, 5, 12], strict);
    }

    [Fact]
    public void Every_step_text_is_a_short_chinese_sentence()
    {
        Assert.All(GuideSteps.All, s =>
        {
            Assert.InRange(s.Text.Length, 8, 30);
            Assert.Contains(s.Text, c => c is >= '\u4e00' and <= '\u9fff');
            Assert.True(GuideLayout.TextBoxSize(s.Text).Y < 400f, $"step {s.Number}'s text takes more than three lines");
        });
    }

    public static IEnumerable<object[]> Controls()
    {
        // Controls where the counter, the warehouse and the pop-ups put theirs, and small ones in the canvas's corners.
        Vector2[] centres =
        [
            new(285f, -1200f), new(-285f, -1200f), new(480f, 900f), new(-480f, 360f), new(0f, 600f), new(0f, -180f),
            new(520f, 1250f), new(-520f, -1250f), new(520f, -1250f), new(-520f, 1250f), new(0f, 0f),
        ];
        Vector2[] sizes = [new(500f, 170f), new(250f, 250f), new(840f, 300f), new(1100f, 560f), new(60f, 60f), new(1100f, 1300f)];
        foreach (GuideStep step in GuideSteps.All)
        {
            // A step without a target has no control to place, so it is left out here and tested
            // with a null control below.
            if (step.Target == GuideTarget.None)
            {
                continue;
            }
            foreach (Vector2 c in centres)
            {
                // Eleven centres by six sizes make 66 cases for each step that has a target.
                foreach (Vector2 s in sizes)
                {
                    yield return [step.Number, c.X, c.Y, s.X, s.Y];
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void The_highlight_holds_the_control_and_the_text_and_hand_stay_on_the_canvas_clear_of_it(int number, float x, float y, float w, float h)
    {
        GuideStep step = GuideSteps.All[number];
        var control = new UiRectangle(new Vector2(x, y), new Vector2(w, h));
        GuidePlacement p = GuideLayout.Place(step, control);
        var canvas = new UiRectangle(Vector2.Zero, GuideLayout.Canvas);
        // The canvas reaches half its size to each side of the origin. A control centred beyond
        // that is judged by the nearest point on the canvas.
        Vector2 centre = Vector2.Clamp(control.Center, -GuideLayout.Canvas / 2f, GuideLayout.Canvas / 2f);
        Assert.True(p.Highlight.Contains(centre), $"highlight {p.Highlight} misses the control's centre");
        Assert.True(Inside(p.TextBox, canvas), $"text box {p.TextBox} leaves the canvas");
        // Text, hand and highlight can be kept apart only if they fit above one another. When
        // their heights and two gaps exceed the canvas less its margins, overlap is accepted, but
        // the text must still stay on the canvas.
        if (p.Highlight.Size.Y + p.TextBox.Size.Y + 2 * GuideLayout.Gap + GuideLayout.HandSize.Y < GuideLayout.Canvas.Y - 2 * GuideLayout.Margin)
        {
            Assert.False(Overlap(p.TextBox, p.Highlight), $"text box {p.TextBox} covers the highlight {p.Highlight}");
            if (p.HandArea is UiRectangle hand)
            {
                Assert.False(Overlap(p.TextBox, hand), $"text box {p.TextBox} covers the hand {hand}");
            }
        }
        if (p.HandArea is UiRectangle area)
        {
            Assert.True(Inside(area, canvas), $"hand {area} leaves the canvas");
            // Hand is the point of the fingertip and HandArea the rectangle of the whole hand, so
            // the point must touch the highlight while the rectangle must stay on the canvas.
            Assert.True(p.Highlight.Contains(p.Hand!.Value), "the fingertip is on the highlight");
        }
        Assert.Equal(step.ShowsHand, p.Hand.HasValue);
    }

    [Fact]
    public void A_step_without_a_control_darkens_everything_and_centres_its_text()
    {
        GuidePlacement p = GuideLayout.Place(GuideSteps.All[11], null);
        Assert.Equal(Vector2.Zero, p.Highlight.Size);
        Assert.Null(p.Hand);
        Assert.Equal(Vector2.Zero, p.TextBox.Center);
    }

    /// <summary>
    /// The 0.01 allowance absorbs float rounding, so a box laid exactly against the canvas edge
    /// still counts as inside.
    /// </summary>
    private static bool Inside(UiRectangle a, UiRectangle b) =>
        a.Left >= b.Left - 0.01f && a.Right <= b.Right + 0.01f && a.Bottom >= b.Bottom - 0.01f && a.Top <= b.Top + 0.01f;

    /// <summary>
    /// The comparisons are strict: boxes that merely share an edge, one ending at x = 100 where the
    /// other begins, do not overlap.
    /// </summary>
    private static bool Overlap(UiRectangle a, UiRectangle b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;
}
