namespace PawnShop.Counter;

/// <summary>Which scripted events' money counts as trade in the day's takings and the account book.</summary>
public static class EventMoneyRules
{
    /// <summary>The tutorial's events start here; none of their money is trade.</summary>
    public const int FirstTutorialEvent = 1000;

    /// <summary>The story events whose money is a gift or a loss, not trade.</summary>
    public const int FirstStoryMoneyEvent = 24;
    public const int LastStoryMoneyEvent = 31;

    /// <summary>Whether money an answer of event <paramref name="eventId"/> gains or loses counts as trade.</summary>
    public static bool CountsAsTrade(int eventId) =>
        eventId < FirstTutorialEvent && (eventId < FirstStoryMoneyEvent || eventId > LastStoryMoneyEvent);
}
