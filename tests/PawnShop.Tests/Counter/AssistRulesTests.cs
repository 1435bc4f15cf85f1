/*
 * Pins the limits of the AssistRules functions, which take the day's counters as plain arguments
 * and so need no shop, store or scene.
 */
using PawnShop.Counter;

namespace PawnShop.Tests.Counter;

/// <summary>When the counter offers free money, a free identification and the branch-shop button.</summary>
public class AssistRulesTests
{
    /// <summary>
    /// The argument counts videos already claimed: at 2 a third is left, at 3 none is.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void Three_free_money_videos_a_day(int claimedToday, bool left) =>
        Assert.Equal(left, AssistRules.FreeMoneyLeft(claimedToday));

    /// <summary>
    /// Both values must match exactly: a count of 4 or 6 on day 1 fails, and so does 5 on day 2.
    /// </summary>
    [Theory]
    [InlineData(5, 1, true)]
    [InlineData(4, 1, false)]
    [InlineData(6, 1, false)]
    [InlineData(5, 2, false)]
    [InlineData(0, 2, false)]
    [InlineData(5, 0, false)]
    public void Only_the_last_visit_of_day_one_identifies_for_free(int personCount, int day, bool free) =>
        Assert.Equal(free, AssistRules.IsFreeIdentify(personCount, day));

    /// <summary>
    /// The count matters only on day 1, from 5 upwards; on day 2 even a count of 0 shows the
    /// button.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(4, 1, false)]
    [InlineData(5, 1, true)]
    [InlineData(6, 1, true)]
    [InlineData(0, 2, true)]
    [InlineData(0, 30, true)]
    public void The_branch_button_shows_after_day_ones_fourth_customer_and_on_every_later_day(int personCount, int day, bool shown) =>
        Assert.Equal(shown, AssistRules.ShowsBranchButton(personCount, day));
}
