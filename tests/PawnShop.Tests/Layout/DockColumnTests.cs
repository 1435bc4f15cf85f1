using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Tests.Layout;

/// <summary>
/// A docked column keeps its built heights while they fit under the status bar, slides to stay inside the canvas,
/// and is drawn smaller only when the canvas is too short; a fitted screen keeps its units and shrinks likewise.
/// </summary>
public sealed class DockColumnTests
{
    // Built from +450 down to −1300 (1750 units), 360 kept for a status bar, 40 over the bottom edge.
    private static readonly DockColumn Column = new(1f, 661f, 450f, -1300f, 360f, 40f);

    [Theory]
    // The design's height (scale 1): the column stays where it was built.
    [InlineData(2766f, 1f, -425f)]
    // Taller (scale 0.8): still as built.
    [InlineData(3458f, 1f, -425f)]
    // Scale 1.25: it fits at full size only by sliding up off the bottom edge.
    [InlineData(2213f, 1f, -191.5f)]
    // Scale 1.5: 1444 units between the bar and the bottom margin hold 1750 at 0.825.
    [InlineData(1844f, 0.8251f, -160f)]
    public void The_column_keeps_its_size_while_it_fits_and_slides_inside_the_canvas(float height, float scale, float centre)
    {
        (float k, float c) = Column.Fit(height);
        Assert.Equal(scale, k, 3);
        Assert.Equal(centre, c, 1);
        float top = c + k * (Column.Top - Column.Bottom) / 2f, bottom = c - k * (Column.Top - Column.Bottom) / 2f;
        Assert.True(top <= height / 2f - Column.TopReserve + 0.01f && bottom >= -height / 2f + Column.BottomMargin - 0.01f);
    }

    [Fact]
    public void A_piece_keeps_its_place_in_the_column_and_the_column_its_distance_from_the_edge()
    {
        var parent = new Vector2(3278f, 1844f);
        (float k, float c) = Column.Fit(parent.Y);
        (Vector2 at, float scale) = Column.Place(parent, new Vector2(285f, -1200f));
        Assert.Equal(k, scale);
        Assert.Equal(parent.X / 2f - k * 661f + k * 285f, at.X, 2);
        Assert.Equal(c + k * (-1200f + 425f), at.Y, 2);
        // At the design's height a piece sits exactly where it was built, from the edge.
        (Vector2 built, float one) = Column.Place(new Vector2(4917f, 2766f), new Vector2(285f, -1200f));
        Assert.Equal((new Vector2(4917f / 2f - 661f + 285f, -1200f), 1f), (built, one));
    }

    [Theory]
    [InlineData(2766f, 2766f, 1f)]
    [InlineData(3458f, 2766f, 1f)]
    [InlineData(1844f, 2766f, 0.6667f)]
    [InlineData(1844f, 1900f, 0.97053f)]
    [InlineData(1844f, 0f, 1f)]
    public void A_fitted_screen_is_drawn_smaller_only_on_a_shorter_canvas(float height, float needed, float scale)
    {
        Assert.Equal(scale, Placement.Fit(height, needed), 3);
    }
}
