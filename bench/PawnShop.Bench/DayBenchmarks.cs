using BenchmarkDotNet.Attributes;
using PawnShop.Platform;
using PawnShop.Shell.Scripts;

namespace PawnShop.Bench;

/// <summary>A whole shop day (six visits and the settlement) played headless at engine speed by the seeded bot.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 10, invocationCount: 1)]
public class DayBenchmarks
{
    private DayBot? bot;

    [IterationSetup]
    public void Setup()
    {
        Log.Sink = new RecordingLogSink();
        bot = new DayBot(2026, haggle: true, events: true, assists: false);
        bot.PlayDays(1);
    }

    [IterationCleanup]
    public void Cleanup() => bot?.Dispose();

    [Benchmark]
    public void OneDay() => bot!.PlayDays(1);
}
