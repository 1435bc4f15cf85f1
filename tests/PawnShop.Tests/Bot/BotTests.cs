/*
 * Runs DayBot with a fixed seed and then reads its counters and its list of violations. An empty
 * list alone could mean that little happened, so both tests also demand a minimum of activity.
 */
using PawnShop.Shell.Scripts;

namespace PawnShop.Tests.Bot;

/// <summary>Whole days played through the real scene by a seeded bot, with the saved state's invariants after every visit.</summary>
public class BotTests
{
    [Theory]
    [InlineData(11, false, false, false, 3)]
    [InlineData(12, true, true, true, 3)]
    public void A_few_days_play_clean(int seed, bool haggle, bool events, bool assists, int days)
    {
        using var bot = new DayBot(seed, haggle, events, assists);
        bot.PlayDays(days);
        Assert.True(bot.Violations.Count == 0, string.Join("\n", bot.Violations));
        // Six visits a day with one to spare: three days need at least 17.
        Assert.True(bot.Visits >= 6 * days - 1, $"only {bot.Visits} visits");
    }

    [Fact]
    public void Two_hundred_days_of_trading_haggling_events_and_assists_stay_consistent()
    {
        using var bot = new DayBot(2026, haggle: true, events: true, assists: true);
        bot.PlayDays(200);
        // Only the first twenty are printed, as one broken rule can repeat on many visits.
        Assert.True(bot.Violations.Count == 0, string.Join("\n", bot.Violations.Take(20)));
        Assert.True(bot.Haggles > 100, $"only {bot.Haggles} haggles");
        Assert.True(bot.EventAnswers > 100, $"only {bot.EventAnswers} event answers");
        Assert.True(bot.Videos > 20, $"only {bot.Videos} videos");
    }
}
