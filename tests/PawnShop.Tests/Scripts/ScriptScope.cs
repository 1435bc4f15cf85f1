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
    private readonly SqliteSettingsStore store;
    private readonly FacadeScope facades;

    /// <param name="hasAds">Whether a host is present at all (false as with --no-host).</param>
    /// <param name="adverts">The simulated advert host (--ads) instead of offers.</param>
    public ScriptScope(bool hasAds = true, float rewardSeconds = DesktopHost.DefaultRewardSeconds, bool adverts = false)
    {
        store = SqliteSettingsStore.Open(folder.File(DataPaths.SaveFileName));
        facades = new FacadeScope(store: store, engine: false);
        Host = new DesktopHost(folder.File(DesktopHost.AnalyticsFileName), rewardSeconds, adverts);
        Game = new HeadlessScriptHost(Host, hasAds);
        Runner = new ScriptRunner(Game, Output);
    }

    public RecordingLogSink LogLines => facades.LogLines;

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
        facades.Dispose();
        store.Dispose();
        folder.Dispose();
    }
}
