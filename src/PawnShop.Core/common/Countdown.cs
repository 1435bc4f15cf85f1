using System.Globalization;

namespace PawnShop.Common;

/// <summary>The one "mm:ss" text of a countdown, for the polish and the branch shop's video rest.</summary>
public static class Countdown
{
    /// <summary>Whole minutes and seconds left, two digits each; nothing left (or less) reads "00:00".</summary>
    public static string Text(long seconds)
    {
        long s = Math.Max(0, seconds);
        // Formatted in place: the text itself is the only allocation.
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60:00}:{s % 60:00}");
    }
}
