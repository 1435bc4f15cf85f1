using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Tests.State;

/// <summary>
/// A shop over a real save file in a temp folder, with every write recorded; <see cref="Reopen"/> reads the file
/// back as the next run would.
/// </summary>
internal sealed class ShopServiceScope : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0);

    private readonly SavedStateScope saved = new();

    public ShopServiceScope(FakeClock? clock = null)
    {
        Recorder = new WriteRecordingStore(saved.Store);
        Clock = clock ?? new FakeClock(Start);
        Shop = new Shop(Recorder, Clock, new SeededRandom(7), new BookRecords());
    }

    public FakeClock Clock { get; }

    /// <summary>The developer log of the scope's run.</summary>
    public RecordingLogSink LogLines => saved.LogLines;

    public WriteRecordingStore Recorder { get; }

    public Shop Shop { get; }

    public List<string> Written => Recorder.Written;

    /// <summary>Writes a key straight to the file, unrecorded (the save a case starts from).</summary>
    public void Seed(string key, int value) => saved.Store.SetInt(key, value);

    public void Seed(string key, string value) => saved.Store.SetString(key, value);

    /// <summary>The facts of the file as the next run reads them.</summary>
    public SavedFacts Reopen()
    {
        saved.Store.Commit();
        saved.Reopen();
        return new SavedFacts(saved.Store);
    }

    public ISettingsStore File => saved.Store;

    public void Dispose() => saved.Dispose();
}
