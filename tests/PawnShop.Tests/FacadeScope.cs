using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Shell;

namespace PawnShop.Tests;

/// <summary>
/// A fresh engine with the process-wide services swapped for test ones: the save in memory, the given tables,
/// clock and host. Dispose ends the engine and puts every service back.
/// </summary>
internal sealed class FacadeScope : IDisposable
{
    private readonly ISettingsStore previousStore = Prefs.Store;
    private readonly PawnShop.State.BookRecords previousBook = PawnShop.State.AccountBook.Records;
    private readonly ITextAssetSource previousAssets = TextAssets.Source;
    private readonly IClock previousClock = GameClock.Current;
    private readonly IHostActivity? previousActivity = HostPlayer.CurrentActivity;
    private readonly bool previousHasAds = HostPlayer.HasAds;

    public FacadeScope(ITextAssetSource? assets = null, IClock? clock = null, IHostActivity? host = null)
    {
        Prefs.Store = new MemorySettingsStore();
        PawnShop.State.AccountBook.Records = new PawnShop.State.BookRecords();
        if (assets != null)
        {
            TextAssets.Source = assets;
        }
        if (clock != null)
        {
            GameClock.Current = clock;
        }
        HostPlayer.CurrentActivity = host;
        HostPlayer.HasAds = true;
        Run = new HeadlessRunner();
    }

    public HeadlessRunner Run { get; }

    /// <summary>A screen hub with the notice, its text and the money animation under a canvas.</summary>
    public UIControl NoticeHub(out GameObject canvas)
    {
        canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        UIControl ui = new GameObject("UIControl").AddComponent<UIControl>();
        var tips = new GameObject("Tips", canvas.Transform);
        ui.Tips = tips.AddComponent<Animator>();
        ui.Reward = new GameObject("Reward", tips.Transform).AddComponent<Text>();
        ui.Moneys = new GameObject("Moneys", canvas.Transform).AddComponent<Animator>();
        return ui;
    }

    public void Dispose()
    {
        Run.Dispose();
        Prefs.Store = previousStore;
        PawnShop.State.AccountBook.Records = previousBook;
        TextAssets.Source = previousAssets;
        GameClock.Current = previousClock;
        HostPlayer.CurrentActivity = previousActivity;
        HostPlayer.HasAds = previousHasAds;
    }
}
