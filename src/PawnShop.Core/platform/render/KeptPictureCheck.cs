namespace PawnShop.Platform;

/// <summary>
/// How the kept picture (drawn again only where things changed) is held against a whole redraw: pixels differing
/// by more than a rounding's worth, and how many of them may, since smoothing reads a few pixels round each edge.
/// </summary>
public static class KeptPictureCheck
{
    /// <summary>A channel this far apart is a different pixel, not rounding.</summary>
    public const int Tolerance = 24;

    /// <summary>At most one pixel in this many may differ.</summary>
    public const int AllowedOneIn = 2000;

    /// <summary>Counts the pixels of two RGBA pictures that differ, and returns the rectangle round them.</summary>
    public static PixelRect Compare(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int width, int height, out int differing)
    {
        differing = 0;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (Math.Abs(a[i] - b[i]) > Tolerance || Math.Abs(a[i + 1] - b[i + 1]) > Tolerance || Math.Abs(a[i + 2] - b[i + 2]) > Tolerance)
                {
                    differing++;
                    x0 = Math.Min(x0, x);
                    y0 = Math.Min(y0, y);
                    x1 = Math.Max(x1, x);
                    y1 = Math.Max(y1, y);
                }
            }
        }
        return differing == 0 ? default : new PixelRect(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>Null when the pictures agree, else what differs and where.</summary>
    public static string? Verdict(int differing, PixelRect where, int width, int height, string what = "the kept picture differs from a whole redraw") =>
        (long)differing * AllowedOneIn <= (long)width * height
            ? null
            : $"{what} in {differing} pixels, within {where.X},{where.Y} {where.W}x{where.H}";
}
