using System.Runtime.InteropServices;

namespace PawnShop.Tests.Window;

/// <summary>
/// Presses keys on the X display the tests run under (Xvfb in CI), through the XTest extension, as a player at the
/// keyboard would: the game's window takes them like any other key.
/// </summary>
internal static class XKeys
{
    public const ulong Escape = 0xff1b;

    public static void Press(ulong keysym)
    {
        IntPtr display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open the X display " + DesktopProgram.Display);
        }
        try
        {
            byte code = XKeysymToKeycode(display, (nuint)keysym);
            XTestFakeKeyEvent(display, code, 1, 0);
            XFlush(display);
            Thread.Sleep(80);
            XTestFakeKeyEvent(display, code, 0, 0);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
