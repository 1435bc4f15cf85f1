using System.Text;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.State;
using PawnShop.Tests.Store;
using PawnShop.Tests.Window;

namespace PawnShop.Tests.Book;

/// <summary>The program's --export-ledger: the save's trades to a CSV file, the save untouched, no display needed.</summary>
public sealed class ExportProgramTests
{
    [Fact]
    public void The_program_exports_the_saves_trades_and_exits()
    {
        using var folder = new TempFolder();
        string save = folder.File(DataPaths.SaveFileName);
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(save))
        {
            BookRecords book = BookTables.JoinTo(store);
            book.Add(new BookTrade(1, 3, 2, 5, "玉镯", "首饰", 2, BookTradeKind.Bought, true, true, "唐姑娘", 800, 1000, 200));
            store.Commit();
        }
        string csv = folder.File("out.csv");

        DesktopProgram.Result r = DesktopProgram.Run(["--export-ledger", csv, "--data-dir", folder.Path], withDisplay: false);

        Assert.True(r.ExitCode == 0, r.Error);
        Assert.Contains("wrote 1 trade(s)", r.Output);
        string text = File.ReadAllText(csv, Encoding.UTF8);
        List<List<string>> rows = text.Split("\r\n", StringSplitOptions.RemoveEmptyEntries).Select(CSVTool.ParseLine).ToList();
        Assert.Equal(new[] { "3", "唐姑娘", "2", "收购", "玉镯", "首饰", "完好", "是", "800", "1000", "200" }, rows[1]);

        DesktopProgram.Result missing = DesktopProgram.Run(["--export-ledger"], withDisplay: false);
        Assert.Equal(2, missing.ExitCode);
    }
}
