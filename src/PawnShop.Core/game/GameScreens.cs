using PawnShop.Business;
using PawnShop.Counter;
using PawnShop.Customers;
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.Storage;
using PawnShop.State;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// Every screen of the game scene with its controller, built under one canvas in drawing order (later ones on
/// top): counter, home, status bar, settlement, the full-screen warehouse and polish result, the pop-ups, the money
/// animation and the notice.
/// </summary>
public sealed class GameScreens
{
    public required GameObject Gaming_Panel { get; init; }
    public required GameObject Home_Panel { get; init; }
    public required GameObject Top_Panel { get; init; }
    public required GameObject Settlement_Panel { get; init; }
    public required GameObject Store_Panel { get; init; }
    public required GameObject Polish_Panel { get; init; }
    public required GameObject Stock_Panel { get; init; }
    public required GameObject Spread_Panel { get; init; }
    public required GameObject Decoration_Panel { get; init; }
    public required GameObject Sign_Panel { get; init; }
    public required GameObject NewItem_Panel { get; init; }
    public required GameObject Guide_Panel { get; init; }
    public required Animator Tips { get; init; }
    public required Animator Moneys { get; init; }
    public required Text Reward { get; init; }
    public required Text TipTitle { get; init; }
    public required Text TipAmount { get; init; }
    public required GameObject MoneyIcon { get; init; }

    public required GamingPanel Counter { get; init; }
    public required TopPanel StatusBar { get; init; }
    public required SettlementPanel Settlement { get; init; }
    public required HomePanel Home { get; init; }
    public required ShopNameDialog Naming { get; init; }
    public required StorePanel Store { get; init; }
    public required PolishPanel Polish { get; init; }
    public required NewItemPanel NewItems { get; init; }
    public required BookPanel Book { get; init; }
    public required SettingsPanel Settings { get; init; }
    public required GuideControl Guide { get; init; }

    public static GameScreens Build(Transform canvas, Shop shop)
    {
        GamingPanel counter = GamingPanelBuilder.Build(canvas, shop);
        GameObject home = HomeScreenBuilder.Build(canvas, shop);
        TopPanel bar = TopPanelBuilder.Build(canvas, shop);
        ShopNameDialog naming = ShopNameDialogBuilder.Build(canvas, shop, bar);
        SettlementPanel settlement = SettlementPanelBuilder.Build(canvas, shop);
        StorePanel store = StorePanelBuilder.Build(canvas, shop);
        PolishPanel polish = PolishPanelBuilder.Build(canvas, shop);
        GameObject stock = StockPanelBuilder.Build(canvas, shop).GameObject;
        GameObject spread = SpreadPanelBuilder.Build(canvas, shop).GameObject;
        DecorationPanel decoration = DecorationPanelBuilder.Build(canvas, shop);
        SignPanel sign = SignPanelBuilder.Build(canvas, shop);
        // The showcase sits on a canvas of its own; this one steps aside while it is shown.
        NewItemPanel newItem = NewItemPanelBuilder.Build(shop);
        newItem.Cover = canvas.GameObject.GetComponent<Canvas>();
        BookPanel book = BookPanelBuilder.Build(canvas, shop);
        SettingsPanel settings = SettingsPanelBuilder.Build(canvas, shop);
        Engine engine = canvas.GameObject.Engine;
        settings.Retext = () =>
        {
            // A screen built alone (a test's) has no scenes to build again.
            if (engine.HasScene(LoadingSceneBuilder.BuildIndex))
            {
                GameScenes.Restart(engine);
            }
        };
        // The tutorial's overlay comes last, over every screen of this canvas.
        GuideControl guide = GuidePanelBuilder.Build(canvas, shop);
        Animator moneys = NoticeBuilder.BuildMoneys(canvas);
        Animator tips = NoticeBuilder.BuildTips(canvas, out Text reward, out GameObject moneyIcon, out Text tipTitle, out Text tipAmount);
        return new GameScreens
        {
            Gaming_Panel = counter.GameObject,
            Home_Panel = home,
            Top_Panel = bar.GameObject,
            Settlement_Panel = settlement.GameObject,
            Store_Panel = store.GameObject,
            Polish_Panel = polish.GameObject,
            Stock_Panel = stock,
            Spread_Panel = spread,
            Decoration_Panel = decoration.GameObject,
            Sign_Panel = sign.GameObject,
            NewItem_Panel = newItem.GameObject,
            Guide_Panel = guide.GameObject,
            Guide = guide,
            Tips = tips,
            Moneys = moneys,
            Reward = reward,
            TipTitle = tipTitle,
            TipAmount = tipAmount,
            MoneyIcon = moneyIcon,
            Counter = counter,
            StatusBar = bar,
            Settlement = settlement,
            Home = home.GetComponent<HomePanel>()!,
            Naming = naming,
            Store = store,
            Polish = polish,
            NewItems = newItem,
            Book = book,
            Settings = settings,
        };
    }

    /// <summary>
    /// The pop-ups over the shop that dim the scene behind them: the side businesses, the sign-in, the account book
    /// and the settings. The showcase lights its own model and the tutorial darkens with its own mask.
    /// </summary>
    public GameObject[] DimmingPopups() =>
        [Stock_Panel, Spread_Panel, Decoration_Panel, Sign_Panel, Book.GameObject, Settings.GameObject];

    /// <summary>
    /// Hands the screens the visits' controller, the screen hub, day and night and each other, so none of them
    /// looks another up.
    /// </summary>
    public void Connect(GameControl game, UIControl ui, DayNightControl dayNight)
    {
        Counter.Game = game;
        ui.Game = game;
        ui.Showcase = NewItems;
        ui.Counter = Counter;
        Settlement.Game = game;
        Settlement.StatusBar = StatusBar;
        Settlement.DayNight = dayNight;
        Settlement.Screens = ui;
        Home.Game = game;
        Home.Screens = ui;
        Home.Book = Book;
        Home.Naming = Naming;
        Naming.Renamed = Home.ShowName;
        Store.Game = game;
        Store.PolishScreen = Polish;
        Store.Screens = ui;
        Polish.Store = Store;
        Polish.Screens = ui;
        NewItems.Game = game;
        NewItems.Screens = ui;
        Settings.Book = Book;
        Settings.Screens = ui;
    }

    /// <summary>Hands every screen, the notice and the money animation to the screen hub.</summary>
    public void Apply(UIControl ui)
    {
        ui.Top_Panel = Top_Panel;
        ui.Home_Panel = Home_Panel;
        ui.Gaming_Panel = Gaming_Panel;
        ui.Store_Panel = Store_Panel;
        ui.Settlement_Panel = Settlement_Panel;
        ui.Polish_Panel = Polish_Panel;
        ui.Sign_Panel = Sign_Panel;
        ui.Decoration_Panel = Decoration_Panel;
        ui.Spread_Panel = Spread_Panel;
        ui.Guide_Panel = Guide_Panel;
        ui.NewItem_Panel = NewItem_Panel;
        ui.Stock_Panel = Stock_Panel;
        ui.Tips = Tips;
        ui.Moneys = Moneys;
        ui.Reward = Reward;
        ui.TipTitle = TipTitle;
        ui.TipAmount = TipAmount;
        ui.MoneyIcon = MoneyIcon;
    }
}
