using PawnShop.Platform;
using PawnShop.Shell.Scripts;

namespace PawnShop.Bench;

/// <summary>
/// "soak [DAYS]": the bot plays that many days (10 000 by default) on a real save in a temporary folder and
/// prints the days per second and the working set every 1000 days.
/// </summary>
public static class SoakBench
{
    public static int Run(int days)
    {
        string dir = Directory.CreateTempSubdirectory("pawnshop-soak-").FullName;
        var log = new CountingLogSink();
        Log.Sink = log;
        try
        {
            using SqliteSettingsStore store = SqliteSettingsStore.Open(Path.Combine(dir, DataPaths.SaveFileName));
            using var bot = new DayBot(14, haggle: true, events: true, assists: true, store: store);
            List<SoakFigure> figures = Soak.Run(bot, days, Math.Min(1000, days), f => Console.WriteLine("soak " + f));
            SoakFigure start = figures[0];
            SoakFigure last = figures[^1];
            SoakFigure? atThousand = figures.Find(f => f.Day == 1000);
            Console.WriteLine($"soak: {last.Day} days in {last.Seconds:0.0} s = {last.DaysPerSecond(start):0} days/s; "
                + $"working set {(atThousand ?? figures[1]).WorkingSetBytes / 1048576.0:0.0} MB at day {(atThousand ?? figures[1]).Day}, "
                + $"{last.WorkingSetBytes / 1048576.0:0.0} MB at day {last.Day}; {bot.Visits} visits, {bot.Violations.Count} broken rules, "
                + $"{log.WarningCount} warnings");
            return bot.Violations.Count == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
