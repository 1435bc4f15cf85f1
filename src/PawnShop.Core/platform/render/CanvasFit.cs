using System.Numerics;

namespace PawnShop.Platform;

/// <summary>
/// The canvas fitted into a window, centred, on whole pixels: its edges are rounded to the pixel they fall nearest, so
/// a 3D frame of the rectangle's size is copied into it 1:1. A canvas of whole units scaled to the window misses whole
/// pixels by a rounding (a 3413 × 1920 canvas is 1919.87 pixels wide in a 1920 × 1080 window), and a copy that is not
/// 1:1 has to be drawn filtered, which software rendering pays for on every pixel.
/// </summary>
public readonly record struct CanvasFit(int X, int Y, int W, int H, float Scale)
{
    /// <summary>
    /// Fits <paramref name="canvas"/> (units) into a window of <paramref name="windowW"/> × <paramref name="windowH"/>
    /// pixels, moved by <paramref name="shake"/> pixels (rounded too).
    /// </summary>
    public static CanvasFit Of(int windowW, int windowH, Vector2 canvas, Vector2 shake = default)
    {
        if (canvas.X <= 0f || canvas.Y <= 0f)
        {
            return new CanvasFit(0, 0, Math.Max(0, windowW), Math.Max(0, windowH), 1f);
        }
        float k = MathF.Min(windowW / canvas.X, Math.Max(1, windowH) / canvas.Y);
        float w = canvas.X * k, h = canvas.Y * k;
        float x = (windowW - w) / 2f + shake.X, y = (windowH - h) / 2f + shake.Y;
        int x0 = (int)MathF.Round(x), y0 = (int)MathF.Round(y);
        int x1 = (int)MathF.Round(x + w), y1 = (int)MathF.Round(y + h);
        return new CanvasFit(x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0), k);
    }
}
