/*
 * Assembles the stock market screen and returns its StockPanel, with the screen still hidden.
 * Build lays out the table window, the large chart, the row templates and the overlay with the two
 * dialogs, then attaches the panel and hands it the parts it will fill. Buttons are wired after
 * that, since their handlers belong to the panel; two private records carry the dialogs' controls
 * back to Build. StockPanel copies the templates and finds a row's texts by child position, so the
 * order in which children are added here must match what it reads. PressInSelectedRow serves the
 * buy and sell keys once the screen is running.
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
/// The stock market: a shade (child 0), the window that pops in (child 1) with the column captions and the rows,
/// the large chart shown in landscape, and the dialog overlay (last) holding the trade dialog and the refund dialog. Controls carry stable names
/// for scripts and the tutorial: rows are named by stock index under "StockRows", each with "StockBuyButton" and
/// "StockSellButton"; the dialog has "StockNumSlider", "StockBuyConfirm", "StockSellConfirm" and
/// "StockDialogClose"; the refund dialog "StockVideoButton" and "StockVideoClose". In landscape the table moves
/// left and a large chart of the chosen stock stands beside it, under the trade dialog's place.
/// </summary>
public static class StockPanelBuilder
{
    public const string RowsName = "StockRows";
    /// <summary>
    /// Looked up as well as set here: PressInSelectedRow finds a row's button by this name or by
    /// SellButtonName.
    /// </summary>
    public const string BuyButtonName = "StockBuyButton";
    public const string SellButtonName = "StockSellButton";
    public const string BuyConfirmName = "StockBuyConfirm";
    public const string SellConfirmName = "StockSellConfirm";
    public const string DialogCloseName = "StockDialogClose";
    public const string VideoButtonName = "StockVideoButton";
    public const string VideoCloseName = "StockVideoClose";
    public const string SliderName = "StockNumSlider";

    public static readonly Vector2 WindowSize = new(1200f, 2330f);
    private static readonly Vector2 WindowPosition = new(0f, -170f);
    private const float RowWidth = 1120f;
    private const float RowHeight = 106f;
    /// <summary>
    /// Leaves 8 units between rows 106 high. It is passed to the panel in place of its default
    /// spacing; with fifteen rows the last centre lies 14 × 114 = 1596 below the first.
    /// </summary>
    private const float RowPitch = 114f;

    // Column centres across a row.
    private const float NameX = -432f;
    private const float ChartX = -196f;
    private const float PriceX = 0f;
    private const float AverageX = 168f;
    private const float SharesX = 290f;
    /// <summary>
    /// The two buttons are 88 wide and their centres 100 apart, which leaves a gap of 12; the right
    /// one ends at 549, inside the row's half width of 560.
    /// </summary>
    private const float BuyX = 405f;
    private const float SellX = 505f;

    // Landscape: the table left of the centre, the large chart (and the trade dialog over it) to its right.
    private const float WideTableX = -800f;
    /// <summary>
    /// At 1500 wide the chart spans -100 to 1400, and the 1200 wide table at -800 spans -1400 to
    /// -200, so the pair is centred with 100 between them.
    /// </summary>
    private const float WideChartX = 650f;
    private static readonly Vector2 WideChartSize = new(1500f, 2330f);

    /// <summary>
    /// The price tags in StockPanel.RefreshStock spell out this hex value and the next one, so they
    /// have to change together.
    /// </summary>
    public static readonly Color UpColor = Hex("#D94700");
    public static readonly Color DownColor = Hex("#07CC10");

    public static StockPanel Build(Transform canvas, Shop shop)
    {
        GameObject screen = ScreenKit.FillingScreen("Stock_Panel", canvas, 2100f);
        // Hidden while it is put together; nothing in Build shows it again, so that is left to the
        // caller.
        screen.SetActive(false);
        // The shade has to come first and the window second, as StockPanel.OnShown scales child 1
        // of the screen.
        ScreenKit.Shade("Shade", screen.Transform);
        GameObject window = ScreenKit.Window("Window", screen.Transform, WindowPosition, WindowSize, GameTexts.Of("Market"));
        Transform w = window.Transform;
        Placement.Set(window, Anchor.From(0.5f, 0.5f, new Vector2(WideTableX, WindowPosition.Y), WindowSize));
        LineChart wideChart = WideChartPanel(screen.Transform, out Text wideName);

        float headerY = WindowSize.Y / 2f - 250f;
        Panel("HeaderBand", w, new Vector2(0f, headerY), new Vector2(RowWidth, 70f), CreamDeep, 20f, catchesPointer: false);
        Caption(w, GameTexts.Of("MarketStock"), NameX, headerY);
        Caption(w, GameTexts.Of("MarketTrend"), ChartX, headerY);
        Caption(w, GameTexts.Of("MarketPrice"), PriceX, headerY);
        Caption(w, GameTexts.Of("MarketAverage"), AverageX, headerY);
        Caption(w, GameTexts.Of("MarketShares"), SharesX, headerY);
        Caption(w, GameTexts.Of("MarketTrade"), (BuyX + SellX) / 2f, headerY);

        // From the header centre at 2330 / 2 - 250 = 915, going down 50, half a row (53) and 8
        // gives 804 for the first row's centre. With fifteen rows the last is centred at 804 -
        // 1596 = -792, clear of the hint at -1095.
        float firstRowY = headerY - 50f - RowHeight / 2f - 8f;
        // Sized as a single row: the panel places rows downward from here, the first at y = 0 of
        // this group.
        GameObject content = Group(RowsName, w, new Vector2(0f, firstRowY), new Vector2(RowWidth, RowHeight));
        Label("Hint", w, new Vector2(0f, -WindowSize.Y / 2f + 70f), new Vector2(RowWidth, 60f),
            GameTexts.Of("MarketKeys"), 38f, InkSoft);

        // The inactive parent keeps the templates off the screen; InitStock copies them under the
        // row group and turns the copies on.
        GameObject templates = Group("Templates", screen.Transform, Vector2.Zero, Vector2.Zero);
        templates.SetActive(false);
        GameObject listed = ListedRow(templates.Transform);
        GameObject locked = LockedRow(templates.Transform);
        GameObject bankrupt = BankruptRow(templates.Transform);

        // Added after the table and the chart so that the dialogs lie over both.
        GameObject second = ScreenKit.FillingScreen("SecondPanel", screen.Transform);
        ScreenKit.Shade("Shade", second.Transform, new Color(0.12f, 0.06f, 0.03f, 0.45f));
        TradeDialog trade = BuildTradeDialog(second.Transform);
        // The price on the refund button is read once, at build time, for the same offer page that
        // StockPanel.VideoClick requests.
        RefundDialog refund = BuildRefundDialog(second.Transform, shop.Gold.Cost(OfferPages.StockRecover));
        second.SetActive(false);

        // The fields are set in the setup callback, not after the call, because OnRegistered hooks
        // the slider's change event and needs StockNumSlider by then.
        StockPanel panel = screen.AddComponent<StockPanel>(p =>
        {
            p.Shop = shop;
            p.StockItem = [listed, locked, bankrupt];
            p.Content = content.Transform;
            p.RowPitch = RowPitch;
            p.SecondPanel = second;
            p.BuyOrSell = trade.Root;
            p.Buy = trade.Buy;
            p.Sell = trade.Sell;
            p.BuySoloNum = trade.BuySoloNum;
            p.CostTotal = trade.CostTotal;
            p.SellSoloNum = trade.SellSoloNum;
            p.EarnTotal = trade.EarnTotal;
            p.StockNumSlider = trade.Slider;
            p.SliderNum = trade.SliderNum;
            p.StockName = trade.StockName;
            p.Process = trade.Process;
            p.DialogChart = trade.Chart;
            p.WideChart = wideChart;
            p.WideName = wideName;
            p.VideoPanel = refund.Root;
            p.Broken = refund.Broken;
            p.Lose = refund.Lose;
            p.BrokenText = refund.BrokenText;
            p.LoseText = refund.LoseText;
            p.UpColor = UpColor;
            p.DownColor = DownColor;
        });
        // CloseClick plays the click sound itself, so it is not wrapped in Sounded.
        ScreenKit.CloseButton(PlaceholderScreens.StockCloseButton, w, new Vector2(WindowSize.X / 2f - 40f, WindowSize.Y / 2f - 40f), panel.CloseClick);
        trade.BuyConfirm.Wire(ScreenKit.Sounded(shop, panel.BuyClick));
        trade.SellConfirm.Wire(ScreenKit.Sounded(shop, panel.SellClick));
        trade.Close.Wire(ScreenKit.Sounded(shop, panel.CloseBuyOrSell));
        refund.Video.Wire(panel.VideoClick);
        // Declining an offer is just closing: CloseBuyOrSell credits nothing and brings up the
        // next one waiting.
        refund.Close.Wire(ScreenKit.Sounded(shop, panel.CloseBuyOrSell));
        foreach (GameObject template in new[] { listed, locked, bankrupt })
        {
            // The templates were made before the panel existed, so it is filled in now; InitStock
            // sets it again on the copies.
            template.GetComponent<StockItem>()!.Panel = panel;
        }
        screen.AddComponent<InputLayer>(l =>
        {
            l.HandlerActions = [GameAction.Buy, GameAction.Sell];
            // The "or" joins the two actions inside the pattern, so the press is tried for both
            // Buy and Sell, and other actions give false without looking at the rows.
            l.Handler = a => a is GameAction.Buy or GameAction.Sell && PressInSelectedRow(panel, a == GameAction.Buy ? BuyButtonName : SellButtonName);
        });
        // The dialogs get layers of their own without this handler, so pressing a row's button by
        // key is tied to the screen's layer alone.
        trade.Root.AddComponent<InputLayer>();
        refund.Root.AddComponent<InputLayer>();
        return panel;
    }

    /// <summary>Landscape only: a window beside the table with the chosen stock's name and its recent prices, large.</summary>
    private static LineChart WideChartPanel(Transform parent, out Text name)
    {
        GameObject panel = Group("WideChart", parent, Vector2.Zero, WideChartSize);
        Transform t = panel.Transform;
        Panel("Shadow", t, new Vector2(0f, -20f), WideChartSize, Shadow, 56f, catchesPointer: false);
        Panel("Rim", t, Vector2.Zero, WideChartSize, Gold, 56f, catchesPointer: false);
        Panel("Face", t, Vector2.Zero, WideChartSize - new Vector2(24f, 24f), Cream, 46f, catchesPointer: false);
        name = Label("WideStockName", t, new Vector2(0f, WideChartSize.Y / 2f - 170f), new Vector2(1200f, 120f), "", 80f, Lacquer, bold: true);
        Ornaments.Divider("Divider", t, new Vector2(0f, WideChartSize.Y / 2f - 260f), 1000f);
        var box = new Vector2(1340f, 1500f);
        GameObject chartBox = Group("ChartBox", t, new Vector2(0f, -60f), box);
        Panel("ChartBack", chartBox.Transform, Vector2.Zero, box, Paper, 30f, catchesPointer: false);
        // Five lines split the 1500 high box into six bands of 250, at -500, -250, 0, 250 and 500.
        for (int k = 1; k < 6; k++)
        {
            Panel("Grid" + k, chartBox.Transform, new Vector2(0f, -box.Y / 2f + k * box.Y / 6f), new Vector2(box.X - 60f, 3f), CreamDeep, 0f, catchesPointer: false);
        }
        LineChart chart = new GameObject("WideLine", chartBox.Transform).AddComponent<LineChart>(c =>
        {
            // The line area is 1280 by 1360 and shifted down 30, so its top is at 650, below the
            // captions, whose boxes start at 670.
            c.Transform.Size = box - new Vector2(60f, 140f);
            c.Transform.LocalPosition = new Vector3(0f, -30f, 0f);
            c.Thickness = 9f;
            c.Color = UpColor;
            c.EndDot = 24f;
            c.MarkColor = Ink.WithAlpha(0.7f);
        });
        // StockPanel.SetMark finds this label by name under the chart's parent and shows it only
        // with a buy price, so both the name and the parent must stay.
        Label("MarkCaption", chartBox.Transform, new Vector2(box.X / 2f - 180f, box.Y / 2f - 50f), new Vector2(300f, 60f), GameTexts.Of("MarketBuyMark"), 42f, InkSoft, align: TextAlign.Right);
        Label("ChartCaption", chartBox.Transform, new Vector2(-box.X / 2f + 190f, box.Y / 2f - 50f), new Vector2(320f, 60f), GameTexts.Of("MarketLast30"), 42f, InkSoft, align: TextAlign.Left);
        Placement.LandscapeOnly(panel, Anchor.From(0.5f, 0.5f, new Vector2(WideChartX, WindowPosition.Y), WideChartSize));
        return chart;
    }

    /// <summary>
    /// The object's name contains the caption text and so changes with the language; a lookup by a
    /// fixed name would not find it.
    /// </summary>
    private static void Caption(Transform parent, string text, float x, float y) =>
        Label("Caption" + text, parent, new Vector2(x, y), new Vector2(200f, 60f), text, 38f, InkSoft, bold: true);

    /// <summary>
    /// A row root: its picture is the row's background, child 0 holds the name label; children 1 to 3 are the price
    /// (with the direction mark as its child 0), the average cost and the shares held.
    /// </summary>
    private static GameObject RowRoot(Transform parent, string name, Color back)
    {
        GameObject row = Group(name, parent, Vector2.Zero, new Vector2(RowWidth, RowHeight));
        // The image sits on the root because RefreshStock looks for it there to colour the
        // selected row.
        row.AddComponent<Image>(i =>
        {
            i.Color = back;
            i.CornerRadius = 22f;
            i.RaycastTarget = true;
        });
        // Added first so that it is child 0, where InitStock looks for the label that takes the
        // stock's name.
        GameObject nameGroup = Group("Name", row.Transform, new Vector2(NameX, 0f), new Vector2(230f, RowHeight));
        Label("NameText", nameGroup.Transform, new Vector2(10f, 0f), new Vector2(250f, RowHeight - 10f), "", 42f, Ink, bold: true, align: TextAlign.Left);
        return row;
    }

    /// <summary>
    /// Price, average and shares are added straight after the name to become children 1, 2 and 3.
    /// RefreshStock writes to those positions, so anything new belongs after them.
    /// </summary>
    private static GameObject ListedRow(Transform parent)
    {
        GameObject row = RowRoot(parent, "ListedRow", Paper);
        Transform r = row.Transform;
        Text price = Label("Price", r, new Vector2(PriceX - 12f, 0f), new Vector2(150f, RowHeight - 10f), "0", 44f, Ink, bold: true, align: TextAlign.Right);
        // Must be child 0 of the price, where RefreshStock swaps its sprite and colour with the
        // direction. At 98 it stands right of the text box, which reaches 75 from its centre.
        Shape("Arrow", price.Transform, "Triangle", new Vector2(98f, 0f), new Vector2(30f, 28f), UpColor);
        Label("Average", r, new Vector2(AverageX, 0f), new Vector2(140f, RowHeight - 10f), "0", 40f, InkSoft);
        Label("Shares", r, new Vector2(SharesX, 0f), new Vector2(110f, RowHeight - 10f), "0", 40f, Ink, bold: true);
        GameObject chartBox = Group("Chart", r, new Vector2(ChartX, 0f), new Vector2(210f, 84f));
        Panel("ChartBack", chartBox.Transform, Vector2.Zero, new Vector2(210f, 84f), Cream, 12f, catchesPointer: false);
        // RefreshStock finds this by component type and takes one chart per row, so a second one
        // would get no prices.
        new GameObject("Line", chartBox.Transform).AddComponent<LineChart>(c =>
        {
            c.Transform.Size = new Vector2(194f, 70f);
            c.Thickness = 4f;
            c.Color = UpColor;
            c.EndDot = 9f;
        });
        Button buy = SmallButton(BuyButtonName, r, BuyX, GameTexts.Of("MarketBuyShort"), Lacquer, Paper);
        Button sell = SmallButton(SellButtonName, r, SellX, GameTexts.Of("MarketSellShort"), ScreenKit.Jade, Paper);
        AddItem(row, Paper, GoldLight, buy, sell);
        return row;
    }

    /// <summary>
    /// Keeps the child positions of a listed row: the unlock text takes the price's place at 1,
    /// where RefreshStock writes the level, and empty labels of no size hold 2 and 3.
    /// </summary>
    private static GameObject LockedRow(Transform parent)
    {
        GameObject row = RowRoot(parent, "LockedRow", CreamDeep);
        Transform r = row.Transform;
        Text text = Label("Unlock", r, new Vector2(150f, 0f), new Vector2(560f, RowHeight - 10f), "", 42f, InkSoft, bold: true);
        Shape("Arrow", text.Transform, "Circle", Vector2.Zero, Vector2.Zero, Color.Clear).GameObject.SetActive(false);
        Label("Average", r, new Vector2(AverageX, 0f), Vector2.Zero, "", 40f, InkSoft);
        Label("Shares", r, new Vector2(SharesX, 0f), Vector2.Zero, "", 40f, InkSoft);
        Shape("LockBody", r, "", new Vector2(ChartX, -10f), new Vector2(44f, 36f), Stone).CornerRadius = 6f;
        Shape("LockRing", r, "Ring", new Vector2(ChartX, 14f), new Vector2(34f, 40f), Stone);
        // The label sits under the inactive Templates group, so the search has to include hidden
        // objects.
        row.Transform.GetChild(0).GameObject.GetComponentInChildren<Text>(includeHidden: true)!.Color = InkSoft;
        // Without buttons, the buy and sell keys find nothing to press in this row.
        AddItem(row, CreamDeep, CreamDeep, null, null);
        return row;
    }

    /// <summary>
    /// The fixed bankruptcy notice stands at child 1 and the relisting text at child 2, where
    /// RefreshStock fills in the negated base value.
    /// </summary>
    private static GameObject BankruptRow(Transform parent)
    {
        GameObject row = RowRoot(parent, "BankruptRow", Broke);
        Transform r = row.Transform;
        Text text = Label("Broken", r, new Vector2(PriceX - 12f, 0f), new Vector2(160f, RowHeight - 10f), GameTexts.Of("MarketBroke"), 42f, ScreenKit.Slate, bold: true);
        Shape("Arrow", text.Transform, "Circle", Vector2.Zero, Vector2.Zero, Color.Clear).GameObject.SetActive(false);
        Label("Relist", r, new Vector2(330f, 0f), new Vector2(360f, RowHeight - 10f), "", 38f, ScreenKit.Slate);
        Label("Shares", r, new Vector2(SharesX, 0f), Vector2.Zero, "", 40f, InkSoft);
        Panel("Cross", r, new Vector2(ChartX, 0f), new Vector2(190f, 8f), ScreenKit.Slate, 4f, catchesPointer: false);
        row.Transform.GetChild(0).GameObject.GetComponentInChildren<Text>(includeHidden: true)!.Color = ScreenKit.Slate;
        AddItem(row, Broke, Broke, null, null);
        return row;
    }

    private static readonly Color Broke = new(0.86f, 0.84f, 0.8f);

    /// <summary>The row's controller, added last so its buttons are there when it wires them.</summary>
    private static void AddItem(GameObject row, Color back, Color selected, Button? buy, Button? sell) =>
        row.AddComponent<StockItem>(s =>
        {
            s.PlainColor = back;
            s.SelectedColor = selected;
            s.BuyButton = buy;
            s.SellButton = sell;
        });

    private static Button SmallButton(string name, Transform parent, float x, string label, Color face, Color ink)
    {
        var size = new Vector2(88f, 80f);
        GameObject root = Group(name, parent, new Vector2(x, 0f), size);
        Panel("Rim", root.Transform, Vector2.Zero, size, Gold, 24f, catchesPointer: false);
        Panel("Face", root.Transform, Vector2.Zero, size - new Vector2(10f, 10f), face, 20f, catchesPointer: false);
        Label("Label", root.Transform, new Vector2(0f, 2f), size, label, 44f, ink, bold: true);
        // The panels above let the pointer through, so this clear image is what takes the press,
        // over the full 88 by 80 area.
        root.AddComponent<Image>(i =>
        {
            i.Color = Color.Clear;
            i.RaycastTarget = true;
        });
        return root.AddComponent<Button>();
    }

    /// <summary>
    /// Carries the finished controls to Build, which copies most into the panel's fields and wires
    /// the three buttons.
    /// </summary>
    private sealed record TradeDialog(GameObject Root, GameObject Buy, GameObject Sell, Text BuySoloNum, Text CostTotal, Text SellSoloNum,
        Text EarnTotal, Slider Slider, Text SliderNum, Text StockName, Image Process, LineChart Chart, Button BuyConfirm, Button SellConfirm,
        Button Close);

    private static TradeDialog BuildTradeDialog(Transform parent)
    {
        var size = new Vector2(1060f, 1500f);
        GameObject root = Group("BuyOrSell", parent, new Vector2(0f, -120f), size);
        // Centred on the large chart's column at x = 650, the dialog spans 120 to 1180 and leaves
        // the table, which ends at -200, uncovered.
        Placement.Set(root, Anchor.From(0.5f, 0.5f, new Vector2(WideChartX, -120f), size));
        Transform t = root.Transform;
        Panel("Shadow", t, new Vector2(0f, -20f), size, Shadow, 56f, catchesPointer: false);
        Panel("Rim", t, Vector2.Zero, size, Gold, 56f);
        Panel("Face", t, Vector2.Zero, size - new Vector2(24f, 24f), Cream, 46f, catchesPointer: false);
        Text name = Label("StockName", t, new Vector2(0f, 640f), new Vector2(800f, 110f), "", 76f, Lacquer, bold: true);

        GameObject chartBox = Group("ChartBox", t, new Vector2(0f, 330f), new Vector2(920f, 440f));
        Panel("ChartBack", chartBox.Transform, Vector2.Zero, new Vector2(920f, 440f), Paper, 30f, catchesPointer: false);
        for (int k = 1; k < 4; k++)
        {
            Panel("Grid" + k, chartBox.Transform, new Vector2(0f, -220f + k * 110f), new Vector2(860f, 3f), CreamDeep, 0f, catchesPointer: false);
        }
        LineChart chart = new GameObject("DialogChart", chartBox.Transform).AddComponent<LineChart>(c =>
        {
            c.Transform.Size = new Vector2(860f, 380f);
            c.Thickness = 7f;
            c.Color = UpColor;
            c.EndDot = 20f;
            c.MarkColor = Ink.WithAlpha(0.7f);
        });
        Label("MarkCaption", chartBox.Transform, new Vector2(330f, 190f), new Vector2(240f, 50f), GameTexts.Of("MarketBuyMark"), 34f, InkSoft, align: TextAlign.Right);
        Label("ChartCaption", chartBox.Transform, new Vector2(-300f, 190f), new Vector2(300f, 50f), GameTexts.Of("MarketLast30"), 34f, InkSoft, align: TextAlign.Left);

        // The buy and sell halves fill the same area, and ShowBuyorSellEvent shows one and hides
        // the other. Name, chart, count and slider are outside them and serve both.
        GameObject buy = Group("Buy", t, Vector2.Zero, size);
        Text buySolo = ScreenKit.ValueRow("BuySoloNum", buy.Transform, 40f, 860f, GameTexts.Of("MarketPerShare"), Ink);
        Text costTotal = ScreenKit.ValueRow("CostTotal", buy.Transform, -330f, 860f, GameTexts.Of("MarketTotalCost"), Lacquer);
        Button buyConfirm = ButtonKeys.Bind(PrimaryButton(BuyConfirmName, buy.Transform, new Vector2(0f, -560f), new Vector2(520f, 150f), GameTexts.Of("MarketBuy"), 76f), GameAction.Confirm);

        GameObject sell = Group("Sell", t, Vector2.Zero, size);
        Text sellSolo = ScreenKit.ValueRow("SellSoloNum", sell.Transform, 40f, 860f, GameTexts.Of("MarketPerShare"), Ink);
        Text earnTotal = ScreenKit.ValueRow("EarnTotal", sell.Transform, -330f, 860f, GameTexts.Of("MarketSellGain"), ScreenKit.Jade);
        Button sellConfirm = ButtonKeys.Bind(PrimaryButton(SellConfirmName, sell.Transform, new Vector2(0f, -560f), new Vector2(520f, 150f), GameTexts.Of("Sold"), 76f), GameAction.Confirm);
        sell.SetActive(false);

        Label("CountCaption", t, new Vector2(-330f, -70f), new Vector2(200f, 80f), GameTexts.Of("MarketCount"), 54f, InkSoft, align: TextAlign.Left);
        Text sliderNum = Label("SliderNum", t, new Vector2(250f, -70f), new Vector2(360f, 90f), "1", 70f, Ink, bold: true, align: TextAlign.Right);
        Slider slider = CountSlider(t, new Vector2(0f, -190f), out Image process);

        // The panel does not exist yet, so the button starts with an empty action and Build wires
        // CloseBuyOrSell to it later.
        Button close = ScreenKit.CloseButton(DialogCloseName, t, new Vector2(size.X / 2f - 40f, size.Y / 2f - 40f), () => { });
        // Hidden like the overlay around it; both must be on for the dialog to appear, and
        // ShowBuyorSellEvent turns on both.
        root.SetActive(false);
        return new TradeDialog(root, buy, sell, buySolo, costTotal, sellSolo, earnTotal, slider, sliderNum, name, process, chart, buyConfirm, sellConfirm, close);
    }

    /// <summary>
    /// Builds the slider from plain panels and a handle, and returns the gold fill separately
    /// because StockPanel, not the slider, is given it to update.
    /// </summary>
    private static Slider CountSlider(Transform parent, Vector2 position, out Image process)
    {
        var size = new Vector2(820f, 100f);
        GameObject root = Group(SliderName, parent, position, size);
        Transform t = root.Transform;
        Panel("Track", t, Vector2.Zero, new Vector2(size.X + 20f, 44f), LacquerDeep, 22f, catchesPointer: false);
        Panel("Groove", t, Vector2.Zero, new Vector2(size.X, 30f), CreamDeep, 15f, catchesPointer: false);
        process = Panel("Process", t, Vector2.Zero, new Vector2(size.X, 30f), Gold, 15f, catchesPointer: false);
        // The fill is as wide as the groove and cut off by FillAmount, which StockPanel sets to
        // the slider's normalized value: 0.5 shows 410 of the 820 units.
        process.Filled = true;
        process.FillMethod = ImageFillMethod.Horizontal;
        process.FillAmount = 0f;
        GameObject handle = Group("Handle", t, new Vector2(-size.X / 2f, 0f), new Vector2(96f, 96f));
        Shape("Shadow", handle.Transform, "Circle", new Vector2(0f, -6f), new Vector2(96f, 96f), Shadow);
        Shape("Rim", handle.Transform, "Circle", Vector2.Zero, new Vector2(96f, 96f), Gold);
        Shape("Face", handle.Transform, "Circle", Vector2.Zero, new Vector2(74f, 74f), Paper);
        Shape("Gem", handle.Transform, "Diamond", Vector2.Zero, new Vector2(34f, 34f), Lacquer);
        // The two end labels belong to the dialog, not to the slider. At 480 from the centre and
        // 90 wide they reach 525, within the dialog's half width of 530.
        Label("Few", parent, position + new Vector2(-size.X / 2f - 70f, 0f), new Vector2(90f, 90f), GameTexts.Of("Fewer"), 48f, InkSoft, bold: true);
        Label("Many", parent, position + new Vector2(size.X / 2f + 70f, 0f), new Vector2(90f, 90f), GameTexts.Of("More"), 48f, InkSoft, bold: true);
        Slider slider = root.AddComponent<Slider>(s =>
        {
            s.Handle = handle.Transform;
            s.KeyStep = 1f / 32f;
        });
        root.AddComponent<SliderKnob>(k => k.Slider = slider);
        return slider;
    }

    private sealed record RefundDialog(GameObject Root, GameObject Broken, GameObject Lose, Text BrokenText, Text LoseText, Button Video, Button Close);

    /// <summary>
    /// The cost is what the offer button shows, not the refund; that amount is written into the
    /// texts by ShowVideoPanel.
    /// </summary>
    private static RefundDialog BuildRefundDialog(Transform parent, int cost)
    {
        var size = new Vector2(1000f, 1000f);
        GameObject root = Group("VideoPanel", parent, new Vector2(0f, -60f), size);
        Placement.Set(root, Anchor.From(0.5f, 0.5f, new Vector2(WideChartX, -60f), size));
        Transform t = root.Transform;
        Panel("Shadow", t, new Vector2(0f, -20f), size, Shadow, 56f, catchesPointer: false);
        Panel("Rim", t, Vector2.Zero, size, Gold, 56f);
        Panel("Face", t, Vector2.Zero, size - new Vector2(24f, 24f), Cream, 46f, catchesPointer: false);
        Ornaments.Coin("Emblem", t, new Vector2(0f, 300f), 200f);

        // This body and the Lose body share the coin and both buttons; ShowVideoPanel shows the
        // one that fits the offer.
        GameObject broken = Group("Broken", t, Vector2.Zero, size);
        Label("Title", broken.Transform, new Vector2(0f, 140f), new Vector2(860f, 100f), GameTexts.Of("MarketBrokeTitle"), 72f, Lacquer, bold: true);
        Text brokenText = Label("BrokenText", broken.Transform, new Vector2(0f, -50f), new Vector2(860f, 260f), "", 50f, Ink, bold: true);

        GameObject lose = Group("Lose", t, Vector2.Zero, size);
        Label("Title", lose.Transform, new Vector2(0f, 140f), new Vector2(860f, 100f), GameTexts.Of("MarketLossTitle"), 72f, Lacquer, bold: true);
        Text loseText = Label("LoseText", lose.Transform, new Vector2(0f, -50f), new Vector2(860f, 260f), "", 54f, Ink, bold: true);
        lose.SetActive(false);

        Button video = ButtonKeys.Bind(ScreenKit.OfferButton(VideoButtonName, t, new Vector2(0f, -300f), new Vector2(640f, 150f), GameTexts.Of("MarketRecover"), cost, 54f), GameAction.Confirm);
        Button close = ScreenKit.CloseButton(VideoCloseName, t, new Vector2(size.X / 2f - 40f, size.Y / 2f - 40f), () => { });
        root.SetActive(false);
        return new RefundDialog(root, broken, lose, brokenText, loseText, video, close);
    }

    /// <summary>B and S: the buy or sell button of the row holding the focus, else of the selected stock.</summary>
    private static bool PressInSelectedRow(StockPanel p, string button)
    {
        Transform? row = null;
        // Focus counts only while the engine has an input route and this screen's own layer holds
        // a focused component; otherwise the selected stock decides.
        if (p.Engine.InputRoute != null && p.GameObject.GetComponent<InputLayer>()?.Focused is Component f)
        {
            // Climbs from the focused control to the ancestor directly under the row group. Focus
            // on the sell button of row 3 therefore ends at row 3, while focus outside the table
            // runs out of parents and leaves row null.
            for (Transform? t = f.Transform; t != null && row is null; t = t.Parent)
            {
                if (t.Parent == p.Content)
                {
                    row = t;
                }
            }
        }
        // Falls back on the row named after Selected. With -1 no row has that name, so the lookup
        // gives null and nothing is pressed.
        row ??= p.Content?.Find(p.Selected.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Button? b = row?.Find(button)?.GameObject.GetComponent<Button>();
        return b != null && TapReach.Press(p.Engine, b);
    }
}
