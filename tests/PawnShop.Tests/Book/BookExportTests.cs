using System.Text;
using PawnShop.Data;
using PawnShop.State;
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Book;

/// <summary>The exported CSV opens in a spreadsheet as the game's own reader reads it back.</summary>
public sealed class BookExportTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_deals_come_back_through_the_csv_reader_after_a_byte_order_mark()
    {
        var book = new BookRecords();
        book.Add(new BookTrade(1, 1, 2, 5, "玉镯, \"老\"", "首饰", 1, BookTradeKind.Sold, true, true, "唐姑娘", 1500, 1200, 300));
        book.Add(new BookTrade(2, 1, 3, 8, "铜镜", "杂项", 4, BookTradeKind.Bought, false, false, "胖大叔", 0, 900, 0));
        book.Add(new BookTrade(3, 2, 1, -1, "", "", -1, BookTradeKind.Event, false, true, "陌生人", -500, 0, -500));
        book.Add(new BookTrade(4, 2, 4, 9, "=1+1\n画", "字画", 3, BookTradeKind.Bought, true, true, "小美", 800, 1000, 200));
        string path = folder.File("账本.csv");

        Assert.Equal(3, BookExport.Write(path, book));

        byte[] bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        string text = Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3);
        List<List<string>> rows = text.Split("\r\n", StringSplitOptions.RemoveEmptyEntries).Select(CSVTool.ParseLine).ToList();
        Assert.Equal(4, rows.Count);
        Assert.Equal(BookExport.Header, rows[0]);
        Assert.Equal(new[] { "1", "唐姑娘", "2", "卖出", "玉镯, \"老\"", "首饰", "老旧", "是", "1500", "1200", "300" }, rows[1]);
        Assert.Equal(new[] { "2", "陌生人", "1", "事件", "", "", "", "否", "-500", "0", "-500" }, rows[2]);
        // No line break splits the row, and a spreadsheet does not take the name for a formula.
        Assert.Equal("'=1+1 画", rows[3][4]);
    }
}
