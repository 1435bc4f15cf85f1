namespace PawnShop.Tests.Store;

/// <summary>A test that mounts a small disk (see <see cref="Mount"/>); without root it reports itself skipped with the reason.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!Environment.IsPrivilegedProcess)
        {
            Skip = "not root: the test mounts a small disk or a read-only view, which needs root (as CI has); run it as root";
        }
    }
}
