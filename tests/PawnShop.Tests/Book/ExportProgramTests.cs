/*
 * Runs the real program with --export-ledger against a save made by the test, and judges it by
 * exit status, output and the files left behind. MakeSave writes the save and closes it, Export
 * starts the program without a display, and DataFolder takes the folder's names and bytes so that
 * before and after can be compared. Status 0 goes with a written file, 2 with a missing or refused
 * target, and 1 with a book that cannot be read or a target that cannot be written.
 */
using Microsoft.Data.Sqlite;
using PawnShop.Platform;
using PawnShop.State;
using PawnShop.Tests.Store;
using PawnShop.Tests.Window;

namespace PawnShop.Tests.Book;

/// <summary>
/// The program's --export-ledger: the save's trades to a CSV file, no display needed. The save is only read, and no
/// target may be a file of the data folder, however it is named.
/// </summary>
public sealed class ExportProgramTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A folder inside the temporary one, which leaves room beside it for targets that do not
    /// belong to the game's data.
    /// </summary>
    private string Data => folder.File("data");

    private string SavePath => Path.Combine(Data, DataPaths.SaveFileName);

    /// <summary>
    /// Two trades of day 3, and a Money value that a later check looks for to see that the save
    /// still opens with its contents. The store is closed on return, before the program opens the
    /// file.
    /// </summary>
    private void MakeSave()
    {
        using SqliteSettingsStore store = SqliteSettingsStore.Open(SavePath);
        BookRecords book = BookTables.JoinTo(store);
        book.Add(new BookTrade(1, 3, 2, 5, "玉镯", "首饰", 2, BookTradeKind.Bought, true, true, "唐姑娘", 800, 1000, 200));
        book.Add(new BookTrade(2, 3, 3, 6, "铜镜", "杂项", 1, BookTradeKind.Sold, false, true, "胖大叔", 1200, 1000, 200));
        store.SetInt("Money", 4321);
        store.Commit();
    }

    private DesktopProgram.Result Export(string target) =>
        DesktopProgram.Run(["--export-ledger", target, "--data-dir", Data], withDisplay: false);

    // Every entry of the data folder with its bytes (a folder as empty bytes).
    private Dictionary<string, byte[]> DataFolder() =>
        Directory.GetFileSystemEntries(Data).ToDictionary(f => Path.GetFileName(f), f => File.Exists(f) ? File.ReadAllBytes(f) : []);

    private static void Exec(string save, string sql)
    {
        // Without pooling the connection lets go of the file on dispose, before the program is
        // started on it.
        using var c = new SqliteConnection($"Data Source={save};Pooling=False");
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void The_program_exports_the_saves_trades_and_exits()
    {
        MakeSave();
        // Taken after the save is made, so a later difference can only come from the export.
        Dictionary<string, byte[]> before = DataFolder();
        string csv = folder.File("out.csv");

        DesktopProgram.Result r = Export(csv);

        Assert.True(r.ExitCode == 0, r.Error);
        Assert.Contains("wrote 2 trade(s)", r.Output);
        List<List<string>> rows = Rfc4180.ReadExport(csv);
        // Row 0 is the header. Condition 2 is written as 完好 and the haggled flag as 是, and the
        // item number 5 does not appear.
        Assert.Equal(new[] { "3", "唐姑娘", "2", "收购", "玉镯", "首饰", "完好", "是", "800", "1000", "200" }, rows[1]);
        // Names are compared as well as bytes, so a journal or lock file left behind by the export
        // would fail the test too.
        Assert.Equal(before, DataFolder());
        // The option without a target is refused with status 2.
        Assert.Equal(2, DesktopProgram.Run(["--export-ledger"], withDisplay: false).ExitCode);
    }

    /// <summary>
    /// The first eight are plain names inside the data folder, and the rest are other ways to reach
    /// a file in it. The test does not create analytics.log.1, so a target need not exist to be
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("save.db")]
    [InlineData("save.db-wal")]
    [InlineData("save.db-shm")]
    [InlineData("settings.json")]
    [InlineData("pawnshop.lock")]
    [InlineData("pawnshop.log")]
    [InlineData("analytics.log.1")]
    [InlineData("save.db.backup-20260302-090000")]
    [InlineData("a link to the save")]
    [InlineData("a link to a link to the settings")]
    [InlineData("the save through a linked folder")]
    [InlineData("a second name for the save")]
    [InlineData("the save by a roundabout path")]
    public void A_target_that_is_a_file_of_the_data_folder_is_refused_with_status_2_and_nothing_changes(string target)
    {
        MakeSave();
        File.WriteAllText(Path.Combine(Data, SettingsFile.FileName), "{}");
        File.WriteAllText(Path.Combine(Data, "pawnshop.log"), "log\n");
        File.WriteAllText(Path.Combine(Data, "save.db.backup-20260302-090000"), "old save");
        string elsewhere = folder.File("elsewhere");
        Directory.CreateDirectory(elsewhere);
        string path;
        switch (target)
        {
            // The path itself lies outside the data folder; only following the link shows where
            // the write would land.
            case "a link to the save":
                path = Path.Combine(elsewhere, "ledger.csv");
                File.CreateSymbolicLink(path, SavePath);
                break;
            // Following a single step would end at "first", still outside the data folder, so the
            // chain has to be followed to its end.
            case "a link to a link to the settings":
                File.CreateSymbolicLink(Path.Combine(elsewhere, "first"), Path.Combine(Data, SettingsFile.FileName));
                path = Path.Combine(elsewhere, "ledger.csv");
                File.CreateSymbolicLink(path, Path.Combine(elsewhere, "first"));
                break;
            // Here the file name is no link but a folder above it is, so looking at the last part
            // of the path alone is not enough.
            case "the save through a linked folder":
                Directory.CreateSymbolicLink(Path.Combine(elsewhere, "data"), Data);
                path = Path.Combine(elsewhere, "data", DataPaths.SaveFileName);
                break;
            // Plain ln makes a hard link: both names are the same file and there is no link to
            // follow, so comparing resolved paths cannot reveal it. The test needs ln on the
            // machine.
            case "a second name for the save":
                path = Path.Combine(elsewhere, "ledger.csv");
                using (var ln = System.Diagnostics.Process.Start("ln", [SavePath, path]))
                {
                    ln.WaitForExit();
                }
                break;
            case "the save by a roundabout path":
                path = Path.Combine(elsewhere, "..", "data", ".", DataPaths.SaveFileName);
                break;
            default:
                path = Path.Combine(Data, target);
                break;
        }
        Dictionary<string, byte[]> before = DataFolder();
        // Compared after the run, to show that no half-written or temporary file stays next to the
        // target.
        string[] beside = Directory.GetFileSystemEntries(elsewhere);

        DesktopProgram.Result r = Export(path);

        Assert.True(r.ExitCode == 2, $"status {r.ExitCode}: {r.Output} {r.Error}");
        Assert.Contains("would overwrite", r.Error);
        Assert.Contains("choose another file", r.Error);
        // "   at " begins the lines of a .NET stack trace; the user should get a message instead.
        Assert.DoesNotContain("   at ", r.Error);
        Assert.Equal(before, DataFolder());
        Assert.Equal(beside, Directory.GetFileSystemEntries(elsewhere));
        using SqliteSettingsStore store = SqliteSettingsStore.Open(SavePath);
        Assert.True(store.TryGetInt("Money", out int money) && money == 4321);
    }

    [Fact]
    public void A_book_that_cannot_be_read_is_an_error_not_an_export_of_nothing()
    {
        MakeSave();
        // With a column gone the whole table fails to read, not one row. That must end in status 1
        // and no file, since an empty export would pass for an empty book.
        Exec(SavePath, "ALTER TABLE book_trades RENAME COLUMN price TO cost");
        string csv = folder.File("out.csv");

        DesktopProgram.Result r = Export(csv);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("account book", r.Error);
        Assert.Contains("cannot be read", r.Error);
        Assert.DoesNotContain("wrote", r.Output);
        Assert.False(File.Exists(csv));
    }

    [Fact]
    public void A_damaged_row_is_left_out_with_a_warning_and_the_rest_is_exported()
    {
        MakeSave();
        // The price is beyond int, so row 1 cannot be read while the table still can. Unlike a
        // missing column, this leaves the export at status 0.
        Exec(SavePath, "UPDATE book_trades SET price = 99999999999 WHERE id = 1");
        string csv = folder.File("out.csv");

        DesktopProgram.Result r = Export(csv);

        Assert.True(r.ExitCode == 0, r.Error);
        Assert.Contains("'book_trades' row id 1 cannot be read", r.Error);
        Assert.Contains("wrote 1 trade(s)", r.Output);
        // Trade 2 has moved up to the first row after the header, and column 1 is the customer.
        Assert.Equal("胖大叔", Rfc4180.ReadExport(csv)[1][1]);
    }

    [Fact]
    public void Without_a_save_the_file_holds_the_header_and_no_data_folder_is_made()
    {
        string csv = folder.File("out.csv");

        DesktopProgram.Result r = Export(csv);

        Assert.True(r.ExitCode == 0, r.Error);
        Assert.Contains("wrote 0 trade(s)", r.Output);
        Assert.Single(Rfc4180.ReadExport(csv));
        // A missing save counts as an empty book, and looking for it must not create the folder.
        Assert.False(Directory.Exists(Data));
    }

    [Fact]
    public void A_folder_as_the_target_fails_in_one_line_and_leaves_nothing_beside_it()
    {
        MakeSave();
        string target = folder.File("out.csv");
        // A folder already holds the target's name, so the write has to fail.
        Directory.CreateDirectory(target);

        DesktopProgram.Result r = Export(target);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("cannot write", r.Error);
        Assert.DoesNotContain("   at ", r.Error);
        // The exact listing would reveal a temporary file left by the failed write.
        Assert.Equal(["data", "out.csv"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
    }

    [RootFact]
    public void A_save_on_a_read_only_folder_is_exported_since_the_export_only_reads()
    {
        MakeSave();
        Dictionary<string, byte[]> before = DataFolder();
        string csv = folder.File("out.csv");

        DesktopProgram.Result r;
        // Only the data folder is read-only; the CSV lies beside it and can still be written. The
        // mount ends with this block, before the results are checked.
        using (Mount.ReadOnly(Data))
        {
            r = Export(csv);
        }

        Assert.True(r.ExitCode == 0, r.Error);
        Assert.Contains("wrote 2 trade(s)", r.Output);
        Assert.Equal(before, DataFolder());
    }
}
