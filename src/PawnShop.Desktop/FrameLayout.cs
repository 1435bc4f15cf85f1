using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Desktop;

/// <summary>
/// Where things go this frame: the off-screen frame (the game's render resolution) fitted into the window
/// above the banner strip, and the design canvas fitted into the frame. Margins show the quiet background.
/// </summary>
public readonly record struct FrameLayout(
    int WindowW, int WindowH, int FrameW, int FrameH,
    float DestX, float DestY, float DestW, float DestH, float BannerH,
    float CanvasLeft, float CanvasTop, float CanvasScale)
{
    public static FrameLayout Compute(int windowW, int windowH, int frameW, int frameH, float bannerH, Vector2 shake)
    {
        float areaH = Math.Max(1f, windowH - bannerH);
        float k = MathF.Min(windowW / (float)frameW, areaH / frameH);
        float dw = frameW * k, dh = frameH * k;
        float dx = (windowW - dw) / 2f + shake.X, dy = (areaH - dh) / 2f + shake.Y;
        float s = MathF.Min(frameW / (float)UiSystem.DesignWidth, frameH / (float)UiSystem.DesignHeight);
        float left = (frameW - UiSystem.DesignWidth * s) / 2f;
        float top = (frameH - UiSystem.DesignHeight * s) / 2f;
        return new FrameLayout(windowW, windowH, frameW, frameH, dx, dy, dw, dh, bannerH, left, top, s);
    }

    public UiPainter.Mapping CanvasMapping => new(CanvasLeft, CanvasTop, CanvasScale);

    /// <summary>The game's own picture (the design canvas) in the frame, in frame pixels (y down).</summary>
    public (float X, float Y, float W, float H) CanvasInFrame => (CanvasLeft, CanvasTop, UiSystem.DesignWidth * CanvasScale, UiSystem.DesignHeight * CanvasScale);

    /// <summary>The game's own picture in the window, in window pixels (y down); beside it is the backdrop.</summary>
    public (float X, float Y, float W, float H) CanvasInWindow
    {
        get
        {
            float k = DestW / FrameW;
            (float x, float y, float w, float h) = CanvasInFrame;
            return (DestX + x * k, DestY + y * k, w * k, h * DestH / FrameH);
        }
    }

    /// <summary>A window pixel as a design-canvas point (centre origin, y up).</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        float fx = (window.X - DestX) * FrameW / DestW;
        float fy = (window.Y - DestY) * FrameH / DestH;
        return new Vector2((fx - CanvasLeft) / CanvasScale - UiSystem.DesignWidth / 2f, UiSystem.DesignHeight / 2f - (fy - CanvasTop) / CanvasScale);
    }
}
