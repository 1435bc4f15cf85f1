namespace PawnShop.Platform;

/// <summary>
/// The game's view of the wall clock: local tick count (100 ns units since 1 January of year 1), the UTC tick
/// count that saved stamps use, day of month, month and hour. Tests and scripts put in a <see cref="FakeClock"/>.
/// </summary>
public static class GameClock
{
    private static readonly RunLocal<IClock> slot = new(() => new SystemClock());

    private static IClock clock => slot.Value;

    public static IClock Current
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public static long Ticks => clock.Now.Ticks;

    /// <summary>Now in UTC ticks: the time saved stamps are written in and compared with.</summary>
    public static long UtcTicks => clock.UtcNow.Ticks;

    public static int Day => clock.Now.Day;

    public static int Month => clock.Now.Month;

    public static int Hour => clock.Now.Hour;

    public static DateTime Now => clock.Now;
}
