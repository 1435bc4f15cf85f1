using System.Globalization;

namespace PawnShop.Common;

/// <summary>
/// The one rule for comparing saved wall-clock stamps with now. A stamp is the decimal tick count of the clock in
/// UTC (older saves kept local ticks; <see cref="LocalToUtc"/> reads them once); "0", "Null" or anything
/// unreadable means none. Elapsed time is never negative and never overflows. A stamp later than now would leave
/// more than the whole wait ahead, so it is taken as now (<see cref="Settle"/>) and saved so: a wait never lasts
/// longer than its own length however the clock moved, and setting the clock back gives nothing for free. Dates
/// are local calendar dates; a saved date later than today is taken as today.
/// </summary>
public static class WallClock
{
    public const long TicksPerSecond = TimeSpan.TicksPerSecond;

    /// <summary>The text saved for a moment.</summary>
    public static string Stamp(long ticks) => ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a saved stamp; false for none ("0", "Null", empty) or anything that is not a valid tick count.</summary>
    public static bool TryParse(string? text, out long ticks) => TryParse(text.AsSpan(), out ticks);

    /// <summary>Reads a saved stamp from a piece of a saved text, in place.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out long ticks)
    {
        ticks = 0;
        if (text.IsWhiteSpace()
            || !long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)
            || value <= 0 || value > DateTime.MaxValue.Ticks)
        {
            return false;
        }
        ticks = value;
        return true;
    }

    /// <summary>Whole seconds from <paramref name="stamp"/> to <paramref name="now"/>; 0 when the stamp lies in the future.</summary>
    public static long ElapsedSeconds(long stamp, long now)
    {
        long from = Math.Clamp(stamp, 0, DateTime.MaxValue.Ticks);
        long to = Math.Clamp(now, 0, DateTime.MaxValue.Ticks);
        return to <= from ? 0 : (to - from) / TicksPerSecond;
    }

    /// <summary>Seconds left of a wait of <paramref name="duration"/> seconds that started at <paramref name="stamp"/>: within [0, duration].</summary>
    public static long RemainingSeconds(long stamp, long now, long duration)
    {
        if (duration <= 0)
        {
            return 0;
        }
        long elapsed = ElapsedSeconds(stamp, now);
        return elapsed >= duration ? 0 : duration - elapsed;
    }

    /// <summary>Whether a stamp lies later than now (the clock was set back past it).</summary>
    public static bool IsAhead(long stamp, long now) => stamp > now;

    /// <summary>The stamp a wait counts from: the saved one, or now when the saved one lies later than now.</summary>
    public static long Settle(long stamp, long now) => IsAhead(stamp, now) ? Math.Max(0, now) : stamp;

    /// <summary>
    /// Whether the saved text is a stamp later than <paramref name="now"/>, with the text to save instead (now);
    /// false, and the text unchanged, for none or a stamp not ahead.
    /// </summary>
    public static bool TrySettle(string? saved, long now, out string settled)
    {
        settled = saved ?? "";
        if (!TryParse(saved, out long stamp) || !IsAhead(stamp, now))
        {
            return false;
        }
        settled = Stamp(Settle(stamp, now));
        return true;
    }

    /// <summary>
    /// A stamp of local ticks in <paramref name="zone"/> as UTC ticks. A local time a daylight-saving change
    /// skipped or repeated is read at the zone's standard offset.
    /// </summary>
    public static long LocalToUtc(long localTicks, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        long ticks = Math.Clamp(localTicks, 0, DateTime.MaxValue.Ticks);
        long utc = ticks - zone.GetUtcOffset(new DateTime(ticks, DateTimeKind.Unspecified)).Ticks;
        return Math.Clamp(utc, 1, DateTime.MaxValue.Ticks);
    }

    /// <summary>Whether the saved text is a stamp of local ticks, with its text in UTC; false (unchanged) for none.</summary>
    public static bool TryLocalToUtc(string? saved, TimeZoneInfo zone, out string utc)
    {
        utc = saved ?? "";
        if (!TryParse(saved, out long stamp))
        {
            return false;
        }
        utc = Stamp(LocalToUtc(stamp, zone));
        return true;
    }

    /// <summary>The saved date key to go by: a date later than today is taken as today.</summary>
    public static int SettleDate(int savedDateKey, DateTime now) => Math.Min(savedDateKey, DateKey(now));

    /// <summary>The local calendar date of a moment, as the number yyyymmdd (saved beside the day of the month).</summary>
    public static int DateKey(DateTime local) => local.Year * 10000 + local.Month * 100 + local.Day;

    /// <summary>Whether two moments fall on the same local calendar date.</summary>
    public static bool SameDate(DateTime a, DateTime b) => a.Date == b.Date;

    /// <summary>
    /// Whether <paramref name="now"/> is a later calendar date than the saved date key; a date earlier than the
    /// saved one (the clock set back) counts as the same day.
    /// </summary>
    public static bool IsLaterDate(int savedDateKey, DateTime now) => DateKey(now) > savedDateKey;
}
