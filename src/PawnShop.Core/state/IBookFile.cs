namespace PawnShop.State;

/// <summary>The account book's rows in the save file, read when a screen or a check asks for them.</summary>
internal interface IBookFile
{
    List<BookTrade> ReadTrades();

    List<BookDay> ReadDays();

    List<BookSideEntry> ReadSides();

    BookDay? FindDay(int day);

    /// <summary>The file's days at these places (ascending, below <paramref name="count"/>, the file's number of days) in day order.</summary>
    List<BookDay> DaysAt(IReadOnlyList<int> positions, int count);
}
