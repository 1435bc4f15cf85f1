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
    private readonly RecordingLogSink log = new();

    public BookTablesTests() => Log.Sink = log;

    public void Dispose()
    {
        Log.Sink = previousSink;
        folder.Dispose();
    }

    private string Save => folder.File(DataPaths.SaveFileName);

    private static BookTrade Trade(long id, int day, string name = "玉镯, \"老\"") =>
        new(id, day, 3, 12, name, "首饰", 1, BookTradeKind.Sold, true, true, "唐姑娘", 1500, 1200, 300);

    [Fact]
    public void Rows_land_with_the_frames_commit_and_come_back_in_the_next_run()
    {
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            BookRecords book = BookTables.JoinTo(store);
            Assert.Empty(book.Trades);
            store.SetInt("Money", 6500);
            book.Add(Trade(1, 1));
            book.Add(new BookDay(1, 1500, 200, 1300, 1700, 2, 6500, 4));
            book.Add(new BookSideEntry(1, 1, BookSideKind.StockBuy, "茅台", -125, 10, 12.5f));
            Assert.True(book.HasPending);
            Assert.Equal(0, CountRows("book_trades"));
            store.Commit();
            Assert.False(book.HasPending);
            book.Add(new BookDay(1, 1600, 200, 1400, 1800, 2, 6600, 4));
            // Nothing but a book row is pending: the commit still writes it.
            store.Commit();
        }

        using SqliteSettingsStore again = SqliteSettingsStore.Open(Save);
        BookRecords read = BookTables.JoinTo(again);
        Assert.Equal(Trade(1, 1), Assert.Single(read.Trades));
        Assert.Equal(new BookDay(1, 1600, 200, 1400, 1800, 2, 6600, 4), Assert.Single(read.Days));
        Assert.Equal(new BookSideEntry(1, 1, BookSideKind.StockBuy, "茅台", -125, 10, 12.5f), Assert.Single(read.Sides));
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
        Assert.Empty(book.Trades);
        Assert.Empty(book.Days);
        Assert.Equal(new[] { "DayCount", "ShopName" }, store.Keys.Order());
        Assert.True(store.TryGetInt("DayCount", out int day) && day == 37);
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
        Exec($"UPDATE book_meta SET value = {BookTables.Version + 1} WHERE name = 'version'");

        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            BookRecords book = BookTables.JoinTo(store);
            Assert.False(book.Writable);
            Assert.Single(book.Trades);
            book.Add(Trade(2, 2));
            store.SetInt("Money", 1);
            store.Commit();
        }
        Assert.Equal(1, CountRows("book_trades"));
        Assert.Contains(log.Lines, l => l.Message.Contains("newer game", StringComparison.Ordinal));
    }

    private int CountRows(string table)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Save, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT count(*) FROM {table}";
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

    private void Exec(string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Save, Pooling = false }.ToString());
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
