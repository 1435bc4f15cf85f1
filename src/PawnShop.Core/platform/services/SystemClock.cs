/*
 * Passes each read straight to the system's clock and local time zone, storing nothing.
 */
namespace PawnShop.Platform;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo Zone => TimeZoneInfo.Local;
}
