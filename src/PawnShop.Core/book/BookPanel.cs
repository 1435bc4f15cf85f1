/*
 * Draws a summary of the shop's book onto labels and images that are assigned from outside, and
 * pauses the game's time while shown. Opening holds the pause, activates the object and calls
 * Refresh; closing deactivates it and releases the pause. While it is updated, OnUpdate compares
 * the book object and its revision with those last drawn and calls Refresh when either differs.
 * Refresh builds one BookSummary and hands its parts to the draw methods, which reuse the fixed
 * image arrays and hide what they don't need. Shop must be set before the panel opens or updates.
 */
using System.Globalization;
using System.Numerics;
using PawnShop.Common;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Day;

/// <summary>
/// The account book (账本): the days' profit as bars, the money of the last 30 days as a line, the level over all
/// days, the latest, best and worst deals, profit per item type and the totals. It redraws when the book changes
/// while shown; the game's clock stands still while it is open.
/// </summary>
public sealed class BookPanel : Signton<BookPanel>
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    public const float ChartWidth = 1000f;
    /// <summary>
    /// The extent given to the bars on one side of the zero line; gains grow up from it and losses
    /// down.
    /// </summary>
    public const float ProfitHalf = 150f;
    public const float MoneyHeight = 220f;
    public const float LevelHeight = 130f;
    public const float TypeWidth = 190f;
    /// <summary>
    /// Points 45 apart are cut into 45 / 9 = 5 pieces, which puts four small dots between them.
    /// </summary>
    public const float DotSpacing = 9f;

    public static readonly Color Gain = new(0.82f, 0.20f, 0.16f);
    public static readonly Color Loss = new(0.18f, 0.56f, 0.36f);

    public Text? DaysText;
    public Text? TradesText;
    public Text? HagglesText;
    public Text? BranchText;
    public Text? StockText;
    public Text? GoldText;
    public Text? ProfitText;
    public Text? EmptyText;

    /// <summary>The charts' zero and base lines, hidden while no day is booked so none runs through the empty line.</summary>
    public GameObject? ProfitAxis;
    public GameObject? MoneyAxis;
    public Text? ProfitScale;
    public Text? MoneyHigh;
    public Text? MoneyLow;
    public Text? LevelRange;
    /// <summary>
    /// The draw methods create no images, so the length of each array caps how much of its chart
    /// can appear.
    /// </summary>
    public Image[] ProfitBars = Array.Empty<Image>();
    public Image[] MoneyDots = Array.Empty<Image>();
    public Image[] MoneyTrail = Array.Empty<Image>();
    public Image[] LevelBars = Array.Empty<Image>();
    public Text[] LatestItem = Array.Empty<Text>();
    public Text[] LatestPrice = Array.Empty<Text>();
    public Text[] LatestEstimate = Array.Empty<Text>();
    public Text[] LatestMargin = Array.Empty<Text>();
    public Text[] BestItem = Array.Empty<Text>();
    public Text[] BestMargin = Array.Empty<Text>();
    public Text[] WorstItem = Array.Empty<Text>();
    public Text[] WorstMargin = Array.Empty<Text>();
    public Text[] TypeNames = Array.Empty<Text>();
    public Text[] TypeValues = Array.Empty<Text>();
    public Image[] TypeBars = Array.Empty<Image>();

    /// <summary>
    /// Kept together with shownBook: a different book may carry the same revision number, so the
    /// number alone can't tell that the drawing is stale.
    /// </summary>
    private int shownRevision = -1;
    private BookRecords? shownBook;
    private PopupPause pause;

    /// <summary>The summary last drawn (for tests and the benchmark).</summary>
    public BookSummary? Shown { get; private set; }

    public bool IsOpen => GameObject.ActiveSelf;

    public void Open()
    {
        // Keeps holds and releases paired: a second Open would hold the pause again, though one
        // Close releases it only once.
        if (IsOpen)
        {
            return;
        }
        pause.Hold(Engine.Time);
        GameObject.SetActive(true);
        // Draws on every opening, even when the revision has not moved since the last one.
        Refresh();
    }

    /// <summary>The home screen's and the counter's button.</summary>
    public void OpenFromButton()
    {
        Shop.ClickSound();
        Open();
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        GameObject.SetActive(false);
        pause.Release(Engine.Time);
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    protected override void OnUpdate()
    {
        if (Shop.Book.Records != shownBook || Shop.Book.Records.Revision != shownRevision)
        {
            Refresh();
        }
    }

    /// <summary>
    /// Every part is drawn from the same summary, so figures and charts agree with each other. The
    /// book and revision are noted first, which stops OnUpdate from redrawing until one of them
    /// changes.
    /// </summary>
    public void Refresh()
    {
        BookRecords book = Shop.Book.Records;
        shownBook = book;
        shownRevision = book.Revision;
        BookSummary s = BookSummary.Of(book);
        Shown = s;
        // The labels are optional: when one is null, the assignment is skipped and its right side
        // is not evaluated.
        DaysText?.Content = Num(s.DaysPlayed);
        TradesText?.Content = Num(s.Trades);
        HagglesText?.Content = $"{Num(s.HagglesWon)} / {Num(s.HagglesLost)}";
        BranchText?.Content = Money(s.BranchIncome);
        StockText?.Content = Signed(s.StockIncome);
        GoldText?.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", s.GoldEarned, s.GoldSpent);
        ProfitText?.Content = Signed(s.TotalProfit);
        EmptyText?.GameObject.SetActive(s.DaysPlayed == 0);
        ProfitAxis?.SetActive(s.DaysPlayed > 0);
        MoneyAxis?.SetActive(s.DaysPlayed > 0);
        DrawProfit(s.Recent);
        DrawMoney(s.Recent);
        DrawLevel(s.LevelPath);
        Rows(s.Latest, LatestItem, t => Name(t), LatestPrice, t => Utils.MoneyCountW(t.Price), LatestMargin);
        // Rows has room for just one price column, so the estimates are filled here, with unused
        // rows blanked.
        for (int i = 0; i < LatestEstimate.Length; i++)
        {
            LatestEstimate[i].Content = i < s.Latest.Count ? Utils.MoneyCountW(s.Latest[i].Estimate) : "";
        }
        Rows(s.Best, BestItem, t => Name(t), null, null, BestMargin);
        Rows(s.Worst, WorstItem, t => Name(t), null, null, WorstMargin);
        DrawTypes(s.ByType);
    }

    private void DrawProfit(IReadOnlyList<BookDay> days)
    {
        long max = ChartScale.MaxAbs(days.Select(d => (long)d.Profit));
        // The label's formatter is given an int, so a larger scale is capped at int.MaxValue
        // instead of wrapping to a wrong number.
        ProfitScale?.Content = days.Count > 0 ? "±" + Utils.MoneyCountW((int)Math.Min(max, int.MaxValue)) : "";
        // Slots are sized by RecentDays and not by the days present, so a short book fills the
        // chart from the left with bars of the usual width.
        float step = ChartWidth / BookSummary.RecentDays;
        for (int i = 0; i < ProfitBars.Length; i++)
        {
            Image bar = ProfitBars[i];
            if (i >= days.Count)
            {
                bar.GameObject.SetActive(false);
                continue;
            }
            float h = ChartScale.Bar(days[i].Profit, max, ProfitHalf);
            // A day with no or tiny profit still shows a sliver of 3 units. The position uses this
            // enlarged size, so for h = -1 the centre is at -1.5 and the bar still touches the
            // zero line.
            float shown = Math.Max(Math.Abs(h), 3f);
            bar.GameObject.SetActive(true);
            bar.Color = days[i].Profit >= 0 ? Gain : Loss;
            bar.Transform.Size = new Vector2(step * 0.7f, shown);
            bar.Transform.LocalPosition = new Vector3(X(i, step), h >= 0 ? shown / 2f : -shown / 2f, 0f);
        }
    }

    private void DrawMoney(IReadOnlyList<BookDay> days)
    {
        // Min and Max throw on an empty list, hence the explicit zeros.
        long min = days.Count > 0 ? days.Min(d => (long)d.Money) : 0;
        long max = days.Count > 0 ? days.Max(d => (long)d.Money) : 0;
        MoneyHigh?.Content = days.Count > 0 ? Utils.MoneyCountW((int)max) : "";
        // Left blank for a single day or unchanging money, where it would only repeat the high
        // label.
        MoneyLow?.Content = days.Count > 1 && max > min ? Utils.MoneyCountW((int)min) : "";
        float step = ChartWidth / BookSummary.RecentDays;
        var points = new Vector2[days.Count];
        for (int i = 0; i < days.Count; i++)
        {
            // Lowering by half the height centres the chart on its parent: a line value of 0 lands
            // at -110 and one of 220 at 110.
            points[i] = new Vector2(X(i, step), ChartScale.Line(days[i].Money, min, max, MoneyHeight) - MoneyHeight / 2f);
        }
        for (int i = 0; i < MoneyDots.Length; i++)
        {
            MoneyDots[i].GameObject.SetActive(i < points.Length);
            if (i < points.Length)
            {
                MoneyDots[i].Transform.LocalPosition = new Vector3(points[i], 0f);
            }
        }
        // The line between the points is a trail of small dots, so it stays sharp at any window size.
        int used = 0;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector2 a = points[i], b = points[i + 1];
            int n = Math.Max(1, (int)(Vector2.Distance(a, b) / DotSpacing));
            // Starts at 1 and stops before n because the day dots already mark both ends; points
            // less than 18 apart get no trail. If the images run out, the later days stay
            // unconnected.
            for (int k = 1; k < n && used < MoneyTrail.Length; k++)
            {
                Image dot = MoneyTrail[used++];
                dot.GameObject.SetActive(true);
                dot.Transform.LocalPosition = new Vector3(Vector2.Lerp(a, b, (float)k / n), 0f);
            }
        }
        // Hides dots that an earlier, longer line may have left on.
        for (int i = used; i < MoneyTrail.Length; i++)
        {
            MoneyTrail[i].GameObject.SetActive(false);
        }
    }

    private void DrawLevel(IReadOnlyList<BookDay> path)
    {
        int top = path.Count > 0 ? path.Max(d => d.Level) : 1;
        LevelRange?.Content = path.Count > 0
            ? GameTexts.F("BookLevelPath", Num(path[0].Day), Num(path[0].Level), Num(path[^1].Day), Num(path[^1].Level))
            : "";
        float step = ChartWidth / BookSummary.LevelSamples;
        for (int i = 0; i < LevelBars.Length; i++)
        {
            Image bar = LevelBars[i];
            if (i >= path.Count)
            {
                bar.GameObject.SetActive(false);
                continue;
            }
            // Heights are relative to the highest level on the path: with a top of 20, level 5
            // gives 130 * 5 / 20 = 32.5. The inner Max prevents division by zero, the outer one
            // keeps low levels visible.
            float h = Math.Max(6f, LevelHeight * path[i].Level / Math.Max(1, top));
            bar.GameObject.SetActive(true);
            bar.Transform.Size = new Vector2(step * 0.75f, h);
            // Puts the lower edge of every bar at -65, whatever its height.
            bar.Transform.LocalPosition = new Vector3(X(i, step), h / 2f - LevelHeight / 2f, 0f);
        }
    }

    private void DrawTypes(IReadOnlyList<(string Type, long Profit)> types)
    {
        // The scale covers all types, including those beyond the last bar, which are not drawn.
        long max = ChartScale.MaxAbs(types.Select(t => t.Profit));
        for (int i = 0; i < TypeBars.Length; i++)
        {
            bool on = i < types.Count;
            TypeBars[i].GameObject.SetActive(on);
            if (i < TypeNames.Length)
            {
                TypeNames[i].Content = on ? BookNames.Of(types[i].Type) : "";
            }
            if (i < TypeValues.Length)
            {
                TypeValues[i].Content = on ? Signed(types[i].Profit) : "";
            }
            if (!on)
            {
                continue;
            }
            // Losses also grow to the right; only colour and the signed value set them apart from
            // gains.
            float w = Math.Max(6f, Math.Abs(ChartScale.Bar(types[i].Profit, max, TypeWidth)));
            TypeBars[i].Color = types[i].Profit >= 0 ? Gain : Loss;
            TypeBars[i].Transform.Size = new Vector2(w, TypeBars[i].Transform.Size.Y);
            Vector3 p = TypeBars[i].Transform.LocalPosition;
            // Holds the left edge at -95 while the width changes; the height and Y set by the
            // layout are kept.
            TypeBars[i].Transform.LocalPosition = new Vector3(-TypeWidth / 2f + w / 2f, p.Y, 0f);
        }
    }

    /// <summary>
    /// The names array sets the number of rows, and shorter columns are simply not filled further.
    /// With no trades the first row says so and the rest go blank.
    /// </summary>
    private static void Rows(IReadOnlyList<BookTrade> trades, Text[] names, Func<BookTrade, string> name, Text[]? prices, Func<BookTrade, string>? price, Text[] margins)
    {
        for (int i = 0; i < names.Length; i++)
        {
            bool on = i < trades.Count;
            names[i].Content = on ? name(trades[i]) : i == 0 ? GameTexts.Of("BookNone") : "";
            if (prices != null && price != null && i < prices.Length)
            {
                prices[i].Content = on ? price(trades[i]) : "";
            }
            if (i < margins.Length)
            {
                margins[i].Content = on ? Signed(trades[i].Margin) : "";
                margins[i].Color = on && trades[i].Margin < 0 ? Loss : Gain;
            }
        }
    }

    /// <summary>
    /// Any kind other than Bought gets the sold prefix, and a trade without an item name shows the
    /// general word for an item.
    /// </summary>
    private static string Name(BookTrade t) =>
        (t.Kind == BookTradeKind.Bought ? GameTexts.Of("BookBoughtPrefix") : GameTexts.Of("BookSoldPrefix")) + (t.ItemName.Length > 0 ? BookNames.Of(t.ItemName) : GameTexts.Of("BookItem"));

    /// <summary>
    /// The centre of slot i, measured from the chart's middle: with a step of 50, slot 0 is at
    /// -475.
    /// </summary>
    private static float X(int i, float step) => -ChartWidth / 2f + step * (i + 0.5f);

    private static string Num(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Totals are long but the formatter takes an int, so values outside its range stop at the
    /// nearest limit.
    /// </summary>
    private static string Money(long v) => Utils.MoneyCountW((int)Math.Clamp(v, int.MinValue, int.MaxValue));

    /// <summary>
    /// Adds a plus to positive amounts only; zero stays unsigned.
    /// </summary>
    private static string Signed(long v) => (v > 0 ? "+" : "") + Money(v);
}
