using System.Globalization;
using Microsoft.Data.Sqlite;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Desktop;

/// <summary>Opens the save in the data folder, after starting it afresh when a new game was asked for.</summary>
public static class SaveSetup
{
    /// <summary>The files a start makes in the data folder beside the save, removed again when a first start fails.</summary>
    private static readonly string[] StartFiles =
    [
        SaveFolderLock.FileName, "pawnshop.log", LogFiles.OlderName("pawnshop.log"), DesktopHost.AnalyticsFileName,
        LogFiles.OlderName(DesktopHost.AnalyticsFileName), SettingsFile.FileName, SettingsFile.FileName + ".tmp",
    ];

    /// <summary>
    /// The data folder, created when missing (<paramref name="created"/> says so); a folder that cannot be used stops
    /// the program.
    /// </summary>
    public static string PrepareDataDir(string? overrideDir, out bool created)
    {
        string dir;
        created = false;
        try
        {
            dir = DataPaths.ResolveDataDir(overrideDir);
            created = !Directory.Exists(dir);
            Directory.CreateDirectory(dir);
            // Prove it takes writes now rather than failing at the first save.
            string probe = Path.Combine(dir, ".write-test-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"cannot use the data folder {overrideDir ?? DataPaths.ResolveDataDir(null)}: {e.Message}");
        }
        return dir;
    }

    /// <summary>
    /// After a failed start in a data folder that start created: what it left (the lock, the logs, the settings) goes,
    /// and the folder with it, so a first start on a full disk leaves nothing behind. A folder holding a save, or
    /// anything else, is kept.
    /// </summary>
    public static void RemoveFailedStart(string dataDir)
    {
        try
        {
            if (File.Exists(Path.Combine(dataDir, DataPaths.SaveFileName)))
            {
                return;
            }
            foreach (string name in StartFiles)
            {
                File.Delete(Path.Combine(dataDir, name));
            }
            if (!Directory.EnumerateFileSystemEntries(dataDir).Any())
            {
                Directory.Delete(dataDir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"pawnshop: could not remove {dataDir} after the failed start: {e.Message}");
        }
    }

    /// <summary>The lock that keeps a second copy of the game off this save; held until the program ends.</summary>
    public static SaveFolderLock Lock(string dataDir)
    {
        SaveFolderLock? held;
        try
        {
            held = SaveFolderLock.TryAcquire(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder in its place, or a file left by another user (a run as root), is not a lock this copy can take.
            string path = Path.Combine(dataDir, SaveFolderLock.FileName);
            throw new StartupException($"cannot use the lock file {path}: {e.Message}. Remove it (no copy of the game may be running), or choose another --data-dir");
        }
        return held ?? throw new StartupException($"the save in {dataDir} is in use by another copy of the game; close that one first, or choose another --data-dir");
    }

    /// <summary>
    /// Moves the old save aside (kept as a backup) so the game starts from an empty store. Without
    /// <paramref name="yes"/> the player is asked first; anything but yes keeps the old save and stops.
    /// </summary>
    public static void StartNewGame(string dataDir, bool yes, TextReader input, TextWriter output)
    {
        string save = Path.Combine(dataDir, DataPaths.SaveFileName);
        // A folder in the save's place is moved aside like a file, so the advice to start anew holds.
        bool isFolder = Directory.Exists(save);
        if (!File.Exists(save) && !isFolder)
        {
            output.WriteLine("No saved game yet; starting a new one.");
            return;
        }
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string backup = save + ".backup-" + stamp;
        if (!yes)
        {
            output.Write($"Start a new game? The current save is kept as {backup}. [y/N] ");
            output.Flush();
            string? answer = input.ReadLine();
            if (answer is null || !(answer.Trim().Equals("y", StringComparison.OrdinalIgnoreCase) || answer.Trim().Equals("yes", StringComparison.OrdinalIgnoreCase)))
            {
                throw new StartupException("no new game started; the save is unchanged (use --new-game --yes to skip the question)");
            }
        }
        try
        {
            // The journal files belong to the save; they move with it.
            if (isFolder)
            {
                Directory.Move(save, backup);
            }
            foreach (string suffix in new[] { "", "-wal", "-shm" })
            {
                if (File.Exists(save + suffix))
                {
                    File.Move(save + suffix, backup + suffix);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot move the old save aside: {e.Message}");
        }
        output.WriteLine($"New game: the old save is kept as {backup}");
    }

    public static SqliteSettingsStore Open(string dataDir)
    {
        try
        {
            return SqliteSettingsStore.Open(Path.Combine(dataDir, DataPaths.SaveFileName));
        }
        catch (SaveFileException e)
        {
            string advice = e.Problem switch
            {
                SaveFileProblem.ReadOnly => "Make the save and its folder writable, or choose another --data-dir.",
                SaveFileProblem.DiskFull => "Free some disk space, or choose another --data-dir.",
                _ => "Start a new game with --new-game (the old file is kept as a backup) or choose another --data-dir.",
            };
            throw new StartupException(e.Message + " " + advice);
        }
    }

    /// <summary>
    /// The last commit before the program ends. Changes that still cannot be written stop the program
    /// with a message (and so a non-zero status) instead of vanishing.
    /// </summary>
    public static void FinalCommit(SqliteSettingsStore store)
    {
        if (!store.SaveFailing)
        {
            store.Commit();
        }
        else
        {
            // One more try: space may have been freed since the last frame.
            store.TryCheckpoint();
            store.Commit();
        }
        if (store.SaveFailing)
        {
            throw new StartupException($"the last {store.PendingCount} change(s) could not be saved to {store.FilePath}: {store.SaveFailure}. "
                + "Progress since the last successful save is lost; free disk space or make the folder writable before playing again.");
        }
    }

    /// <summary>
    /// Joins the account book's tables to the save and returns the book. A book that cannot be read is left as
    /// it is in the file and an empty one, never written, is used instead: the game itself goes on.
    /// </summary>
    public static BookRecords JoinBook(SqliteSettingsStore store)
    {
        try
        {
            return BookTables.JoinTo(store);
        }
        catch (SqliteException e)
        {
            Log.Warning($"Save file {store.FilePath}: the account book cannot be read and is not kept this run: {e.Message}");
            return new BookRecords { Writable = false };
        }
    }

    /// <summary>
    /// Writes the book's trades of the save in <paramref name="dataDir"/> to a CSV file. The save is only read (a
    /// read-only one included); without a save the file holds only the header, and nothing is created in the data
    /// folder. A target that is a file of the data folder is refused (status 2); a save or book that cannot be read
    /// is an error, never an export of nothing.
    /// </summary>
    public static int ExportLedger(string dataDir, string csvPath, TextWriter output)
    {
        if (ExportTarget.Refusal(dataDir, csvPath) is string refused)
        {
            throw new StartupException(refused, exitCode: 2);
        }
        string save = Path.Combine(dataDir, DataPaths.SaveFileName);
        BookRecords book = new();
        if (PathInfo.Kind(save) != PathKind.Missing)
        {
            try
            {
                using SqliteConnection connection = SqliteSettingsStore.OpenReadOnly(save);
                book = BookTables.Read(connection);
            }
            catch (SaveFileException e)
            {
                throw new StartupException(e.Message + " Nothing was exported.");
            }
            catch (SqliteException e)
            {
                throw new StartupException($"the account book in {save} cannot be read ({e.Message}); nothing was exported");
            }
        }
        try
        {
            int count = BookExport.Write(csvPath, book);
            output.WriteLine($"wrote {count} trade(s) to {Path.GetFullPath(csvPath)}");
            return count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"cannot write {csvPath}: {e.Message}");
        }
    }
}
