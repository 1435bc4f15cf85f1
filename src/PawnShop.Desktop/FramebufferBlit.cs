using System.Runtime.InteropServices;
using Raylib_cs;

namespace PawnShop.Desktop;

/// <summary>raylib's framebuffer copy, called directly: the binding of our Raylib-cs version takes no arguments.</summary>
public static class FramebufferBlit
{
    [DllImport(Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl, EntryPoint = "rlBlitFramebuffer")]
    private static extern void Blit(int srcX, int srcY, int srcX1, int srcY1, int dstX, int dstY, int dstX1, int dstY1, int bufferMask);

    /// <summary>Copies a rectangle (corners, GL coordinates) of the read framebuffer into the draw framebuffer.</summary>
    public static void Copy(int x0, int y0, int x1, int y1, int bufferMask) => Blit(x0, y0, x1, y1, x0, y0, x1, y1, bufferMask);

    /// <summary>Copies the read framebuffer's corner rectangle of <paramref name="w"/>×<paramref name="h"/> to (<paramref name="dx"/>, <paramref name="dy"/>), 1:1.</summary>
    public static void CopyTo(int w, int h, int dx, int dy, int bufferMask) => Blit(0, 0, w, h, dx, dy, dx + w, dy + h, bufferMask);

    /// <summary>Copies a rectangle (corners, GL coordinates) of the read framebuffer 1:1 to (<paramref name="dx"/>, <paramref name="dy"/>) of the draw framebuffer.</summary>
    public static void Move(int x0, int y0, int x1, int y1, int dx, int dy, int bufferMask) =>
        Blit(x0, y0, x1, y1, dx, dy, dx + (x1 - x0), dy + (y1 - y0), bufferMask);
}
