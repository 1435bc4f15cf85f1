namespace PawnShop.Platform;

/// <summary>
/// A clock that only moves when told to (tests and scripts). It keeps the moment in UTC and reads it in its zone
/// (UTC unless given), so moving it across a daylight-saving change shifts the local time as a real clock does.
/// </summary>
public sealed class FakeClock : IClock
{
    /// <summary>A clock showing <paramref name="start"/> as local time in <paramref name="zone"/> (UTC when none).</summary>
    public FakeClock(DateTime start, TimeZoneInfo? zone = null)
    {
        Zone = zone ?? TimeZoneInfo.Utc;
        Now = start;
    }

    public TimeZoneInfo Zone { get; }

    public DateTime UtcNow { get; set; }

    /// <summary>Local time in the zone; setting it sets the moment (a time in a daylight-saving gap reads as standard time).</summary>
    public DateTime Now
    {
        get => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, Zone), DateTimeKind.Unspecified);
        set
        {
            DateTime local = DateTime.SpecifyKind(value, DateTimeKind.Unspecified);
            UtcNow = DateTime.SpecifyKind(local - Zone.GetUtcOffset(local), DateTimeKind.Utc);
        }
    }

    /// <summary>Time passes, or the clock is set forward (a negative span sets it back).</summary>
    public void Advance(TimeSpan by) => UtcNow += by;
}
