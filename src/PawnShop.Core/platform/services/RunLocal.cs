namespace PawnShop.Platform;

/// <summary>
/// A service slot that belongs to the run that filled it (the game, a script, a test), not to the process: two
/// games in one process each see their own. A run that never filled it gets a default of its own at first use.
/// </summary>
public sealed class RunLocal<T>
    where T : class
{
    private readonly AsyncLocal<T?> slot = new();
    private readonly Func<T> makeDefault;

    public RunLocal(Func<T> makeDefault) => this.makeDefault = makeDefault;

    public T Value
    {
        get => slot.Value ??= makeDefault();
        set => slot.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The run's value, or null when the run has not filled the slot.</summary>
    public T? Peek => slot.Value;

    /// <summary>Empties the slot for this run (the next read makes the default again).</summary>
    public void Clear() => slot.Value = null;
}
