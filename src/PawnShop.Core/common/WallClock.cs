using System.Globalization;

namespace PawnShop.Common;

/// <summary>
/// The one rule for comparing saved wall-clock stamps with now. A stamp is the decimal tick count of the local
/// clock; "0", "Null" or anything unreadable means none. Elapsed time is never negative and never overflows, and a
/// stamp later than now counts as now, so setting the clock back gives nothing for free.
/// </summary>
public static class WallClock
{
    public const long TicksPerSecond = TimeSpan.TicksPerSecond;

    /// <summary>The text saved for a moment.</summary>
    public static string Stamp(long ticks) => ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a saved stamp; false for none ("0", "Null", empty) or anything that is not a valid tick count.</summary>
    public static bool TryParse(string? text, out long ticks)
    {
        ticks = 0;
        if (string.IsNullOrWhiteSpace(text)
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
