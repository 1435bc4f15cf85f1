using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

/// <summary>What the window draws again in a frame: merged rectangles that never overlap, or the whole picture.</summary>
public class DirtyRegionTests
{
    [Theory]
    // Two rectangles → how many are kept, and the first one's box.
    [InlineData(0, 0, 10, 10, 100, 100, 10, 10, 2, 0, 0, 10, 10)]    // far apart: both kept
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 1, 0, 0, 15, 15)]        // overlapping: one union
    [InlineData(0, 0, 10, 10, 30, 0, 10, 10, 1, 0, 0, 40, 10)]       // 20 px apart, within reach 24: merged
    [InlineData(0, 0, 10, 10, 35, 0, 10, 10, 2, 0, 0, 10, 10)]       // 25 px apart: kept apart
    [InlineData(0, 0, 10, 10, 0, 0, 0, 10, 1, 0, 0, 10, 10)]         // an empty one is ignored
    public void Rectangles_that_meet_or_nearly_meet_are_merged(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh,
        int kept, int x, int y, int w, int h)
    {
        var region = new DirtyRegion(capacity: 8, reach: 24);
        region.Add(new PixelRect(ax, ay, aw, ah));
        region.Add(new PixelRect(bx, by, bw, bh));

        Assert.Equal(kept, region.Rects.Length);
        Assert.Contains(new PixelRect(x, y, w, h), region.Rects.ToArray());
    }

    [Fact]
    public void A_merge_that_reaches_a_third_rectangle_takes_it_in_and_none_overlap()
    {
        var region = new DirtyRegion(capacity: 8, reach: 0);
        region.Add(new PixelRect(0, 0, 10, 10));
        region.Add(new PixelRect(40, 0, 10, 10));
        // Bridges both: the union of all three, once.
        region.Add(new PixelRect(5, 0, 40, 10));

        Assert.Equal([new PixelRect(0, 0, 50, 10)], region.Rects.ToArray());
    }

    [Fact]
    public void With_no_room_left_a_new_rectangle_joins_the_one_it_grows_least()
    {
        var region = new DirtyRegion(capacity: 3, reach: 0);
        region.Add(new PixelRect(0, 0, 5, 5));
        region.Add(new PixelRect(0, 500, 5, 5));
        region.Add(new PixelRect(500, 500, 5, 5));
        // Nearest the first: joining it adds 20 × 5 pixels, joining either other far more.
        region.Add(new PixelRect(20, 0, 5, 5));

        Assert.Contains(new PixelRect(0, 0, 25, 5), region.Rects.ToArray());
        Assert.Equal(3, region.Rects.Length);
    }

    [Fact]
    public void With_no_room_left_nothing_is_lost_and_none_overlap()
    {
        var region = new DirtyRegion(capacity: 3, reach: 0);
        var added = new[] { new PixelRect(0, 0, 5, 5), new PixelRect(100, 0, 5, 5), new PixelRect(200, 0, 5, 5), new PixelRect(300, 0, 5, 5) };
        foreach (PixelRect r in added)
        {
            region.Add(r);
        }

        Assert.Equal(3, region.Rects.Length);
        foreach (PixelRect r in added)
        {
            Assert.Contains(region.Rects.ToArray(), k => k.X <= r.X && k.Y <= r.Y && k.Right >= r.Right && k.Bottom >= r.Bottom);
        }
        PixelRect[] kept = region.Rects.ToArray();
        for (int i = 0; i < kept.Length; i++)
        {
            for (int j = i + 1; j < kept.Length; j++)
            {
                Assert.Equal(default, DirtyRegion.Clip(kept[i], kept[j]));
            }
        }
    }

    [Theory]
    // One rectangle in a 100 × 100 picture → kept clipped, or the whole picture.
    [InlineData(-10, -10, 30, 30, false, 20 * 20)]
    [InlineData(0, 0, 70, 80, false, 70 * 80)]   // 56 %: still parts
    [InlineData(0, 0, 80, 80, true, 0)]          // 64 %: the whole picture
    [InlineData(150, 0, 10, 10, false, 0)]       // outside: dropped
    public void Fitting_clips_to_the_picture_and_turns_whole_past_sixty_percent(int x, int y, int w, int h, bool whole, long area)
    {
        var region = new DirtyRegion();
        region.Add(new PixelRect(x, y, w, h));
        region.Fit(100, 100);

        Assert.Equal(whole, region.Whole);
        Assert.Equal(area, region.Area);
    }

    [Fact]
    public void Opaque_panels_are_cut_out_and_only_what_shows_around_them_is_kept()
    {
        var region = new DirtyRegion(reach: 0);
        region.Add(new PixelRect(20, 20, 10, 10));   // wholly behind the first panel: gone
        region.Add(new PixelRect(0, 40, 100, 20));   // across both panels
        region.Subtract([new PixelRect(10, 10, 30, 60), new PixelRect(60, 0, 20, 100)]);

        PixelRect[] kept = region.Rects.ToArray();
        // 0–10, 40–60 and 80–100 of the strip show, each pixel once.
        Assert.Equal(50 * 20, region.Area);
        for (int x = 0; x < 100; x++)
        {
            bool behind = (x >= 10 && x < 40) || (x >= 60 && x < 80);
            bool covered = kept.Any(r => x >= r.X && x < r.Right && 45 >= r.Y && 45 < r.Bottom);
            Assert.Equal(!behind, covered);
        }
    }

    [Fact]
    public void What_opaque_panels_hide_does_not_count_towards_drawing_the_whole_picture()
    {
        var region = new DirtyRegion(reach: 0);
        region.Add(new PixelRect(0, 0, 100, 80));
        // 80 % of the picture changed, but a panel hides 70 of it: 10 % is drawn, in parts.
        region.Fit(100, 100, [new PixelRect(0, 10, 100, 70)]);

        Assert.False(region.Whole);
        Assert.Equal(100 * 10, region.Area);
    }

    [Fact]
    public void The_whole_picture_swallows_later_rectangles()
    {
        var region = new DirtyRegion();
        region.MarkWhole();
        region.Add(new PixelRect(0, 0, 5, 5));

        Assert.True(region.Whole);
        Assert.True(region.Rects.IsEmpty);
        region.Clear();
        Assert.True(region.IsEmpty);
    }

    [Theory]
    [InlineData(10.2f, 20.7f, 30.1f, 40.9f, 0f, 10, 20, 21, 21)]
    [InlineData(10f, 20f, 30f, 40f, 4f, 6, 16, 28, 28)]
    [InlineData(10f, 20f, 10f, 40f, 4f, 0, 0, 0, 0)]
    public void A_fractional_box_becomes_the_whole_pixels_around_it(float x0, float y0, float x1, float y1, float pad, int x, int y, int w, int h)
    {
        Assert.Equal(new PixelRect(x, y, w, h), DirtyRegion.Around(x0, y0, x1, y1, pad));
    }

    [Theory]
    // A car's box over a customer's head: kept apart, the customer's box loses the rows under the car; merged, both
    // become the mostly empty rectangle around them. Small overlaps merge either way.
    [InlineData(true, 0, 0, 400, 100, 150, 80, 100, 400, 2, 78_000)]
    [InlineData(false, 0, 0, 400, 100, 150, 80, 100, 400, 1, 192_000)]
    [InlineData(true, 0, 0, 10, 10, 5, 5, 10, 10, 1, 225)]
    [InlineData(true, 0, 0, 300, 300, 100, 100, 300, 300, 1, 160_000)]        // 20 000 px wasted of 140 000 covered: merged
    [InlineData(true, 0, 0, 300, 300, 250, 250, 300, 300, 3, 177_500)]        // a corner overlap: two pieces of the new one
    public void Kept_apart_overlapping_boxes_are_cut_not_merged_into_an_empty_rectangle(bool apart, int ax, int ay, int aw, int ah,
        int bx, int by, int bw, int bh, int kept, long area)
    {
        var region = new DirtyRegion(capacity: 16, reach: 4, keepApart: apart);
        var a = new PixelRect(ax, ay, aw, ah);
        var b = new PixelRect(bx, by, bw, bh);
        region.Add(a);
        region.Add(b);

        PixelRect[] rects = region.Rects.ToArray();
        Assert.Equal(kept, rects.Length);
        Assert.Equal(area, region.Area);
        // Every pixel of both is drawn, none twice.
        foreach (PixelRect r in new[] { a, b })
        {
            long inside = rects.Sum(k => DirtyRegion.Clip(k, r).Area);
            Assert.Equal(r.Area, inside);
        }
        for (int i = 0; i < rects.Length; i++)
        {
            for (int j = i + 1; j < rects.Length; j++)
            {
                Assert.Equal(default, DirtyRegion.Clip(rects[i], rects[j]));
            }
        }
    }

    [Fact]
    public void Kept_apart_many_crossing_boxes_stay_within_room_and_never_overlap()
    {
        var region = new DirtyRegion(capacity: 6, reach: 4, keepApart: true);
        var added = new List<PixelRect>();
        for (int i = 0; i < 40; i++)
        {
            var r = new PixelRect(i * 37 % 500, i * 53 % 400, 60 + i * 7 % 90, 40 + i * 11 % 120);
            added.Add(r);
            region.Add(r);
        }

        PixelRect[] rects = region.Rects.ToArray();
        Assert.InRange(rects.Length, 1, 6);
        foreach (PixelRect r in added)
        {
            Assert.Equal(r.Area, rects.Sum(k => DirtyRegion.Clip(k, r).Area));
        }
        for (int i = 0; i < rects.Length; i++)
        {
            for (int j = i + 1; j < rects.Length; j++)
            {
                Assert.Equal(default, DirtyRegion.Clip(rects[i], rects[j]));
            }
        }
    }
}
