using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PawnShop.Platform;

namespace PawnShop.Desktop;

/// <summary>
/// Puts only the changed rectangles of the back buffer on screen, by GLX's copy of a part of it, where the renderer
/// is software: there a swap copies every pixel of the window each frame, while the game changes a few boxes. The back
/// buffer is then never swapped, so it keeps the picture between frames. Elsewhere (a graphics card, no GLX, no such
/// copy) <see cref="TryOpen"/> gives null and the window swaps as usual.
/// </summary>
public sealed unsafe class SubBufferPresent
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";
    private const int GlRenderer = 0x1F01;
    private const int ZPixmap = 2;

    /// <summary>Longest the whole window goes without being put on screen again, in case something covered part of it.</summary>
    public const double RefreshSeconds = 1.0;

    // The X error handler is the process's own; it only swallows errors raised while a copy of ours runs.
    private static IntPtr previousHandler;
    private static bool guarding;
    private static bool erred;

    private readonly IntPtr display;
    private readonly nuint drawable;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, int, int, int, int, void> copySubBuffer;
    private readonly System.Diagnostics.Stopwatch sinceWhole = System.Diagnostics.Stopwatch.StartNew();

    [DllImport(Gl)]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport(Gl)]
    private static extern nuint glXGetCurrentDrawable();

    [DllImport(Gl)]
    private static extern IntPtr glXQueryExtensionsString(IntPtr dpy, int screen);

    [DllImport(Gl)]
    private static extern IntPtr glXGetProcAddressARB([MarshalAs(UnmanagedType.LPStr)] string name);

    [DllImport(Gl)]
    private static extern IntPtr glGetString(int name);

    [DllImport(X11)]
    private static extern int XDefaultScreen(IntPtr dpy);

    [DllImport(X11)]
    private static extern int XSync(IntPtr dpy, int discard);

    [DllImport(X11)]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    [DllImport(X11)]
    private static extern IntPtr XGetImage(IntPtr dpy, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr dpy);

    [DllImport(X11)]
    private static extern int XDestroyImage(IntPtr image);

    private SubBufferPresent(IntPtr display, nuint drawable, IntPtr copy)
    {
        this.display = display;
        this.drawable = drawable;
        copySubBuffer = (delegate* unmanaged[Cdecl]<IntPtr, nuint, int, int, int, int, void>)copy;
        if (previousHandler == IntPtr.Zero)
        {
            previousHandler = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
        }
    }

    /// <summary>The copy for the current context's window, or null where it is not offered or not worth it.</summary>
    public static SubBufferPresent? TryOpen()
    {
        // PAWNSHOP_PRESENT=swap (or =parts on a graphics card) picks the other way, to compare the two.
        string? asked = Environment.GetEnvironmentVariable("PAWNSHOP_PRESENT");
        if (!OperatingSystem.IsLinux() || asked == "swap")
        {
            return null;
        }
        try
        {
            string renderer = Marshal.PtrToStringAnsi(glGetString(GlRenderer)) ?? "";
            bool software = renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
                || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
            if (!software && asked != "parts")
            {
                return null;
            }
            IntPtr dpy = glXGetCurrentDisplay();
            nuint drawable = glXGetCurrentDrawable();
            if (dpy == IntPtr.Zero || drawable == 0)
            {
                return null;
            }
            string extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(dpy, XDefaultScreen(dpy))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
            {
                return null;
            }
            IntPtr copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            return copy == IntPtr.Zero ? null : new SubBufferPresent(dpy, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not an X11 window with GLX (Wayland's EGL, another system): the swap it is.
            return null;
        }
    }

    /// <summary>Whether this frame should put the whole window on screen: every <see cref="RefreshSeconds"/>, to mend what covered it.</summary>
    public bool RefreshDue => sinceWhole.Elapsed.TotalSeconds >= RefreshSeconds;

    /// <summary>
    /// Puts the given rectangles of the back buffer on screen (pixels, top left origin, in a window
    /// <paramref name="height"/> high), or all of it when <paramref name="whole"/>. False when the display refused a
    /// copy, as it does while the driver's buffer still has an older size of the window: then swap instead.
    /// </summary>
    public bool Put(ReadOnlySpan<PixelRect> parts, bool whole, int width, int height)
    {
        guarding = true;
        erred = false;
        if (whole)
        {
            copySubBuffer(display, drawable, 0, 0, width, height);
            sinceWhole.Restart();
        }
        else
        {
            foreach (PixelRect r in parts)
            {
                if (r.W > 0 && r.H > 0)
                {
                    copySubBuffer(display, drawable, r.X, height - r.Bottom, r.W, r.H);
                }
            }
        }
        XSync(display, 0);
        guarding = false;
        return !erred;
    }

    /// <summary>
    /// What the screen shows where the window is (its top left corner at <paramref name="left"/>, <paramref name="top"/>),
    /// as RGBA rows from the top, or null when the display cannot give it: for the test that what is on screen is the
    /// kept picture.
    /// </summary>
    public byte[]? ReadScreen(int left, int top, int width, int height)
    {
        guarding = true;
        erred = false;
        IntPtr image = XGetImage(display, XDefaultRootWindow(display), left, top, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
        XSync(display, 0);
        guarding = false;
        if (image == IntPtr.Zero || erred)
        {
            return null;
        }
        try
        {
            // XImage: width, height, xoffset, format (ints), data, then byte_order ... bytes_per_line, bits_per_pixel.
            byte* data = *(byte**)(image + 16);
            int stride = *(int*)(image + 44), bits = *(int*)(image + 48);
            if (bits != 32 || data == null)
            {
                return null;
            }
            var rgba = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
            {
                byte* row = data + (long)y * stride;
                for (int x = 0; x < width; x++)
                {
                    // 24-bit TrueColor in 32-bit pixels: blue, green, red, unused.
                    int o = (y * width + x) * 4;
                    rgba[o] = row[x * 4 + 2];
                    rgba[o + 1] = row[x * 4 + 1];
                    rgba[o + 2] = row[x * 4];
                    rgba[o + 3] = 255;
                }
            }
            return rgba;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(IntPtr dpy, IntPtr error)
    {
        if (guarding)
        {
            erred = true;
            return 0;
        }
        return previousHandler == IntPtr.Zero ? 0 : ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)previousHandler)(dpy, error);
    }
}
