using PawnShop.Platform;
using PawnShop.State;
using PawnShop.Tests.Store;

namespace PawnShop.Tests.State;

/// <summary>
/// A real save file in a temp folder, installed as <see cref="Prefs.Store"/>, with the log recorded.
/// Everything is put back on dispose.
/// </summary>
internal sealed class SavedStateScope : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FacadeScope facades;

    public SavedStateScope()
    {
        SavePath = folder.File(DataPaths.SaveFileName);
        Store = SqliteSettingsStore.Open(SavePath);
        facades = new FacadeScope(store: Store, engine: false);
    }

    public string SavePath { get; }

    public SqliteSettingsStore Store { get; private set; }

    public RecordingLogSink LogLines => facades.LogLines;

    /// <summary>Seeds the shared random source again.</summary>
    public void Seed(int seed) => facades.Seed(seed);

    /// <summary>Closes the save file and opens it again, as the next run of the game would.</summary>
    public void Reopen()
    {
        Store.Dispose();
        Store = SqliteSettingsStore.Open(SavePath);
        facades.UseStore(Store);
    }

    public void Dispose()
    {
        facades.Dispose();
        Store.Dispose();
        folder.Dispose();
    }
}
