using System.Globalization;
using PawnShop.Platform;
using PawnShop.Shell.Scripts;
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Bot;

/// <summary>
/// The bot plays a long run on a real save with every feature it knows, checking the save's rules after every
/// visit, while memory stays flat and the write-ahead log stays small. A short run goes with every test run;
/// PAWNSHOP_SOAK_DAYS=10000 runs the long one (figures every 1000 days on the console).
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class SoakTests : IDisposable
{
    private const int QuickDays = 150;
    private readonly TempFolder folder = new();
    private readonly ILogSink previousSink = Log.Sink;
    private readonly CountingLogSink log = new();

    public SoakTests() => Log.Sink = log;

    public void Dispose()
    {
        Log.Sink = previousSink;
        folder.Dispose();
    }

    private static int Days =>
        int.TryParse(Environment.GetEnvironmentVariable("PAWNSHOP_SOAK_DAYS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : QuickDays;

    [Fact]
    public void Many_days_with_every_feature_keep_the_rules_and_flat_memory()
    {
        int days = Days;
        int every = days >= 2000 ? 1000 : Math.Max(1, days / 3);
        string save = folder.File(DataPaths.SaveFileName);
        long largestWal = 0;
        using SqliteSettingsStore store = SqliteSettingsStore.Open(save);
        using var bot = new DayBot(14, haggle: true, events: true, assists: true, store: store);
        bot.AfterVisit = _ =>
        {
            if (bot.Visits % 50 == 0 && File.Exists(save + "-wal"))
            {
                largestWal = Math.Max(largestWal, new FileInfo(save + "-wal").Length);
            }
        };

        List<SoakFigure> figures = Soak.Run(bot, days, every, f => Console.WriteLine("soak " + f));

        Assert.True(bot.Violations.Count == 0, string.Join("\n", bot.Violations.Take(20)));
        Assert.False(store.SaveFailing, store.SaveFailure);
        Assert.Equal(days, bot.DaysPlayed);
        Assert.True(bot.Visits >= 6 * days - 1, $"only {bot.Visits} visits in {days} days");
        Assert.True(bot.FeatureUses.Count >= 3, "features used: " + string.Join(", ", bot.FeatureUses.Keys));
        Assert.True(largestWal <= SqliteSettingsStore.WalSizeLimit, $"the log grew to {largestWal} bytes");

        // Flat memory: after the first checkpoint (everything loaded and warmed up) the heap may wobble, not grow.
        SoakFigure first = figures[1];
        SoakFigure last = figures[^1];
        Assert.True(last.ManagedBytes < first.ManagedBytes + 16 * 1048576L,
            $"the managed heap grew from {first.ManagedBytes / 1048576.0:0.0} MB at day {first.Day} to {last.ManagedBytes / 1048576.0:0.0} MB at day {last.Day}");
        Console.WriteLine($"soak: {days} days, {last.DaysPerSecond(figures[0]):0} days/s, {bot.Visits} visits, {log.WarningCount} warnings, "
            + $"features {string.Join(", ", bot.FeatureUses.Select(kv => kv.Key + " " + kv.Value))}, largest WAL {largestWal / 1024} KB");
    }
}
