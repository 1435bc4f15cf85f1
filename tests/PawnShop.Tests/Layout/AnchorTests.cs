/*
 * Pins the layout arithmetic with worked numbers, calling UiLayout and Anchor directly with no
 * engine or scene. Rectangles are given by centre and size, measured from the parent's centre with
 * y upwards.
 */
using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Tests.Layout;

/// <summary>The layout model's arithmetic: the canvas a window gets, anchors, runs, shares and text fits.</summary>
public sealed class AnchorTests
{
    /// <summary>
    /// Landscape keeps the height at 2766 and takes the width from the window: 2766 x 1280 / 720
    /// gives 4917. The shape is held between 4:3 and 32:9, so 1100 x 1000 gets 3688 and 5120 x 1080
    /// gets 9835. A square window counts as portrait.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1242, 2766)]
    [InlineData(1000, 1000, 1242, 2766)]
    [InlineData(1280, 720, 4917, 2766)]
    [InlineData(1920, 1080, 4917, 2766)]
    [InlineData(2560, 1080, 6556, 2766)]
    [InlineData(1024, 768, 3688, 2766)]
    [InlineData(1100, 1000, 3688, 2766)]
    [InlineData(5120, 1080, 9835, 2766)]
    public void A_window_gets_the_portrait_canvas_or_a_landscape_one_of_its_shape(int w, int h, float cw, float ch)
    {
        Assert.Equal(new Vector2(cw, ch), UiLayout.CanvasFor(w, h));
    }

    /// <summary>
    /// The height is divided by the scale and rounded first, then the width follows from it: 2766 /
    /// 0.8 gives 3458, and 3458 x 16 / 9 gives 6148. Dividing the width directly would give 6147.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.8f, 6148, 3458)]
    [InlineData(1280, 720, 0.9f, 5463, 3073)]
    [InlineData(2560, 1080, 0.8f, 8197, 3458)]
    // Portrait keeps the design's canvas and places at any scale; above the largest offered, the largest.
    [InlineData(1080, 1920, 0.8f, 1242, 2766)]
    [InlineData(1920, 1080, 1.5f, 3278, 1844)]
    [InlineData(1280, 720, 1.25f, 3934, 2213)]
    [InlineData(1920, 1080, 3f, 3278, 1844)]
    public void The_interface_scale_gives_a_landscape_canvas_more_or_fewer_units_of_the_same_shape(int w, int h, float scale, float cw, float ch)
    {
        Assert.Equal(new Vector2(cw, ch), UiLayout.CanvasFor(w, h, scale));
    }

    /// <summary>
    /// Pin counts its offset inwards from the edge: at the right, 500 - 50 - 10 = 440. From places
    /// the centre by a signed offset instead: 500 - 300 = 200.
    /// </summary>
    public static TheoryData<Anchor, float, float, float, float> Anchors() => new()
    {
        // parent 1000 x 500
        { Anchor.Fill(), 0f, 0f, 1000f, 500f },
        { Anchor.Fill(20f), 0f, 0f, 960f, 460f },
        { Anchor.Pin(0f, 0.5f, new Vector2(100f, 50f), new Vector2(10f, 0f)), -440f, 0f, 100f, 50f },
        { Anchor.Pin(1f, 1f, new Vector2(100f, 50f), new Vector2(10f, 5f)), 440f, 220f, 100f, 50f },
        { Anchor.Pin(0.5f, 0f, new Vector2(100f, 50f), new Vector2(30f, 0f)), 30f, -225f, 100f, 50f },
        { Anchor.Band(Edge.Top, 100f), 0f, 200f, 1000f, 100f },
        { Anchor.Band(Edge.Bottom, 100f, 10f), 0f, -190f, 1000f, 100f },
        { Anchor.Band(Edge.Left, 200f), -400f, 0f, 200f, 500f },
        { Anchor.Band(Edge.Right, 200f), 400f, 0f, 200f, 500f },
        { Anchor.Across(-100f, 40f), 0f, -100f, 1000f, 40f },
        { Anchor.From(1f, 0.5f, new Vector2(-300f, 25f), new Vector2(80f, 80f)), 200f, 25f, 80f, 80f },
        // A stretch larger than its parent shrinks to nothing rather than turning inside out.
        { Anchor.Fill(600f), 0f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void An_anchor_resolves_in_its_parent(Anchor anchor, float x, float y, float w, float h)
    {
        UiRectangle r = anchor.Resolve(new Vector2(1000f, 500f));
        Assert.Equal(new Vector2(x, y), r.Center);
        Assert.Equal(new Vector2(w, h), r.Size);
    }

    /// <summary>
    /// The run is centred as a whole: three pieces of 100 with two gaps of 20 take 340, so it
    /// starts at -170 and the first centre is -120.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100f, 100f, 100f }, 20f, new[] { -120f, 0f, 120f })]
    [InlineData(new[] { 200f, 100f }, 0f, new[] { -50f, 100f })]
    [InlineData(new[] { 50f }, 30f, new[] { 0f })]
    public void A_run_centres_its_pieces_with_gaps(float[] sizes, float gap, float[] centres)
    {
        Assert.Equal(centres, UiLayout.Run(sizes, gap));
    }

    /// <summary>
    /// Gaps come off first: (1000 - 200) / 4 gives 200 per unit of weight. Two gaps of 60 exceed a
    /// length of 100, so the sizes stop at zero.
    /// </summary>
    [Theory]
    [InlineData(1000f, new[] { 1f, 1f }, 0f, new[] { 500f, 500f })]
    [InlineData(1000f, new[] { 1f, 3f }, 200f, new[] { 200f, 600f })]
    [InlineData(100f, new[] { 1f, 1f, 1f }, 60f, new[] { 0f, 0f, 0f })]
    [InlineData(900f, new[] { 2f, 0f, 1f }, 0f, new[] { 600f, 0f, 300f })]
    public void A_share_divides_what_the_gaps_leave_by_weight(float length, float[] weights, float gap, float[] sizes)
    {
        Assert.Equal(sizes, UiLayout.Share(length, weights, gap));
    }

    /// <summary>
    /// A Chinese character is as wide as the font size and these Latin letters 0.58 of it: two at
    /// 50 plus padding of 10 on both sides make 120.
    /// </summary>
    [Theory]
    [InlineData("仓库", 50f, 10f, 120f, 50f, 120f)]
    [InlineData("仓库", 50f, 10f, 0f, 0f, 120f)]
    [InlineData("开始营业", 60f, 20f, 0f, 0f, 280f)]
    [InlineData("ab", 100f, 0f, 0f, 0f, 116f)]
    [InlineData("一\n一二三", 40f, 0f, 0f, 0f, 120f)]
    public void A_box_fits_its_longest_line(string text, float font, float pad, float leastW, float leastH, float width)
    {
        Vector2 size = UiLayout.FitText(text, font, new Vector2(pad), new Vector2(leastW, leastH));
        Assert.Equal(width, size.X, 3);
        int lines = text.Split('\n').Length;
        // Height counts every line at 1.25 times the font size, plus padding above and below, and
        // never drops under the least height.
        Assert.Equal(Math.Max(leastH, lines * font * 1.25f + 2f * pad), size.Y, 3);
    }
}
