/*
 * Drives SqliteSettingsStore against real refusals: read-only bind mounts and small tmpfs disks
 * filled to the last byte. The tests save something, make the disk or file refuse, then check what
 * the store reports and what is really on disk, often by opening the save again. Log.Sink is
 * static, so the constructor swaps in a recording sink and Dispose puts the former one back. Where
 * a mount and a store share a scope, the store is closed before the mount goes.
 */
using PawnShop.Platform;

namespace PawnShop.Tests.Store;

/// <summary>
/// Saving that cannot happen is never silent: a save that cannot be written is refused at open, a full disk
/// keeps the changes pending until they fit, the write-ahead log stays small, and a failed start leaves nothing.
/// </summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this still catches the sink that was
    /// in place before the swap.
    /// </summary>
    private readonly ILogSink previousSink = Log.Sink;
    private readonly RecordingLogSink log = new();

    public SaveFailureTests() => Log.Sink = log;

    public void Dispose()
    {
        Log.Sink = previousSink;
        folder.Dispose();
    }

    private static void Save(string path, string key, int value)
    {
        using SqliteSettingsStore s = SqliteSettingsStore.Open(path);
        // There is no Commit here: the value reaches the file because disposing the store writes
        // what is pending, and the caller gets a save that is already closed.
        s.SetInt(key, value);
    }

    [RootFact]
    public void A_save_that_cannot_be_written_is_refused_at_open_and_left_as_it_was()
    {
        string save = folder.File(DataPaths.SaveFileName);
        Save(save, "Money", 5);
        byte[] before = File.ReadAllBytes(save);
        string[] files = Directory.GetFileSystemEntries(folder.Path);

        using (Mount.ReadOnly(save))
        {
            SaveFileException e = Assert.Throws<SaveFileException>(() => SqliteSettingsStore.Open(save));
            Assert.Equal(SaveFileProblem.ReadOnly, e.Problem);
            Assert.Contains("read-only", e.Message);
            Assert.Contains("left untouched", e.Message);
            // Nothing beside it either: no journal or index made for a save that was then refused.
            Assert.Equal(files, Directory.GetFileSystemEntries(folder.Path));
        }
        Assert.Equal(before, File.ReadAllBytes(save));
        Assert.Equal(files, Directory.GetFileSystemEntries(folder.Path));
    }

    [RootFact]
    public void A_read_only_shared_memory_file_left_behind_never_makes_saving_fail_quietly()
    {
        string save = folder.File(DataPaths.SaveFileName);
        Save(save, "Money", 5);
        // No store is open at this point, so this zero-filled index belongs to nobody. The mount
        // below then makes it impossible to write.
        File.WriteAllBytes(save + "-shm", new byte[32768]);

        using (Mount.ReadOnly(save + "-shm"))
        {
            // Either the stale file is cleared and saving really works, or the start says why it cannot.
            try
            {
                using SqliteSettingsStore store = SqliteSettingsStore.Open(save);
                store.SetInt("Money", 6);
                store.Commit();
                Assert.False(store.SaveFailing);
            }
            catch (SaveFileException e)
            {
                Assert.Equal(SaveFileProblem.ReadOnly, e.Problem);
                // A refusal ends the test here: 6 was never saved, so the read-back below would
                // find the old 5.
                return;
            }
        }
        using SqliteSettingsStore again = SqliteSettingsStore.Open(save);
        // Reached only when the commit claimed success. A new store has to read 6 from the file,
        // which shows the claim was true and not just a value held in memory.
        Assert.True(again.TryGetInt("Money", out int money) && money == 6);
    }

    [Fact]
    public void A_stale_shared_memory_file_is_removed_when_the_folder_allows_it()
    {
        string save = folder.File(DataPaths.SaveFileName);
        Save(save, "Money", 5);
        File.WriteAllBytes(save + "-shm", new byte[32768]);
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(save))
        {
            store.SetInt("Money", 7);
            store.Commit();
            Assert.False(store.SaveFailing);
        }
        using SqliteSettingsStore again = SqliteSettingsStore.Open(save);
        Assert.True(again.TryGetInt("Money", out int money) && money == 7);
    }

    [RootFact]
    public void On_a_full_disk_changes_stay_pending_the_failure_shows_and_saving_resumes_when_space_returns()
    {
        string disk = folder.File("disk");
        Directory.CreateDirectory(disk);
        using Mount tmpfs = Mount.Tmpfs(disk, 1024);
        string save = Path.Combine(disk, DataPaths.SaveFileName);
        SqliteSettingsStore store = SqliteSettingsStore.Open(save);
        try
        {
            store.SetInt("DayCount", 1);
            // Committed while there is still room, so a working save exists before the filler
            // takes the rest of the disk.
            store.Commit();
            Mount.Fill(Path.Combine(disk, "filler"));

            string big = new('x', 200_000);
            // Each round replaces the same two keys, so after 39 refused commits the pending work
            // is still just the latest DayCount and Blob, not a queue of 78 writes.
            for (int day = 2; day <= 40; day++)
            {
                store.SetInt("DayCount", day);
                store.SetString("Blob", big + day);
                store.Commit();
            }
            Assert.True(store.SaveFailing);
            Assert.NotNull(store.SaveFailure);
            Assert.True(store.PendingCount >= 2);
            // Reads must go on giving the newest value although the file could not take it.
            Assert.True(store.TryGetInt("DayCount", out int shown) && shown == 40);
            Assert.Single(log.Warnings, w => w.Contains("could not save"));
            // Retried every frame, said once: a full disk must not also fill the log.
            Assert.True(log.Warnings.Count() <= 2, string.Join("\n", log.Warnings));

            // Nothing is set after the space returns: this one Commit has to write everything left
            // pending by the failed ones.
            File.Delete(Path.Combine(disk, "filler"));
            store.Commit();
            Assert.False(store.SaveFailing);
            Assert.Equal(0, store.PendingCount);
        }
        finally
        {
            store.Dispose();
        }
        using SqliteSettingsStore again = SqliteSettingsStore.Open(save);
        Assert.True(again.TryGetInt("DayCount", out int day40) && day40 == 40);
        // The blob is 200,000 x's followed by the day, so the ending "x40" proves the last value
        // was saved and not one from an earlier round.
        Assert.True(again.TryGetString("Blob", out string blob) && blob.EndsWith("x40", StringComparison.Ordinal));
    }

    [RootFact]
    public void When_the_disk_fills_the_log_is_folded_into_the_file_and_the_save_goes_through()
    {
        string disk = folder.File("disk");
        Directory.CreateDirectory(disk);
        using Mount tmpfs = Mount.Tmpfs(disk, 2048);
        string save = Path.Combine(disk, DataPaths.SaveFileName);
        static string Big(int i) => new((char)('a' + i), 100_000);
        Save(save, "Seed", 0);
        using (SqliteSettingsStore first = SqliteSettingsStore.Open(save))
        {
            first.SetString("Blob", Big(0));
        }
        using SqliteSettingsStore store = SqliteSettingsStore.Open(save);
        // Six commits rewrite one key with 100,000 characters each, from 'b' to 'g'. Only the last
        // value is still needed, so the older copies are space that can be won back.
        for (int i = 1; i <= 6; i++)
        {
            store.SetString("Blob", Big(i));
            store.Commit();
        }
        Mount.Fill(Path.Combine(disk, "filler"));

        // The filler has left no free byte, so this value of 'h's can be saved only in space the
        // store's own files already hold.
        store.SetString("Blob", Big(7));
        store.Commit();

        Assert.False(store.SaveFailing, store.SaveFailure);
        Assert.Equal(0, store.PendingCount);
    }

    [Fact]
    public void The_write_ahead_log_stays_small_however_long_the_game_runs()
    {
        string save = folder.File(DataPaths.SaveFileName);
        using SqliteSettingsStore store = SqliteSettingsStore.Open(save);
        string big = new('y', 40_000);
        long largest = 0;
        for (int i = 0; i < 400; i++)
        {
            // Seven keys are rewritten in turn: about 16 million characters pass through the log
            // while the live data stays near 280,000.
            store.SetString("Blob" + (i % 7), big + i);
            store.Commit();
            // Measured after every commit, because a log that swells and is then cut back would
            // look small at the end.
            largest = Math.Max(largest, new FileInfo(save + "-wal").Length);
        }
        // The default would let it grow to 1000 pages (4 MB) and keep that size for good.
        Assert.True(largest < 2 * 1024 * 1024, $"the log grew to {largest} bytes");
        Assert.True(new FileInfo(save + "-wal").Length <= SqliteSettingsStore.WalSizeLimit);
    }

    [RootFact]
    public void A_start_on_a_full_disk_says_so_once_and_leaves_no_empty_save_behind()
    {
        string disk = folder.File("disk");
        Directory.CreateDirectory(disk);
        using Mount tmpfs = Mount.Tmpfs(disk, 256);
        Mount.Fill(Path.Combine(disk, "filler"));
        // The "data" folder does not exist yet, so Open has to create it before it can fail; the
        // last check wants it gone again, with the filler alone on the disk.
        string save = Path.Combine(disk, "data", DataPaths.SaveFileName);

        SaveFileException e = Assert.Throws<SaveFileException>(() => SqliteSettingsStore.Open(save));

        Assert.DoesNotContain("..", e.Message);
        Assert.Equal(SaveFileProblem.DiskFull, e.Problem);
        Assert.Equal(["filler"], Directory.GetFileSystemEntries(disk).Select(Path.GetFileName));
    }
}
