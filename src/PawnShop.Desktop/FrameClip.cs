using PawnShop.Platform;
using Raylib_cs;

namespace PawnShop.Desktop;

/// <summary>Limits drawing into the current target to one rectangle of it (pixels, top left origin).</summary>
public static class FrameClip
{
    /// <summary>Flushes what was drawn so far and clips to <paramref name="r"/> of a target <paramref name="targetH"/> pixels high.</summary>
    public static void Begin(PixelRect r, int targetH)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // GL counts rows from the bottom of the target.
        Rlgl.Scissor(r.X, targetH - r.Bottom, r.W, r.H);
    }

    /// <summary>Flushes what was drawn clipped and draws unclipped again.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }
}
