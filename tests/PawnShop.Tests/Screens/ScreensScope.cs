using PawnShop.Counter;
using PawnShop.Customers;
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Tests.Screens;

/// <summary>
/// Every game screen built under a canvas in a fresh engine, with the save in memory, a small experience table
/// and the screen hub holding the screens. The facades are put back on dispose.
/// </summary>
internal sealed class ScreensScope : IDisposable
{
    private readonly FacadeScope facades;
    private readonly ILogSink previousSink = Log.Sink;

    public ScreensScope()
    {
        facades = new FacadeScope(new DictionaryTextAssets()
            .Add("Exp", "0\r\n1000\r\n2000\r\n4000\r\n")
            .Add("StockProp", Shipped("StockProp.json"))
            .Add("Spread", Shipped("Spread.json"))
            .Add("ItemList", "0,铜镜,杂项,1000,,1,10,0\r\n")
            .Add("Conversation", "0,你好\r\n")
            .Add("Event", "[]")
            .Add("SelectableEvent", "[]")
            .Add("Gold", Shipped("Gold.csv")));
        Log.Sink = LogLines;
        Ui = new GameObject("UIControl").AddComponent<UIControl>(c => { c.Shop = Shop.ForRun(); });
        Canvas = new GameObject("Canvas");
        Canvas.Transform.Size = new System.Numerics.Vector2(UiSystem.DesignWidth, UiSystem.DesignHeight);
        Canvas.AddComponent<Canvas>();
        Screens = GameScreens.Build(Canvas.Transform, Shop.ForRun());
        Screens.Apply(Ui);
        Game = new GameObject("GameControl").AddComponent<GameControl>(c => { c.Shop = Shop.ForRun(); });
        FacadeScope.HandCounter(Game, Screens.Counter, Ui, Screens.StatusBar);
        DayNightControl dayNight = new GameObject("DayNightControl").AddComponent<DayNightControl>(d => { d.Shop = Shop.ForRun(); });
        Game.DayNight = dayNight;
        Screens.Connect(Game, Ui, dayNight);
        Router = ShellInput.Build(Screens, Shop.ForRun(), Game);
        Run.Step();
    }

    private static string Shipped(string file) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "data", file));

    public HeadlessRunner Run => facades.Run;

    public Engine Engine => Run.Engine;

    public UIControl Ui { get; }

    /// <summary>The visits' controller the counter is handed.</summary>
    public GameControl Game { get; }
    /// <summary>The one input route, as the game scene has it.</summary>
    public InputRouter Router { get; }

    public GameObject Canvas { get; }

    public GameScreens Screens { get; }

    public GamingPanel Counter => Screens.Counter;

    public RecordingLogSink LogLines { get; } = new();

    /// <summary>The counter serves a visit of this kind (see <see cref="FacadeScope.Serve"/>).</summary>
    public void Serve(int kind, bool haggled = false) => facades.Serve(kind, haggled);

    /// <summary>The one object of that name under the canvas, shown or not.</summary>
    public GameObject Named(string name) =>
        ScreenKit.Find(Canvas.Transform, name) ?? throw new InvalidOperationException($"no object named {name}");

    public Button ButtonNamed(string name) =>
        Named(name).GetComponent<Button>() ?? throw new InvalidOperationException($"{name} is not a button");

    public void Dispose()
    {
        facades.Dispose();
        Log.Sink = previousSink;
    }
}
