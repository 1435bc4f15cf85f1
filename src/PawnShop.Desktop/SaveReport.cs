using System.Globalization;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Desktop;

/// <summary>
/// With --report-saves, each save prints "saving N DIGEST" just before it is written and "saved N" once it is,
/// so a test that kills the program can tell which states the file may hold.
/// </summary>
public static class SaveReport
{
    public static void Attach(SqliteSettingsStore store, BookRecords book, TextWriter output)
    {
        int n = 0;
        store.Committing += () =>
        {
            n++;
            output.WriteLine("saving " + n.ToString(CultureInfo.InvariantCulture) + " " + SavedStateDigest.Of(store, book));
            output.Flush();
        };
        store.Committed += () =>
        {
            output.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        };
    }
}
