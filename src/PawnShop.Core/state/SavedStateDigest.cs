using System.Globalization;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// The fingerprint of a whole save: every key (see <see cref="SaveDigest"/>) and the account book's entries, so a
/// killed game's file can be compared with the last state it reported saving.
/// </summary>
public static class SavedStateDigest
{
    public static string Of(ISettingsStore store, BookRecords book)
    {
        string last = book.TradeCount == 0 ? "-" : (book.NextTradeId - 1).ToString(CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture,
            $"{SaveDigest.Of(store)}/{book.TradeCount}.{book.DayCount}.{book.SideCount}.{last}");
    }
}
