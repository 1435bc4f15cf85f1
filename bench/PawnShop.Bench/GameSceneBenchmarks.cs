/*
 * Boots the whole game headless and presses its start button during setup, then times single steps
 * of 1/60 second on the running scene.
 */
using BenchmarkDotNet.Attributes;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes;

namespace PawnShop.Bench;

/// <summary>One headless frame of the real game scene with a customer at the counter.</summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    private HeadlessRunner? run;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new RecordingLogSink();
        Prefs.Store = new MemorySettingsStore();
        GameRandom.Seed(4);
        run = new HeadlessRunner();
        GameScenes.Boot(run.Engine, new DesktopHost(null), hasAds: true);
        run.RunFor(5f);
        // Looked up only after the first run, because the index throws if the scene holds no
        // StartButton yet.
        GameObject start = run.Engine.FindAll("StartButton")[0];
        run.TapUi(start);
        run.RunFor(9f);
        Console.WriteLine($"components: {run.Engine.Components.Count}");
    }

    [GlobalCleanup]
    public void Cleanup() => run?.Dispose();

    [Benchmark]
    public void CounterFrame() => run!.Step(1f / 60f);
}
