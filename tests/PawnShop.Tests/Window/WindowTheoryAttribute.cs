namespace PawnShop.Tests.Window;

/// <summary>A table of cases that needs a display (Xvfb in CI); without one it reports itself skipped with the reason.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DesktopProgram.Display is null)
        {
            Skip = "no display (DISPLAY and WAYLAND_DISPLAY unset): the window tests need X or Xvfb; run them under xvfb-run -a";
        }
    }
}
