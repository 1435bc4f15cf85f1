namespace PawnShop.Data;

/// <summary>
/// The visits that always play a story event and the events a new game's pool starts with, for the game and for
/// the content checker alike. Visits are counted from 0, six a day: all of day 1 but its last is story (visit 0
/// plays the opening event, 1 to 4 the events whose TriggerRound names them), and after day 1 the fixed
/// numbers below.
/// </summary>
public static class StoryVisits
{
    /// <summary>The event the very first visit plays.</summary>
    public const int OpeningEvent = 1000;

    /// <summary>Day 1's story visits run from 0 to this number; the day's last visit is an ordinary offer.</summary>
    public const int LastFirstDayVisit = 4;

    /// <summary>Running visit numbers after day 1 that always play a story event.</summary>
    public static readonly IReadOnlyList<int> AfterFirstDay = [6, 11, 12, 15, 43, 116];

    /// <summary>The TriggerRound numbers of the story events: day 1's after the opening, then the later ones.</summary>
    public static readonly IReadOnlyList<int> TriggerRounds = [.. Enumerable.Range(1, LastFirstDayVisit), .. AfterFirstDay];

    /// <summary>The sixteen events a new game's pool starts with.</summary>
    public static readonly IReadOnlyList<int> SeedEvents = [46, .. Enumerable.Range(100, 15)];

    /// <summary>Whether the visit <paramref name="number"/> of day <paramref name="day"/> is a story visit.</summary>
    public static bool IsStoryVisit(int day, int number) =>
        day == 1 ? number <= LastFirstDayVisit : AfterFirstDay.Contains(number);

    /// <summary>Whether an event entry's TriggerRound ties it to a story visit.</summary>
    public static bool IsTriggerRound(int round) => TriggerRounds.Contains(round);
}
