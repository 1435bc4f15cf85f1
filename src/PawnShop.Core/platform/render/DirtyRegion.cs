namespace PawnShop.Platform;

/// <summary>
/// The parts of a picture to draw again this frame: a few rectangles of whole pixels, or the whole picture.
/// Rectangles that meet or nearly meet are merged (or, kept apart, cut), so none overlaps another and no pixel is drawn
/// twice; with no room left a new one is merged with the one it grows least. Past a share of the picture's area the whole picture is cheaper.
/// </summary>
public sealed class DirtyRegion
{
    // Room for the pieces a subtraction leaves; merging keeps to the capacity.
    private const int MaxPieces = 64;
    private readonly PixelRect[] rects;
    private readonly PixelRect[] cut = new PixelRect[MaxPieces];
    private readonly int capacity;
    private int count;

    /// <summary>
    /// With pieces kept apart, a merge may waste this many pixels of the rectangle around two, or a quarter of what
    /// they cover, whichever is more; past that the new rectangle is cut into the pieces outside the old one.
    /// </summary>
    public const int MergeSlack = 4096;

    /// <param name="capacity">How many separate rectangles are kept.</param>
    /// <param name="reach">Rectangles this close are merged: one larger part costs less than two passes along an edge.</param>
    /// <param name="keepApart">
    /// Overlapping rectangles whose surrounding one would be mostly empty (a car passing over a customer's head) stay
    /// apart: the new one is cut into the pieces outside the old, so nothing is drawn twice and little for nothing.
    /// </param>
    public DirtyRegion(int capacity = 8, int reach = 24, bool keepApart = false)
    {
        this.capacity = Math.Clamp(capacity, 1, MaxPieces);
        rects = new PixelRect[MaxPieces];
        Reach = Math.Max(0, reach);
        KeepApart = keepApart;
    }

    public int Reach { get; }

    public bool KeepApart { get; }

    /// <summary>The whole picture is to be drawn.</summary>
    public bool Whole { get; private set; }

    public ReadOnlySpan<PixelRect> Rects => rects.AsSpan(0, count);

    public bool IsEmpty => !Whole && count == 0;

    public long Area
    {
        get
        {
            long a = 0;
            for (int i = 0; i < count; i++)
            {
                a += rects[i].Area;
            }
            return a;
        }
    }

    public void Clear()
    {
        count = 0;
        Whole = false;
    }

    public void MarkWhole()
    {
        Whole = true;
        count = 0;
    }

    /// <summary>Adds a rectangle (ignored when empty or when the whole picture is already marked).</summary>
    public void Add(PixelRect r) => Add(r, KeepApart, merge: true);

    private void Add(PixelRect r, bool apart, bool merge)
    {
        if (Whole || r.Area <= 0)
        {
            return;
        }
        // Merged with every rectangle it meets or nearly meets, as long as little is drawn for nothing.
        for (bool merged = merge; merged;)
        {
            merged = false;
            for (int i = 0; i < count; i++)
            {
                PixelRect d = rects[i];
                if (r.X <= d.Right + Reach && d.X <= r.Right + Reach && r.Y <= d.Bottom + Reach && d.Y <= r.Bottom + Reach)
                {
                    PixelRect u = Union(r, d);
                    long covered = r.Area + d.Area - Clip(r, d).Area;
                    if (!apart || u.Area - covered <= Math.Max(MergeSlack, covered / 4))
                    {
                        rects[i] = rects[--count];
                        r = u;
                        merged = true;
                        break;
                    }
                }
            }
        }
        if (apart)
        {
            for (int i = 0; i < count; i++)
            {
                PixelRect both = Clip(r, rects[i]);
                if (both.Area > 0)
                {
                    // Kept apart: only the pieces around the old one are added (above, below, left, right), and they
                    // are only cut further, never merged, so adding always ends.
                    Add(new PixelRect(r.X, r.Y, r.W, both.Y - r.Y), apart, merge: false);
                    Add(new PixelRect(r.X, both.Bottom, r.W, r.Bottom - both.Bottom), apart, merge: false);
                    Add(new PixelRect(r.X, both.Y, both.X - r.X, both.H), apart, merge: false);
                    Add(new PixelRect(both.Right, both.Y, r.Right - both.Right, both.H), apart, merge: false);
                    return;
                }
            }
        }
        if (count >= capacity)
        {
            // No room: the new one joins the rectangle whose union with it adds the fewest pixels.
            int best = 0;
            long bestGrowth = long.MaxValue;
            for (int i = 0; i < count; i++)
            {
                long growth = Union(r, rects[i]).Area - rects[i].Area;
                if (growth < bestGrowth)
                {
                    bestGrowth = growth;
                    best = i;
                }
            }
            PixelRect d = rects[best];
            rects[best] = rects[--count];
            // Merged for want of room, it merges on as it must and is not cut again.
            Add(Union(r, d), apart: false, merge: true);
            return;
        }
        rects[count++] = r;
    }

    /// <summary>Adds every rectangle of <paramref name="other"/>, or marks the whole picture when it does.</summary>
    public void Add(DirtyRegion other)
    {
        if (other.Whole)
        {
            MarkWhole();
            return;
        }
        foreach (PixelRect r in other.Rects)
        {
            Add(r);
        }
    }

    /// <summary>
    /// Keeps the rectangles inside a picture of <paramref name="w"/> × <paramref name="h"/>, and marks the whole picture
    /// when they cover more than <paramref name="wholeShare"/> of it.
    /// </summary>
    public void Fit(int w, int h, float wholeShare = 0.6f) => Fit(w, h, default, wholeShare);

    /// <summary>
    /// As <see cref="Fit(int, int, float)"/>, with the opaque panels' insides <paramref name="holes"/> cut out first
    /// (<see cref="Subtract"/>): what a panel hides does not count towards drawing the whole picture.
    /// </summary>
    public void Fit(int w, int h, ReadOnlySpan<PixelRect> holes, float wholeShare = 0.6f)
    {
        if (Whole)
        {
            return;
        }
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            PixelRect c = Clip(rects[i], new PixelRect(0, 0, w, h));
            if (c.Area > 0)
            {
                rects[n++] = c;
            }
        }
        count = n;
        Subtract(holes);
        if (Area > wholeShare * ((long)w * h))
        {
            MarkWhole();
        }
    }

    /// <summary>
    /// Takes the opaque panels' insides out of the rectangles: nothing behind them shows. The pieces left may touch,
    /// so this is the last step of a frame's region (an <see cref="Add(PixelRect)"/> after it merges them again).
    /// </summary>
    public void Subtract(ReadOnlySpan<PixelRect> holes)
    {
        if (Whole)
        {
            return;
        }
        foreach (PixelRect hole in holes)
        {
            if (hole.Area <= 0)
            {
                continue;
            }
            int n = 0;
            bool room = true;
            for (int i = 0; i < count && room; i++)
            {
                PixelRect r = rects[i];
                PixelRect c = Clip(r, hole);
                if (c.Area <= 0)
                {
                    room = Put(r, ref n);
                    continue;
                }
                room = Put(new PixelRect(r.X, r.Y, r.W, c.Y - r.Y), ref n)
                    && Put(new PixelRect(r.X, c.Bottom, r.W, r.Bottom - c.Bottom), ref n)
                    && Put(new PixelRect(r.X, c.Y, c.X - r.X, c.H), ref n)
                    && Put(new PixelRect(c.Right, c.Y, r.Right - c.Right, c.H), ref n);
            }
            // Too many pieces: this hole is left in, which only draws more than needed.
            if (room)
            {
                cut.AsSpan(0, n).CopyTo(rects);
                count = n;
            }
        }
    }

    private bool Put(PixelRect r, ref int n)
    {
        if (r.Area <= 0)
        {
            return true;
        }
        if (n == MaxPieces)
        {
            return false;
        }
        cut[n++] = r;
        return true;
    }

    public static PixelRect Union(PixelRect a, PixelRect b)
    {
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        return new PixelRect(x0, y0, Math.Max(a.Right, b.Right) - x0, Math.Max(a.Bottom, b.Bottom) - y0);
    }

    /// <summary>The part of <paramref name="a"/> inside <paramref name="b"/> (empty when they do not meet).</summary>
    public static PixelRect Clip(PixelRect a, PixelRect b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.Right, b.Right), y1 = Math.Min(a.Bottom, b.Bottom);
        return x1 <= x0 || y1 <= y0 ? default : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The smallest rectangle of whole pixels around a box of fractional ones, grown by <paramref name="pad"/>.</summary>
    public static PixelRect Around(float x0, float y0, float x1, float y1, float pad)
    {
        if (!(x1 > x0) || !(y1 > y0))
        {
            return default;
        }
        int l = (int)MathF.Floor(x0 - pad), t = (int)MathF.Floor(y0 - pad);
        int r = (int)MathF.Ceiling(x1 + pad), b = (int)MathF.Ceiling(y1 + pad);
        return new PixelRect(l, t, r - l, b - t);
    }
}
