/*
 * Lets a bot play the asked number of days into a save file on disk, so the book can be looked at
 * with real-looking content. The bot writes to a store and a book joined to it, and one commit at
 * the end saves both.
 */
using PawnShop.Platform;
using PawnShop.Shell.Scripts;
using PawnShop.State;

namespace PawnShop.Tests.Book;

/// <summary>
/// Makes a save with bot-played days for screenshots of the book: PAWNSHOP_BOOK_DEMO=DIR:DAYS. Without the variable
/// it does nothing.
/// </summary>
public class BookDemoSave
{
    [Fact]
    public void Bot_played_days_into_a_real_save_when_asked()
    {
        string? demo = Environment.GetEnvironmentVariable("PAWNSHOP_BOOK_DEMO");
        if (string.IsNullOrEmpty(demo))
        {
            return;
        }
        // Split at the last colon, so a path may contain colons itself: "C:\demo:30" gives
        // "C:\demo" and 30 days.
        int colon = demo.LastIndexOf(':');
        string dir = demo[..colon];
        int days = int.Parse(demo[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        Directory.CreateDirectory(dir);
        using SqliteSettingsStore store = SqliteSettingsStore.Open(Path.Combine(dir, DataPaths.SaveFileName));
        BookRecords book = BookTables.JoinTo(store);
        using (var bot = new DayBot(2026, haggle: true, events: true, assists: true, store: store, book: book))
        {
            bot.PlayDays(days);
        }
        // Commits after the bot is disposed, so anything it still writes while closing is
        // included.
        store.Commit();
        Assert.Equal(days, book.ReadDays().Count);
    }
}
