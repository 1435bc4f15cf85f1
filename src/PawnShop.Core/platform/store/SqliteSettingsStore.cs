using System.Globalization;
using Microsoft.Data.Sqlite;

namespace PawnShop.Platform;

/// <summary>
/// The save file: one SQLite database with one table of keys. The whole table is read into memory
/// when the file is opened, so reads never touch disk; writes wait in memory until
/// <see cref="Commit"/> puts them into the file in one transaction.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    private const int SchemaVersion = 1;
    private const string TableName = "prefs";

    /// <summary>The write-ahead log is cut back to this after each checkpoint, so it cannot fill the disk.</summary>
    public const long WalSizeLimit = 4 * 1024 * 1024;

    /// <summary>Pages in the write-ahead log before it is folded into the file (about 1 MB).</summary>
    public const int WalCheckpointPages = 256;

    /// <summary>While commits fail on a full disk, a checkpoint is tried on the first and then every this many failures.</summary>
    private const int CheckpointRetryEvery = 60;
    private static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();

    private readonly SettingsTable table = new();
    private readonly Dictionary<string, SettingValue> pending = new(StringComparer.Ordinal);
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter keyParam;
    private readonly SqliteParameter kindParam;
    private readonly SqliteParameter valueParam;
    private readonly List<IJoinedTables> joined = new();
    private bool commitFailing;
    private int failedCommits;
    private string? failure;
    private bool disposed;

    private SqliteSettingsStore(string filePath, SqliteConnection connection)
    {
        FilePath = filePath;
        this.connection = connection;
        upsert = connection.CreateCommand();
        upsert.CommandText =
            $"INSERT INTO {TableName} (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        keyParam = upsert.Parameters.Add("$key", SqliteType.Text);
        kindParam = upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No fixed type: each value binds as INTEGER, REAL or TEXT by what it holds.
        valueParam = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
    }

    public string FilePath { get; }

    /// <summary>Changes not yet committed.</summary>
    public int PendingCount => pending.Count;

    public IReadOnlyCollection<string> Keys => table.Keys;

    /// <summary>True while commits fail; the changes wait in memory and every commit tries again.</summary>
    public bool SaveFailing => commitFailing;

    /// <summary>Why the last commit failed, or null while saving works.</summary>
    public string? SaveFailure => failure;

    /// <summary>Raised when a commit with changes begins, while the memory holds exactly what it will write.</summary>
    public event Action? Committing;

    /// <summary>Raised after each commit that wrote something (the crash tests watch it).</summary>
    public event Action? Committed;

    /// <summary>
    /// Opens the save at <paramref name="filePath"/>, creating it (and its folder) when missing.
    /// A file that is not a sound save of this game throws <see cref="SaveFileException"/> and is not touched.
    /// </summary>
    public static SqliteSettingsStore Open(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        string path = Path.GetFullPath(filePath);
        if (Directory.Exists(path))
        {
            throw new SaveFileException(path, SaveFileProblem.CannotOpen, "the path is a folder, not a file");
        }
        // Reading a pipe waits for a writer for ever, and a device never ends: neither is opened at all.
        foreach (string suffix in new[] { "", "-wal", "-shm" })
        {
            if (PathInfo.Kind(path + suffix) == PathKind.Special)
            {
                throw new SaveFileException(path, SaveFileProblem.CannotOpen,
                    $"{Path.GetFileName(path + suffix)} is not a regular file (a pipe, a device or a socket)");
            }
        }

        // Everything is checked through a read-only connection first: the switch to WAL below writes
        // to the file, and a file we refuse must stay byte-for-byte as it was.
        bool exists = File.Exists(path);
        string folder = Path.GetDirectoryName(path)!;
        bool folderExisted = Directory.Exists(folder);
        if (exists)
        {
            CheckHeader(path);
            Validate(path);
        }
        else
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new SaveFileException(path, SaveFileProblem.CannotOpen, "its folder cannot be created: " + e.Message, e);
            }
        }

        bool hadWal = File.Exists(path + "-wal");
        bool hadShm = File.Exists(path + "-shm");
        try
        {
            try
            {
                return OpenWritable(path);
            }
            catch (SaveFileException e) when (e.Problem == SaveFileProblem.ReadOnly && File.Exists(path + "-shm") && TryDelete(path + "-shm"))
            {
                // A shared-memory index left behind read-only makes SQLite open the save read-only for good.
                // It only indexes the -wal file and is rebuilt from it; the folder lock says nobody else uses it.
                Log.Warning($"Save file {path}: removed a stale read-only {Path.GetFileName(path)}-shm ({e.Reason}).");
                return OpenWritable(path);
            }
        }
        catch (SaveFileException) when (exists)
        {
            // A save that is refused is left as it was found: a journal or an index made for it goes again
            // (nothing was written through them).
            if (!hadWal)
            {
                TryDelete(path + "-wal");
            }
            if (!hadShm)
            {
                TryDelete(path + "-shm");
            }
            throw;
        }
        catch (SaveFileException) when (!exists)
        {
            // A start that fails leaves nothing behind: no empty save, no journal, no folder of its own.
            foreach (string suffix in new[] { "-wal", "-shm", "" })
            {
                TryDelete(path + suffix);
            }
            if (!folderExisted)
            {
                try
                {
                    Directory.Delete(folder);
                }
                catch (Exception d) when (d is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"Could not remove {folder}: {d.Message}");
                }
            }
            throw;
        }
    }

    /// <summary>
    /// A connection that only reads the save at <paramref name="filePath"/> (for the export): checked as
    /// <see cref="Open"/> checks it, but never written, so a save on a read-only disk or in use by a running game is
    /// read as it is. A missing file is an error here: nothing is created.
    /// </summary>
    public static SqliteConnection OpenReadOnly(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        string path = Path.GetFullPath(filePath);
        foreach (string suffix in new[] { "", "-wal", "-shm" })
        {
            PathKind kind = PathInfo.Kind(path + suffix);
            if (kind is PathKind.Special or PathKind.Folder || (suffix == "" && kind == PathKind.Missing))
            {
                throw new SaveFileException(path, SaveFileProblem.CannotOpen, kind == PathKind.Missing
                    ? "there is no such file"
                    : $"{Path.GetFileName(path + suffix)} is not a regular file");
            }
        }
        CheckHeader(path);
        Validate(path);
        // Without a -wal the file is the whole save and is read without any side file; with one, the log is read too.
        SqliteConnection connection = new(File.Exists(path + "-wal") ? ConnectionString(path, SqliteOpenMode.ReadOnly) : ImmutableConnectionString(path));
        try
        {
            connection.Open();
            return connection;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new SaveFileException(path, ProblemOf(e), Describe(e, writing: false), e);
        }
    }

    private static SqliteSettingsStore OpenWritable(string path)
    {
        SqliteConnection connection = new(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            Prepare(connection, path);
            // SQLite quietly opens a file it may not write read-only; find out now, not at the first save.
            ProveWritable(connection);
            SqliteSettingsStore store = new(path, connection);
            store.LoadAll();
            return store;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new SaveFileException(path, ProblemOf(e), Describe(e, writing: true), e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void ProveWritable(SqliteConnection c)
    {
        // Rewriting the format number is a real write through the journal, and changes nothing.
        using SqliteTransaction tx = c.BeginTransaction(deferred: false);
        Exec(c, $"PRAGMA user_version={SchemaVersion}", tx);
        tx.Commit();
    }

    public bool TryGetInt(string key, out int value) => table.TryGetInt(key, out value);

    public bool TryGetFloat(string key, out float value) => table.TryGetFloat(key, out value);

    public bool TryGetString(string key, out string value) => table.TryGetString(key, out value);

    public bool HasKey(string key) => table.HasKey(key);

    public void SetInt(string key, int value) => Set(key, SettingValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.OfFloat(value));

    public void SetString(string key, string value) => Set(key, SettingValue.OfText(value));

    /// <summary>
    /// Writes the changes since the last commit in one transaction. When the disk refuses, the changes
    /// stay pending and the next commit tries again; the game goes on.
    /// </summary>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (pending.Count == 0 && !joined.Exists(j => j.HasPending))
        {
            return;
        }
        Committing?.Invoke();
        SqliteException? error = TryWritePending();
        if (error is not null && error.SqliteErrorCode is 13 or 10 && failedCommits % CheckpointRetryEvery == 0)
        {
            // Disk full (or a write error): folding the log into the file and cutting it back frees
            // space, so try once more at once (and again every so many frames while it lasts).
            TryCheckpoint();
            error = TryWritePending();
        }
        if (error is null)
        {
            pending.Clear();
            joined.ForEach(j => j.Saved());
            failure = null;
            failedCommits = 0;
            if (commitFailing)
            {
                commitFailing = false;
                Log.Info($"Save file {FilePath}: saving works again.");
            }
            Committed?.Invoke();
            return;
        }
        failure = Describe(error, writing: true);
        failedCommits++;
        if (!commitFailing)
        {
            commitFailing = true;
            Log.Warning($"Save file {FilePath}: could not save {pending.Count} change(s), will retry: {error.Message}");
        }
    }

    /// <summary>Folds the write-ahead log into the file and truncates it; false when that failed.</summary>
    public bool TryCheckpoint()
    {
        try
        {
            Exec(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
            return true;
        }
        catch (SqliteException e)
        {
            // Said once per stretch of failing saves; the retries run every frame.
            if (!commitFailing)
            {
                Log.Warning($"Save file {FilePath}: checkpoint failed: {e.Message}");
            }
            return false;
        }
    }

    private SqliteException? TryWritePending()
    {
        try
        {
            using (SqliteTransaction tx = connection.BeginTransaction())
            {
                upsert.Transaction = tx;
                foreach ((string key, SettingValue value) in pending)
                {
                    keyParam.Value = key;
                    kindParam.Value = (int)value.Kind;
                    valueParam.Value = value.Kind switch
                    {
                        SettingKind.Int => value.Int,
                        // SQLite keeps NaN as NULL; loading maps a NULL float back to NaN.
                        SettingKind.Float => float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float,
                        _ => value.Text!,
                    };
                    upsert.ExecuteNonQuery();
                }
                joined.ForEach(j => j.Write(connection, tx));
                tx.Commit();
            }
            return null;
        }
        catch (SqliteException e)
        {
            return e;
        }
        finally
        {
            upsert.Transaction = null;
        }
    }

    /// <summary>Adds tables of their own to this save; their rows are committed with the keys from now on.</summary>
    public void Join(IJoinedTables tables)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        tables.Open(connection);
        joined.Add(tables);
    }

    /// <summary>Saves what is pending and releases the file, so it can be moved or copied.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        try
        {
            Commit();
        }
        finally
        {
            disposed = true;
            upsert.Dispose();
            connection.Dispose();
        }
    }

    private void Set(string key, SettingValue value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (table.Set(key, value))
        {
            pending[key] = value;
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Without pooling, closing the store really closes the file.
            Pooling = false,
            // A second copy of the game holding the file must not stall a frame for long.
            DefaultTimeout = 1,
        }.ToString();

    private static void CheckHeader(string path)
    {
        byte[] head = new byte[100];
        int read;
        try
        {
            using FileStream fs = new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            read = fs.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException(path, SaveFileProblem.CannotOpen, "it cannot be read: " + e.Message, e);
        }
        if (read == 0)
        {
            // SQLite treats an empty file as an empty database; a crash right after creating it leaves one.
            return;
        }
        if (read < head.Length || !head.AsSpan(0, SqliteHeader.Length).SequenceEqual(SqliteHeader))
        {
            throw new SaveFileException(path, SaveFileProblem.NotADatabase,
                read < head.Length ? "it is too short to be a database" : "it is not a database (unknown file format)");
        }
    }

    private static void Validate(string path)
    {
        // Without a -wal file the main file is the whole database, and an immutable open reads it
        // without creating any side file. With one, the read must see its frames, which needs a -shm;
        // one we had to create for a file we then refuse is removed again.
        string wal = path + "-wal";
        string shm = path + "-shm";
        bool hasWal = File.Exists(wal);
        bool hadShm = File.Exists(shm);
        try
        {
            ValidateWith(path, hasWal ? ConnectionString(path, SqliteOpenMode.ReadOnly) : ImmutableConnectionString(path));
        }
        catch (SaveFileException)
        {
            if (hasWal && !hadShm)
            {
                TryDelete(shm);
            }
            throw;
        }
    }

    private static void ValidateWith(string path, string connectionString)
    {
        try
        {
            using SqliteConnection ro = new(connectionString);
            ro.Open();
            string check = QuickCheck(ro);
            if (check != "ok")
            {
                throw new SaveFileException(path, SaveFileProblem.Corrupt, "the database is damaged (" + check + ")");
            }
            long version = Scalar<long>(ro, "PRAGMA user_version");
            long objects = Scalar<long>(ro, "SELECT count(*) FROM sqlite_schema");
            if (version == 0 && objects == 0)
            {
                return;
            }
            if (version > SchemaVersion)
            {
                throw new SaveFileException(path, SaveFileProblem.NewerVersion,
                    $"it was saved by a newer version of the game (save format {version}, this game reads {SchemaVersion})");
            }
            if (version != SchemaVersion)
            {
                throw new SaveFileException(path, SaveFileProblem.WrongLayout, "it is a database, but not a saved game of this game");
            }
            string columns = ColumnsOf(ro);
            if (columns != "key,kind,value")
            {
                throw new SaveFileException(path, SaveFileProblem.WrongLayout,
                    columns.Length == 0
                        ? $"the table '{TableName}' is missing"
                        : $"the table '{TableName}' has unexpected columns ({columns})");
            }
        }
        catch (SqliteException e)
        {
            throw new SaveFileException(path, ProblemOf(e), Describe(e, writing: false), e);
        }
    }

    private static string ImmutableConnectionString(string path)
    {
        // A URI file name, so every byte outside the plain set is percent-encoded.
        System.Text.StringBuilder uri = new("file:");
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(path))
        {
            char c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '/' or '.' or '-' or '_' or '~')
            {
                uri.Append(c);
            }
            else
            {
                uri.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
            }
        }
        uri.Append("?immutable=1");
        return ConnectionString(uri.ToString(), SqliteOpenMode.ReadOnly);
    }

    private static bool TryDelete(string file)
    {
        try
        {
            if (!File.Exists(file))
            {
                return false;
            }
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {file}: {e.Message}");
            return false;
        }
    }

    private static string QuickCheck(SqliteConnection c)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check";
        using SqliteDataReader r = cmd.ExecuteReader();
        List<string> lines = new();
        while (r.Read() && lines.Count < 3)
        {
            lines.Add(r.GetString(0));
        }
        return string.Join("; ", lines);
    }

    private static string ColumnsOf(SqliteConnection c)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info($t) ORDER BY cid";
        cmd.Parameters.AddWithValue("$t", TableName);
        using SqliteDataReader r = cmd.ExecuteReader();
        List<string> names = new();
        while (r.Read())
        {
            names.Add(r.GetString(0));
        }
        return string.Join(",", names);
    }

    private static T Scalar<T>(SqliteConnection c, string sql)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return (T)Convert.ChangeType(cmd.ExecuteScalar()!, typeof(T), CultureInfo.InvariantCulture);
    }

    private static void Exec(SqliteConnection c, string sql, SqliteTransaction? tx = null)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        cmd.ExecuteNonQuery();
    }

    private static void Prepare(SqliteConnection c, string path)
    {
        // WAL with synchronous=NORMAL: a commit lands whole or not at all, and a crash of the
        // game loses at most the last frame.
        string mode = Scalar<string>(c, "PRAGMA journal_mode=WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"Save file {path}: the file system does not allow WAL, using journal mode '{mode}'.");
        }
        Exec(c, "PRAGMA synchronous=NORMAL");
        Exec(c, $"PRAGMA journal_size_limit={WalSizeLimit}");
        Exec(c, $"PRAGMA wal_autocheckpoint={WalCheckpointPages}");
        if (Scalar<long>(c, "PRAGMA user_version") == 0)
        {
            using SqliteTransaction tx = c.BeginTransaction();
            Exec(c, $"CREATE TABLE IF NOT EXISTS {TableName} (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID", tx);
            Exec(c, $"PRAGMA user_version={SchemaVersion}", tx);
            tx.Commit();
        }
    }

    private void LoadAll()
    {
        using SqliteCommand cmd = connection.CreateCommand();
        cmd.CommandText = $"SELECT key, kind, value, typeof(value) FROM {TableName}";
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            SettingValue? value = ReadRow(r.GetInt64(1), r.GetString(3), r);
            if (value is null)
            {
                Log.Warning($"Save file {FilePath}: key '{key}' holds an unreadable value and is treated as absent.");
                continue;
            }
            table.Set(key, value.Value);
        }
    }

    private static SettingValue? ReadRow(long kind, string storage, SqliteDataReader r) => (kind, storage) switch
    {
        ((long)SettingKind.Int, "integer") when r.GetInt64(2) is >= int.MinValue and <= int.MaxValue
            => SettingValue.OfInt((int)r.GetInt64(2)),
        ((long)SettingKind.Float, "real" or "integer") => SettingValue.OfFloat((float)r.GetDouble(2)),
        ((long)SettingKind.Float, "null") => SettingValue.OfFloat(float.NaN),
        ((long)SettingKind.Text, "text") => SettingValue.OfText(r.GetString(2)),
        _ => null,
    };

    private static SaveFileProblem ProblemOf(SqliteException e) => e.SqliteErrorCode switch
    {
        26 => SaveFileProblem.NotADatabase, // SQLITE_NOTADB
        11 => SaveFileProblem.Corrupt, // SQLITE_CORRUPT
        8 => SaveFileProblem.ReadOnly, // SQLITE_READONLY
        13 => SaveFileProblem.DiskFull, // SQLITE_FULL
        _ => SaveFileProblem.CannotOpen,
    };

    private static string Describe(SqliteException e, bool writing) => e.SqliteErrorCode switch
    {
        26 => "it is not a database (unknown file format)",
        11 => "the database is damaged",
        8 => "it cannot be written (read-only)", // SQLITE_READONLY
        13 => "the disk is full", // SQLITE_FULL
        5 or 6 => "it is locked by another program", // SQLITE_BUSY, SQLITE_LOCKED
        14 => writing ? "it cannot be opened for writing" : "it cannot be opened", // SQLITE_CANTOPEN
        _ => (writing ? "it cannot be opened for writing: " : "it cannot be read: ") + e.Message,
    };
}
