/*
 * Tests the account book as kept in the SQLite save, where opening reads a stored tally and recent
 * days instead of each row. The usual pattern is to write the same content into a book in memory
 * and into one joined to a store, commit, reopen the file and compare the two through
 * AssertShowsTheSame. Other tests build a format 1 save by hand, or change rows behind the tally's
 * back, to reach the upgrade and the recount. The recording log, shared through Log.Sink, shows
 * which path the opening took.
 */
using Microsoft.Data.Sqlite;
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.Scenes;
using PawnShop.Scenes.Screens;
using PawnShop.Shell.Scripts;
using PawnShop.State;
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Book;

/// <summary>
/// A long book in a real save: opened from its tally and last days, it shows what the whole book read into memory
/// shows, with gaps, days settled again and rows not yet saved; an old save's whole book is upgraded once.
/// </summary>
public sealed class BookFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Captured by the initializer, which runs before the constructor replaces Log.Sink, so Dispose
    /// can put the earlier sink back.
    /// </summary>
    private readonly ILogSink previousSink = Log.Sink;
    private readonly RecordingLogSink log = new();

    public BookFileTests() => Log.Sink = log;

    public void Dispose()
    {
        Log.Sink = previousSink;
        folder.Dispose();
    }

    private string Save => folder.File(DataPaths.SaveFileName);

    /// <summary>How a book is written: in one piece, or with gaps and days settled again (one older than the last thirty).</summary>
    public enum Shape { Whole, GapsAndResettled }

    /// <summary>
    /// Called with the same arguments for the book in memory and the one in the save, so both get
    /// identical rows in identical order and any difference comes from storing and reopening.
    /// </summary>
    private static void Write(BookRecords book, Shape shape, int days)
    {
        BookBenchData.Fill(book, days, 9);
        if (shape == Shape.GapsAndResettled)
        {
            // Days settled again: one among the last thirty, one long before them; then days after a gap.
            book.Add(new BookDay(days - 3, 1, 2, -777, 3, 4, 5, 6));
            // Day 7 lies far outside the last thirty days, so its old figures have to be taken out
            // of the totals without help from the recent days.
            book.Add(new BookDay(7, 1, 2, 4242, 3, 9, 5, 6));
            // With 400 days this adds 405, 408 and so on up to 438: twelve days, none next to
            // another, after a gap of four.
            for (int d = days + 5; d < days + 40; d += 3)
            {
                book.Add(new BookDay(d, 10, 20, d, 30, 31, 1000 + d, 2));
            }
        }
    }

    /// <summary>
    /// The 20-day case is a book shorter than the thirty recent days.
    /// </summary>
    [Theory]
    [InlineData(Shape.Whole, 400)]
    [InlineData(Shape.GapsAndResettled, 400)]
    [InlineData(Shape.Whole, 20)]
    public void A_long_book_opened_from_its_save_shows_what_the_whole_book_shows(Shape shape, int days)
    {
        var whole = new BookRecords();
        Write(whole, shape, days);
        // The store is closed before the file is opened again, so the reopened book can draw on
        // nothing but what was saved.
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            Write(BookTables.JoinTo(store), shape, days);
            store.Commit();
        }

        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            BookRecords opened = BookTables.JoinTo(store);
            // Compared before the full reads below, so the screen's figures are first taken from
            // the book as it was opened.
            AssertShowsTheSame(whole, opened);
            Assert.Equal(whole.ReadTrades(), opened.ReadTrades());
            Assert.Equal(whole.ReadDays(), opened.ReadDays());
            Assert.Equal(whole.ReadSides(), opened.ReadSides());
            // The next ids must continue after the saved rows; otherwise a new deal would collide
            // with an existing primary key.
            Assert.Equal((whole.NextTradeId, whole.NextSideId), (opened.NextTradeId, opened.NextSideId));

            // Rows added after the start and not yet saved: a day settled again in the file, new days, deals.
            foreach (BookRecords b in new[] { whole, opened })
            {
                // With 400 days this is day 390, already in the file, so the unsaved row has to
                // replace the saved one in the figures and not be added to it.
                b.Add(new BookDay(days - 10, 5, 5, 999, 1, 2, 3, 4));
                // Each book numbers the deal itself; the ids agree because the next ids were
                // compared above. The margin is 90000 - 100 = 89900.
                b.Add(new BookTrade(b.NextTradeId, days + 50, 1, 3, "新货", "新类", 2, BookTradeKind.Sold, false, true, "老王", 90000, 100, 89900));
                b.Add(new BookDay(days + 50, 90000, 0, 90000, 1, 40, 1, 1));
                b.Add(new BookDay(days + 51, 0, 10, -10, 1, 40, 2, 1));
            }
            // Makes sure the rows are still waiting in memory, so the comparison below really
            // covers a mix of saved and unsaved rows.
            Assert.True(opened.HasPending);
            AssertShowsTheSame(whole, opened);
            store.Commit();
        }

        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            BookRecords again = BookTables.JoinTo(store);
            AssertShowsTheSame(whole, again);
            Assert.Equal(whole.ReadDays(), again.ReadDays());
        }
        // Equal figures alone would not show that the tally works, since a recount gives them too;
        // the missing message shows the saved tally was accepted at each opening.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("counted again", StringComparison.Ordinal));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Covers three openings of one file: the first upgrades it, the second reads the new tally and
    /// adds a deal, the third checks that deal and tally were saved together.
    /// </summary>
    [Fact]
    public void An_old_save_with_a_whole_book_opens_to_the_same_screen_and_is_upgraded_once()
    {
        var whole = new BookRecords();
        BookBenchData.Fill(whole, 120, 4);
        WriteOldBook(whole);

        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            BookRecords opened = BookTables.JoinTo(store);
            AssertShowsTheSame(whole, opened);
            Assert.Equal(whole.ReadTrades(), opened.ReadTrades());
            // The upgrade must leave the player's other settings in the same file as they were.
            Assert.True(store.TryGetInt("Money", out int money) && money == 4321);
        }
        // The test called no Commit, so the new version number and the tally reached the file
        // through opening and closing the book alone.
        Assert.Equal(BookTables.Version, Scalar("SELECT value FROM book_meta WHERE name = 'version'"));
        Assert.True(Scalar("SELECT count(*) FROM book_tally") > 0);

        // The next start reads the saved tally and finds the same screen; a new deal lands with its tally.
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            BookRecords opened = BookTables.JoinTo(store);
            AssertShowsTheSame(whole, opened);
            foreach (BookRecords b in new[] { whole, opened })
            {
                b.Add(new BookTrade(b.NextTradeId, 121, 1, 3, "玉镯", "首饰", 2, BookTradeKind.Bought, true, true, "唐姑娘", 10, 90000, 89990));
            }
            store.Commit();
        }
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            AssertShowsTheSame(whole, BookTables.JoinTo(store));
        }
        // Holds for the upgrade as well: building the first tally of an old book is not reported
        // as a recount.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("counted again", StringComparison.Ordinal));
    }

    /// <summary>
    /// A failed upgrade must not stop the game: the book is shown from its rows, the file stays at
    /// version 1, and the next ordinary commit brings the upgrade with it.
    /// </summary>
    [Fact]
    public void An_old_book_whose_upgrade_cannot_be_written_is_shown_and_upgraded_with_the_next_save()
    {
        var whole = new BookRecords();
        BookBenchData.Fill(whole, 40, 5);
        WriteOldBook(whole);

        using SqliteSettingsStore store = SqliteSettingsStore.Open(Save);
        // Declared outside the block because the book is used again after the other connection has
        // let go of the file.
        BookRecords opened;
        using (SqliteConnection other = Connect())
        {
            // Another program holds the file's write lock while the book is opened.
            using SqliteTransaction held = other.BeginTransaction(deferred: false);
            // The other transaction began as immediate and so holds SQLite's write lock already.
            // Reading still works, but writing the tally fails. The transaction is never
            // committed, so leaving the block rolls it back and frees the lock.
            opened = BookTables.JoinTo(store);
        }
        Assert.Contains(log.Warnings, w => w.Contains("tally could not be saved", StringComparison.Ordinal));
        AssertShowsTheSame(whole, opened);
        Assert.Equal(1, Scalar("SELECT value FROM book_meta WHERE name = 'version'"));

        // A plain settings change and commit, with nothing added to the book, is enough to write
        // the pending upgrade.
        store.SetInt("Money", 1);
        store.Commit();
        Assert.Equal(BookTables.Version, Scalar("SELECT value FROM book_meta WHERE name = 'version'"));
        // Closed here so that the file can be opened again; the using declaration disposes the
        // store a second time at the end of the method.
        store.Dispose();
        using SqliteSettingsStore again = SqliteSettingsStore.Open(Save);
        AssertShowsTheSame(whole, BookTables.JoinTo(again));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("counted again", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first three changes make the rows disagree with a complete tally: the newest deal gone,
    /// the oldest day gone, a side entry nobody counted. The last two leave the rows alone and
    /// remove a piece of the tally itself.
    /// </summary>
    [Theory]
    [InlineData("DELETE FROM book_trades WHERE id = (SELECT max(id) FROM book_trades)")]
    [InlineData("DELETE FROM book_days WHERE day = (SELECT min(day) FROM book_days)")]
    [InlineData("INSERT INTO book_side (id, day, kind, what, amount, shares, unit_price) VALUES (9999, 3, 2, 'x', 5000, 0, 0)")]
    [InlineData("DELETE FROM book_tally WHERE part = 'total' AND name = 'profit'")]
    [InlineData("DELETE FROM book_tally WHERE part = 'latest'")]
    public void A_tally_that_does_not_match_its_rows_is_counted_again_from_them(string change)
    {
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            BookBenchData.Fill(BookTables.JoinTo(store), 60, 6);
            store.Commit();
        }
        // Runs on a plain connection after the store is closed, so the change bypasses the book
        // and the tally is not adjusted with it.
        Exec(change);

        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            BookRecords opened = BookTables.JoinTo(store);
            // The expected figures come from the rows as they are after the change, added one by
            // one to a fresh book in memory that has no stored tally.
            var recounted = new BookRecords();
            opened.ReadTrades().ForEach(recounted.Add);
            opened.ReadDays().ForEach(recounted.Add);
            opened.ReadSides().ForEach(recounted.Add);
            AssertShowsTheSame(recounted, opened);
        }
        // Proves the mismatch was noticed; without this a case whose figures happened to agree
        // could pass unseen.
        Assert.Contains(log.Lines, l => l.Message.Contains("counted again", StringComparison.Ordinal));
    }

    /// <summary>
    /// Goes one step further than the summary comparison: it builds the real panel over each book
    /// and compares the texts, positions, sizes and colours it shows.
    /// </summary>
    [Fact]
    public void The_book_screen_over_a_save_shows_the_figures_of_the_whole_book()
    {
        var whole = new BookRecords();
        Write(whole, Shape.GapsAndResettled, 300);
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            Write(BookTables.JoinTo(store), Shape.GapsAndResettled, 300);
            store.Commit();
        }
        List<string> fromMemory = Screen(new MemorySettingsStore(), whole);
        using SqliteSettingsStore opened = SqliteSettingsStore.Open(Save);
        List<string> fromSave = Screen(opened, BookTables.JoinTo(opened));
        Assert.Equal(fromMemory, fromSave);
        // Two screens with missing texts would also be equal, so the first entry, the text of days
        // played, is checked against the real count.
        Assert.Equal(whole.DayCount.ToString(System.Globalization.CultureInfo.InvariantCulture), fromSave[0]);
    }

    /// <summary>Every text, bar and dot the book screen shows over this book.</summary>
    private static List<string> Screen(ISettingsStore store, BookRecords book)
    {
        // Each call has its own scope, disposed on return, so the second panel is built without
        // objects of the first.
        using var scope = new FacadeScope(store: store);
        // A fixed clock start and seed keep time and chance from making the two screens differ.
        var shop = new Shop(store, new FakeClock(FacadeScope.ClockStart), new SeededRandom(1), book);
        BookPanel p = BookPanelBuilder.Build(UiStyle.CanvasRoot("Canvas", 0).Transform, shop);
        p.Open();
        var shown = new List<string>();
        // DaysText must stay first, because the calling test reads it as entry 0.
        Text?[] totals = [p.DaysText, p.TradesText, p.HagglesText, p.BranchText, p.StockText, p.GoldText, p.ProfitText, p.ProfitScale, p.MoneyHigh, p.MoneyLow, p.LevelRange];
        foreach (Text? t in totals.Concat(p.LatestItem).Concat(p.LatestPrice).Concat(p.LatestEstimate).Concat(p.LatestMargin)
            .Concat(p.BestItem).Concat(p.BestMargin).Concat(p.WorstItem).Concat(p.WorstMargin).Concat(p.TypeNames).Concat(p.TypeValues))
        {
            // A missing text still takes its place in the list, so later entries keep lining up
            // between the two screens.
            shown.Add(t?.Content ?? "(none)");
        }
        foreach (Image i in p.ProfitBars.Concat(p.MoneyDots).Concat(p.MoneyTrail).Concat(p.LevelBars).Concat(p.TypeBars))
        {
            // A hidden image is noted as "-" without its place or colour, since leftovers of an
            // unused bar are not visible.
            shown.Add(i.GameObject.ActiveSelf ? $"{i.Transform.LocalPosition} {i.Transform.Size} {i.Color}" : "-");
        }
        return shown;
    }

    /// <summary>
    /// Compares what the summary shows, not the rows; tests that need equal rows compare the Read
    /// lists as well. The summary is computed afresh on each call, so it can be used again after
    /// rows were added. The expected book comes first, so failure messages read the right way
    /// round.
    /// </summary>
    private static void AssertShowsTheSame(BookRecords whole, BookRecords opened)
    {
        BookSummary w = BookSummary.Of(whole);
        BookSummary o = BookSummary.Of(opened);
        Assert.Equal((w.DaysPlayed, w.Trades, w.HagglesWon, w.HagglesLost), (o.DaysPlayed, o.Trades, o.HagglesWon, o.HagglesLost));
        Assert.Equal((w.BranchIncome, w.StockIncome, w.GoldEarned, w.GoldSpent, w.TotalProfit), (o.BranchIncome, o.StockIncome, o.GoldEarned, o.GoldSpent, o.TotalProfit));
        Assert.Equal(w.Recent, o.Recent);
        Assert.Equal(w.LevelPath, o.LevelPath);
        Assert.Equal(w.Latest, o.Latest);
        Assert.Equal(w.Best, o.Best);
        Assert.Equal(w.Worst, o.Worst);
        Assert.Equal(w.ByType, o.ByType);
        // The counts come from the books themselves, not the summaries, so a book opened from its
        // tally must know its full size too.
        Assert.Equal((whole.TradeCount, whole.DayCount, whole.SideCount), (opened.TradeCount, opened.DayCount, opened.SideCount));
    }

    /// <summary>A save as the game wrote it before the book kept a tally: the rows' tables at format 1.</summary>
    private void WriteOldBook(BookRecords book)
    {
        // The store creates the settings part of the save and is closed before the book's tables
        // are added. JoinTo is deliberately not called, as it would bring the book to the current
        // format.
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(Save))
        {
            store.SetInt("Money", 4321);
            store.Commit();
        }
        using SqliteConnection c = Connect();
        using SqliteTransaction tx = c.BeginTransaction();
        // The column order matters: the inserts below name no columns, so their values are matched
        // to these tables by position.
        foreach (string sql in new[]
        {
            "CREATE TABLE book_meta (name TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID",
            "CREATE TABLE book_trades (id INTEGER PRIMARY KEY, day INTEGER NOT NULL, visit INTEGER NOT NULL, item INTEGER NOT NULL, item_name TEXT NOT NULL, " +
                "item_type TEXT NOT NULL, condition INTEGER NOT NULL, kind INTEGER NOT NULL, haggled INTEGER NOT NULL, deal INTEGER NOT NULL, customer TEXT NOT NULL, " +
                "price INTEGER NOT NULL, estimate INTEGER NOT NULL, margin INTEGER NOT NULL)",
            "CREATE TABLE book_days (day INTEGER PRIMARY KEY, sales INTEGER NOT NULL, purchases INTEGER NOT NULL, profit INTEGER NOT NULL, experience INTEGER NOT NULL, " +
                "level INTEGER NOT NULL, money INTEGER NOT NULL, stock INTEGER NOT NULL)",
            "CREATE TABLE book_side (id INTEGER PRIMARY KEY, day INTEGER NOT NULL, kind INTEGER NOT NULL, what TEXT NOT NULL, amount INTEGER NOT NULL, " +
                "shares INTEGER NOT NULL, unit_price REAL NOT NULL)",
            "INSERT INTO book_meta (name, value) VALUES ('version', 1)",
        })
        {
            Run(c, tx, sql);
        }
        foreach (BookTrade t in book.ReadTrades())
        {
            // Fourteen values for the parameters $a to $n, in the order of the table's columns;
            // enums and flags are stored as integers.
            Run(c, tx, "INSERT INTO book_trades VALUES ($a, $b, $c, $d, $e, $f, $g, $h, $i, $j, $k, $l, $m, $n)", t.Id, t.Day, t.Visit, t.Item, t.ItemName, t.ItemType,
                t.Condition, (int)t.Kind, t.Haggled ? 1 : 0, t.Deal ? 1 : 0, t.Customer, t.Price, t.Estimate, t.Margin);
        }
        foreach (BookDay d in book.ReadDays())
        {
            Run(c, tx, "INSERT INTO book_days VALUES ($a, $b, $c, $d, $e, $f, $g, $h)", d.Day, d.Sales, d.Purchases, d.Profit, d.Experience, d.Level, d.Money, d.Stock);
        }
        foreach (BookSideEntry s in book.ReadSides())
        {
            Run(c, tx, "INSERT INTO book_side VALUES ($a, $b, $c, $d, $e, $f, $g)", s.Id, s.Day, (int)s.Kind, s.What, s.Amount, s.Shares, (double)s.UnitPrice);
        }
        // Tables and rows are committed together, so the old save holds the whole book once this
        // returns.
        tx.Commit();
    }

    /// <summary>
    /// Binds the values by position: the first becomes $a, the second $b, up to $z, so a statement
    /// can take at most 26 and must use the letters in order.
    /// </summary>
    private static void Run(SqliteConnection c, SqliteTransaction tx, string sql, params object[] values)
    {
        using SqliteCommand cmd = c.CreateCommand();
        // Microsoft.Data.Sqlite refuses a command without the transaction while one is open on its
        // connection.
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        for (int i = 0; i < values.Length; i++)
        {
            cmd.Parameters.AddWithValue("$" + (char)('a' + i), values[i]);
        }
        cmd.ExecuteNonQuery();
    }

    private SqliteConnection Connect()
    {
        // Without pooling, disposing the connection really closes the file; a pooled one would
        // keep it open and could block deleting the temporary folder on Windows.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Save, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    private long Scalar(string sql)
    {
        using SqliteConnection c = Connect();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        // SQLite integers arrive as boxed long, so the query must give an integer in its first
        // column; a query without rows gives null and the cast throws.
        return (long)cmd.ExecuteScalar()!;
    }

    private void Exec(string sql)
    {
        using SqliteConnection c = Connect();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
