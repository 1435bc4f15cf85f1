/*
 * Holds several holders of the same facts to one answer: StoryVisits is compared with the planner,
 * the content rules, the content checker and the game control. A change to the fixed visit numbers
 * or to the starting pool must therefore show up in all of them. Visits are judged by day and
 * number together, events by their trigger round or by the opening event's id.
 */
using PawnShop.Customers;
using PawnShop.Data;

namespace PawnShop.Tests.Data;

/// <summary>The story visits and a new game's pool, shared by the game and the content checker.</summary>
public class StoryVisitsTests
{
    /// <summary>
    /// Number 4 is a story on day 1 but not on day 2, so the day counts as well as the number.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 4, true)]
    [InlineData(1, 5, false)]
    [InlineData(2, 6, true)]
    [InlineData(2, 7, false)]
    [InlineData(2, 11, true)]
    [InlineData(3, 12, true)]
    [InlineData(3, 13, false)]
    [InlineData(3, 15, true)]
    [InlineData(3, 16, false)]
    [InlineData(8, 42, false)]
    [InlineData(8, 43, true)]
    [InlineData(20, 116, true)]
    [InlineData(20, 117, false)]
    [InlineData(2, 4, false)]
    public void Day_one_but_its_last_and_six_fixed_numbers_after_it_are_story_visits(int day, int number, bool story)
    {
        Assert.Equal(story, StoryVisits.IsStoryVisit(day, number));
        Assert.Equal(story, VisitPlanner.IsFixed(day, number));
    }

    /// <summary>
    /// Round 0 is no trigger round although visit 0 is a story: the opening event is recognised by
    /// its id instead.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(11, true)]
    [InlineData(12, true)]
    [InlineData(15, true)]
    [InlineData(43, true)]
    [InlineData(116, true)]
    [InlineData(117, false)]
    public void The_content_checker_knows_the_same_trigger_rounds(int round, bool story)
    {
        Assert.Equal(story, StoryVisits.IsTriggerRound(round));
        // Id 50 is not the opening event's, so the round alone decides the answer.
        Assert.Equal(story, ContentEventRules.IsFixed(new EventProp { EventID = 50, TriggerRound = round }));
        Assert.Equal(story, ContentChecker.FixedRounds.Contains(round));
    }

    [Theory]
    [InlineData(46, true)]
    [InlineData(45, false)]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(107, true)]
    [InlineData(114, true)]
    [InlineData(115, false)]
    public void A_new_games_pool_starts_with_event_46_and_events_100_to_114(int eventId, bool seeded)
    {
        // One event plus the fifteen from 100 to 114 makes 16; the count catches an extra id that
        // no row names.
        Assert.Equal(16, StoryVisits.SeedEvents.Count);
        Assert.Equal(seeded, StoryVisits.SeedEvents.Contains(eventId));
        Assert.Equal(seeded, GameControl.SeedEvents.Contains(eventId));
        Assert.Equal(seeded, ContentChecker.SeedEvents.Contains(eventId));
    }

    /// <summary>
    /// The round of -1 matches no story round in the table above, which leaves id 1000 as the sole
    /// reason.
    /// </summary>
    [Fact]
    public void The_opening_event_is_fixed_whatever_its_round() =>
        Assert.True(ContentEventRules.IsFixed(new EventProp { EventID = 1000, TriggerRound = -1 }));
}
