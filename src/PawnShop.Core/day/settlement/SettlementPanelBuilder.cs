/*
 * Builds the settlement screen from code and returns its SettlementPanel. Build lays out the
 * window from top to bottom, keeping the labels, ring and offer image that the panel will fill,
 * then adds the panel component with those references and wires the buttons to its methods.
 * GainLossRow and VideoChoice make the parts with two appearances, of which the panel shows one at
 * a time. The panel finds some parts by child index and picks the offer's look by picture name, so
 * creation order and those names must stay in step with SettlementPanel.
 */
using PawnShop.Shell;
using System.Numerics;
using PawnShop.Business;
using PawnShop.Data;
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.State;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The end-of-day settlement: a shade (child 0) and the window that pops in (child 1) with the day, the level
/// ring, the day's totals, the video button (double profit or help after a loss) and the ways on.
/// </summary>
public static class SettlementPanelBuilder
{
    public const string NextDayButtonName = "NextDayButton";
    public const string HomeButtonName = "HomeButton";
    public const string DoubleButtonName = "DoubleButton";

    private static readonly Vector2 WindowSize = new(1040f, 1800f);
    /// <summary>
    /// Shared by the card and its rows: rows are CardWidth - 100 = 800 wide, which leaves 50 free
    /// on each side.
    /// </summary>
    private const float CardWidth = 900f;

    public static SettlementPanel Build(Transform canvas, Shop shop)
    {
        GameObject screen = ScreenKit.FillingScreen("Settlement_Panel", canvas, 1900f);
        // Switched off before the panel is added, and not switched on again here: showing the
        // panel can close a day, so that must wait until the screen is really opened.
        screen.SetActive(false);
        // The shade has to be created before the window, since SettlementPanel scales child 1 when
        // shown.
        ScreenKit.Shade("Shade", screen.Transform);
        GameObject window = ScreenKit.Window("Window", screen.Transform, new Vector2(0f, -60f), WindowSize, GameTexts.Of("SettleTitle"));
        Transform w = window.Transform;

        // Positions are offsets from the window's centre with y upward: the window is 1800 high,
        // so its edges lie at 900 and -900.
        Label("DayPrefix", w, new Vector2(-130f, 640f), new Vector2(100f, 110f), GameTexts.Of("DayPrefix"), 64f, Ink, bold: true);
        Text dayText = Label("DayText", w, new Vector2(0f, 646f), new Vector2(180f, 130f), "1", 100f, Lacquer, bold: true);
        Label("DaySuffix", w, new Vector2(130f, 640f), new Vector2(100f, 110f), GameTexts.Of("DaySuffix"), 64f, Ink, bold: true);

        // Ring, caption and level number are all placed from this height, so they move together.
        const float ringY = 390f;
        Shape("RingBack", w, "Ring", new Vector2(0f, ringY), new Vector2(310f, 310f), CreamDeep);
        // Same place and size as RingBack, so the part not yet filled shows the paler ring
        // beneath.
        Image ring = Shape("LevelCircle", w, "Ring", new Vector2(0f, ringY), new Vector2(310f, 310f), Gold);
        ring.Filled = true;
        ring.FillAmount = 0f;
        Label("LevelCaption", w, new Vector2(0f, ringY + 62f), new Vector2(200f, 60f), GameTexts.Of("LevelCaption"), 42f, InkSoft, bold: true);
        Text nowLevel = Label("NowLevelText", w, new Vector2(0f, ringY - 20f), new Vector2(220f, 140f), "1", 120f, Lacquer, bold: true);

        Label("ExpCaption", w, new Vector2(-160f, 180f), new Vector2(320f, 90f), GameTexts.Of("SettleExpGained"), 54f, InkSoft, bold: true);
        Text addExp = Label("AddExpText", w, new Vector2(170f, 180f), new Vector2(340f, 90f), "0", 64f, Gold, bold: true, align: TextAlign.Left);

        GameObject card = Group("Totals", w, new Vector2(0f, -180f), new Vector2(CardWidth, 560f));
        Transform c = card.Transform;
        Panel("Rim", c, Vector2.Zero, new Vector2(CardWidth, 560f), CreamDeep, 40f, catchesPointer: false);
        // 14 smaller than the rim both ways, which leaves a border 7 wide all round.
        Panel("Face", c, Vector2.Zero, new Vector2(CardWidth - 14f, 546f), Paper, 34f, catchesPointer: false);
        Text sell = ScreenKit.ValueRow("SellText", c, 195f, CardWidth - 100f, GameTexts.Of("SettleSales"), Lacquer);
        Text cost = ScreenKit.ValueRow("CostText", c, 65f, CardWidth - 100f, GameTexts.Of("SettlePurchases"), Ink);
        // Stock change and profit can be negative, so they get rows with two captions; sales and
        // purchases use plain rows. The four rows stand 130 apart, from 195 down to -195.
        Text store = GainLossRow("StoreText", c, -65f, GameTexts.Of("SettleStockUp"), GameTexts.Of("SettleStockDown"), GameTexts.Of("SettleItemsUnit"));
        Text profit = GainLossRow("ProfitText", c, -195f, GameTexts.Of("SettleProfit"), GameTexts.Of("SettleLoss"), null);

        // The price is read once, at build, and written into both looks; the key is the same
        // OfferPages.DoubleProfit that DoubleVideoClick requests.
        Image video = VideoChoice(w, new Vector2(0f, -610f), shop.Gold.Cost(OfferPages.DoubleProfit), out Text helpNum, out Button doubleButton);

        Button home = SecondaryButton(HomeButtonName, w, new Vector2(-235f, -790f), new Vector2(420f, 140f), GameTexts.Of("SettleHome"), 62f);
        Button next = PrimaryButton(NextDayButtonName, w, new Vector2(235f, -790f), new Vector2(420f, 150f), GameTexts.Of("SettleNextDay"), 72f);

        // Game, StatusBar, DayNight and Screens are not set here. The panel skips its calls on
        // them while they are null, so the scene has to hand them over before the ways on can work
        // fully.
        SettlementPanel panel = screen.AddComponent<SettlementPanel>(p =>
        {
            p.Shop = shop;
            p.DayText = dayText;
            p.StoreText = store;
            p.SellText = sell;
            p.CostText = cost;
            p.ProfitText = profit;
            p.NowLevelText = nowLevel;
            p.AddExpText = addExp;
            p.HelpNum = helpNum;
            p.LevelCircle = ring;
            p.Video_Image = video;
        });
        // The buttons can be wired only now, because their handlers are methods of the panel just
        // created.
        next.Wire(panel.NextDay);
        home.Wire(panel.CloseClick);
        ButtonKeys.Bind(next, GameAction.Confirm, GameAction.Continue);
        ButtonKeys.Bind(home, GameAction.Back);
        panel.GameObject.AddComponent<InputLayer>();
        doubleButton.Wire(panel.DoubleVideoClick);
        return panel;
    }

    /// <summary>
    /// A total whose caption tells a gain from a loss: the value label's child 0 is the gain caption, child 1 the
    /// loss caption; a unit may follow the value.
    /// </summary>
    private static Text GainLossRow(string name, Transform card, float y, string gain, string loss, string? unit)
    {
        float width = CardWidth - 100f;
        GameObject row = Group(name + "Row", card, new Vector2(0f, y), new Vector2(width, 100f));
        // The value's right edge depends on the unit. Without one the centre is 200 + 50 = 250 and
        // the 300 wide label ends at 400, the row's edge; with one it is 170 and ends at 320,
        // leaving 80 for the unit.
        Text value = Label(name, row.Transform, new Vector2(unit is null ? width / 4f + 50f : width / 4f - 30f, 0f), new Vector2(width / 2f - 100f, 90f), "0", 64f, Ink, bold: true,
            align: TextAlign.Right);
        // The captions are children of the value label, so its own offset is taken off to put them
        // at -200 in the row: -370 from a value at 170, -450 from one at 250.
        float captionX = -width / 4f - value.Transform.LocalPosition.X;
        // Gain must be created first and Loss second, as SettlementPanel switches children 0 and
        // 1; the unit comes after them so as not to shift these indices.
        Caption(value.Transform, "Gain", captionX, gain, "▲", Lacquer);
        Caption(value.Transform, "Loss", captionX, loss, "▼", ScreenKit.Jade).SetActive(false);
        if (unit != null)
        {
            Label("Unit", value.Transform, new Vector2(190f, 0f), new Vector2(80f, 90f), unit, 54f, InkSoft, bold: true);
        }
        return value;
    }

    /// <summary>
    /// Text and arrow sit in one group, so switching the group shows or hides both. The text starts
    /// at -210 and the arrow's box at 10, so a caption wider than about 220 runs into the arrow.
    /// </summary>
    private static GameObject Caption(Transform parent, string name, float x, string text, string arrow, Color color)
    {
        GameObject caption = Group(name, parent, new Vector2(x, 0f), new Vector2(420f, 90f));
        Label("Text", caption.Transform, new Vector2(-20f, 0f), new Vector2(380f, 90f), text, 54f, color, bold: true, align: TextAlign.Left);
        Label("Arrow", caption.Transform, new Vector2(40f, 0f), new Vector2(60f, 90f), arrow, 46f, color, bold: true);
        return caption;
    }

    /// <summary>
    /// The offer button: a transparent image whose picture name picks "double the profit" or "help after a loss",
    /// each with its price in 元宝; the help amount sits beside the words.
    /// </summary>
    private static Image VideoChoice(Transform parent, Vector2 position, int cost, out Text helpNum, out Button button)
    {
        var size = new Vector2(900f, 160f);
        // Clear and without corners: it carries the picture name and the button, while the visible
        // panels below pass catchesPointer: false and leave the press to it.
        Image image = Panel(DoubleButtonName, parent, position, size, Color.Clear, 0f);
        image.Sprite = "video_double";
        VideoLook(image.Transform, "video_double", size, GoldRules.Priced(GameTexts.Of("SettleDouble"), cost), 0f);
        // Shifted 110 left so that its label box ends at 220 instead of 330, making room for the
        // help amount, whose box starts at 200.
        VideoLook(image.Transform, "video_help", size, GoldRules.Priced(GameTexts.Of("SettleHelp"), cost), -110f);
        // These names must equal the two look objects' names and the panel's Double and Help
        // strings.
        image.GameObject.AddComponent<SpriteLooks>(l => l.Looks = ["video_double", "video_help"]);
        // A child of the image and not of the help look, so the looks do not switch it; the panel
        // shows it after a loss and hides it otherwise.
        helpNum = Label("HelpNum", image.Transform, new Vector2(310f, 2f), new Vector2(220f, 110f), "+0", 60f, GoldLight, bold: true);
        helpNum.GameObject.SetActive(false);
        button = image.GameObject.AddComponent<Button>();
        return image;
    }

    private static void VideoLook(Transform parent, string name, Vector2 size, string text, float textX)
    {
        GameObject look = Group(name, parent, Vector2.Zero, size);
        Transform l = look.Transform;
        // Half the height, 80 for a 160 high button, rounds the ends fully; the face is 18
        // smaller, so its radius drops by 9 to keep the rim even.
        float r = size.Y / 2f;
        Panel("Shadow", l, new Vector2(0f, -12f), size, Shadow, r, catchesPointer: false);
        Panel("Rim", l, Vector2.Zero, size, Gold, r, catchesPointer: false);
        Panel("Face", l, Vector2.Zero, size - new Vector2(18f, 18f), ScreenKit.Jade, r - 9f, catchesPointer: false);
        ScreenKit.IngotBadge("Badge", l, new Vector2(-size.X / 2f + r + 4f, 0f), size.Y * 0.62f);
        Label("Label", l, new Vector2(textX + 50f, 2f), new Vector2(560f, size.Y - 20f), text, 54f, Paper, bold: true);
        // Only the double look starts visible, matching the picture name VideoChoice gives the
        // image.
        look.SetActive(name == "video_double");
    }
}
