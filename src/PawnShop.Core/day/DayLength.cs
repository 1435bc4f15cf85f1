namespace PawnShop.Day;

/// <summary>How long a shop day is: six visits, night falling as the fourth customer walks out.</summary>
public static class DayLength
{
    public const int VisitsPerDay = 6;

    /// <summary>Night falls as the fourth customer of the day walks out.</summary>
    public const int NightAfterVisits = 4;

    /// <summary>Whether it is night at the shop after that many of the day's visits.</summary>
    public static bool IsNight(int visitsDone) => visitsDone >= NightAfterVisits;
}
