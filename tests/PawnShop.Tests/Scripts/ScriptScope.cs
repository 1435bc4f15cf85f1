using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Shell.Scripts;
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Scripts;

/// <summary>
/// A headless script run against a real save file in a temp folder, with the log recorded;
/// the process-wide services are put back on dispose.
/// </summary>
internal sealed class ScriptScope : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ISettingsStore previousStore = Prefs.Store;
    private readonly ILogSink previousSink = Log.Sink;
    private readonly IHostActivity? previousActivity = HostPlayer.CurrentActivity;
    private readonly bool previousHasAds = HostPlayer.HasAds;
    private readonly SqliteSettingsStore store;

    public ScriptScope(bool hasAds = true, float rewardSeconds = DesktopHost.DefaultRewardSeconds)
    {
        Log.Sink = LogLines;
        store = SqliteSettingsStore.Open(folder.File(DataPaths.SaveFileName));
        Prefs.Store = store;
        Host = new DesktopHost(folder.File(DesktopHost.AnalyticsFileName), rewardSeconds);
        Game = new HeadlessScriptHost(Host, hasAds);
        Runner = new ScriptRunner(Game, Output);
    }

    public RecordingLogSink LogLines { get; } = new();

    public StringWriter Output { get; } = new();

    public DesktopHost Host { get; }

    public HeadlessScriptHost Game { get; }

    public ScriptRunner Runner { get; }

    public Engine Engine => Game.Engine;

    public string AnalyticsPath => folder.File(DesktopHost.AnalyticsFileName);

    public ScriptResult Run(params string[] lines) => Runner.Run("test.txt", lines);

    public void Dispose()
    {
        Runner.Dispose();
        Game.Dispose();
        Prefs.Store = previousStore;
        Log.Sink = previousSink;
        HostPlayer.CurrentActivity = previousActivity;
        HostPlayer.HasAds = previousHasAds;
        store.Dispose();
        folder.Dispose();
    }
}
