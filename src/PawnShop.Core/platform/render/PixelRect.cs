namespace PawnShop.Platform;

/// <summary>
/// A rectangle of whole frame pixels, top left origin. The window uses it to redraw only what an opaque panel
/// leaves visible: the panel's solid interior and the strips around it.
/// </summary>
public readonly record struct PixelRect(int X, int Y, int W, int H)
{
    public int Right => X + W;

    public int Bottom => Y + H;

    public long Area => W <= 0 || H <= 0 ? 0 : (long)W * H;

    /// <summary>
    /// The part of a rounded rectangle (frame pixels) that is solid for certain: inset by the corner's reach at
    /// 45 degrees (1 − 1/√2 of the radius) and by <paramref name="edge"/> pixels of soft edge, shrunk to whole pixels.
    /// </summary>
    public static PixelRect Interior(float left, float top, float width, float height, float radius, float edge)
    {
        float inset = MathF.Max(0f, radius) * 0.2929f + edge;
        int x0 = (int)MathF.Ceiling(left + inset), y0 = (int)MathF.Ceiling(top + inset);
        int x1 = (int)MathF.Floor(left + width - inset), y1 = (int)MathF.Floor(top + height - inset);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Fills <paramref name="into"/> (room for 4) with the parts of a <paramref name="frameW"/> × <paramref name="frameH"/>
    /// frame outside <paramref name="hidden"/>: the full-width strips above and below it, then the strips left and right
    /// of it; empty strips are left out. Returns how many there are.
    /// </summary>
    public static int Around(PixelRect hidden, int frameW, int frameH, Span<PixelRect> into)
    {
        int x0 = Math.Clamp(hidden.X, 0, frameW), x1 = Math.Clamp(hidden.Right, x0, frameW);
        int y0 = Math.Clamp(hidden.Y, 0, frameH), y1 = Math.Clamp(hidden.Bottom, y0, frameH);
        if (x1 <= x0 || y1 <= y0)
        {
            into[0] = new PixelRect(0, 0, frameW, frameH);
            return 1;
        }
        int n = 0;
        Add(new PixelRect(0, 0, frameW, y0), into, ref n);
        Add(new PixelRect(0, y1, frameW, frameH - y1), into, ref n);
        Add(new PixelRect(0, y0, x0, y1 - y0), into, ref n);
        Add(new PixelRect(x1, y0, frameW - x1, y1 - y0), into, ref n);
        return n;
    }

    private static void Add(PixelRect r, Span<PixelRect> into, ref int n)
    {
        if (r.Area > 0)
        {
            into[n++] = r;
        }
    }
}
