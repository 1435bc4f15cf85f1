/*
 * Plays thirty seeded days with a record book handed to the bot, then compares three accounts of
 * the same gold: the bot's own counters, the book's side entries and the final balance. The
 * per-day table goes to the test output before the assertions on the gold, so the figures are
 * there when one of them fails.
 */
using System.Globalization;
using System.Text;
using PawnShop.Shell.Scripts;
using PawnShop.State;
using Xunit.Abstractions;

namespace PawnShop.Tests.Bot;

/// <summary>
/// The 元宝 prices against a month of play: a bot that takes every offer its balance covers affords a few a day,
/// not every one it asks for, and the book has every earning and every payment.
/// </summary>
public sealed class GoldBudgetTests(ITestOutputHelper output)
{
    [Fact]
    public void Thirty_days_of_play_pay_for_two_or_three_offers_a_day_and_not_for_all()
    {
        var book = new BookRecords();
        using var bot = new DayBot(2026, haggle: true, events: true, assists: true, book: book);
        bot.PlayDays(30);
        Assert.True(bot.Violations.Count == 0, string.Join("\n", bot.Violations.Take(20)));

        var table = new StringBuilder("day | earned | spent | offers taken\n");
        foreach (IGrouping<int, BookSideEntry> day in book.ReadSides().Where(e => e.Kind is BookSideKind.GoldEarned or BookSideKind.GoldSpent).GroupBy(e => e.Day))
        {
            int earned = day.Where(e => e.Amount > 0).Sum(e => e.Amount);
            // Payments are stored as negative amounts, so the sum is negated to show a positive
            // figure.
            int spent = -day.Where(e => e.Amount < 0).Sum(e => e.Amount);
            int taken = day.Count(e => e.Amount < 0);
            table.Append(CultureInfo.InvariantCulture, $"{day.Key} | {earned} | {spent} | {taken}\n");
        }
        int earnedAll = book.ReadSides().Where(e => e.Kind == BookSideKind.GoldEarned).Sum(e => e.Amount);
        int spentAll = -book.ReadSides().Where(e => e.Kind == BookSideKind.GoldSpent).Sum(e => e.Amount);
        double perDay = bot.OffersTaken / 30.0;
        table.Append(CultureInfo.InvariantCulture,
            $"total | {earnedAll} | {spentAll} | {bot.OffersTaken} ({perDay:0.0} a day; {bot.OffersDeclined} declined, {bot.Videos} asked for)\n");
        output.WriteLine(table.ToString());

        // One payment entry for each offer taken: a missing or doubled entry breaks the match.
        Assert.Equal(bot.OffersTaken, book.ReadSides().Count(e => e.Kind == BookSideKind.GoldSpent));
        // Holds only if the run starts with no gold and no change of balance bypasses the book.
        Assert.Equal(earnedAll - spentAll, DataManager.Gold);
        // Over thirty days this allows 45 to 120 offers taken.
        Assert.InRange(perDay, 1.5, 4.0);
        Assert.True(bot.OffersDeclined > 0, "every offer asked for was affordable: the prices do not make choices matter");
    }
}
