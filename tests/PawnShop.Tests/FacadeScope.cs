using PawnShop.Counter;
using PawnShop.Customers;
using PawnShop.Day;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Tests;

/// <summary>
/// The one scope that swaps every process-wide service for a test: the save (in memory unless given), the tables,
/// the clock, the random source (seeded), the host, the account book, the log, the player's settings and the visit statics of
/// <see cref="DataManager"/>. Dispose ends the engine and puts every service back.
/// </summary>
internal sealed class FacadeScope : IDisposable
{
    /// <summary>Where a test's wall clock stands unless it brings its own.</summary>
    public static readonly DateTime ClockStart = new(2026, 3, 2, 9, 0, 0);

    private readonly ISettingsStore previousStore = Prefs.Store;
    private readonly ITextAssetSource previousAssets = TextAssets.Source;
    private readonly IClock previousClock = GameClock.Current;
    private readonly SeededRandom previousRandom = GameRandom.Source;
    private readonly IHostActivity? previousActivity = HostPlayer.CurrentActivity;
    private readonly bool previousHasAds = HostPlayer.HasAds;
    private readonly BookRecords previousBook = AccountBook.RunRecords;
    private readonly ILogSink previousSink = Log.Sink;
    private readonly int previousKind = DataManager.EventCode;
    private readonly bool previousBargain = DataManager.isBargain;
    private readonly GameLanguage previousLanguage = Languages.Current;

    public FacadeScope(ITextAssetSource? assets = null, IClock? clock = null, IHostActivity? host = null,
        int seed = 1, ISettingsStore? store = null, bool engine = true)
    {
        Prefs.Store = store ?? new MemorySettingsStore();
        if (assets != null)
        {
            TextAssets.Source = assets;
        }
        GameClock.Current = clock ?? new FakeClock(ClockStart);
        GameRandom.Seed(seed);
        HostPlayer.CurrentActivity = host;
        HostPlayer.HasAds = true;
        AccountBook.RunRecords = new BookRecords();
        Log.Sink = LogLines;
        SavedValueWarnings.ResetForTests();
        DataManager.EventCode = 0;
        DataManager.isBargain = false;
        PlayerSettings.Reset();
        Run = engine ? new HeadlessRunner() : null!;
    }

    public HeadlessRunner Run { get; }

    public RecordingLogSink LogLines { get; } = new();

    /// <summary>Seeds the shared random source again.</summary>
    public void Seed(int seed) => GameRandom.Seed(seed);

    /// <summary>Uses another save from here on (put back on dispose).</summary>
    public void UseStore(ISettingsStore store) => Prefs.Store = store;

    /// <summary>Uses another wall clock from here on.</summary>
    public void UseClock(IClock clock) => GameClock.Current = clock;

    /// <summary>
    /// The counter serves a visit of this kind: the visit statics are set as the planner sets them, and so is the
    /// scene's visit record when there is one.
    /// </summary>
    public void Serve(int kind, bool haggled = false)
    {
        DataManager.EventCode = kind;
        DataManager.isBargain = haggled;
        if (GameControl.instance is GameControl gc)
        {
            gc.Visit.Kind = kind;
            gc.Visit.Haggled = haggled;
        }
    }

    /// <summary>
    /// Hands the visits' controller, the counter and the screen hub each other, as the game scene's wiring does
    /// (the status bar and day and night where the test has them).
    /// </summary>
    public static void HandCounter(GameControl gc, GamingPanel gp, UIControl ui, TopPanel? bar = null)
    {
        gp.Trade ??= new TradeService(gp.Shop);
        gp.Game = gc;
        gc.Counter = gp;
        gc.Trade = gp.Trade;
        gc.Screens = ui;
        if (bar != null)
        {
            gc.StatusBar = bar;
        }
    }

    /// <summary>A screen hub with the notice, its text and the money animation under a canvas.</summary>
    public UIControl NoticeHub(out GameObject canvas)
    {
        canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        UIControl ui = new GameObject("UIControl").AddComponent<UIControl>(c => { c.Shop = Shop.ForRun(); });
        var tips = new GameObject("Tips", canvas.Transform);
        ui.Tips = tips.AddComponent<Animator>();
        ui.Reward = new GameObject("Reward", tips.Transform).AddComponent<Text>();
        ui.Moneys = new GameObject("Moneys", canvas.Transform).AddComponent<Animator>();
        return ui;
    }

    public void Dispose()
    {
        Languages.Current = previousLanguage;
        Run?.Dispose();
        Prefs.Store = previousStore;
        TextAssets.Source = previousAssets;
        GameClock.Current = previousClock;
        GameRandom.Source = previousRandom;
        HostPlayer.CurrentActivity = previousActivity;
        HostPlayer.HasAds = previousHasAds;
        AccountBook.RunRecords = previousBook;
        Log.Sink = previousSink;
        DataManager.EventCode = previousKind;
        DataManager.isBargain = previousBargain;
        PlayerSettings.Reset();
    }
}
