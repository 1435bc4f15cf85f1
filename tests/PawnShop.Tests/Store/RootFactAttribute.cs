using PawnShop.Tests.Window;

namespace PawnShop.Tests.Store;

/// <summary>
/// A test that mounts a small disk or a read-only view (<see cref="Mount"/>), which needs root (as CI has); without
/// it the test reports itself skipped with the reason. With <c>display: true</c> it also needs a display, as the
/// window tests do.
/// </summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute(bool display = false)
    {
        if (!Environment.IsPrivilegedProcess)
        {
            Skip = "not root: the test mounts a small disk or a read-only view; run it as root (as CI does)";
        }
        else if (display && DesktopProgram.Display is null)
        {
            Skip = "no display (DISPLAY and WAYLAND_DISPLAY unset): the window tests need X or Xvfb; run them under xvfb-run -a";
        }
    }
}
