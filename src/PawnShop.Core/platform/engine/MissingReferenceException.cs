namespace PawnShop.Platform;

/// <summary>A scene whose builder left required references empty.</summary>
public sealed class MissingReferenceException(IReadOnlyList<MissingReference> missing)
    : InvalidOperationException("scene references not set: " + string.Join("; ", missing))
{
    public IReadOnlyList<MissingReference> Missing { get; } = missing;
}
