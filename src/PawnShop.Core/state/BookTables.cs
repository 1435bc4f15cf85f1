using Microsoft.Data.Sqlite;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// The account book's tables in the save's database, beside the saved keys: trades, day closes and side-business
/// entries, with a version of their own in "book_meta" so a later game can upgrade them. A save from before the
/// book gets the empty tables; a book written by a newer game is read but left alone.
/// </summary>
public sealed class BookTables : IJoinedTables
{
    public const int Version = 1;

    private const string Trades = "book_trades";
    private const string Days = "book_days";
    private const string Sides = "book_side";
    private const string Meta = "book_meta";

    public BookTables(BookRecords records) => Records = records;

    public BookRecords Records { get; }

    /// <summary>The version found in the file (0 before the book existed).</summary>
    public long FoundVersion { get; private set; }

    public bool HasPending => Records.Writable && Records.HasPending;

    /// <summary>Joins a fresh book to the save and returns it, read from the file.</summary>
    public static BookRecords JoinTo(SqliteSettingsStore store)
    {
        var tables = new BookTables(new BookRecords());
        store.Join(tables);
        return tables.Records;
    }

    /// <summary>
    /// The book in a save opened only for reading (the export): empty for a save from before the book, never written.
    /// Rows that cannot be read are skipped with a warning; tables that cannot be read throw.
    /// </summary>
    public static BookRecords Read(SqliteConnection connection)
    {
        var records = new BookRecords { Writable = false };
        if (ReadVersion(connection) > 0)
        {
            records.Load(ReadTrades(connection, out _), ReadDays(connection), ReadSides(connection, out _));
        }
        return records;
    }

    public void Open(SqliteConnection connection)
    {
        FoundVersion = ReadVersion(connection);
        if (FoundVersion > Version)
        {
            Records.Writable = false;
            Log.Warning($"The account book was written by a newer game (book format {FoundVersion}, this game writes {Version}); it is shown but not changed.");
        }
        else if (FoundVersion < Version)
        {
            Create(connection);
        }
        try
        {
            Records.Load(ReadTrades(connection, out long lastTradeId), ReadDays(connection), ReadSides(connection, out long lastSideId));
            // A row skipped as unreadable keeps its id: new rows never take its place in the file.
            Records.KeepIdsAbove(lastTradeId, lastSideId);
        }
        catch (SqliteException e) when (!Records.Writable)
        {
            Log.Warning($"The newer account book cannot be read: {e.Message}");
        }
    }

    public void Write(SqliteConnection connection, SqliteTransaction transaction)
    {
        if (!HasPending)
        {
            return;
        }
        if (Records.PendingTrades.Count > 0)
        {
            using SqliteCommand cmd = Command(connection, transaction,
                $"INSERT OR REPLACE INTO {Trades} (id, day, visit, item, item_name, item_type, condition, kind, haggled, deal, customer, price, estimate, margin) " +
                "VALUES ($id, $day, $visit, $item, $name, $type, $cond, $kind, $haggled, $deal, $customer, $price, $estimate, $margin)");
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
                $"INSERT OR REPLACE INTO {Days} (day, sales, purchases, profit, experience, level, money, stock) " +
                "VALUES ($day, $sales, $purchases, $profit, $exp, $level, $money, $stock)");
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
                $"INSERT OR REPLACE INTO {Sides} (id, day, kind, what, amount, shares, unit_price) VALUES ($id, $day, $kind, $what, $amount, $shares, $price)");
            foreach (BookSideEntry s in Records.PendingSides)
            {
                Bind(cmd, ("$id", s.Id), ("$day", s.Day), ("$kind", (int)s.Kind), ("$what", s.What), ("$amount", s.Amount), ("$shares", s.Shares),
                    ("$price", (double)s.UnitPrice));
                cmd.ExecuteNonQuery();
            }
        }
    }

    public void Saved() => Records.MarkSaved();

    private static long ReadVersion(SqliteConnection c)
    {
        using SqliteCommand has = Command(c, null, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = $t");
        has.Parameters.AddWithValue("$t", Meta);
        if ((long)has.ExecuteScalar()! == 0)
        {
            return 0;
        }
        using SqliteCommand cmd = Command(c, null, $"SELECT value FROM {Meta} WHERE name = 'version'");
        return cmd.ExecuteScalar() is long v ? v : 0;
    }

    private static void Create(SqliteConnection c)
    {
        using SqliteTransaction tx = c.BeginTransaction();
        Exec(c, tx, $"CREATE TABLE IF NOT EXISTS {Meta} (name TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID");
        Exec(c, tx, $"CREATE TABLE IF NOT EXISTS {Trades} (id INTEGER PRIMARY KEY, day INTEGER NOT NULL, visit INTEGER NOT NULL, " +
            "item INTEGER NOT NULL, item_name TEXT NOT NULL, item_type TEXT NOT NULL, condition INTEGER NOT NULL, kind INTEGER NOT NULL, " +
            "haggled INTEGER NOT NULL, deal INTEGER NOT NULL, customer TEXT NOT NULL, price INTEGER NOT NULL, estimate INTEGER NOT NULL, margin INTEGER NOT NULL)");
        Exec(c, tx, $"CREATE TABLE IF NOT EXISTS {Days} (day INTEGER PRIMARY KEY, sales INTEGER NOT NULL, purchases INTEGER NOT NULL, " +
            "profit INTEGER NOT NULL, experience INTEGER NOT NULL, level INTEGER NOT NULL, money INTEGER NOT NULL, stock INTEGER NOT NULL)");
        Exec(c, tx, $"CREATE TABLE IF NOT EXISTS {Sides} (id INTEGER PRIMARY KEY, day INTEGER NOT NULL, kind INTEGER NOT NULL, what TEXT NOT NULL, " +
            "amount INTEGER NOT NULL, shares INTEGER NOT NULL, unit_price REAL NOT NULL)");
        Exec(c, tx, $"INSERT OR REPLACE INTO {Meta} (name, value) VALUES ('version', {Version})");
        tx.Commit();
    }

    private static List<BookTrade> ReadTrades(SqliteConnection c, out long lastId)
    {
        var list = new List<BookTrade>();
        lastId = 0;
        using SqliteCommand cmd = Command(c, null,
            $"SELECT id, day, visit, item, item_name, item_type, condition, kind, haggled, deal, customer, price, estimate, margin FROM {Trades} ORDER BY id");
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            object key = r.GetValue(0);
            lastId = key is long id ? Math.Max(lastId, id) : lastId;
            try
            {
                list.Add(new BookTrade(Long(r, 0), Int(r, 1), Int(r, 2), Int(r, 3), Text(r, 4), Text(r, 5), Int(r, 6), (BookTradeKind)Int(r, 7),
                    Flag(r, 8), Flag(r, 9), Text(r, 10), Int(r, 11), Int(r, 12), Int(r, 13)));
            }
            catch (BadBookValueException e)
            {
                Skipped(Trades, "id", key, e);
            }
        }
        return list;
    }

    private static List<BookDay> ReadDays(SqliteConnection c)
    {
        var list = new List<BookDay>();
        using SqliteCommand cmd = Command(c, null, $"SELECT day, sales, purchases, profit, experience, level, money, stock FROM {Days} ORDER BY day");
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            try
            {
                list.Add(new BookDay(Int(r, 0), Int(r, 1), Int(r, 2), Int(r, 3), Int(r, 4), Int(r, 5), Int(r, 6), Int(r, 7)));
            }
            catch (BadBookValueException e)
            {
                Skipped(Days, "day", r.GetValue(0), e);
            }
        }
        return list;
    }

    private static List<BookSideEntry> ReadSides(SqliteConnection c, out long lastId)
    {
        var list = new List<BookSideEntry>();
        lastId = 0;
        using SqliteCommand cmd = Command(c, null, $"SELECT id, day, kind, what, amount, shares, unit_price FROM {Sides} ORDER BY id");
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            object key = r.GetValue(0);
            lastId = key is long id ? Math.Max(lastId, id) : lastId;
            try
            {
                list.Add(new BookSideEntry(Long(r, 0), Int(r, 1), (BookSideKind)Int(r, 2), Text(r, 3), Int(r, 4), Int(r, 5), Real(r, 6)));
            }
            catch (BadBookValueException e)
            {
                Skipped(Sides, "id", key, e);
            }
        }
        return list;
    }

    // A row of the book that cannot be read is left in the file, said once, and the rest of the book is kept.
    private static void Skipped(string table, string key, object row, BadBookValueException e) =>
        Log.Warning($"Account book table '{table}' row {key} {Shorten(row)} cannot be read ({e.Message}); it is skipped and left in the file.");

    private static long Long(SqliteDataReader r, int i) => r.GetValue(i) as long? ?? throw Bad(r, i, r.GetValue(i), "a whole number");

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

    private static float Real(SqliteDataReader r, int i) => r.GetValue(i) switch
    {
        double v when float.IsFinite((float)v) => (float)v,
        long v => v,
        object v => throw Bad(r, i, v, "a number"),
    };

    private static BadBookValueException Bad(SqliteDataReader r, int i, object value, string expected) =>
        new(r.GetName(i), value is DBNull ? $"empty where {expected} belongs" : $"'{Shorten(value)}' is not {expected}");

    private static string Shorten(object value)
    {
        string text = value is byte[] bytes ? Convert.ToHexString(bytes) : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
        return text.Length <= 40 ? text : text[..40] + "...";
    }

    private static SqliteCommand Command(SqliteConnection c, SqliteTransaction? tx, string sql)
    {
        SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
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
        cmd.Parameters.Clear();
        foreach ((string name, object value) in values)
        {
            cmd.Parameters.AddWithValue(name, value);
        }
    }
}
