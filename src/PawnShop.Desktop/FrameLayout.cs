using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Desktop;

/// <summary>
/// Where things go this frame: the canvas (portrait design or landscape) fitted into the window, in window pixels.
/// The interface is drawn at these pixels; the 3D view is drawn into a frame of the canvas's shape at the render
/// resolution and scaled into the same rectangle. Margins show the quiet background.
/// </summary>
public readonly record struct FrameLayout(int WindowW, int WindowH, float CanvasX, float CanvasY, float CanvasW, float CanvasH, float CanvasScale, Vector2 Canvas)
{
    public static FrameLayout Compute(int windowW, int windowH, Vector2 canvas, Vector2 shake)
    {
        CanvasFit fit = CanvasFit.Of(windowW, windowH, canvas, shake);
        return new FrameLayout(windowW, windowH, fit.X, fit.Y, fit.W, fit.H, fit.Scale, canvas);
    }

    /// <summary>Canvas → window pixels.</summary>
    public UiPainter.Mapping CanvasMapping => new(CanvasX, CanvasY, CanvasScale, Canvas);

    /// <summary>The game's own picture in the window, in window pixels (y down); beside it is the backdrop.</summary>
    public (float X, float Y, float W, float H) CanvasInWindow => (CanvasX, CanvasY, CanvasW, CanvasH);

    /// <summary>
    /// The 3D frame's size: the canvas's rectangle in the window, made smaller when the game lowered its render
    /// resolution (the frame-rate watch) to about the same number of pixels.
    /// </summary>
    public (int W, int H) FrameSize(DisplayState display)
    {
        float factor = 1f;
        if (display.Changes > 0 && CanvasW * CanvasH > 0f)
        {
            factor = MathF.Min(1f, MathF.Sqrt(display.Width * (float)display.Height / (CanvasW * CanvasH)));
        }
        return (Math.Clamp((int)MathF.Round(CanvasW * factor), 1, 8192), Math.Clamp((int)MathF.Round(CanvasH * factor), 1, 8192));
    }

    /// <summary>A window pixel as a canvas point (centre origin, y up).</summary>
    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - CanvasX) / CanvasScale - Canvas.X / 2f, Canvas.Y / 2f - (window.Y - CanvasY) / CanvasScale);
}
