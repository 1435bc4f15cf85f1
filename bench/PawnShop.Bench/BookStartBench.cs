using System.Diagnostics;
using System.Globalization;
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.Scenes;
using PawnShop.Scenes.Screens;
using PawnShop.Shell.Scripts;
using PawnShop.State;

namespace PawnShop.Bench;

/// <summary>
/// "book": saves of 10, 1000 and 10 000 days on the real store in a temporary folder, and for each the median of
/// seven rounds of (a) the start: opening the save, joining the book and making the shop (the save's own opening,
/// which checks the whole file, shown apart), (b) opening the book screen (built headless over that shop) and (c) the
/// managed memory the start holds (GC.GetTotalMemory(true) before and after). Run from the repository's root:
///   dotnet run -c Release --project bench/PawnShop.Bench -- book [DAYS...]
/// </summary>
public static class BookStartBench
{
    private const int Rounds = 7;

    public static int Run(IReadOnlyList<int> lengths)
    {
        Log.Sink = new CountingLogSink();
        string dir = Directory.CreateTempSubdirectory("pawnshop-book-").FullName;
        try
        {
            // A first round on a short book pays the start's one-time costs (code, tables, fonts' metrics).
            Measure(Make(Path.Combine(dir, "3"), 3));
            CultureInfo c = CultureInfo.InvariantCulture;
            Console.WriteLine("days    save MB   start ms   (save opened)   book open ms   held KB");
            foreach (int days in lengths)
            {
                string save = Make(Path.Combine(dir, days.ToString(CultureInfo.InvariantCulture)), days);
                (double start, double opened, double open, double held) = Measure(save);
                Console.WriteLine(string.Format(c, "{0,6}  {1,8:0.0}  {2,9:0.00}  {3,14:0.00}  {4,13:0.00}  {5,8:0}",
                    days, new FileInfo(save).Length / 1048576.0, start, opened, open, held / 1024.0));
            }
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Writes a save whose book holds <paramref name="days"/> days into <paramref name="folder"/>; returns its path.</summary>
    public static string Make(string folder, int days)
    {
        string save = Path.Combine(folder, DataPaths.SaveFileName);
        using SqliteSettingsStore store = SqliteSettingsStore.Open(save);
        BookRecords book = BookTables.JoinTo(store);
        store.SetInt("DayCount", days + 1);
        BookBenchData.Fill(book, days, 16);
        store.Commit();
        return save;
    }

    private static (double Start, double Opened, double Open, double Held) Measure(string save)
    {
        var starts = new List<double>();
        var openeds = new List<double>();
        var opens = new List<double>();
        var helds = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            long before = GC.GetTotalMemory(true);
            var sw = Stopwatch.StartNew();
            SqliteSettingsStore store = SqliteSettingsStore.Open(save);
            openeds.Add(sw.Elapsed.TotalMilliseconds);
            BookRecords book = BookTables.JoinTo(store);
            var shop = new Shop(store, new SystemClock(), new SeededRandom(1), book);
            starts.Add(sw.Elapsed.TotalMilliseconds);
            helds.Add(GC.GetTotalMemory(true) - before);
            using (var run = new HeadlessRunner())
            {
                Canvas canvas = UiStyle.CanvasRoot("Canvas", 0);
                BookPanel panel = BookPanelBuilder.Build(canvas.Transform, shop);
                sw.Restart();
                panel.Open();
                opens.Add(sw.Elapsed.TotalMilliseconds);
                panel.Close();
            }
            GC.KeepAlive(shop);
            store.Dispose();
        }
        return (Median(starts), Median(openeds), Median(opens), Median(helds));
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
