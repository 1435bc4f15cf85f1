using System.Diagnostics;

namespace PawnShop.Shell.Scripts;

/// <summary>
/// Plays many days with one bot and takes the memory figures every so many days, so a leak shows as growth
/// between checkpoints. The bot checks the save's rules after every visit as it goes.
/// </summary>
public static class Soak
{
    public static List<SoakFigure> Run(DayBot bot, int days, int every, Action<SoakFigure>? report = null)
    {
        var figures = new List<SoakFigure>();
        var watch = Stopwatch.StartNew();
        figures.Add(Measure(bot, watch));
        int played = 0;
        while (played < days)
        {
            int step = Math.Min(every, days - played);
            bot.PlayDays(step);
            played += step;
            SoakFigure f = Measure(bot, watch);
            figures.Add(f);
            report?.Invoke(f);
        }
        return figures;
    }

    private static SoakFigure Measure(DayBot bot, Stopwatch watch)
    {
        double seconds = watch.Elapsed.TotalSeconds;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using Process self = Process.GetCurrentProcess();
        return new SoakFigure(bot.DaysPlayed, seconds, self.WorkingSet64, GC.GetTotalMemory(forceFullCollection: true));
    }
}
