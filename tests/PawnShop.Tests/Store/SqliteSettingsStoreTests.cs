/*
 * Checks the settings store against real SQLite files: values that survive a reopen, writes that
 * wait for a commit, and damaged or foreign files that must be refused unchanged. Many tests write
 * through one store, dispose it and open another, so that what they read comes from the file and
 * not from memory. Sql and RowsInFile go round the store with connections of their own, to plant
 * content or see what was really committed. Those connections turn pooling off, so closing them
 * releases the file at once. Log.Sink is static and is swapped for a recording sink during each
 * test.
 */
using Microsoft.Data.Sqlite;
using PawnShop.Platform;

namespace PawnShop.Tests.Store;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Taken before the constructor replaces the static sink, so that Dispose can hand it back and
    /// later tests do not log into this one's recorder.
    /// </summary>
    private readonly ILogSink previousSink = Log.Sink;
    private readonly RecordingLogSink log = new();

    public SqliteSettingsStoreTests() => Log.Sink = log;

    public void Dispose()
    {
        Log.Sink = previousSink;
        folder.Dispose();
    }

    /// <summary>
    /// The store, the side connections and MakeBadFile all meet on this one path, so a test can
    /// change the file behind the store's back.
    /// </summary>
    private string SavePath => folder.File(DataPaths.SaveFileName);

    [Fact]
    public void ValuesSurviveCloseAndReopen()
    {
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(SavePath))
        {
            store.SetInt("Money", 5000);
            store.SetInt("Min", int.MinValue);
            store.SetInt("Max", int.MaxValue);
            store.SetFloat("Fill", 0.1f);
            // Negative zero equals 0f, so the check after the reopen also asks for the sign. NaN
            // equals nothing, itself included, and is checked with IsNaN.
            store.SetFloat("Neg0", -0f);
            store.SetFloat("NaN", float.NaN);
            store.SetFloat("Big", float.MaxValue);
            store.SetString("ShopName", "老王当铺");
            store.SetString("Empty", "");
            // Quotes, line ends, a NUL and SQL text in one value: it must come back exactly,
            // neither cut at the NUL nor run as a statement.
            store.SetString("Odd", "a'b\"c\n\r\0|;DROP TABLE prefs;");
            store.Commit();
            // Set after the last Commit, so reading 4321 and not 5000 shows that Dispose saved it.
            store.SetInt("Money", 4321);
        }

        using SqliteSettingsStore again = SqliteSettingsStore.Open(SavePath);
        Assert.Equal(
            new[] { "Big", "Empty", "Fill", "Max", "Min", "Money", "NaN", "Neg0", "Odd", "ShopName" },
            again.Keys.Order(StringComparer.Ordinal));
        Assert.True(again.TryGetInt("Money", out int money) && money == 4321);
        Assert.True(again.TryGetInt("Min", out int min) && min == int.MinValue);
        Assert.True(again.TryGetInt("Max", out int max) && max == int.MaxValue);
        Assert.True(again.TryGetFloat("Fill", out float fill) && fill == 0.1f);
        Assert.True(again.TryGetFloat("Neg0", out float neg0) && float.IsNegative(neg0) && neg0 == 0f);
        Assert.True(again.TryGetFloat("NaN", out float nan) && float.IsNaN(nan));
        Assert.True(again.TryGetFloat("Big", out float big) && big == float.MaxValue);
        Assert.True(again.TryGetString("ShopName", out string name) && name == "老王当铺");
        Assert.True(again.TryGetString("Empty", out string empty) && empty == "");
        Assert.True(again.TryGetString("Odd", out string odd) && odd == "a'b\"c\n\r\0|;DROP TABLE prefs;");
        Assert.Empty(log.Warnings);
    }

    public static TheoryData<string> StoreKinds => new() { "memory", "sqlite" };

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void KindsAreKeptApart(string kind)
    {
        // Both stores go through the same checks by way of ISettingsStore, so the one in memory
        // cannot drift from the one on disk.
        ISettingsStore store = kind == "memory" ? new MemorySettingsStore() : SqliteSettingsStore.Open(SavePath);
        try
        {
            // A key holds one value of one kind. Asking for another kind fails and gives "" or 0
            // without converting, and a later Set of another kind replaces both value and kind.
            store.SetInt("K", 7);
            Assert.False(store.TryGetFloat("K", out _));
            Assert.False(store.TryGetString("K", out string text));
            Assert.Equal("", text);
            Assert.True(store.HasKey("K"));

            store.SetString("K", "7");
            Assert.False(store.TryGetInt("K", out int i));
            Assert.Equal(0, i);
            Assert.True(store.TryGetString("K", out text) && text == "7");

            store.SetFloat("K", 7f);
            store.Commit();
            // Only this store has a file to read back. The variable is assigned anew so that the
            // finally block closes the reopened store; 7f must return as a float although it is a
            // whole number.
            if (store is SqliteSettingsStore sqlite)
            {
                sqlite.Dispose();
                store = SqliteSettingsStore.Open(SavePath);
            }

            Assert.True(store.TryGetFloat("K", out float f) && f == 7f);
            Assert.False(store.TryGetInt("K", out _));
            Assert.False(store.TryGetString("K", out _));
            // Keys are case-sensitive: "k" is not "K".
            Assert.False(store.HasKey("k"));
            Assert.Single(store.Keys);
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    [Fact]
    public void WritesAreSeenAtOnceButReachTheFileOnlyOnCommit()
    {
        using SqliteSettingsStore store = SqliteSettingsStore.Open(SavePath);
        store.SetInt("A", 1);
        store.SetString("B", "x");
        Assert.True(store.TryGetInt("A", out int a) && a == 1);
        // The count gives 0 and does not fail, so Open has already made the table although no
        // value is in it yet.
        Assert.Equal(0, RowsInFile());

        store.Commit();
        Assert.Equal(2, RowsInFile());
        Assert.Equal(0, store.PendingCount);

        // Setting the value already saved leaves nothing to write, while the new key C below
        // counts as one pending change.
        store.SetInt("A", 1);
        Assert.Equal(0, store.PendingCount);
        store.SetInt("C", 3);
        Assert.Equal(1, store.PendingCount);
        Assert.Equal(2, RowsInFile());
    }

    [Fact]
    public void ACommitThatTheDiskRefusesStaysPendingAndIsRetried()
    {
        using SqliteSettingsStore store = SqliteSettingsStore.Open(SavePath);
        store.SetInt("Money", 1);
        store.Commit();

        using (SqliteConnection blocker = new($"Data Source={SavePath};Pooling=False"))
        {
            blocker.Open();
            using SqliteTransaction hold = blocker.BeginTransaction(deferred: false);
            store.SetInt("Money", 2);
            store.SetInt("Day", 3);
            // The refusal is not thrown. Both keys stay pending, and one warning names the file.
            store.Commit();

            Assert.Equal(2, store.PendingCount);
            Assert.Contains(SavePath, Assert.Single(log.Warnings));
        }

        // Nothing is set again, so this commit succeeds only if the store kept both changes from
        // the refused one.
        store.Commit();
        Assert.Equal(0, store.PendingCount);
        // Closed here so that the reopened store reads from disk. The using declaration disposes
        // it a second time at the end of the test, so a repeated Dispose must do no harm.
        store.Dispose();
        using SqliteSettingsStore again = SqliteSettingsStore.Open(SavePath);
        Assert.True(again.TryGetInt("Money", out int money) && money == 2);
        Assert.True(again.TryGetInt("Day", out int day) && day == 3);
    }

    [Fact]
    public void DisposeSavesWhatIsPendingAndReleasesTheFile()
    {
        SqliteSettingsStore store = SqliteSettingsStore.Open(SavePath);
        store.SetInt("Money", 99);
        store.Dispose();

        // The -wal and -shm files must be gone after closing; otherwise moving the main file
        // alone, as done next, could leave data behind.
        Assert.Equal([DataPaths.SaveFileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        string moved = folder.File("backup.db");
        File.Move(SavePath, moved);
        using SqliteSettingsStore again = SqliteSettingsStore.Open(moved);
        Assert.True(again.TryGetInt("Money", out int money) && money == 99);
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("Money", 1));
    }

    [Fact]
    public void AMissingFolderIsCreatedAndAnEmptyFileOpensAsANewSave()
    {
        // Neither "a" nor "b" exists, so Open has to create more than one level of folder.
        string nested = Path.Combine(folder.Path, "a", "b", DataPaths.SaveFileName);
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(nested))
        {
            Assert.Empty(store.Keys);
        }
        Assert.True(File.Exists(nested));

        // A file of zero bytes counts as a new save, unlike the files in BadFiles, which are
        // refused.
        File.WriteAllBytes(SavePath, []);
        using SqliteSettingsStore empty = SqliteSettingsStore.Open(SavePath);
        empty.SetInt("Money", 1);
        empty.Commit();
        Assert.Equal(1, RowsInFile());
    }

    [Fact]
    public void AnUnreadableRowIsSkippedWithAWarningAndTheRestLoads()
    {
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(SavePath))
        {
            store.SetInt("Money", 10);
        }
        // Three ways for a row to be unreadable: text under the int kind 0, a number above
        // int.MaxValue (2,147,483,647), and a kind 9 the store does not know. Each costs its own
        // row and one warning, and Money still loads.
        Sql("INSERT INTO prefs VALUES ('Bad', 0, 'text in an int'), ('Huge', 0, 99999999999), ('Kind', 9, 1)");

        using SqliteSettingsStore again = SqliteSettingsStore.Open(SavePath);
        Assert.True(again.TryGetInt("Money", out int money) && money == 10);
        Assert.False(again.HasKey("Bad"));
        Assert.False(again.HasKey("Huge"));
        Assert.False(again.HasKey("Kind"));
        Assert.Equal(3, log.Warnings.Count());
        Assert.Contains(log.Warnings, w => w.Contains("'Huge'"));
    }

    /// <summary>
    /// Pairs each recipe in MakeBadFile with the problem Open must report. A new row needs a case
    /// of the same name there, or the test throws.
    /// </summary>
    public static TheoryData<string, SaveFileProblem> BadFiles => new()
    {
        { "random bytes", SaveFileProblem.NotADatabase },
        { "text", SaveFileProblem.NotADatabase },
        { "truncated save", SaveFileProblem.Corrupt },
        { "damaged page", SaveFileProblem.Corrupt },
        { "other program's database", SaveFileProblem.WrongLayout },
        { "other program's database with a live log", SaveFileProblem.WrongLayout },
        { "newer save", SaveFileProblem.NewerVersion },
        { "wrong columns", SaveFileProblem.WrongLayout },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedByNameAndLeftByteForByte(string kind, SaveFileProblem problem)
    {
        MakeBadFile(kind);
        // Taken once the bad file is complete and compared after each attempt, so a side file
        // added by the refused open shows up as well as a changed byte.
        Dictionary<string, byte[]> before = Snapshot();

        SaveFileException e = Assert.Throws<SaveFileException>(() => SqliteSettingsStore.Open(SavePath));

        Assert.Equal(problem, e.Problem);
        Assert.Equal(SavePath, e.FilePath);
        Assert.Contains(SavePath, e.Message);
        // The reason is shown in the store's own words, so SQLite's raw error text must not leak
        // into it.
        Assert.DoesNotContain("SQLite Error", e.Reason);
        Assert.Equal(before, Snapshot());
        // A second try finds the same file and the same fault.
        Assert.Equal(problem, Assert.Throws<SaveFileException>(() => SqliteSettingsStore.Open(SavePath)).Problem);
        Assert.Equal(before, Snapshot());
    }

    // Every file in the folder with its bytes: the save and any side files SQLite keeps beside it.
    private Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(folder.Path).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [Fact]
    public void AFolderInPlaceOfTheFileIsRefused()
    {
        Directory.CreateDirectory(SavePath);
        SaveFileException e = Assert.Throws<SaveFileException>(() => SqliteSettingsStore.Open(SavePath));
        Assert.Equal(SaveFileProblem.CannotOpen, e.Problem);
        Assert.Contains(SavePath, e.Message);
    }

    [Theory]
    [InlineData("", "pipe")]
    [InlineData("-wal", "pipe")]
    [InlineData("-shm", "pipe")]
    [InlineData("", "link to a device")]
    public async Task A_pipe_or_a_device_in_place_of_the_save_is_refused_without_waiting_on_it(string suffix, string kind)
    {
        // For a side file the save itself must be sound, so a real one is made first. Closing it
        // removes SQLite's own side files and leaves the name free for the pipe.
        if (suffix != "")
        {
            SqliteSettingsStore.Open(SavePath).Dispose();
        }
        if (kind == "pipe")
        {
            TempFolder.Fifo(SavePath + suffix);
        }
        else
        {
            File.CreateSymbolicLink(SavePath + suffix, "/dev/zero");
        }

        // Opening a pipe can block until someone opens its other end, so the attempt runs on
        // another thread and the wait is limited to 20 seconds: a hang becomes a failed test.
        Task<SaveFileException> opening = Task.Run(() => Assert.Throws<SaveFileException>(() => SqliteSettingsStore.Open(SavePath)));

        // Before the check, the open waited on the pipe for ever.
        SaveFileException e = await opening.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(SaveFileProblem.CannotOpen, e.Problem);
        Assert.Contains("not a regular file", e.Message);
        // The refusal must also leave the pipe or link where it was, neither deleted nor replaced
        // by a regular file.
        Assert.Equal(PathKind.Special, PathInfo.Kind(SavePath + suffix));
    }

    private void MakeBadFile(string kind)
    {
        switch (kind)
        {
            case "random bytes":
                byte[] noise = new byte[8192];
                // The fixed seed gives the same bytes on every run, so a failure can be repeated.
                new Random(7).NextBytes(noise);
                File.WriteAllBytes(SavePath, noise);
                break;
            case "text":
                File.WriteAllText(SavePath, "Money=5000\n");
                break;
            case "truncated save":
            {
                WriteBigSave();
                byte[] whole = File.ReadAllBytes(SavePath);
                // Half the file still begins with a valid SQLite header, so it must be reported as
                // Corrupt and not as NotADatabase.
                File.WriteAllBytes(SavePath, whole[..(whole.Length / 2)]);
                break;
            }
            case "damaged page":
            {
                WriteBigSave();
                byte[] whole = File.ReadAllBytes(SavePath);
                // Overwrites 4096 bytes starting 12,288 before the end. The header and the file's
                // length stay right, so the damage shows only when the pages themselves are
                // examined.
                new Random(3).NextBytes(whole.AsSpan(whole.Length - 4096 * 3, 4096));
                File.WriteAllBytes(SavePath, whole);
                break;
            }
            case "other program's database":
                Sql("CREATE TABLE users (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO users VALUES (1, 'a');");
                break;
            case "other program's database with a live log":
            {
                // Copied while the other program had it open: the newest rows exist only in the -wal.
                string source = Path.Combine(folder.Path, "src");
                Directory.CreateDirectory(source);
                string db = Path.Combine(source, "other.db");
                using SqliteConnection c = new($"Data Source={db};Pooling=False");
                c.Open();
                using SqliteCommand cmd = c.CreateCommand();
                // With automatic checkpoints off, SQLite does not move the rows from the log into
                // the main file while the connection stays open.
                cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; CREATE TABLE users (id INTEGER PRIMARY KEY); INSERT INTO users VALUES (1);";
                cmd.ExecuteNonQuery();
                // Both copies must come before Close, because closing the last connection folds
                // the log into the database and deletes it.
                File.Copy(db, SavePath);
                File.Copy(db + "-wal", SavePath + "-wal");
                c.Close();
                Directory.Delete(source, recursive: true);
                // Checks the set-up itself: with an empty log this case would prove no more than
                // the plain foreign database.
                Assert.True(new FileInfo(SavePath + "-wal").Length > 0);
                break;
            }
            case "newer save":
                SqliteSettingsStore.Open(SavePath).Dispose();
                // The file is a sound save in every other way, so the version number alone must
                // cause the refusal.
                Sql("PRAGMA user_version = 7");
                break;
            case "wrong columns":
                // The table name is right, but it has two columns where the store's own table
                // takes three values, so the columns have to be checked as well as the name.
                Sql("CREATE TABLE prefs (key TEXT PRIMARY KEY, value); PRAGMA user_version = 1;");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    // A save of many pages, closed cleanly so that everything sits in the main file.
    private void WriteBigSave()
    {
        using SqliteSettingsStore store = SqliteSettingsStore.Open(SavePath);
        // 400 values of 300 characters make about 120,000 bytes, enough pages for half of them to
        // be cut off or one near the end to be damaged. The letter follows i % 26, so Key27 holds
        // 'b's.
        for (int i = 0; i < 400; i++)
        {
            store.SetString("Key" + i, new string((char)('a' + i % 26), 300));
        }
        store.Commit();
    }

    /// <summary>
    /// Opens in SQLite's default mode, which creates a missing file; the foreign-database cases
    /// rely on that, as no save exists before them.
    /// </summary>
    private void Sql(string sql)
    {
        using SqliteConnection c = new($"Data Source={SavePath};Pooling=False");
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// A separate read-only connection sees only what has been committed, so values still pending
    /// in the store are not counted. SQLite returns count(*) as a 64-bit integer, hence the cast to
    /// long.
    /// </summary>
    private long RowsInFile()
    {
        using SqliteConnection c = new($"Data Source={SavePath};Mode=ReadOnly;Pooling=False");
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM prefs";
        return (long)cmd.ExecuteScalar()!;
    }
}
