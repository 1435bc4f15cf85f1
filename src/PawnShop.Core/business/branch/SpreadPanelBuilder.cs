/*
 * Builds the branch shop's screen as a hidden object tree and returns the SpreadPanel that runs
 * it. Build works in a fixed order: shade and window first, then the visible pieces, then the
 * panel that is handed references to them, and last the buttons, whose handlers are methods of
 * that panel. The texts set here are starting values; SpreadPanel overwrites the level, rates,
 * income and cost in Init when the screen is shown. Sibling order matters, because the panel finds
 * the window and the coins by child index.
 */
using PawnShop.Shell;
using System.Numerics;
using PawnShop.Business;
using PawnShop.Data;
using PawnShop.Platform;
using static PawnShop.Scenes.UiStyle;
using PawnShop.State;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The branch shop: a shade (child 0) and the window that pops in (child 1) with the level, the rates, the coin
/// pile to tap ("SpreadCollectButton"), what is waiting and the cap, the welcome-back line, and the two upgrades
/// ("SpreadMoneyUp", "SpreadVideoUp" with its rest countdown).
/// </summary>
public static class SpreadPanelBuilder
{
    /// <summary>
    /// Names the whole tray: the Button that collects is added to that same object near the end of
    /// Build.
    /// </summary>
    public const string CollectButtonName = "SpreadCollectButton";
    public const string MoneyUpName = "SpreadMoneyUp";
    public const string VideoUpName = "SpreadVideoUp";

    private static readonly Vector2 WindowSize = new(1040f, 1900f);
    /// <summary>
    /// Measured from the tray's centre. It places the pile here and is also given to the panel,
    /// replacing that field's own default, so that RefreshMoney puts the pile back on the same spot
    /// after its flight.
    /// </summary>
    private static readonly Vector3 PileHome = new(0f, -40f, 0f);

    public static SpreadPanel Build(Transform canvas, Shop shop)
    {
        GameObject screen = ScreenKit.FillingScreen("Spread_Panel", canvas);
        // Hidden before it is filled; showing it is what makes SpreadPanel.OnShown count the
        // income and draw the figures.
        screen.SetActive(false);
        ScreenKit.Shade("Shade", screen.Transform);
        // Has to stay the second child, after the shade: SpreadPanel.OnShown plays the pop-in on
        // child 1.
        GameObject window = ScreenKit.Window("Window", screen.Transform, new Vector2(0f, -120f), WindowSize, GameTexts.Of("BranchTitle"));
        Transform w = window.Transform;
        // The window's title doubles as the shop name line. It must be looked up as "Title" before
        // the rename below, and OnShown replaces the text with the shop's name plus the branch
        // suffix.
        Text pawnName = ScreenKit.Find(w, "Title")!.GetComponent<Text>()!;
        pawnName.GameObject.Name = "PawnName";

        // Level and rates.
        float top = WindowSize.Y / 2f;
        Shape("LevelRim", w, "Circle", new Vector2(-330f, top - 330f), new Vector2(200f, 200f), Gold);
        Shape("LevelFace", w, "Circle", new Vector2(-330f, top - 330f), new Vector2(170f, 170f), Lacquer);
        Label("LevelCaption", w, new Vector2(-330f, top - 290f), new Vector2(160f, 50f), GameTexts.Of("LevelCaption"), 38f, GoldLight, bold: true);
        Text level = Label("SpreadLevelText", w, new Vector2(-330f, top - 350f), new Vector2(170f, 90f), "1", 76f, Paper, bold: true);
        GameObject card = Group("Rates", w, new Vector2(130f, top - 330f), new Vector2(640f, 220f));
        // Lets the pointer through, as do the tray's inner panel and pills, so a tap on them is
        // not held back from what lies beneath.
        Panel("Face", card.Transform, Vector2.Zero, new Vector2(640f, 220f), Paper, 30f, catchesPointer: false);
        Text cur = ScreenKit.ValueRow("CurlevelRevenueText", card.Transform, 50f, 580f, GameTexts.Of("BranchNow"), Lacquer);
        Text next = ScreenKit.ValueRow("NextlevelRevenueText", card.Transform, -50f, 580f, GameTexts.Of("BranchNext"), Ink);

        // The coin pile: tapping it collects.
        GameObject tray = Group(CollectButtonName, w, new Vector2(0f, 60f), new Vector2(900f, 620f));
        tray.AddComponent<Image>(i =>
        {
            i.Color = CreamDeep;
            i.CornerRadius = 40f;
        });
        Panel("Inner", tray.Transform, Vector2.Zero, new Vector2(876f, 596f), Paper, 32f, catchesPointer: false);
        GameObject pile = Group("CoinPile", tray.Transform, new Vector2(PileHome.X, PileHome.Y), new Vector2(400f, 300f));
        // Rows of 5, 4 and 3 coins from the bottom, the layout of SpreadRules.PileRows. These are
        // starting places: RefreshMoney moves the coins to PileSpot for the number shown, which
        // for a full pile gives the same figure, coin 0 at (-2 * 75, -60) = (-150, -60).
        float[] xs = [-150f, -75f, 0f, 75f, 150f, -112f, -37f, 37f, 112f, -75f, 0f, 75f];
        float[] ys = [-60f, -60f, -60f, -60f, -60f, 0f, 0f, 0f, 0f, 60f, 60f, 60f];
        // Twelve equals SpreadRules.FullPile. RefreshMoney treats the pile's children as coins by
        // index, so add nothing else under the pile and keep the coins in this order.
        for (int k = 0; k < 12; k++)
        {
            GameObject coin = Group("PileCoin" + k, pile.Transform, new Vector2(xs[k], ys[k]), new Vector2(70f, 70f));
            Ornaments.Coin("Face", coin.Transform, Vector2.Zero, 70f);
            coin.SetActive(false);
        }
        // Matches the PileScale given to the panel below, which RefreshMoney restores after a
        // collect has shrunk the pile to zero.
        pile.Transform.LocalScale = new Vector3(1.5f);
        GameObject hint = Group("ClicktoEarn", tray.Transform, new Vector2(0f, 240f), new Vector2(360f, 80f));
        Panel("Pill", hint.Transform, Vector2.Zero, new Vector2(360f, 80f), Lacquer, 40f, catchesPointer: false);
        Label("Text", hint.Transform, new Vector2(0f, 2f), new Vector2(340f, 70f), GameTexts.Of("BranchTapClaim"), 46f, GoldLight, bold: true);
        hint.SetActive(false);
        GameTexts texts = GameTexts.Current;
        // Starts visible, unlike the tap hint and the upgrade pill; RefreshMoney and Init hide it
        // once a coin is shown.
        GameObject nothing = Label("NothingYet", tray.Transform, new Vector2(0f, 0f), new Vector2(800f, 200f), texts["SpreadNothingYet"], 52f, InkSoft, bold: true).GameObject;
        GameObject upgraded = Group("Upgraded", tray.Transform, new Vector2(0f, -240f), new Vector2(420f, 90f));
        Panel("Pill", upgraded.Transform, Vector2.Zero, new Vector2(420f, 90f), ScreenKit.Jade, 45f, catchesPointer: false);
        Label("Text", upgraded.Transform, new Vector2(0f, 2f), new Vector2(400f, 80f), texts["SpreadUpgraded"], 50f, Paper, bold: true);
        upgraded.SetActive(false);

        Text current = Label("CurrentRevenue", w, new Vector2(0f, -330f), new Vector2(800f, 120f), "0", 100f, Lacquer, bold: true);
        Text limit = Label("LimitRevenue", w, new Vector2(0f, -420f), new Vector2(800f, 60f), "", 42f, InkSoft);
        // Stays hidden until ShowAway finds income earned before this session that is still
        // waiting.
        Text away = Label("AwayText", w, new Vector2(0f, -490f), new Vector2(900f, 60f), "", 44f, ScreenKit.Jade, bold: true);
        away.GameObject.SetActive(false);

        // The two upgrades.
        Button moneyUp = PrimaryButton(MoneyUpName, w, new Vector2(-230f, -640f), new Vector2(420f, 150f), GameTexts.Of("Upgrade"), 64f);
        // Lifts the button's word to make room for the cost line under it.
        moneyUp.Transform.Find("Label")!.LocalPosition = new Vector3(0f, 26f, 0f);
        Text cost = Label("CostMoney", moneyUp.Transform, new Vector2(0f, -34f), new Vector2(360f, 50f), "0", 40f, GoldLight, bold: true);
        Button videoUp = ScreenKit.OfferButton(VideoUpName, w, new Vector2(230f, -640f), new Vector2(420f, 150f), GameTexts.Of("BranchFastUp"), shop.Gold.Cost(OfferPages.SpreadLevelUp), 56f);
        // A child of the video button, so it disappears with it at the top level. At y -110 it
        // hangs below the button, whose lower edge is at -75. The starting text equals the
        // 1800-second rest.
        Text countTime = Label("CountTime", videoUp.Transform, new Vector2(0f, -110f), new Vector2(360f, 60f), "30:00", 44f, InkSoft, bold: true);
        countTime.GameObject.SetActive(false);
        Label("Hint", w, new Vector2(0f, -WindowSize.Y / 2f + 70f), new Vector2(900f, 60f), GameTexts.Of("BranchKeys"), 38f, InkSoft);

        // SpreadPanel.OnRegistered reads Shop.Branch straight away, so Shop must be set by the
        // time it runs; that is why the fields are filled in this callback.
        SpreadPanel panel = screen.AddComponent<SpreadPanel>(p =>
        {
            p.Shop = shop;
            p.CurlevelRevenueText = cur;
            p.NextlevelRevenueText = next;
            p.LimitRevenue = limit;
            p.CurrentRevenue = current;
            p.PawnName = pawnName;
            p.CostMoney = cost;
            p.SpreadLevelText = level;
            p.CountTime = countTime;
            p.ClicktoEarn = hint;
            p.NothingYet = nothing;
            p.Upgraded = upgraded;
            p.Moneys = pile.Transform;
            p.MoneyUp = moneyUp;
            p.VideoUp = videoUp;
            p.AwayText = away;
            p.PileHome = PileHome;
            p.PileScale = 1.5f;
        });
        // The Button goes on the tray itself, making its whole area collect. It must be added
        // before the key binding below, which fetches it with GetComponent.
        tray.AddComponent<Button>().Wire(panel.GetClick);
        moneyUp.Wire(panel.MoneyUpClick);
        videoUp.Wire(panel.VideoUpClick);
        // Window half sizes less 40 give (480, 910), just inside the top right corner.
        ScreenKit.CloseButton(PlaceholderScreens.SpreadCloseButton, w, new Vector2(WindowSize.X / 2f - 40f, WindowSize.Y / 2f - 40f), panel.CloseClick);
        ButtonKeys.Bind(tray.GetComponent<Button>()!, GameAction.Collect);
        screen.AddComponent<InputLayer>();
        return panel;
    }
}
