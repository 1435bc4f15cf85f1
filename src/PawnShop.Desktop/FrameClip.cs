using PawnShop.Platform;
using Raylib_cs;

namespace PawnShop.Desktop;

/// <summary>Limits drawing into the frame to one of the parts being redrawn; no parts means the whole frame.</summary>
public static class FrameClip
{
    /// <summary>Flushes what was drawn so far and clips to part <paramref name="i"/> (frame pixels, top left origin).</summary>
    public static void Begin(ReadOnlySpan<PixelRect> parts, int i, int frameH)
    {
        if (parts.Length == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        PixelRect r = parts[i];
        Rlgl.EnableScissorTest();
        // GL counts rows from the bottom of the frame.
        Rlgl.Scissor(r.X, frameH - r.Bottom, r.W, r.H);
    }

    public static void End(ReadOnlySpan<PixelRect> parts)
    {
        if (parts.Length == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }
}
