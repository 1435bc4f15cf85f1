/*
 * Moves account-book rows between a BookRecords object and the SQLite tables of a save. Open
 * decides from the stored version whether the saved tally can be trusted, and otherwise counts the
 * rows; Attach then hands tally, last days, highest ids and day range to the records, which come
 * back through IBookFile when they need older rows. New rows wait in the records until Write puts
 * them and a fresh tally into the caller's transaction, and Saved then drops them from memory.
 * Open must run before any other read or the connection is missing. Rows with unusable values are
 * skipped with a warning, so row counts and list lengths can differ.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// The account book's tables in the save's database, beside the saved keys: trades, day closes and side-business
/// entries, the book's running tally ("book_tally", written with the rows it counts) and a version of their own in
/// "book_meta" so a later game can upgrade them. Opening reads the tally and the last days only; the older rows are
/// read when asked for. A save from before the book gets the empty tables, a book from before the tally is counted
/// once and its tally saved; a book written by a newer game is read but left alone.
/// </summary>
public sealed class BookTables : IJoinedTables, IBookFile
{
    /// <summary>
    /// Create stores this number and Open compares it with the one found: a higher one makes the
    /// book read-only, a lower one (above 0) forces a recount, and an equal one lets the saved
    /// tally be tried first.
    /// </summary>
    public const int Version = 2;

    private const string Trades = "book_trades";
    private const string Days = "book_days";
    private const string Sides = "book_side";
    private const string Meta = "book_meta";
    private const string Tally = "book_tally";
    /// <summary>
    /// The part name reserved for the stamp rows that share the tally table. TryRestore splits on
    /// it, so a row from BookTally.SavedRows must not use this part, or it would be taken for a
    /// stamp.
    /// </summary>
    private const string FilePart = "file";

    /// <summary>
    /// The order here is a contract: TradeRows reads by index (id is 0, margin is 13) and the
    /// VALUES list in Write follows the same order. Moving or adding a column means changing all
    /// three, and the table in Create. The two lists below are bound in the same way.
    /// </summary>
    private const string TradeColumns = "id, day, visit, item, item_name, item_type, condition, kind, haggled, deal, customer, price, estimate, margin";
    private const string DayColumns = "day, sales, purchases, profit, experience, level, money, stock";
    private const string SideColumns = "id, day, kind, what, amount, shares, unit_price";

    // Each unreadable row is said once a run, however often it is read.
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until Open or Read sets it; the row readers go through the private Open(), which throws
    /// while it is null.
    /// </summary>
    private SqliteConnection? connection;
    /// <summary>
    /// Set when the tables or tally could not be written on opening. It makes HasPending true even
    /// with no new rows, so that the next Write creates what is missing and stores the tally.
    /// </summary>
    private bool upgradePending;

    public BookTables(BookRecords records) => Records = records;

    public BookRecords Records { get; }

    /// <summary>The version found in the file (0 before the book existed).</summary>
    public long FoundVersion { get; private set; }

    public bool HasPending => Records.Writable && (Records.HasPending || upgradePending);

    /// <summary>Joins a fresh book to the save and returns it, read from the file.</summary>
    public static BookRecords JoinTo(SqliteSettingsStore store)
    {
        // The records returned are the very object that Open fills and Write empties, so the
        // caller and the tables share one book.
        var tables = new BookTables(new BookRecords());
        store.Join(tables);
        return tables.Records;
    }

    /// <summary>
    /// The whole book of a save opened only for reading (the export), in memory: empty for a save from before the
    /// book, never written. Rows that cannot be read are skipped with a warning; tables that cannot be read throw.
    /// </summary>
    public static BookRecords Read(SqliteConnection connection)
    {
        // Not writable, so the rows added below never count as pending even though the records
        // hold them all.
        var records = new BookRecords { Writable = false };
        var tables = new BookTables(records) { connection = connection };
        // Without this check a save that has no book tables would fail on the first SELECT instead
        // of giving an empty book.
        if (ReadVersion(connection) > 0)
        {
            // Rows go in through Add, which builds the tally as it goes. The records are never
            // given a file here, so their later reads come from memory and do not need the
            // connection.
            foreach (BookTrade t in tables.TradeRows(""))
            {
                records.Add(t);
            }
            foreach (BookDay d in tables.DayRows("ORDER BY day"))
            {
                records.Add(d);
            }
            foreach (BookSideEntry e in tables.SideRows(""))
            {
                records.Add(e);
            }
        }
        return records;
    }

    public void Open(SqliteConnection c)
    {
        // Set first, because Count, TryRestore and Attach all reach the database through this
        // field.
        connection = c;
        FoundVersion = ReadVersion(c);
        if (FoundVersion > Version)
        {
            // This also makes HasPending false, so Write returns at once, and MarkSaved keeps new
            // rows in memory instead of dropping rows that were never stored.
            Records.Writable = false;
            Log.Warning($"The account book was written by a newer game (book format {FoundVersion}, this game writes {Version}); it is shown but not changed.");
            // A newer format may have renamed or removed columns, which makes the queries throw.
            // The records then stay without a file and with an empty tally, and opening the save
            // still succeeds.
            try
            {
                (BookTally counted, List<BookDay> last) = Count();
                Attach(counted, last);
            }
            catch (SqliteException e)
            {
                Log.Warning($"The newer account book cannot be read: {e.Message}");
            }
            return;
        }
        // TryRestore attaches the records itself when it succeeds, so nothing is left to do. A
        // version 1 book skips it and goes straight to the count.
        if (FoundVersion == Version && TryRestore())
        {
            return;
        }
        // A book from before the tally, or one whose tally does not match its rows: counted once, the tally saved.
        (BookTally tally, List<BookDay> lastDays) = FoundVersion == 0 ? (new BookTally(), new List<BookDay>()) : Count();
        // Tables, tally and version go in together or not at all: leaving the block without a
        // commit rolls back. A failure at version 0 is not caught, since Attach below could not
        // query tables that do not exist.
        try
        {
            using SqliteTransaction tx = c.BeginTransaction();
            Create(c, tx);
            WriteTally(c, tx, tally);
            tx.Commit();
        }
        catch (SqliteException e) when (FoundVersion > 0)
        {
            // The rows are there to be shown; the tally goes in with the next frame's save.
            Log.Warning($"The account book's tally could not be saved yet ({e.Message}); it is saved with the next change.");
            // The counted tally is still attached below, so the book can be shown while this waits
            // for Write.
            upgradePending = true;
        }
        // Comes after the tables are created, because it asks them for the highest ids and the day
        // range; for a new book these are 0 and no days.
        Attach(tally, lastDays);
    }

    public void Write(SqliteConnection connection, SqliteTransaction transaction)
    {
        if (!HasPending)
        {
            return;
        }
        // Repeats what failed in Open, now inside the caller's transaction. Every CREATE has IF
        // NOT EXISTS, so running it again keeps tables and rows that are there.
        if (upgradePending)
        {
            Create(connection, transaction);
        }
        if (Records.PendingTrades.Count > 0)
        {
            using SqliteCommand cmd = Command(connection, transaction,
                $"INSERT OR REPLACE INTO {Trades} ({TradeColumns}) " +
                "VALUES ($id, $day, $visit, $item, $name, $type, $cond, $kind, $haggled, $deal, $customer, $price, $estimate, $margin)");
            // One command serves all the rows; Bind swaps its parameters before each run.
            foreach (BookTrade t in Records.PendingTrades)
            {
                Bind(cmd, ("$id", t.Id), ("$day", t.Day), ("$visit", t.Visit), ("$item", t.Item), ("$name", t.ItemName), ("$type", t.ItemType),
                    ("$cond", t.Condition), ("$kind", (int)t.Kind), ("$haggled", t.Haggled ? 1 : 0), ("$deal", t.Deal ? 1 : 0),
                    ("$customer", t.Customer), ("$price", t.Price), ("$estimate", t.Estimate), ("$margin", t.Margin));
                cmd.ExecuteNonQuery();
            }
        }
        if (Records.PendingDays.Count > 0)
        {
            using SqliteCommand cmd = Command(connection, transaction,
                $"INSERT OR REPLACE INTO {Days} ({DayColumns}) " +
                "VALUES ($day, $sales, $purchases, $profit, $exp, $level, $money, $stock)");
            // The day is the primary key, so a day settled again overwrites its row instead of
            // adding a second one. The records have already taken the old values into account in
            // the tally.
            foreach (BookDay d in Records.PendingDays)
            {
                Bind(cmd, ("$day", d.Day), ("$sales", d.Sales), ("$purchases", d.Purchases), ("$profit", d.Profit), ("$exp", d.Experience),
                    ("$level", d.Level), ("$money", d.Money), ("$stock", d.Stock));
                cmd.ExecuteNonQuery();
            }
        }
        if (Records.PendingSides.Count > 0)
        {
            using SqliteCommand cmd = Command(connection, transaction,
                $"INSERT OR REPLACE INTO {Sides} ({SideColumns}) VALUES ($id, $day, $kind, $what, $amount, $shares, $price)");
            foreach (BookSideEntry s in Records.PendingSides)
            {
                Bind(cmd, ("$id", s.Id), ("$day", s.Day), ("$kind", (int)s.Kind), ("$what", s.What), ("$amount", s.Amount), ("$shares", s.Shares),
                    ("$price", (double)s.UnitPrice));
                cmd.ExecuteNonQuery();
            }
        }
        // Must follow the inserts: the stamp reads the highest ids and the day range inside this
        // transaction. Written earlier, it would describe the old rows, and the next opening would
        // find a mismatch and recount the book.
        WriteTally(connection, transaction, Records.Tally);
    }

    public void Saved()
    {
        // Call only after the transaction is committed. This clears the held rows, so after a
        // rollback they would be in neither the file nor memory.
        Records.MarkSaved();
        upgradePending = false;
    }

    /// <summary>
    /// Must give a new list on each call, because BookRecords appends its held rows to the list it
    /// receives. The same holds for ReadSides.
    /// </summary>
    List<BookTrade> IBookFile.ReadTrades() => TradeRows("").ToList();

    /// <summary>
    /// Day order is required: BookRecords.ReadDays merges this list with its sorted held days in a
    /// single pass.
    /// </summary>
    List<BookDay> IBookFile.ReadDays() => DayRows("ORDER BY day").ToList();

    List<BookSideEntry> IBookFile.ReadSides() => SideRows("").ToList();

    /// <summary>
    /// Null both when the day has no row and when its row cannot be read.
    /// </summary>
    BookDay? IBookFile.FindDay(int day) => DayRows("WHERE day = " + day.ToString(CultureInfo.InvariantCulture)).FirstOrDefault();

    /// <summary>
    /// Positions must be strictly ascending and count from 0; count is the number of days the
    /// caller's tally holds. The result can be shorter than positions when a row cannot be read.
    /// </summary>
    List<BookDay> IBookFile.DaysAt(IReadOnlyList<int> positions, int count)
    {
        var list = new List<BookDay>(positions.Count);
        if (positions.Count == 0)
        {
            return list;
        }
        (long? first, long? last) = DayRange(Open());
        // With first day 3, last day 12 and count 10, 12 - 3 + 1 equals 10, so no day is missing
        // and place 4 is day 7. An empty table gives nulls and falls through to the walk.
        if (first is long a && last is long b && b - a + 1 == count)
        {
            // Days without a gap: each place is a day number, found by its key.
            list.AddRange(DayRows($"WHERE day IN ({string.Join(",", positions.Select(p => (a + p).ToString(CultureInfo.InvariantCulture)))}) ORDER BY day"));
            // Fewer days than asked means that a row was missing or unreadable, so the partial
            // list is thrown away and the places are found by walking.
            if (list.Count == positions.Count)
            {
                return list;
            }
            list.Clear();
        }
        // A book with gaps is walked in day order once.
        using SqliteCommand cmd = Command(Open(), null, $"SELECT {DayColumns} FROM {Days} ORDER BY day");
        using SqliteDataReader r = cmd.ExecuteReader();
        int place = 0, next = 0;
        // Reading stops once the last wanted place is passed. For places 2 and 5, the reader goes
        // through six rows and no further.
        while (next < positions.Count && r.Read())
        {
            // The place moves on for every row read, including unwanted and unreadable ones. Only
            // a match advances next, which is why an unsorted list would miss places.
            if (place++ != positions[next])
            {
                continue;
            }
            next++;
            if (TryDay(r) is BookDay d)
            {
                list.Add(d);
            }
        }
        return list;
    }

    /// <summary>The saved tally, if it matches the rows in the file and every deal it names can be read.</summary>
    private bool TryRestore()
    {
        SqliteConnection c = Open();
        var rows = new List<(string Part, string Name, long Value)>();
        try
        {
            using SqliteCommand cmd = Command(c, null, $"SELECT part, name, value FROM {Tally}");
            using SqliteDataReader r = cmd.ExecuteReader();
            while (r.Read())
            {
                // A row with an unexpected type is dropped here; if it was a stamp row, the
                // comparison below fails and the book is recounted.
                if (r.GetValue(0) is string part && r.GetValue(1) is string name && r.GetValue(2) is long value)
                {
                    rows.Add((part, name, value));
                }
            }
        }
        catch (SqliteException e)
        {
            Log.Warning($"The account book's tally cannot be read ({e.Message}); the book is counted again.");
            return false;
        }
        Dictionary<string, long> stamp = rows.Where(r => r.Part == FilePart).ToDictionary(r => r.Name, r => r.Value, StringComparer.Ordinal);
        // All four values must be present and equal. If the saved trade_max is 118 and the table's
        // highest id is now 120, rows were added without the tally and it cannot be used.
        if (!Stamp(c, null).All(p => stamp.TryGetValue(p.Name, out long v) && v == p.Value))
        {
            Log.Info("The account book's tally does not match its rows; the book is counted again.");
            return false;
        }
        // The tally names some trades by id only; TradesById fetches them. Null means that it
        // could not be rebuilt from these rows.
        BookTally? tally = BookTally.Restore(rows.Where(r => r.Part != FilePart), TradesById);
        List<BookDay> lastDays = LastDays(out bool whole);
        if (tally is null || !whole)
        {
            Log.Info("A row the account book's tally names cannot be read; the book is counted again.");
            return false;
        }
        Attach(tally, lastDays);
        return true;
    }

    /// <summary>The whole book counted row by row, keeping only the tally and the last days.</summary>
    private (BookTally Tally, List<BookDay> LastDays) Count()
    {
        // Goes through all rows one at a time, so time grows with the book but memory does not.
        // Unreadable rows are left out of the totals.
        var tally = new BookTally();
        foreach (BookTrade t in TradeRows(""))
        {
            tally.Count(t);
        }
        // Room for one more than is kept, since a day is added before the oldest is removed. The
        // queue ends with the newest readable days in day order.
        var last = new Queue<BookDay>(BookRecords.RecentCount + 1);
        foreach (BookDay d in DayRows("ORDER BY day"))
        {
            // No replaced day to pass: the day is the table's key, so it comes up only once.
            tally.Count(d, null);
            last.Enqueue(d);
            if (last.Count > BookRecords.RecentCount)
            {
                last.Dequeue();
            }
        }
        foreach (BookSideEntry s in SideRows(""))
        {
            tally.Count(s);
        }
        return (tally, last.ToList());
    }

    private void Attach(BookTally tally, List<BookDay> lastDays)
    {
        SqliteConnection c = Open();
        (long? first, long? last) = DayRange(c);
        // The highest ids come from the table itself, including rows that were skipped, so new ids
        // start above them. With no days, the range is turned round (first at the maximum, last at
        // the minimum) and no day falls inside it.
        Records.Open(this, tally, lastDays, MaxId(c, null, Trades), MaxId(c, null, Sides),
            first is long f ? (int)Math.Clamp(f, int.MinValue, int.MaxValue) : int.MaxValue,
            last is long l ? (int)Math.Clamp(l, int.MinValue, int.MaxValue) : int.MinValue);
    }

    private List<BookDay> LastDays(out bool whole)
    {
        using SqliteCommand count = Command(Open(), null, $"SELECT count(*) FROM (SELECT day FROM {Days} ORDER BY day DESC LIMIT {BookRecords.RecentCount})");
        long rows = (long)count.ExecuteScalar()!;
        // The inner query picks the newest days and the outer one puts them back in ascending
        // order, as BookRecords keeps them.
        List<BookDay> list = DayRows($"WHERE day IN (SELECT day FROM {Days} ORDER BY day DESC LIMIT {BookRecords.RecentCount}) ORDER BY day").ToList();
        // The count includes rows that DayRows skips: 30 rows with 29 readable gives false, and
        // the caller then recounts to fill the list from older days.
        whole = list.Count == rows;
        return list;
    }

    private IReadOnlyDictionary<long, BookTrade> TradesById(IReadOnlyCollection<long> ids)
    {
        // Spares a query when there is nothing to look up. Ids that are missing or unreadable are
        // simply absent from the dictionary.
        if (ids.Count == 0)
        {
            return new Dictionary<long, BookTrade>();
        }
        return TradeRows($"WHERE id IN ({string.Join(",", ids.Select(i => i.ToString(CultureInfo.InvariantCulture)))})").ToDictionary(t => t.Id);
    }

    private static void WriteTally(SqliteConnection c, SqliteTransaction tx, BookTally tally)
    {
        // The tally is replaced as a whole, so entries that it no longer has do not linger. The
        // transaction keeps the old one if a later insert fails.
        Exec(c, tx, $"DELETE FROM {Tally}");
        using SqliteCommand cmd = Command(c, tx, $"INSERT INTO {Tally} (part, name, value) VALUES ($part, $name, $value)");
        foreach ((string part, string name, long value) in tally.SavedRows().Concat(Stamp(c, tx)))
        {
            Bind(cmd, ("$part", part), ("$name", name), ("$value", value));
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>What the tally was counted over: the highest ids and the first and last day in the file.</summary>
    private static List<(string Part, string Name, long Value)> Stamp(SqliteConnection c, SqliteTransaction? tx)
    {
        (long? first, long? last) = DayRange(c, tx);
        // Used both for saving and for checking, so the two always compare like with like. An
        // empty table gives 0 for its values.
        return
        [
            (FilePart, "trade_max", MaxId(c, tx, Trades)),
            (FilePart, "side_max", MaxId(c, tx, Sides)),
            (FilePart, "day_first", first ?? 0),
            (FilePart, "day_last", last ?? 0),
        ];
    }

    private static long MaxId(SqliteConnection c, SqliteTransaction? tx, string table)
    {
        using SqliteCommand cmd = Command(c, tx, $"SELECT max(id) FROM {table}");
        // On an empty table max(id) is NULL, not a long, so the result is 0 and the first new id
        // becomes 1.
        return cmd.ExecuteScalar() is long v ? v : 0;
    }

    // Two look-ups, not one query: SQLite finds a lone min or max by the key alone.
    private static (long? First, long? Last) DayRange(SqliteConnection c, SqliteTransaction? tx = null)
    {
        using SqliteCommand cmd = Command(c, tx, $"SELECT (SELECT min(day) FROM {Days}), (SELECT max(day) FROM {Days})");
        using SqliteDataReader r = cmd.ExecuteReader();
        r.Read();
        // The query yields one row even when there are no days; its NULLs do not convert to long
        // and become null here.
        return (r.GetValue(0) as long?, r.GetValue(1) as long?);
    }

    private SqliteConnection Open() => connection ?? throw new InvalidOperationException("The account book is not joined to a save.");

    private static long ReadVersion(SqliteConnection c)
    {
        using SqliteCommand has = Command(c, null, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = $t");
        has.Parameters.AddWithValue("$t", Meta);
        // Selecting from a table that does not exist would throw, so the schema is asked first.
        if ((long)has.ExecuteScalar()! == 0)
        {
            return 0;
        }
        using SqliteCommand cmd = Command(c, null, $"SELECT value FROM {Meta} WHERE name = 'version'");
        // A version row that is missing or not a whole number also counts as 0, which Open treats
        // as a save without a book.
        return cmd.ExecuteScalar() is long v ? v : 0;
    }

    /// <summary>Every table this version writes (those there already are kept) and its version.</summary>
    private static void Create(SqliteConnection c, SqliteTransaction tx)
    {
        Exec(c, tx, $"CREATE TABLE IF NOT EXISTS {Meta} (name TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID");
        Exec(c, tx, $"CREATE TABLE IF NOT EXISTS {Trades} (id INTEGER PRIMARY KEY, day INTEGER NOT NULL, visit INTEGER NOT NULL, " +
            "item INTEGER NOT NULL, item_name TEXT NOT NULL, item_type TEXT NOT NULL, condition INTEGER NOT NULL, kind INTEGER NOT NULL, " +
            "haggled INTEGER NOT NULL, deal INTEGER NOT NULL, customer TEXT NOT NULL, price INTEGER NOT NULL, estimate INTEGER NOT NULL, margin INTEGER NOT NULL)");
        Exec(c, tx, $"CREATE TABLE IF NOT EXISTS {Days} (day INTEGER PRIMARY KEY, sales INTEGER NOT NULL, purchases INTEGER NOT NULL, " +
            "profit INTEGER NOT NULL, experience INTEGER NOT NULL, level INTEGER NOT NULL, money INTEGER NOT NULL, stock INTEGER NOT NULL)");
        Exec(c, tx, $"CREATE TABLE IF NOT EXISTS {Sides} (id INTEGER PRIMARY KEY, day INTEGER NOT NULL, kind INTEGER NOT NULL, what TEXT NOT NULL, " +
            "amount INTEGER NOT NULL, shares INTEGER NOT NULL, unit_price REAL NOT NULL)");
        Exec(c, tx, $"CREATE TABLE IF NOT EXISTS {Tally} (part TEXT NOT NULL, name TEXT NOT NULL, value INTEGER NOT NULL, PRIMARY KEY (part, name)) WITHOUT ROWID");
        // INSERT OR REPLACE raises the version of an older book; being in the same transaction as
        // the tables, it cannot be stored without them.
        Exec(c, tx, $"INSERT OR REPLACE INTO {Meta} (name, value) VALUES ('version', {Version})");
    }

    private IEnumerable<BookTrade> TradeRows(string where)
    {
        using SqliteCommand cmd = Command(Open(), null, $"SELECT {TradeColumns} FROM {Trades} {where} ORDER BY id");
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            object key = r.GetValue(0);
            // Built in the try but yielded after it, because C# does not allow yield return inside
            // a try block that has a catch. SideRows has the same shape.
            BookTrade? t = null;
            try
            {
                t = new BookTrade(Long(r, 0), Int(r, 1), Int(r, 2), Int(r, 3), Text(r, 4), Text(r, 5), Int(r, 6), (BookTradeKind)Int(r, 7),
                    Flag(r, 8), Flag(r, 9), Text(r, 10), Int(r, 11), Int(r, 12), Int(r, 13));
            }
            catch (BadBookValueException e)
            {
                Skipped(Trades, "id", key, e);
            }
            if (t != null)
            {
                yield return t;
            }
        }
    }

    private IEnumerable<BookDay> DayRows(string whereAndOrder)
    {
        using SqliteCommand cmd = Command(Open(), null, $"SELECT {DayColumns} FROM {Days} {whereAndOrder}");
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            // Like the other row readers this runs lazily: the query starts at the first step of
            // the enumeration, and the reader stays open until the enumeration ends.
            if (TryDay(r) is BookDay d)
            {
                yield return d;
            }
        }
    }

    private BookDay? TryDay(SqliteDataReader r)
    {
        try
        {
            return new BookDay(Int(r, 0), Int(r, 1), Int(r, 2), Int(r, 3), Int(r, 4), Int(r, 5), Int(r, 6), Int(r, 7));
        }
        catch (BadBookValueException e)
        {
            Skipped(Days, "day", r.GetValue(0), e);
            return null;
        }
    }

    private IEnumerable<BookSideEntry> SideRows(string where)
    {
        using SqliteCommand cmd = Command(Open(), null, $"SELECT {SideColumns} FROM {Sides} {where} ORDER BY id");
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            object key = r.GetValue(0);
            BookSideEntry? s = null;
            try
            {
                s = new BookSideEntry(Long(r, 0), Int(r, 1), (BookSideKind)Int(r, 2), Text(r, 3), Int(r, 4), Int(r, 5), Real(r, 6));
            }
            catch (BadBookValueException e)
            {
                Skipped(Sides, "id", key, e);
            }
            if (s != null)
            {
                yield return s;
            }
        }
    }

    // A row of the book that cannot be read is left in the file, said once, and the rest of the book is kept.
    private void Skipped(string table, string key, object row, BadBookValueException e)
    {
        // The set is keyed by table and row, so a second bad column in the same row is not
        // reported separately.
        if (warned.Add($"{table} {Shorten(row)}"))
        {
            Log.Warning($"Account book table '{table}' row {key} {Shorten(row)} cannot be read ({e.Message}); it is skipped and left in the file.");
        }
    }

    private static long Long(SqliteDataReader r, int i) => r.GetValue(i) as long? ?? throw Bad(r, i, r.GetValue(i), "a whole number");

    /// <summary>
    /// SQLite integers have 64 bits, so the range is checked before the cast: 3000000000 is refused
    /// as out of range instead of wrapping to a negative number. NULL, text and fractions reach the
    /// last arm.
    /// </summary>
    private static int Int(SqliteDataReader r, int i) => r.GetValue(i) switch
    {
        long v and >= int.MinValue and <= int.MaxValue => (int)v,
        long v => throw new BadBookValueException(r.GetName(i), $"{v} is out of range"),
        object v => throw Bad(r, i, v, "a whole number"),
    };

    private static bool Flag(SqliteDataReader r, int i) => r.GetValue(i) switch
    {
        long v and (0 or 1) => v == 1,
        object v => throw Bad(r, i, v, "0 or 1"),
    };

    private static string Text(SqliteDataReader r, int i) => r.GetValue(i) as string ?? throw Bad(r, i, r.GetValue(i), "a text");

    /// <summary>
    /// The check is made after the cast, because a double such as 1e300 becomes infinity as a
    /// float; it then falls to the last arm and is refused.
    /// </summary>
    private static float Real(SqliteDataReader r, int i) => r.GetValue(i) switch
    {
        double v when float.IsFinite((float)v) => (float)v,
        long v => v,
        object v => throw Bad(r, i, v, "a number"),
    };

    /// <summary>
    /// NULL gets its own wording, since it would otherwise show as empty quotes.
    /// </summary>
    private static BadBookValueException Bad(SqliteDataReader r, int i, object value, string expected) =>
        new(r.GetName(i), value is DBNull ? $"empty where {expected} belongs" : $"'{Shorten(value)}' is not {expected}");

    private static string Shorten(object value)
    {
        string text = value is byte[] bytes ? Convert.ToHexString(bytes) : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
        // A text of 60 characters becomes its first 40 plus three dots, which keeps a damaged
        // value from flooding the log.
        return text.Length <= 40 ? text : text[..40] + "...";
    }

    private static SqliteCommand Command(SqliteConnection c, SqliteTransaction? tx, string sql)
    {
        SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        // Microsoft.Data.Sqlite refuses to run a command without the transaction while one is open
        // on the connection, so helpers used inside Write or Open must pass theirs on.
        cmd.Transaction = tx;
        return cmd;
    }

    private static void Exec(SqliteConnection c, SqliteTransaction tx, string sql)
    {
        using SqliteCommand cmd = Command(c, tx, sql);
        cmd.ExecuteNonQuery();
    }

    private static void Bind(SqliteCommand cmd, params (string Name, object Value)[] values)
    {
        // Without clearing, a reused command would collect a second set of parameters with the
        // same names on its next row.
        cmd.Parameters.Clear();
        foreach ((string name, object value) in values)
        {
            cmd.Parameters.AddWithValue(name, value);
        }
    }
}
