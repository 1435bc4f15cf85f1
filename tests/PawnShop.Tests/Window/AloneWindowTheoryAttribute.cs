namespace PawnShop.Tests.Window;

/// <summary>
/// A table of cases whose window must be alone on its display (each case starts its own Xvfb); without xvfb-run it
/// reports itself skipped with the reason.
/// </summary>
public sealed class AloneWindowTheoryAttribute : TheoryAttribute
{
    public AloneWindowTheoryAttribute()
    {
        if (DesktopProgram.XvfbRun is null)
        {
            Skip = "xvfb-run is not installed: these window tests give the game a display of its own";
        }
    }
}
