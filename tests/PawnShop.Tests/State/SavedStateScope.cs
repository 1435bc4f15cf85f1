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
    private readonly ISettingsStore previousStore = Prefs.Store;
    private readonly ILogSink previousSink = Log.Sink;

    public SavedStateScope()
    {
        SavePath = folder.File(DataPaths.SaveFileName);
        Log.Sink = LogLines;
        SavedValueWarnings.ResetForTests();
        Store = SqliteSettingsStore.Open(SavePath);
        Prefs.Store = Store;
    }

    public string SavePath { get; }

    public SqliteSettingsStore Store { get; private set; }

    public RecordingLogSink LogLines { get; } = new();

    /// <summary>Closes the save file and opens it again, as the next run of the game would.</summary>
    public void Reopen()
    {
        Store.Dispose();
        Store = SqliteSettingsStore.Open(SavePath);
        Prefs.Store = Store;
    }

    public void Dispose()
    {
        Prefs.Store = previousStore;
        Log.Sink = previousSink;
        Store.Dispose();
        folder.Dispose();
    }
}
