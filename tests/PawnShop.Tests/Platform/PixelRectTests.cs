using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

/// <summary>What the window redraws around an opaque panel: the panel's sure interior and the strips around it.</summary>
public class PixelRectTests
{
    [Theory]
    // left, top, width, height, radius, edge → x, y, w, h
    [InlineData(10f, 20f, 100f, 50f, 0f, 0f, 10, 20, 100, 50)]
    [InlineData(10.2f, 20.7f, 100f, 50f, 0f, 0f, 11, 21, 99, 49)]
    [InlineData(0f, 0f, 100f, 100f, 20f, 0f, 6, 6, 88, 88)]
    [InlineData(0f, 0f, 100f, 100f, 20f, 1.5f, 8, 8, 84, 84)]
    [InlineData(0f, 0f, 10f, 10f, 40f, 0f, 12, 12, 0, 0)]
    public void The_interior_of_a_rounded_panel_is_inset_by_its_corners_and_edge(float l, float t, float w, float h, float r, float edge, int x, int y, int iw, int ih)
    {
        Assert.Equal(new PixelRect(x, y, iw, ih), PixelRect.Interior(l, t, w, h, r, edge));
    }

    [Fact]
    public void The_strips_around_a_panel_cover_the_frame_outside_it_exactly_once()
    {
        var hidden = new PixelRect(17, 160, 451, 893);
        Span<PixelRect> parts = stackalloc PixelRect[4];
        int n = PixelRect.Around(hidden, 485, 1080, parts);

        Assert.Equal(4, n);
        Assert.Equal(new PixelRect(0, 0, 485, 160), parts[0]);
        Assert.Equal(new PixelRect(0, 1053, 485, 27), parts[1]);
        Assert.Equal(new PixelRect(0, 160, 17, 893), parts[2]);
        Assert.Equal(new PixelRect(468, 160, 17, 893), parts[3]);
        for (int px = 0; px < 485; px += 3)
        {
            for (int py = 0; py < 1080; py += 3)
            {
                int covering = 0;
                for (int i = 0; i < n; i++)
                {
                    covering += px >= parts[i].X && px < parts[i].Right && py >= parts[i].Y && py < parts[i].Bottom ? 1 : 0;
                }
                bool inside = px >= hidden.X && px < hidden.Right && py >= hidden.Y && py < hidden.Bottom;
                Assert.Equal(inside ? 0 : 1, covering);
            }
        }
    }

    [Theory]
    // A panel touching the top and left edges leaves two strips, one over all of it none, one off the frame the whole frame.
    [InlineData(0, 0, 300, 500, 2)]
    [InlineData(-50, -50, 1000, 2000, 0)]
    [InlineData(600, 0, 100, 100, 1)]
    public void Empty_strips_are_left_out_and_a_panel_off_the_frame_leaves_the_whole_frame(int x, int y, int w, int h, int expected)
    {
        Span<PixelRect> parts = stackalloc PixelRect[4];
        int n = PixelRect.Around(new PixelRect(x, y, w, h), 485, 1080, parts);

        Assert.Equal(expected, n);
        if (expected == 1)
        {
            Assert.Equal(new PixelRect(0, 0, 485, 1080), parts[0]);
        }
    }
}
