/*
 * Builds the account book's widgets once and hands them to a BookPanel through its fields, with
 * empty or placeholder texts and hidden chart marks. Build makes the screen, backdrop and window,
 * then one Card per section, filled through Stat, Pool, Header and Cell. The positions given at
 * creation are the portrait layout; PlaceWide runs last, finds the finished cards by name and
 * gives them their landscape places. Positions are measured from the parent's centre with y
 * pointing up, so moving a card carries its contents along.
 */
using PawnShop.Data;
using PawnShop.Shell;
using System.Numerics;
using PawnShop.Day;
using PawnShop.Platform;
using static PawnShop.Scenes.UiStyle;
using PawnShop.State;

namespace PawnShop.Scenes.Screens;

/// <summary>The account book screen: a full-canvas window of cards (totals, three charts, the deal lists, the types).</summary>
public static class BookPanelBuilder
{
    public const string CloseButtonName = "BookCloseButton";
    public const string HomeButtonName = "BookButton";

    /// <summary>
    /// Shared by the seven cards. In portrait their heights and centres leave 20 units between
    /// neighbours: Totals ends at 1065 - 125 = 940 and ProfitChart starts at 720 + 200 = 920. A
    /// change to one card's height means moving the cards below it.
    /// </summary>
    private const float Width = 1060f;
    private const float Row = 52f;
    /// <summary>
    /// At this step the sixth row is centred at 66 - 5 * 47 = -169 and its 48-unit cell ends at
    /// -193, inside the card's edge at -210. With Row's 52 it would end at -218.
    /// </summary>
    private const float LatestRow = 47f;
    private const float RowFont = 40f;

    // Landscape: the cards in two columns (the portrait order read down the left, then the right), the window
    // scaled up to the canvas's height so the rows read as they do in portrait.
    private static readonly Vector2 WideSize = new(2280f, 1640f);
    private const float WideScale = 1.55f;
    /// <summary>
    /// Distance of each column's centre from the middle. Cards 1060 wide at -562 and 562 leave 64
    /// units between the columns and 48 to each side of WideSize.
    /// </summary>
    private const float WideColumnX = 562f;

    /// <summary>
    /// Returns the panel with its screen inactive, so the caller has to activate it to show the
    /// book.
    /// </summary>
    public static BookPanel Build(Transform canvas, Shop shop)
    {
        GameObject screen = ScreenKit.FillingScreen("Book_Panel", canvas, 2640f, 3700f);
        Transform s = screen.Transform;
        Image backdrop = Panel("Backdrop", s, Vector2.Zero, ScreenKit.Canvas, Cream);
        Placement.Fill(backdrop.GameObject);
        GameObject window = ScreenKit.Window("Window", s, new Vector2(0f, -20f), new Vector2(1180f, 2660f), GameTexts.Of("BookTitle"));
        ScreenKit.WideWindow(window, new Vector2(0f, -10f), WideSize, WideScale);
        Transform w = window.Transform;
        // The cards hang under this child, which ScreenKit.Window must have made under exactly
        // this name.
        Transform body = w.Find("Body")!;
        BookPanel p = screen.AddComponent<BookPanel>(p => p.Shop = shop);
        Button close = ScreenKit.CloseButton(CloseButtonName, w, new Vector2(1180f / 2f - 40f, 2660f / 2f - 40f), ScreenKit.Sounded(shop, p.Close));
        // The landscape place repeats the portrait rule, 40 units in from the window's top right
        // corner: (1100, 780) for WideSize, against (550, 1290) in portrait.
        Placement.Set(close.GameObject, Anchor.From(0.5f, 0.5f, WideSize / 2f - new Vector2(40f, 40f), close.Transform.Size));
        ButtonKeys.Keys(close, GameAction.OpenBook);
        screen.AddComponent<InputLayer>();

        // Totals: a row of three, then the money rows with the 元宝 earned and spent.
        Transform totals = Card(body, "Totals", 1065f, 250f);
        p.DaysText = Stat(totals, "Days", new Vector2(-353f, 55f), GameTexts.Of("BookDays"));
        p.TradesText = Stat(totals, "Trades", new Vector2(0f, 55f), GameTexts.Of("BookTrades"));
        p.HagglesText = Stat(totals, "Haggles", new Vector2(353f, 55f), GameTexts.Of("BookHaggles"));
        // Four figures share this row, so each is 260 wide on centres about 265 apart; the default
        // 330 of the row above would overlap.
        p.ProfitText = Stat(totals, "Profit", new Vector2(-398f, -65f), GameTexts.Of("BookProfit"), 260f);
        p.BranchText = Stat(totals, "Branch", new Vector2(-133f, -65f), GameTexts.Of("BookBranch"), 260f);
        p.StockText = Stat(totals, "Stock", new Vector2(133f, -65f), GameTexts.Of("BookStock"), 260f);
        p.GoldText = Stat(totals, "Gold", new Vector2(398f, -65f), GameTexts.Of("BookGold"), 260f);

        // Profit per day: bars around a zero line.
        Transform profit = Card(body, "ProfitChart", 720f, 400f, GameTexts.Of("BookProfitChart"));
        // The group is twice ProfitHalf high, so its centre is the zero line, with ProfitHalf of
        // room for gains above and the same for losses below.
        Transform bars = Group("Bars", profit, new Vector2(0f, -25f), new Vector2(BookPanel.ChartWidth, BookPanel.ProfitHalf * 2f)).Transform;
        p.ProfitAxis = Panel("Zero", bars, Vector2.Zero, new Vector2(BookPanel.ChartWidth, 3f), InkSoft, 0f, catchesPointer: false).GameObject;
        // One bar for each day BookSummary.Recent can hold; the literal 30 has to follow
        // RecentDays.
        p.ProfitBars = Pool(bars, "Bar", 30, new Vector2(20f, 10f), BookPanel.Gain, 4f);
        p.ProfitScale = Label("Scale", profit, new Vector2(330f, 160f), new Vector2(360f, 50f), "", 34f, InkSoft, align: TextAlign.Right);
        p.EmptyText = Label("Empty", profit, new Vector2(0f, -25f), new Vector2(900f, 80f), GameTexts.Of("BookEmpty"), 46f, InkSoft, bold: true);

        // Money over the last 30 days: a line of dots.
        Transform money = Card(body, "MoneyChart", 335f, 330f, GameTexts.Of("BookMoneyChart"));
        Transform line = Group("Line", money, new Vector2(0f, -30f), new Vector2(BookPanel.ChartWidth, BookPanel.MoneyHeight)).Transform;
        // The base line lies 12 units below the plot. A 20-unit dot centred on the plot's bottom
        // edge reaches 10 down and so just clears the line's top at 10.5.
        p.MoneyAxis = Panel("Base", line, new Vector2(0f, -BookPanel.MoneyHeight / 2f - 12f), new Vector2(BookPanel.ChartWidth, 3f), CreamDeep, 0f, catchesPointer: false).GameObject;
        p.MoneyTrail = Pool(line, "Trail", 320, new Vector2(8f, 8f), Gold, 0f);
        p.MoneyDots = Pool(line, "Point", 30, new Vector2(20f, 20f), Lacquer, 0f, "Circle");
        p.MoneyHigh = Label("High", money, new Vector2(330f, 125f), new Vector2(360f, 50f), "", 34f, InkSoft, align: TextAlign.Right);
        p.MoneyLow = Label("Low", money, new Vector2(330f, -150f), new Vector2(360f, 44f), "", 30f, InkSoft, align: TextAlign.Right);

        // The level over all days.
        Transform level = Card(body, "LevelChart", 25f, 250f, GameTexts.Of("BookLevelChart"));
        Transform steps = Group("Steps", level, new Vector2(0f, -40f), new Vector2(BookPanel.ChartWidth, BookPanel.LevelHeight)).Transform;
        // One step for each sample in BookSummary.LevelPath, at most LevelSamples, which is 60.
        p.LevelBars = Pool(steps, "Step", 60, new Vector2(12f, 10f), GoldLight, 3f);
        p.LevelRange = Label("Range", level, new Vector2(230f, 90f), new Vector2(560f, 50f), "", 32f, InkSoft, align: TextAlign.Right);

        // The latest deals.
        Transform latest = Card(body, "Latest", -330f, 420f, GameTexts.Of("BookLatest"));
        // Each tuple is a caption, a centre x and a width. They repeat the x and width of the
        // cells below, so a column must be changed in both places.
        Header(latest, 124f, (GameTexts.Of("BookItem"), -300f, 420f), (GameTexts.Of("BookPrice"), 70f, 220f), (GameTexts.Of("Estimate"), 270f, 180f), (GameTexts.Of("BookMargin"), 430f, 170f));
        // The row count is a literal here, while the summary takes up to BookTally.LatestCount
        // deals; keep the two in step.
        p.LatestItem = new Text[6];
        p.LatestPrice = new Text[6];
        p.LatestEstimate = new Text[6];
        p.LatestMargin = new Text[6];
        for (int i = 0; i < 6; i++)
        {
            // Six rows a little closer than the ranks' so the last one stays inside the card.
            float y = 66f - i * LatestRow;
            p.LatestItem[i] = Cell(latest, "LatestItem" + i, -300f, y, 420f, Ink, TextAlign.Left);
            p.LatestPrice[i] = Cell(latest, "LatestPrice" + i, 70f, y, 220f, Ink, TextAlign.Right);
            p.LatestEstimate[i] = Cell(latest, "LatestEstimate" + i, 270f, y, 180f, InkSoft, TextAlign.Right);
            p.LatestMargin[i] = Cell(latest, "LatestMargin" + i, 430f, y, 170f, Ink, TextAlign.Right);
        }

        // Best and worst deals side by side.
        Transform ranks = Card(body, "Ranks", -735f, 350f);
        Label("BestTitle", ranks, new Vector2(-265f, 145f), new Vector2(500f, 60f), GameTexts.Of("BookBest"), 46f, Lacquer, bold: true);
        Label("WorstTitle", ranks, new Vector2(265f, 145f), new Vector2(500f, 60f), GameTexts.Of("BookWorst"), 46f, Loss(), bold: true);
        Panel("Split", ranks, new Vector2(0f, -10f), new Vector2(3f, 320f), CreamDeep, 0f, catchesPointer: false);
        // As with the latest deals, these five rows have to agree with BookTally.RankCount.
        p.BestItem = new Text[5];
        p.BestMargin = new Text[5];
        p.WorstItem = new Text[5];
        p.WorstMargin = new Text[5];
        for (int i = 0; i < 5; i++)
        {
            float y = 80f - i * Row;
            // The left pair ends at x = -5 and the right pair starts at 25, which keeps the cells
            // off the split line at 0.
            p.BestItem[i] = Cell(ranks, "BestItem" + i, -340f, y, 330f, Ink, TextAlign.Left);
            p.BestMargin[i] = Cell(ranks, "BestMargin" + i, -90f, y, 170f, Ink, TextAlign.Right);
            p.WorstItem[i] = Cell(ranks, "WorstItem" + i, 190f, y, 330f, Ink, TextAlign.Left);
            p.WorstMargin[i] = Cell(ranks, "WorstMargin" + i, 440f, y, 170f, Ink, TextAlign.Right);
        }

        // Profit by item type: horizontal bars.
        Transform types = Card(body, "Types", -1065f, 270f, GameTexts.Of("BookTypes"));
        p.TypeNames = new Text[BookSummaryTypes];
        p.TypeValues = new Text[BookSummaryTypes];
        p.TypeBars = new Image[BookSummaryTypes];
        for (int i = 0; i < BookSummaryTypes; i++)
        {
            // Fills two columns row by row: i = 3 gives column 1 and row 1, so x = 265 and y =
            // -20.
            int col = i % 2, rowIndex = i / 2;
            float x = col == 0 ? -265f : 265f;
            float y = 50f - rowIndex * 70f;
            p.TypeNames[i] = Label("TypeName" + i, types, new Vector2(x - 180f, y), new Vector2(150f, 50f), "", 34f, Ink, align: TextAlign.Left);
            // The track gives each bar its own origin, so a bar can be placed and sized without
            // regard to its column or row.
            Transform track = Group("TypeTrack" + i, types, new Vector2(x, y), new Vector2(BookPanel.TypeWidth, 26f)).Transform;
            p.TypeBars[i] = Panel("TypeBar" + i, track, Vector2.Zero, new Vector2(20f, 26f), BookPanel.Gain, 6f, catchesPointer: false);
            p.TypeValues[i] = Label("TypeValue" + i, types, new Vector2(x + 180f, y), new Vector2(150f, 44f), "", 30f, InkSoft, align: TextAlign.Right);
        }

        // Has to follow the last Card call, because the cards are looked up by name and must exist
        // by then.
        PlaceWide(body);
        screen.SetActive(false);
        return p;
    }

    /// <summary>Landscape: the four top cards down the left column, the three tables down the right.</summary>
    private static void PlaceWide(Transform body)
    {
        const float gap = 36f;
        // Upper edge of both columns: (1640 - 260) / 2 - 20 = 670.
        float top = (WideSize.Y - 260f) / 2f - 20f;
        // These names must match the ones passed to Card, since the lookup result is used without
        // a null check. The left column takes 1230 units of cards and three gaps, ending at -668;
        // the right one ends at -442.
        foreach ((string[] cards, float x) in new[] { (new[] { "Totals", "ProfitChart", "MoneyChart", "LevelChart" }, -WideColumnX), (new[] { "Latest", "Ranks", "Types" }, WideColumnX) })
        {
            float y = top;
            foreach (string name in cards)
            {
                Transform card = body.Find(name)!;
                // y is the card's upper edge while the anchor takes its centre, hence the half
                // height: Totals, 250 high, is centred at 670 - 125 = 545.
                Placement.Set(card.GameObject, Anchor.From(0.5f, 0.5f, new Vector2(x, y - card.Size.Y / 2f), card.Size));
                y -= card.Size.Y + gap;
            }
        }
    }

    /// <summary>
    /// Taken from the summary, so the name, value and bar arrays have a slot for each type ByType
    /// can hold.
    /// </summary>
    private const int BookSummaryTypes = State.BookSummary.TypeCount;

    private static Color Loss() => BookPanel.Loss;

    /// <summary>A paper card in the body with an optional title at its top left.</summary>
    private static Transform Card(Transform body, string name, float y, float height, string? title = null)
    {
        Image card = Panel(name, body, new Vector2(0f, y), new Vector2(Width, height), Paper, 28f, catchesPointer: false);
        Transform t = card.Transform;
        if (title != null)
        {
            // A label is placed by its centre: -530 + 260 = -270 with a width of 480 puts its left
            // edge at -510, 20 units inside the card.
            Label("Title", t, new Vector2(-Width / 2f + 260f, height / 2f - 42f), new Vector2(480f, 60f), title, 44f, Lacquer, bold: true, align: TextAlign.Left);
        }
        return t;
    }

    /// <summary>
    /// Makes a caption above a figure and returns only the figure, which shows "0" until it is set.
    /// Columns narrower than the default get the smaller font.
    /// </summary>
    private static Text Stat(Transform parent, string name, Vector2 at, string caption, float width = 330f)
    {
        Label(name + "Caption", parent, at + new Vector2(0f, 30f), new Vector2(width, 46f), caption, 34f, InkSoft);
        return Label(name + "Text", parent, at - new Vector2(0f, 22f), new Vector2(width, 64f), "0", width < 330f ? 48f : 52f, Ink, bold: true);
    }

    /// <summary>
    /// Makes a fixed set of marks up front, all at the parent's centre and inactive. Whoever fills
    /// the chart places, sizes and activates the ones it needs, and can show no more than count.
    /// </summary>
    private static Image[] Pool(Transform parent, string name, int count, Vector2 size, Color color, float radius, string? sprite = null)
    {
        var list = new Image[count];
        for (int i = 0; i < count; i++)
        {
            Image img = Panel(name + i, parent, Vector2.Zero, size, color, radius, catchesPointer: false);
            img.Sprite = sprite;
            img.GameObject.SetActive(false);
            list[i] = img;
        }
        return list;
    }

    private static void Header(Transform parent, float y, params (string Text, float X, float W)[] columns)
    {
        Panel("HeaderLine", parent, new Vector2(0f, y - 28f), new Vector2(Width - 60f, 2f), CreamDeep, 0f, catchesPointer: false);
        foreach ((string text, float x, float w) in columns)
        {
            // The sign of x picks the alignment: a column left of centre is left-aligned, others
            // right-aligned to match the number cells under them. A text column placed at x >= 0
            // would get a right-aligned caption.
            Label("Header" + text, parent, new Vector2(x, y), new Vector2(w, 44f), text, 32f, InkSoft, bold: true,
                align: x < 0f ? TextAlign.Left : TextAlign.Right);
        }
    }

    private static Text Cell(Transform parent, string name, float x, float y, float w, Color color, TextAlign align) =>
        Label(name, parent, new Vector2(x, y), new Vector2(w, 48f), "", RowFont, color, align: align);
}
