namespace PawnShop.Desktop;

/// <summary>Decides before any window call whether a display exists (window creation can crash without one).</summary>
public static class DisplayCheck
{
    public static string? Problem(Func<string, string?> getEnv)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            if (string.IsNullOrEmpty(getEnv("DISPLAY")) && string.IsNullOrEmpty(getEnv("WAYLAND_DISPLAY")))
            {
                return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. The game needs a desktop session with OpenGL 3.3 "
                    + "(or run it under xvfb-run). Scripts also run without a display: PawnShop.Desktop script FILE";
            }
        }
        return null;
    }
}
