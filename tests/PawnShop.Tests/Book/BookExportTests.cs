/*
 * Checks the CSV export by writing a small book to a temporary folder and reading the file back
 * with a separate RFC 4180 reader. BookExport.Plain disarms texts a spreadsheet would run as
 * formulas, BookExport.Quote then wraps what needs quotes, and Write puts the rows into a
 * temporary file that is moved to the target. The tests cover the content of the rows, the
 * escaping of single texts and the leftovers of failed or killed exports.
 */
using PawnShop.State;
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Book;

/// <summary>The exported CSV opens in a spreadsheet as written: every field whole, and no text taken for a formula.</summary>
public sealed class BookExportTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static BookTrade Trade(long id, string name, string customer = "唐姑娘", bool deal = true) =>
        new(id, 1, 2, 5, name, "首饰", 1, BookTradeKind.Sold, true, deal, customer, 1500, 1200, 300);

    /// <summary>
    /// Of four trades the refused one (id 2) is left out, so Write returns 3 and the file has 4
    /// rows with the header.
    /// </summary>
    [Fact]
    public void The_deals_come_back_whole_through_a_spreadsheet_reader_after_a_byte_order_mark()
    {
        var book = new BookRecords();
        book.Add(Trade(1, "玉镯, \"老\""));
        book.Add(new BookTrade(2, 1, 3, 8, "铜镜", "杂项", 4, BookTradeKind.Bought, false, false, "胖大叔", 0, 900, 0));
        book.Add(new BookTrade(3, 2, 1, -1, "", "", -1, BookTradeKind.Event, false, true, "陌生人", -500, 0, -500));
        book.Add(new BookTrade(4, 2, 4, 9, "=1+1\n画", "字画", 3, BookTradeKind.Bought, true, true, "小美", 800, 1000, 200));
        string path = folder.File("账本.csv");

        // The return value counts the deals written, not the header.
        Assert.Equal(3, BookExport.Write(path, book));

        List<List<string>> rows = Rfc4180.ReadExport(path);
        Assert.Equal(4, rows.Count);
        // The rows follow the header's column order, not the record's: day, customer, visit, kind,
        // item name, type, condition, haggled, price, estimate, margin. In the event row,
        // condition -1 comes out as an empty field.
        Assert.Equal(BookExport.Header, rows[0]);
        Assert.Equal(new[] { "1", "唐姑娘", "2", "卖出", "玉镯, \"老\"", "首饰", "老旧", "是", "1500", "1200", "300" }, rows[1]);
        // Numbers stay numbers (a loss is negative); only texts are made plain.
        Assert.Equal(new[] { "2", "陌生人", "1", "事件", "", "", "", "否", "-500", "0", "-500" }, rows[2]);
        // The line break inside the name survives, so a record may span several lines of the file;
        // the apostrophe keeps the text from being read as a formula.
        Assert.Equal("'=1+1\n画", rows[3][4]);
        // The target is the folder's single entry, so the temporary file was moved and not copied.
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The middle value is the raw field in the file, the last what a reader gets back. Quotes
    /// vanish on reading, but the apostrophe is part of the text and stays. "\r=1" needs both:
    /// Plain puts the apostrophe before it, then Quote wraps the result because of the line break.
    /// "a=1" does not start with the sign and is left alone.
    /// </summary>
    [Theory]
    [InlineData("\"老\"", "\"\"\"老\"\"\"", "\"老\"")]
    [InlineData("\"\"", "\"\"\"\"\"\"", "\"\"")]
    [InlineData("\"", "\"\"\"\"", "\"")]
    [InlineData("a,b", "\"a,b\"", "a,b")]
    [InlineData("上\r\n下", "\"上\r\n下\"", "上\r\n下")]
    [InlineData("上\n下", "\"上\n下\"", "上\n下")]
    [InlineData(" 玉", "\" 玉\"", " 玉")]
    [InlineData("玉 ", "\"玉 \"", "玉 ")]
    [InlineData("玉 镯", "玉 镯", "玉 镯")]
    [InlineData("=SUM(A1)", "'=SUM(A1)", "'=SUM(A1)")]
    [InlineData("+1", "'+1", "'+1")]
    [InlineData("-1", "'-1", "'-1")]
    [InlineData("@A1", "'@A1", "'@A1")]
    [InlineData("\t=1", "'\t=1", "'\t=1")]
    [InlineData("\r=1", "\"'\r=1\"", "'\r=1")]
    [InlineData("a=1", "a=1", "a=1")]
    [InlineData("", "", "")]
    public void A_text_is_quoted_where_it_must_be_and_never_runs_as_a_formula(string text, string written, string readBack)
    {
        Assert.Equal(written, BookExport.Quote(BookExport.Plain(text)));
        var book = new BookRecords();
        book.Add(Trade(1, text, customer: text));
        string path = folder.File("out.csv");

        BookExport.Write(path, book);

        List<string> row = Rfc4180.ReadExport(path)[1];
        // The text stands in both the customer and the name column; eleven fields with 1500 still
        // at index 8 show that no comma or quote in it shifted the columns.
        Assert.Equal(11, row.Count);
        Assert.Equal(readBack, row[1]);
        Assert.Equal(readBack, row[4]);
        Assert.Equal("1500", row[8]);
    }

    /// <summary>
    /// Two halves: a write that fails at the final move must remove its own temporary file, and a
    /// later successful write must clear what dead programs left without touching the file of a
    /// running one.
    /// </summary>
    [Fact]
    public void A_failed_write_leaves_no_temporary_file_and_an_old_ones_left_by_a_killed_export_are_cleared()
    {
        var book = new BookRecords();
        book.Add(Trade(1, "玉镯"));
        // A folder in the target's place: the text is written beside it, then cannot be moved in.
        string target = folder.File("out.csv");
        Directory.CreateDirectory(target);
        // The folder at the target makes the move fail; the listing below then shows the folder
        // alone, without a temporary file beside it.
        Assert.ThrowsAny<IOException>(() => BookExport.Write(target, book));
        Assert.Equal(["out.csv"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
        Directory.Delete(target);

        // What an export killed mid-write leaves (its program is gone), and one of a program still running.
        string killed = folder.File(BookExport.TempName("out.csv", 999_999_999));
        // The number in the name tells which program wrote the file: process 1 is running on a
        // Unix system, while 999,999,999 is far above the ids handed out.
        string running = folder.File(BookExport.TempName("out.csv", 1));
        File.WriteAllText(killed, "half");
        File.WriteAllText(running, "in progress");

        Assert.Equal(1, BookExport.Write(target, book));

        Assert.False(File.Exists(killed));
        Assert.True(File.Exists(running));
        Assert.Equal(2, Rfc4180.ReadExport(target).Count);
    }
}
