/*
 * Checks how the account book is kept inside the save's SQLite file. A test opens a
 * SqliteSettingsStore, joins a BookRecords to it with BookTables.JoinTo, adds rows and commits the
 * store, then opens the file again to see what came back. Between the two openings some tests
 * change the file by raw SQL, to stand for a newer version or a damaged row. Row counts are taken
 * over a separate connection, so they show what is in the file and not what the book holds in
 * memory.
 */
using Microsoft.Data.Sqlite;
using PawnShop.Platform;
using PawnShop.State;
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Book;

/// <summary>The book's tables in a real save file: written with the frame's keys, read back, old and newer saves.</summary>
public sealed class BookTablesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ILogSink previousSink = Log.Sink;
    /// <summary>
    /// Takes the place of the shared Log.Sink during a test, so that warnings can be counted.
    /// </summary>
    private readonly RecordingLogSink log = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts with its own folder and an
    /// empty log.
    /// </summary>
    public BookTablesTests() => Log.Sink = log;

    public void Dispose()
    {
        // Log.Sink is static and outlives the test, so the former sink has to go back or later
        // tests would log into this one.
        Log.Sink = previousSink;
        folder.Dispose();
    }

    private string Save => folder.File(DataPaths.SaveFileName);

    /// <summary>
    /// The default name holds a comma and double quotes, so the comparison after reading also shows
    /// that such characters survive storage.
    /// </summary>
    private static BookTrade Trade(long id, int day, string name = "玉镯, \"老\"") =>
        new(id, day, 3, 12, name, "首饰", 1, BookTradeKind.Sold, true, true, "唐姑娘", 1500, 1200, 300);

    [Fact]
    public void Rows_land_with_the_frames_commit_and_come_back_in_the_next_run()
    {
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            BookRecords book = BookTables.JoinTo(store);
            Assert.Empty(book.ReadTrades());
            store.SetInt("Money", 6500);
            book.Add(Trade(1, 1));
            book.Add(new BookDay(1, 1500, 200, 1300, 1700, 2, 6500, 4));
            book.Add(new BookSideEntry(1, 1, BookSideKind.StockBuy, "茅台", -125, 10, 12.5f));
            // Added rows wait in memory until the store commits. The other connection therefore
            // still counts 0 trades here.
            Assert.True(book.HasPending);
            Assert.Equal(0, CountRows("book_trades"));
            store.Commit();
            Assert.False(book.HasPending);
            // Closing day 1 again replaces its row: the next run must find a single day with sales
            // of 1600, not 1500.
            book.Add(new BookDay(1, 1600, 200, 1400, 1800, 2, 6600, 4));
            // Nothing but a book row is pending: the commit still writes it.
            store.Commit();
        }

        using SqliteSettingsStore again = SqliteSettingsStore.Open(Save);
        BookRecords read = BookTables.JoinTo(again);
        Assert.Equal(Trade(1, 1), Assert.Single(read.ReadTrades()));
        Assert.Equal(new BookDay(1, 1600, 200, 1400, 1800, 2, 6600, 4), Assert.Single(read.ReadDays()));
        Assert.Equal(new BookSideEntry(1, 1, BookSideKind.StockBuy, "茅台", -125, 10, 12.5f), Assert.Single(read.ReadSides()));
        // The next id follows the highest one stored, 1 + 1 = 2, so numbering goes on across runs.
        Assert.Equal(2, read.NextTradeId);
        Assert.True(again.TryGetInt("Money", out int money) && money == 6500);
    }

    [Fact]
    public void A_save_from_before_the_book_opens_with_an_empty_book_and_its_keys_unchanged()
    {
        using (SqliteSettingsStore old = SqliteSettingsStore.Open(Save))
        {
            old.SetInt("DayCount", 37);
            old.SetString("ShopName", "老街当铺");
            old.Commit();
        }
        using SqliteSettingsStore store = SqliteSettingsStore.Open(Save);
        BookRecords book = BookTables.JoinTo(store);
        Assert.Empty(book.ReadTrades());
        Assert.Empty(book.ReadDays());
        // The book lives in tables of its own and must not show up among the settings' keys.
        Assert.Equal(new[] { "DayCount", "ShopName" }, store.Keys.Order());
        Assert.True(store.TryGetInt("DayCount", out int day) && day == 37);
        // Joining alone has already put the version into the file, as the store has not been
        // committed since it was opened.
        Assert.Equal(BookTables.Version, Scalar("SELECT value FROM book_meta WHERE name = 'version'", store));
    }

    [Fact]
    public void A_book_written_by_a_newer_game_is_read_but_never_written()
    {
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            BookRecords book = BookTables.JoinTo(store);
            book.Add(Trade(1, 1));
            store.Commit();
        }
        // Raises the stored version by one while no store is open, which makes the file look like
        // the work of a newer game.
        Exec($"UPDATE book_meta SET value = {BookTables.Version + 1} WHERE name = 'version'");

        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            BookRecords book = BookTables.JoinTo(store);
            Assert.False(book.Writable);
            Assert.Single(book.ReadTrades());
            // Adding to a book that is not writable does not throw, and the commit that follows
            // still runs. The row just does not reach the file, which keeps its one trade.
            book.Add(Trade(2, 2));
            store.SetInt("Money", 1);
            store.Commit();
        }
        Assert.Equal(1, CountRows("book_trades"));
        Assert.Contains(log.Lines, l => l.Message.Contains("newer game", StringComparison.Ordinal));
    }

    /// <summary>
    /// Rebuilds book_trades by way of a copy, with columns that have neither type nor NOT NULL, so
    /// that the UPDATE appended to it can store a NULL. SELECT * matches columns by position, so
    /// the list must keep the table's column order. It is a const because attribute arguments must
    /// be constants.
    /// </summary>
    private const string LooseTrades =
        "CREATE TABLE t2 AS SELECT * FROM book_trades; DROP TABLE book_trades; " +
        "CREATE TABLE book_trades (id INTEGER PRIMARY KEY, day, visit, item, item_name, item_type, condition, kind, haggled, deal, customer, price, estimate, margin); " +
        "INSERT INTO book_trades SELECT * FROM t2; DROP TABLE t2; ";

    /// <summary>
    /// The damage covers numbers beyond int (99999999999 against 2147483647), text or a blob in the
    /// wrong column, a fraction for a flag, a NULL, and 1e300, which is beyond float. The row text
    /// is how the warning must name the damaged row.
    /// </summary>
    [Theory]
    [InlineData("book_trades", "id 2", "UPDATE book_trades SET price = 99999999999 WHERE id = 2")]
    [InlineData("book_trades", "id 3", "UPDATE book_trades SET day = 'abc' WHERE id = 3")]
    [InlineData("book_trades", "id 3", "UPDATE book_trades SET customer = x'00ff' WHERE id = 3")]
    [InlineData("book_trades", "id 1", "UPDATE book_trades SET haggled = 2.5 WHERE id = 1")]
    [InlineData("book_trades", "id 3", LooseTrades + "UPDATE book_trades SET item_name = NULL WHERE id = 3")]
    [InlineData("book_days", "day 2", "UPDATE book_days SET money = -99999999999 WHERE day = 2")]
    [InlineData("book_side", "id 2", "UPDATE book_side SET unit_price = 'x' WHERE id = 2")]
    [InlineData("book_side", "id 2", "UPDATE book_side SET amount = 1e300 WHERE id = 2")]
    [InlineData("book_side", "id 1", "UPDATE book_side SET unit_price = 1e300 WHERE id = 1")]
    public void A_row_that_cannot_be_read_is_skipped_with_one_warning_and_the_rest_of_the_book_is_kept(string table, string row, string damage)
    {
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            BookRecords book = BookTables.JoinTo(store);
            for (int id = 1; id <= 3; id++)
            {
                book.Add(Trade(id, id));
            }
            book.Add(new BookDay(1, 1500, 200, 1300, 1700, 2, 6500, 4));
            book.Add(new BookDay(2, 100, 200, -100, 300, 2, 6400, 4));
            book.Add(new BookSideEntry(1, 1, BookSideKind.StockBuy, "茅台", -125, 10, 12.5f));
            book.Add(new BookSideEntry(2, 2, BookSideKind.BranchCollection, "老街当铺分铺", 800, 0, 0f));
            store.Commit();
        }
        Exec(damage);

        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            BookRecords book = BookTables.JoinTo(store);
            // Only the damaged table comes back one row short; the other two keep their full
            // counts.
            Assert.Equal(table == "book_trades" ? 2 : 3, book.ReadTrades().Count);
            Assert.Equal(table == "book_days" ? 1 : 2, book.ReadDays().Count);
            Assert.Equal(table == "book_side" ? 1 : 2, book.ReadSides().Count);
            string warning = Assert.Single(log.Warnings);
            Assert.Contains($"'{table}' row {row} cannot be read", warning);
            // New rows never take the place of the one skipped, which stays in the file as it was.
            Assert.Equal(4, book.NextTradeId);
            Assert.Equal(3, book.NextSideId);
            book.Add(Trade(book.NextTradeId, 4));
            book.Add(new BookSideEntry(book.NextSideId, 4, BookSideKind.SignIn, "第1天", 1000, 0, 0f));
            store.Commit();
        }
        // Three trades and the new one make 4, two side entries and the new one make 3: the
        // damaged row is still counted.
        Assert.Equal(4, CountRows("book_trades"));
        Assert.Equal(3, CountRows("book_side"));
    }

    private int CountRows(string table)
    {
        // A separate connection sees committed rows only. Without pooling the file is let go on
        // dispose, so it can be reopened or deleted afterwards.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Save, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT count(*) FROM {table}";
        // SQLite integers arrive boxed as long, and a box can only be opened as its exact type,
        // hence the cast to long before the one to int.
        return (int)(long)cmd.ExecuteScalar()!;
    }

    private long Scalar(string sql, SqliteSettingsStore _)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Save, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>
    /// Called only after the store's using block has ended, so the change does not compete with an
    /// open store. The text may hold several statements, as LooseTrades does.
    /// </summary>
    private void Exec(string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Save, Pooling = false }.ToString());
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
