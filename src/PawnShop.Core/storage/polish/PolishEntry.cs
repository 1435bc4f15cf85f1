namespace PawnShop.Storage;

/// <summary>A slot's polish entry read from its saved text; <see cref="Stamp"/> is the start in ticks while running.</summary>
public readonly record struct PolishEntry(PolishPhase Phase, long Stamp)
{
    public static readonly PolishEntry Idle = new(PolishPhase.Idle, 0);
    public static readonly PolishEntry Ready = new(PolishPhase.Ready, 0);

    public static PolishEntry Running(long stamp) => new(PolishPhase.Running, stamp);
}
