namespace PawnShop.Platform;

/// <summary>The wall clock: the moment in UTC, and the zone its local date and time are read in.</summary>
public interface IClock
{
    /// <summary>Local date and time.</summary>
    DateTime Now { get; }

    /// <summary>The same moment in UTC: saved stamps use it, so a daylight-saving change moves no wait.</summary>
    DateTime UtcNow { get; }

    /// <summary>The zone of <see cref="Now"/> (old saves kept local stamps in it).</summary>
    TimeZoneInfo Zone { get; }
}
