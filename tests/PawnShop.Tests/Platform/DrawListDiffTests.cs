/*
 * Checks the comparison of two draw lists, the one before and the one now, which marks the boxes
 * that differ in a DirtyRegion. Each test builds short lists of small, well separated boxes and
 * compares the marked rectangles, sorted from left to right. A piece counts as unchanged only if
 * both its print and its box match.
 */
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

/// <summary>Which pixels of the interface layer must be drawn again when its draw list changes.</summary>
public class DrawListDiffTests
{
    private static DrawnPiece P(int print, int x) => new(print, new PixelRect(x, 0, 10, 10));

    private static PixelRect[] Marked(DrawnPiece[] before, DrawnPiece[] now)
    {
        // With reach 0 neighbouring boxes are not merged, and 16 places are more than any list
        // here needs, so each marked box stays as it was.
        var region = new DirtyRegion(capacity: 16, reach: 0);
        DrawListDiff.Mark(before, now, region);
        return region.Rects.ToArray().OrderBy(static r => r.X).ToArray();
    }

    [Fact]
    public void The_same_list_marks_nothing()
    {
        DrawnPiece[] list = [P(1, 0), P(2, 100), P(3, 200)];
        // The copy is another array with equal pieces, so they have to be compared by value.
        Assert.Empty(Marked(list, [.. list]));
    }

    [Fact]
    public void A_changed_label_marks_only_its_own_box()
    {
        Assert.Equal([new PixelRect(100, 0, 10, 10)], Marked([P(1, 0), P(2, 100), P(3, 200)], [P(1, 0), P(9, 100), P(3, 200)]));
    }

    [Fact]
    public void A_moved_piece_marks_where_it_was_and_where_it_is()
    {
        Assert.Equal([new PixelRect(100, 0, 10, 10), new PixelRect(300, 0, 10, 10)],
            Marked([P(1, 0), P(2, 100), P(3, 200)], [P(1, 0), P(2, 300), P(3, 200)]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_piece_that_appears_or_goes_marks_what_lies_between_the_common_head_and_tail(bool appears)
    {
        // The last piece sits at index 2 here and at index 3 in the longer list, so the tail has
        // to be matched from the end.
        DrawnPiece[] few = [P(1, 0), P(2, 100), P(4, 400)];
        DrawnPiece[] more = [P(1, 0), P(2, 100), P(3, 200), P(4, 400)];
        PixelRect[] marked = appears ? Marked(few, more) : Marked(more, few);

        Assert.Equal([new PixelRect(200, 0, 10, 10)], marked);
    }

    [Fact]
    public void A_list_that_is_all_new_marks_every_box_on_both_sides()
    {
        Assert.Equal([new PixelRect(0, 0, 10, 10), new PixelRect(50, 0, 10, 10), new PixelRect(100, 0, 10, 10)],
            Marked([P(1, 0), P(2, 100)], [P(7, 50)]));
    }
}
