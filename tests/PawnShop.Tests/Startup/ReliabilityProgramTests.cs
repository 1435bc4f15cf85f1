/*
 * Runs the built program as a separate process against saves, locks and displays that are broken
 * in some way, and judges it by exit status, error text and what is left on disk. Script writes
 * the commands for a run, DesktopProgram.Run plays them on a data folder inside the test's
 * temporary folder, and AssertOneClearLine checks the refusals. Several tests run the program
 * twice on one folder: the first run makes a valid save, which is then blocked or damaged before
 * the second.
 */
using PawnShop.Platform;
using PawnShop.Tests.Store;
using PawnShop.Tests.Window;

namespace PawnShop.Tests.Startup;

/// <summary>The real program when its save, its display or a second copy gets in the way: one clear line and status 1.</summary>
public sealed class ReliabilityProgramTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Script(params string[] lines)
    {
        // A random part in the name keeps apart the scripts of a test that writes more than one.
        string path = folder.File("s" + Guid.NewGuid().ToString("N")[..6] + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>
    /// Demands status 1 and the expected words, and rejects the marks of a printed exception: its
    /// "Exception:" heading and the indented "at" lines of a stack trace.
    /// </summary>
    private static void AssertOneClearLine(DesktopProgram.Result r, string expected)
    {
        Assert.True(r.ExitCode == 1, $"status {r.ExitCode}: {r.Output} {r.Error}");
        Assert.Contains(expected, r.Error);
        Assert.DoesNotContain("   at ", r.Error);
        Assert.DoesNotContain("Exception:", r.Error);
    }

    [RootFact]
    public void A_save_that_cannot_be_written_stops_the_start_with_status_1()
    {
        string data = folder.File("data");
        Assert.Equal(0, DesktopProgram.Run(["script", Script("set Money int 7"), "--data-dir", data], withDisplay: false).ExitCode);
        string save = Path.Combine(data, DataPaths.SaveFileName);
        // The bytes are kept to show that the refused start changed nothing in the save.
        byte[] before = File.ReadAllBytes(save);

        DesktopProgram.Result r;
        // The read-only mount lasts just for this run and is gone before the save is read again
        // below.
        using (Mount.ReadOnly(save))
        {
            r = DesktopProgram.Run(["script", Script("start", "wait 2"), "--data-dir", data], withDisplay: false);
        }
        AssertOneClearLine(r, "read-only");
        Assert.Contains("writable", r.Error);
        Assert.Equal(before, File.ReadAllBytes(save));
        // SQLite puts its write-ahead log and shared-memory file beside the database under these
        // suffixes; either one would show that the save had been opened for writing.
        Assert.False(File.Exists(save + "-wal") || File.Exists(save + "-shm"), "the refused save got a journal beside it");
    }

    [RootFact]
    public void Changes_that_cannot_be_saved_at_exit_give_a_message_and_a_non_zero_status()
    {
        string disk = folder.File("disk");
        Directory.CreateDirectory(disk);
        using Mount tmpfs = Mount.Tmpfs(disk, 1024);
        // Leaves 98,304 bytes free on the 1 MiB disk: room for the program to start and open a
        // save, but not for the 400,000 characters of the note, so the failure comes when changes
        // are written.
        Mount.Fill(Path.Combine(disk, "filler"), leaveBytes: 96 * 1024);
        string big = new('m', 400_000);

        DesktopProgram.Result r = DesktopProgram.Run(["script", Script("set Money int 9", "set Notes text " + big), "--data-dir", disk], withDisplay: false);

        AssertOneClearLine(r, "could not be saved");
        Assert.Contains("the disk is full", r.Error);
    }

    [Fact]
    public void Bad_saved_values_give_warnings_and_the_real_program_still_plays_a_day_and_exits_0()
    {
        string data = folder.File("data");
        // Mixes wrong types, malformed lists and numbers out of range, then plays on them.
        // DayCount is the largest int, and the final expect requires it to stay there instead of
        // wrapping round to a negative number.
        DesktopProgram.Result r = DesktopProgram.Run(["script", Script(
            "set Money text abc", "set NowLevel int 0", "set ItemID text 1|x|3", "set PersonCount int -5", "set LevelFillAmount text half",
            "set StockCurValue text 1|2", "set DayCount int 2147483647", "start", "play 2", "expect DayCount 2147483647"), "--data-dir", data], withDisplay: false);

        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        foreach (string key in new[] { "Money", "NowLevel", "ItemID", "PersonCount", "LevelFillAmount" })
        {
            Assert.Contains($"[warn] Saved key '{key}'", r.Error);
        }
    }

    [Fact]
    public void A_damaged_account_book_row_is_skipped_with_a_warning_and_the_game_plays_on()
    {
        string data = folder.File("data");
        Assert.Equal(0, DesktopProgram.Run(["script", Script("start", "play 1 3"), "--data-dir", data], withDisplay: false).ExitCode);
        // Without pooling, disposing the connection really closes the file, so this process holds
        // nothing open when the program starts.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(data, DataPaths.SaveFileName)};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The last day, which the start reads for the book's charts (older rows wait until something asks for them).
            cmd.CommandText = "UPDATE book_days SET money = 99999999999 WHERE day = (SELECT max(day) FROM book_days)";
            // One row changed proves that the first run wrote a day to damage. The value
            // 99999999999 fits SQLite's 64-bit integers but not an int, whose limit is 2147483647.
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }

        DesktopProgram.Result r = DesktopProgram.Run(["script", Script("start", "play 1 4"), "--data-dir", data], withDisplay: false);

        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("[warn] Account book table 'book_days' row day", r.Error);
        Assert.DoesNotContain("   at ", r.Error);
    }

    [Fact]
    public void A_display_that_is_named_but_does_not_answer_is_one_line_not_a_crash()
    {
        // The run gets no working display, but the variable names one, so the program takes the
        // path of a failed connection and not that of a missing display.
        DesktopProgram.Result r = DesktopProgram.Run(["--data-dir", folder.File("data")], withDisplay: false,
            env: new Dictionary<string, string> { ["DISPLAY"] = ":4711" });
        AssertOneClearLine(r, "cannot open the display ':4711'");
    }

    [Fact]
    public void A_second_copy_on_the_same_save_says_it_is_in_use()
    {
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        using (SaveFolderLock? held = SaveFolderLock.TryAcquire(data))
        {
            Assert.NotNull(held);
            // The lock excludes a second holder even within the same process, not just between
            // processes.
            Assert.Null(SaveFolderLock.TryAcquire(data));
            DesktopProgram.Result r = DesktopProgram.Run(["script", Script("set Money int 1"), "--data-dir", data], withDisplay: false);
            AssertOneClearLine(r, "in use by another copy of the game");
            // The refused copy must stop before it creates a save.
            Assert.False(File.Exists(Path.Combine(data, DataPaths.SaveFileName)));
        }
        // Once the first copy has gone, the save is free again.
        Assert.Equal(0, DesktopProgram.Run(["script", Script("set Money int 1"), "--data-dir", data], withDisplay: false).ExitCode);
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_is_one_clear_line_and_leaves_the_folder_as_it_was()
    {
        string data = folder.File("data");
        // A folder where the lock belongs: opening it fails as a lock file owned by another user does.
        Directory.CreateDirectory(Path.Combine(data, SaveFolderLock.FileName));

        DesktopProgram.Result r = DesktopProgram.Run(["script", Script("set Money int 1"), "--data-dir", data], withDisplay: false);

        AssertOneClearLine(r, "cannot use the lock file");
        // The exact list shows that neither a save nor a log was added beside the blocked lock.
        Assert.Equal([SaveFolderLock.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
    }

    [Fact]
    public void A_pipe_in_place_of_the_save_is_one_clear_line_not_a_start_that_never_ends()
    {
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        TempFolder.Fifo(Path.Combine(data, DataPaths.SaveFileName));

        // Opening a pipe for reading normally blocks until something opens it for writing, so a
        // program that simply opened the save would hang; the timeout bounds the run.
        DesktopProgram.Result r = DesktopProgram.Run(["script", Script("start", "wait 1"), "--data-dir", data], withDisplay: false, timeoutSeconds: 30);

        AssertOneClearLine(r, "not a regular file");
        // The pipe must still be there, neither replaced nor deleted.
        Assert.Equal(PathKind.Special, PathInfo.Kind(Path.Combine(data, DataPaths.SaveFileName)));
    }

    [Fact]
    public void A_folder_in_place_of_the_save_is_moved_aside_by_a_new_game_as_the_message_advises()
    {
        string data = folder.File("data");
        Directory.CreateDirectory(Path.Combine(data, DataPaths.SaveFileName));
        // Both runs use the same script, so only the added options explain the different outcome.
        string script = Script("set Money int 3", "expect Money 3");

        DesktopProgram.Result refused = DesktopProgram.Run(["script", script, "--data-dir", data], withDisplay: false);
        AssertOneClearLine(refused, "--new-game");

        DesktopProgram.Result fresh = DesktopProgram.Run(["script", script, "--data-dir", data, "--new-game", "--yes"], withDisplay: false);
        Assert.True(fresh.ExitCode == 0, fresh.Output + fresh.Error);
        Assert.True(File.Exists(Path.Combine(data, DataPaths.SaveFileName)));
        // Only directories are searched, so the match shows that the folder itself was renamed to
        // a backup, while a regular file now has the save's name.
        Assert.Single(Directory.GetDirectories(data, DataPaths.SaveFileName + ".backup-*"));
    }
}
