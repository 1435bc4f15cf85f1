using System.Runtime.InteropServices;

namespace PawnShop.Desktop;

/// <summary>Decides before any window call whether a display exists (window creation can crash without one).</summary>
public static class DisplayCheck
{
    public static string? Problem(Func<string, string?> getEnv) => Problem(getEnv, CanOpenX11Display);

    internal static string? Problem(Func<string, string?> getEnv, Func<bool> canOpenX11)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? display = getEnv("DISPLAY");
            if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(getEnv("WAYLAND_DISPLAY")))
            {
                return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. The game needs a desktop session with OpenGL 3.3 "
                    + "(or run it under xvfb-run). Scripts also run without a display: PawnShop.Desktop script FILE";
            }
            // The window library talks X11; a display that is named but does not answer crashed it.
            if (!string.IsNullOrEmpty(display) && !canOpenX11())
            {
                return $"cannot open the display '{display}' (is the X server running, and may this user use it?). "
                    + "Scripts also run without a display: PawnShop.Desktop script FILE";
            }
        }
        return null;
    }

    /// <summary>Opens and closes the X display named by DISPLAY; true when it answered, or when X11 cannot be checked here.</summary>
    private static unsafe bool CanOpenX11Display()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
        {
            return true;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
            {
                return true;
            }
            IntPtr d = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
            if (d == IntPtr.Zero)
            {
                return false;
            }
            ((delegate* unmanaged<IntPtr, int>)close)(d);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
