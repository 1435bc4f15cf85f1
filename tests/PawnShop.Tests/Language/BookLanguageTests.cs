/*
 * Checks that a trade keeps its customer's Chinese name in the book, while the English or Chinese
 * wording is picked only when the export builds its rows or a name is looked up.
 */
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Tests.Language;

public class BookLanguageTests
{
    [Fact]
    public void The_book_keeps_Chinese_names_and_the_export_writes_them_in_the_language_shown()
    {
        using var scope = new FacadeScope();
        var book = new BookRecords();
        book.Add(new BookTrade(1, 1, 2, -1, "", "", -1, BookTradeKind.Event, false, true, BookNames.Stored("PersonGrandma"), 0, 0, 0));

        Assert.Equal("老奶奶", book.ReadTrades()[0].Customer);
        // One unchanged book is exported twice with only Languages.Current switched, so the rows
        // can differ only by language. Row 0 is the header and row 1 the single trade.
        Languages.Current = GameLanguage.English;
        List<List<string>> english = BookExport.Rows(book);
        Languages.Current = GameLanguage.Chinese;
        List<List<string>> chinese = BookExport.Rows(book);

        Assert.Equal("Customer", english[0][1]);
        Assert.Equal("Grandma", english[1][1]);
        Assert.Equal("Event", english[1][3]);
        Assert.Equal("顾客", chinese[0][1]);
        Assert.Equal("老奶奶", chinese[1][1]);
        Assert.Equal("事件", chinese[1][3]);
    }

    [Fact]
    public void A_stock_kept_under_its_Chinese_name_shows_its_English_one()
    {
        using var scope = new FacadeScope();
        Languages.Current = GameLanguage.English;
        Assert.Equal("Spark Tech", BookNames.Of("星火科技"));
        // A name without a translation comes back as it was given.
        Assert.Equal("a name of the player's", BookNames.Of("a name of the player's"));
    }
}
