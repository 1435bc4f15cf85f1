namespace PawnShop.Platform;

/// <summary>A run's settings store with the keys already reported as holding the wrong kind.</summary>
internal sealed class PrefsSlot
{
    public PrefsSlot(ISettingsStore store) => Store = store;

    public ISettingsStore Store { get; }

    public HashSet<string> WrongKindReported { get; } = new(StringComparer.Ordinal);
}
