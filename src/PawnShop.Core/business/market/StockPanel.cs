/*
 * Runs the stock market screen from opening to closing. When shown, it loads the saved market
 * through StockBook, copies prices and holdings into working arrays, builds rows named by stock
 * index and then shows a waiting bankruptcy refund. ShowBuyorSellEvent opens the trade dialog, the
 * slider turns its position into a share count, and BuyClick or SellClick moves the money, changes
 * the working arrays and saves them back to the book. The trade and refund dialogs share one
 * overlay, SecondPanel, whose visibility guards the trade handlers and holds back the next refund.
 * InitStock has to run before the rest, as it fills the arrays and rows the other methods read.
 */
using System.Globalization;
using PawnShop.Common;
using PawnShop.Data;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Business;

/// <summary>
/// The stock market screen: the rows of the 15 stocks (listed, locked or bankrupt) with their charts, the trade
/// dialog with its slider, and the refund offers, one after another. The numbers are <see cref="StockRules"/>;
/// the saved arrays are read and written through <see cref="StockBook"/>; money moves through the ledger.
/// </summary>
public sealed class StockPanel : Signton<StockPanel>
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    public static string LockedText => GameTexts.Of("StockLocked");
    public static string LoseFormat => GameTexts.Of("StockLoss");
    public static string BrokenFormat => GameTexts.Of("StockBroke");

    /// <summary>The notice of shares written off when a bankrupt stock was relisted while the market was closed.</summary>
    public static string WrittenOffFormat => GameTexts.Of("StockWrittenOff");

    /// <summary>Row templates: 0 listed, 1 locked, 2 bankrupt.</summary>
    public GameObject[] StockItem = new GameObject[3];
    /// <summary>
    /// Position in this list is the stock index used by the arrays below, the row names and the
    /// book.
    /// </summary>
    public List<StockProp> AllStock = new();
    public Transform? Content;
    /// <summary>
    /// The sign carries the state: above zero the stock can be traded, below zero it is bankrupt
    /// and the negated value goes into the relisting text, so -3 is shown as 3.
    /// </summary>
    public int[] baseValue = new int[StockRules.Stocks];
    public float[] CurValue = new float[StockRules.Stocks];
    /// <summary>
    /// What all the shares held of a stock cost together, not per share; the average is worked out
    /// when it is shown. Buying adds the amount paid, and a sale replaces the total with what
    /// StockRules.Sell leaves.
    /// </summary>
    public int[] StockCostValue = new int[StockRules.Stocks];
    public int[] StocksNum = new int[StockRules.Stocks];
    /// <summary>
    /// Stock of the trade dialog, or of the bankruptcy offer on show. It can differ from Selected,
    /// which the keyboard moves on its own.
    /// </summary>
    public int CurId;
    /// <summary>
    /// Sprite names by the book's direction code: 0 is up, 1 is down. Other codes have no entry, so
    /// RefreshStock leaves the mark as it is for them.
    /// </summary>
    public string[] Arrow = ["Triangle", "TriangleDown"];
    public GameObject? SecondPanel;
    public GameObject? BuyOrSell;
    public GameObject? Buy;
    public GameObject? Sell;
    public Text? BuySoloNum;
    public Text? CostTotal;
    public Text? SellSoloNum;
    public Text? EarnTotal;
    public long Cost;
    public long Earn;
    public Slider? StockNumSlider;
    public Text? SliderNum;
    public Text? StockName;
    public Image? Process;
    /// <summary>
    /// True while the dialog buys, false while it sells; it decides which limit the slider uses and
    /// which of the two confirm handlers acts.
    /// </summary>
    public bool BorS;
    public GameObject? VideoPanel;
    public GameObject? Broken;
    public GameObject? Lose;
    public Text? BrokenText;
    public Text? LoseText;
    /// <summary>
    /// Refund the open offer would pay. VideoReward sets it to zero before paying, so a repeated
    /// callback pays nothing.
    /// </summary>
    public long VideoRewardNum;

    /// <summary>The dialog's larger chart, with the buy price marked.</summary>
    public LineChart? DialogChart;

    /// <summary>Landscape: the large chart beside the table, of the selected stock (else the first listed one).</summary>
    public LineChart? WideChart;

    public Text? WideName;

    /// <summary>Row spacing; rows are laid out from the top of <see cref="Content"/> in their order.</summary>
    public float RowPitch = 116f;

    public Color UpColor = new(0.85f, 0.28f, 0f);
    public Color DownColor = new(0.03f, 0.8f, 0.06f);

    private StockBook book = new();
    /// <summary>
    /// Bankruptcy offers waiting their turn. InitStock empties the queue and fills it anew, so it
    /// is not carried over from one opening to the next.
    /// </summary>
    private readonly Queue<StockRefund> refunds = new();
    private readonly List<Transform> rows = new();
    private int count;

    /// <summary>Stock index of the row the keyboard points at, or -1.</summary>
    public int Selected { get; private set; } = -1;

    public IReadOnlyList<Transform> Rows => rows;

    public int PendingRefunds => refunds.Count;

    /// <summary>Shares the open dialog would trade.</summary>
    public int TradeCount => count;

    protected override void OnRegistered()
    {
        AllStock = TableLoader.LoadStocks();
        // The handler passes the slider, not the event's value, because the count is derived from
        // NormalizedValue.
        StockNumSlider?.OnValueChanged.AddListener(_ => SliderValueChange(StockNumSlider));
    }

    /// <summary>
    /// Order matters: the overlay is hidden first because ShowNextRefund gives way to a visible
    /// one, and InitStock fills the arrays and rows that RefreshStock then writes out.
    /// </summary>
    protected override void OnShown()
    {
        if (Transform.ChildCount > 1)
        {
            Utils.DOScale(Transform.GetChild(1), 0.5f, true);
        }
        SecondPanel?.SetActive(false);
        InitStock();
        RefreshStock();
        ShowNextRefund();
    }

    /// <summary>Reads the saved market, lists and settles stocks, and builds one row per stock in the market's order.</summary>
    public void InitStock()
    {
        DestroyRows();
        refunds.Clear();
        book = StockBook.Load(Shop);
        int level = DataManager.NowLevel;
        List<StockRefund> offers = book.Open(AllStock, level, GameRandom.Range, out List<StockWriteOff> writtenOff);
        foreach (StockRefund offer in offers)
        {
            // Booked when the offer is queued, so the loss is on record whether or not the player
            // takes the refund.
            Shop.Book.RecordStockWriteOff(offer.Name, offer.Shares);
            refunds.Enqueue(offer);
        }
        TellWrittenOff(writtenOff);
        // Has to come after book.Open, which settles the market, and before the loop, which reads
        // holdings and base values from the working arrays.
        CopyWorking();
        int n = Math.Min(AllStock.Count, StockRules.Stocks);
        var held = new bool[n];
        var locked = new bool[n];
        var built = new Transform?[n];
        for (int i = 0; i < n; i++)
        {
            locked[i] = level < AllStock[i].UnlockLevel;
            held[i] = StocksNum[i] > 0;
            // Locked wins over bankrupt: a stock above the player's level with a negative base
            // value still gets template 1.
            int kind = locked[i] ? 1 : baseValue[i] < 0 ? 2 : 0;
            if (StockItem.Length <= kind || StockItem[kind] is not { } template || Content is null)
            {
                continue;
            }
            GameObject row = GameObject.Instantiate(template, Content);
            // The name is the row's identity: RefreshStock, MoveSelection and the builder's key
            // handling find the stock by it, because the place on screen follows RowOrder instead.
            row.Name = i.ToString(CultureInfo.InvariantCulture);
            row.SetActive(true);
            if (row.GetComponent<StockItem>() is { } item)
            {
                item.Index = i;
                item.Panel = this;
            }
            if (row.Transform.ChildCount > 0 && row.Transform.GetChild(0).GameObject.GetComponentInChildren<Text>(includeHidden: true) is { } name)
            {
                name.Content = AllStock[i].StockName;
            }
            built[i] = row.Transform;
        }
        // Rows are created in stock order but listed in the order RowOrder picks from what is held
        // and locked; a stock whose row could not be built is passed over.
        foreach (int i in StockRules.RowOrder(held, locked))
        {
            if (built[i] is { } row)
            {
                rows.Add(row);
            }
        }
        for (int k = 0; k < rows.Count; k++)
        {
            rows[k].SetSiblingIndex(k);
            // With a pitch of 114, the fourth row (k = 3) sits at y = -342.
            rows[k].LocalPosition = new System.Numerics.Vector3(0f, -RowPitch * k, 0f);
        }
        // A selection survives reopening as long as its stock is still listed; otherwise the
        // topmost listed row takes over, or -1 if there is none.
        if (Selected < 0 || !IsListedRow(Selected))
        {
            Selected = FirstListedRow();
        }
    }

    /// <summary>Fills every row from the working arrays: price, direction, average cost, shares and chart.</summary>
    public void RefreshStock()
    {
        int[] arrows = book.Arrow;
        foreach (Transform row in rows)
        {
            if (!int.TryParse(row.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) || i < 0 || i >= AllStock.Count)
            {
                continue;
            }
            bool locked = DataManager.NowLevel < AllStock[i].UnlockLevel;
            Text? price = ChildText(row, 1);
            if (locked)
            {
                price?.Content = string.Format(CultureInfo.InvariantCulture, LockedText, AllStock[i].UnlockLevel);
                continue;
            }
            if (baseValue[i] < 0)
            {
                ChildText(row, 2)?.Content = string.Format(CultureInfo.InvariantCulture, GameTexts.Of("StockRelist"), -baseValue[i]);
                continue;
            }
            string p = FormatPrice(CurValue[i]);
            Image? mark = price != null && price.Transform.ChildCount > 0 ? price.Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
            switch (arrows[i])
            {
                case 0:
                    price?.Content = $"<color=#D94700>{p}</color>";
                    mark?.Sprite = Arrow[0];
                    mark?.Color = UpColor;
                    break;
                case 1:
                    price?.Content = $"<color=#07CC10>{p}</color>";
                    mark?.Sprite = Arrow[1];
                    mark?.Color = DownColor;
                    break;
                default:
                    price?.Content = p;
                    break;
            }
            ChildText(row, 2)?.Content = StocksNum[i] > 0
                ? StockRules.AverageCost(StockCostValue[i], StocksNum[i]).ToString("f1", CultureInfo.InvariantCulture)
                : "0";
            ChildText(row, 3)?.Content = StocksNum[i].ToString(CultureInfo.InvariantCulture);
            if (row.GameObject.GetComponentInChildren<LineChart>() is { } chart)
            {
                chart.SetValues(book.History.Of(i));
                chart.Color = arrows[i] == 1 ? DownColor : UpColor;
                chart.Area = chart.Color.WithAlpha(0.16f);
            }
            if (row.GameObject.GetComponent<Image>() is { } back && row.GameObject.GetComponent<StockItem>() is { } item)
            {
                // Locked and bankrupt rows have left the loop by now, so they keep their own
                // background even when selected.
                back.Color = i == Selected ? item.SelectedColor : item.PlainColor;
            }
        }
        ShowWideChart();
    }

    /// <summary>Stock index the large chart shows: the selected stock when it is listed, else the first listed one, or -1.</summary>
    public int WideChartStock()
    {
        int n = Math.Min(AllStock.Count, Math.Min(StockRules.Stocks, baseValue.Length));
        // Works on stock indices, so the fallback below finds the lowest index, which need not be
        // the topmost row.
        bool Listed(int i) => i >= 0 && i < n && DataManager.NowLevel >= AllStock[i].UnlockLevel && baseValue[i] >= 0;
        if (Listed(Selected))
        {
            return Selected;
        }
        for (int i = 0; i < n; i++)
        {
            if (Listed(i))
            {
                return i;
            }
        }
        return -1;
    }

    private void ShowWideChart()
    {
        if (WideChart is null)
        {
            return;
        }
        int shown = WideChartStock();
        WideChart.SetValues(shown >= 0 ? book.History.Of(shown) : []);
        SetMark(WideChart, shown >= 0 && StocksNum[shown] > 0 ? (float)StockRules.AverageCost(StockCostValue[shown], StocksNum[shown]) : null);
        WideChart.Color = shown >= 0 && book.Arrow[shown] == 1 ? DownColor : UpColor;
        WideChart.Area = WideChart.Color.WithAlpha(0.16f);
        WideName?.Content = shown >= 0 ? AllStock[shown].StockName : "";
    }

    /// <summary>Opens the trade dialog for stock <paramref name="index"/>: a buy when <paramref name="_BorS"/>, else a sale.</summary>
    public void ShowBuyorSellEvent(int index, bool _BorS)
    {
        // A base value above zero is required, so bankrupt stocks cannot be traded, and a visible
        // refund offer blocks the dialog because both use the same overlay.
        if (index < 0 || index >= StockRules.Stocks || index >= AllStock.Count || baseValue[index] <= 0 || VideoPanel is { ActiveInHierarchy: true })
        {
            return;
        }
        if (_BorS && StocksNum[index] >= StockRules.MaxShares)
        {
            Shop.Say(GameTexts.Of("StockMaxShares"), false);
            return;
        }
        if (!_BorS && StocksNum[index] <= 0)
        {
            Shop.Say(GameTexts.Of("StockNoShares"), false);
            return;
        }
        BorS = _BorS;
        CurId = index;
        Select(index);
        float price = CurValue[index];
        if (BorS)
        {
            BuySoloNum?.Content = FormatPrice(price);
        }
        else
        {
            SellSoloNum?.Content = FormatPrice(price);
        }
        SliderNum?.Content = count.ToString(CultureInfo.InvariantCulture);
        Process?.FillAmount = 0f;
        BuyOrSell?.SetActive(true);
        if (BuyOrSell != null)
        {
            Utils.DOScale(BuyOrSell.Transform, 0.5f, true);
        }
        VideoPanel?.SetActive(false);
        // The overlay must be visible before the slider step below, since SliderValueChange
        // ignores a hidden one.
        SecondPanel?.SetActive(true);
        Buy?.SetActive(BorS);
        Sell?.SetActive(!BorS);
        StockName?.Content = AllStock[index].StockName;
        if (DialogChart != null)
        {
            DialogChart.SetValues(book.History.Of(index));
            // The buy price: what the shares held cost on average; a stock not held has none.
            SetMark(DialogChart, StocksNum[index] > 0 ? (float)StockRules.AverageCost(StockCostValue[index], StocksNum[index]) : null);
            DialogChart.Color = book.Arrow[index] == 1 ? DownColor : UpColor;
            DialogChart.Area = DialogChart.Color.WithAlpha(0.16f);
        }
        // A sale starts at all the shares held, a buy at one share; the totals come from the one slider rule.
        if (StockNumSlider is { } slider)
        {
            slider.Value = BorS ? slider.MinValue : slider.MaxValue;
            // Called directly so the totals are right even if setting Value raised no change, as
            // when the slider already stood there.
            SliderValueChange(slider);
        }
    }

    /// <summary>
    /// Turns the slider position into a share count and its money. The ceiling for a sale is the
    /// shares held; for a buy it is what BuyLimit allows from the price, the player's money and the
    /// shares already held, so it is worked out again on each change.
    /// </summary>
    public void SliderValueChange(Slider? slider)
    {
        if (slider is null || SecondPanel is not { ActiveInHierarchy: true } || CurId < 0 || CurId >= StockRules.Stocks)
        {
            return;
        }
        float v = slider.NormalizedValue;
        Process?.FillAmount = v;
        float price = CurValue[CurId];
        if (BorS)
        {
            int limit = StockRules.BuyLimit(price, DataManager.Money, StocksNum[CurId]);
            count = StockRules.SliderCount(v, limit);
            Cost = StockRules.Cost(price, count);
            CostTotal?.Content = Utils.MoneyCountW(ClampInt(Cost));
        }
        else
        {
            count = StockRules.SliderCount(v, StocksNum[CurId]);
            Earn = StockRules.Earn(price, count);
            EarnTotal?.Content = Utils.MoneyCountW(ClampInt(Earn));
        }
        SliderNum?.Content = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The money is taken and the trade booked before the shares are added. Holdings are saved
    /// before the dialog closes, and the rows are refreshed last so they show the new numbers.
    /// </summary>
    public void BuyClick()
    {
        if (!BorS || SecondPanel is not { ActiveInHierarchy: true })
        {
            return;
        }
        int i = CurId;
        // Capped again by the room left under MaxShares, and the cost is worked out from the
        // capped number. If the maximum were 100 with 95 held, a count of 10 would buy 5 and pay
        // for 5.
        int n = Math.Min(count, StockRules.MaxShares - StocksNum[i]);
        long cost = StockRules.Cost(CurValue[i], n);
        if (n <= 0 || !Shop.Ledger.CanPay(cost))
        {
            Shop.Tip("MoneyNe", false);
            return;
        }
        Shop.Ledger.Debit(ClampInt(cost));
        Shop.Book.RecordStockTrade(ChineseStockName(i), n, CurValue[i], ClampInt(cost), bought: true);
        Shop.MoneyFlow("MoneyBuyIn");
        Shop.Say(TradeLine("StockBought", i, n, cost), true);
        StocksNum[i] += n;
        // Widened to long before adding, so a large total stops at int.MaxValue instead of
        // wrapping to a negative number.
        StockCostValue[i] = ClampInt((long)StockCostValue[i] + cost);
        SaveHoldings(i);
        CloseBuyOrSell();
        RefreshStock();
    }

    public void SellClick()
    {
        if (BorS || SecondPanel is not { ActiveInHierarchy: true })
        {
            return;
        }
        int i = CurId;
        int n = Math.Min(count, StocksNum[i]);
        if (n <= 0)
        {
            // Nothing chosen yet: a sale of no shares does nothing.
            return;
        }
        long earn = StockRules.Earn(CurValue[i], n);
        // Worked out from the holding before the sale; it yields the shares and cost that remain,
        // and the loss that RefundFor turns into an offer.
        StockSale sale = StockRules.Sell(StocksNum[i], StockCostValue[i], n, earn);
        Shop.Ledger.Credit(earn);
        Shop.Book.RecordStockTrade(ChineseStockName(i), n, CurValue[i], (int)Math.Clamp(earn, 0, int.MaxValue), bought: false);
        Shop.MoneyFlow("MoneySellOut");
        Shop.Say(TradeLine("StockSold", i, n, earn), true);
        StocksNum[i] = sale.Held;
        StockCostValue[i] = ClampInt(sale.Cost);
        SaveHoldings(i);
        RefreshStock();
        long refund = StockRules.RefundFor(sale.Loss);
        if (refund > 0)
        {
            // The overlay stays up here; the trade dialog just gives way to the refund dialog
            // within it.
            BuyOrSell?.SetActive(false);
            ShowVideoPanel(false, refund, AllStock[i].StockName, n);
        }
        else
        {
            CloseBuyOrSell();
        }
    }

    /// <summary>Closes every dialog; a refund offer still waiting comes up next.</summary>
    /// <summary>The buy price's line and, beside the chart, its legend: both only while there is one.</summary>
    private static void SetMark(LineChart chart, float? level)
    {
        chart.SetMark(level);
        chart.Transform.Parent?.Find("MarkCaption")?.GameObject.SetActive(level != null);
    }

    /// <summary>What a trade bought or sold, how many shares and for how much.</summary>
    private string TradeLine(string row, int stock, int shares, long amount) =>
        GameTexts.F(row, stock < AllStock.Count ? AllStock[stock].StockName : "", shares.ToString(CultureInfo.InvariantCulture),
            Utils.MoneyCountW(ClampInt(amount)));

    /// <summary>
    /// Closing the refund dialog comes here too, so three bankruptcies are shown one after another,
    /// each when the one before is dismissed or paid.
    /// </summary>
    public void CloseBuyOrSell()
    {
        SecondPanel?.SetActive(false);
        ShowNextRefund();
    }

    /// <summary>The refund dialog for a loss (<paramref name="isBroken"/> false) or a bankruptcy.</summary>
    public void ShowVideoPanel(bool isBroken, long cost, string name = "", int shares = 0)
    {
        SecondPanel?.SetActive(true);
        BuyOrSell?.SetActive(false);
        VideoPanel?.SetActive(true);
        if (VideoPanel != null)
        {
            Utils.DOScale(VideoPanel.Transform, 0.5f, true);
        }
        Broken?.SetActive(isBroken);
        Lose?.SetActive(!isBroken);
        // A negative cost becomes 0, which VideoReward treats as nothing to pay.
        VideoRewardNum = Math.Max(0, cost);
        string amount = Utils.MoneyCountW(ClampInt(VideoRewardNum));
        if (isBroken)
        {
            BrokenText?.Content = string.Format(CultureInfo.InvariantCulture, BrokenFormat, name, shares, amount);
        }
        else
        {
            LoseText?.Content = string.Format(CultureInfo.InvariantCulture, LoseFormat, amount);
        }
    }

    /// <summary>
    /// Asks for the reward and leaves the payment to VideoReward, which the request receives as its
    /// callback.
    /// </summary>
    public void VideoClick()
    {
        if (VideoPanel is not { ActiveInHierarchy: true })
        {
            return;
        }
        Nativebridge.Instance.RequestReward(OfferPages.StockRecover, VideoReward);
    }

    public void VideoReward()
    {
        Nativebridge.Instance.reportAnalytics("video", "StockPanel_Recover_success", "2");
        long amount = VideoRewardNum;
        VideoRewardNum = 0;
        if (amount > 0)
        {
            Shop.Ledger.Credit(amount);
            Shop.MoneyFlow("MoneySellOut");
        }
        CloseBuyOrSell();
    }

    /// <summary>
    /// Hides the overlay directly instead of through CloseBuyOrSell, so no waiting refund pops up
    /// on a closing screen. InitStock builds the rows again at the next showing.
    /// </summary>
    public void CloseClick()
    {
        Shop.ClickSound();
        SecondPanel?.SetActive(false);
        GameObject.SetActive(false);
        DestroyRows();
    }

    /// <summary>Points the keyboard at the next listed row up (<paramref name="step"/> −1) or down (+1).</summary>
    public void MoveSelection(int step)
    {
        var listed = new List<int>();
        foreach (Transform row in rows)
        {
            if (int.TryParse(row.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) && IsListedRow(i))
            {
                listed.Add(i);
            }
        }
        if (listed.Count == 0)
        {
            return;
        }
        // Steps through the rows in screen order and stops at the ends. With listed rows 4, 0, 7
        // and stock 0 selected, +1 gives 7 and another +1 stays on 7; a selection not in the list
        // starts at the first row.
        int at = listed.IndexOf(Selected);
        int next = at < 0 ? 0 : Math.Clamp(at + step, 0, listed.Count - 1);
        Select(listed[next]);
    }

    public void Select(int index)
    {
        Selected = index;
        RefreshStock();
    }

    public static string FormatPrice(float price) => price.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>Shares that went with a relisting are booked and told, so nothing vanishes unexplained.</summary>
    private void TellWrittenOff(List<StockWriteOff> writtenOff)
    {
        if (writtenOff.Count == 0)
        {
            return;
        }
        var lines = new List<string>(writtenOff.Count);
        foreach (StockWriteOff w in writtenOff)
        {
            Shop.Book.RecordStockWriteOff(w.Name, w.Shares);
            lines.Add(string.Format(CultureInfo.InvariantCulture, WrittenOffFormat, w.Name, w.Shares));
        }
        Shop.Say(string.Join("\n", lines), false);
    }

    /// <summary>
    /// Shows one offer at most: it waits while a dialog is open or the screen is not active, and
    /// CloseBuyOrSell calls it again.
    /// </summary>
    private void ShowNextRefund()
    {
        if (SecondPanel is { ActiveInHierarchy: true } || !IsActiveAndEnabled || refunds.Count == 0)
        {
            return;
        }
        StockRefund next = refunds.Dequeue();
        CurId = next.Stock;
        ShowVideoPanel(true, next.Amount, next.Name, next.Shares);
    }

    private bool IsListedRow(int i) => i >= 0 && i < StockRules.Stocks && i < AllStock.Count
        && DataManager.NowLevel >= AllStock[i].UnlockLevel && baseValue[i] > 0;

    private int FirstListedRow()
    {
        foreach (Transform row in rows)
        {
            if (int.TryParse(row.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) && IsListedRow(i))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Copies one stock's shares and total cost back to the book and saves. Trades must pass
    /// through here, or the working arrays change without the save following.
    /// </summary>
    private void SaveHoldings(int i)
    {
        book.Shares[i] = StocksNum[i];
        book.Cost[i] = StockCostValue[i];
        book.SaveHoldings();
    }

    /// <summary>
    /// Copies the book's arrays instead of sharing them, so edits here stay out of the book until
    /// SaveHoldings. Each source array must hold at least StockRules.Stocks entries, or Array.Copy
    /// throws.
    /// </summary>
    private void CopyWorking()
    {
        Array.Copy(book.Base, baseValue, StockRules.Stocks);
        Array.Copy(book.Price, CurValue, StockRules.Stocks);
        Array.Copy(book.Cost, StockCostValue, StockRules.Stocks);
        Array.Copy(book.Shares, StocksNum, StockRules.Stocks);
    }

    private void DestroyRows()
    {
        rows.Clear();
        if (Content is null)
        {
            return;
        }
        // From the end backwards, because DestroyImmediate removes a child at once and would shift
        // the ones after it.
        for (int k = Content.ChildCount - 1; k >= 0; k--)
        {
            GameObject.DestroyImmediate(Content.GetChild(k).GameObject);
        }
    }

    private static Text? ChildText(Transform row, int child) =>
        row.ChildCount > child ? row.GetChild(child).GameObject.GetComponent<Text>() : null;

    /// <summary>
    /// Negative amounts become 0 and large ones stop at int.MaxValue: 3,000,000,000 becomes
    /// 2,147,483,647.
    /// </summary>
    private static int ClampInt(long value) => (int)Math.Clamp(value, 0, int.MaxValue);

    // The book keeps the Chinese table's name, whatever the language shown.
    private static string ChineseStockName(int i)
    {
        List<StockProp> zh = Languages.Cached(GameLanguage.Chinese, TableLoader.LoadStocks);
        return i >= 0 && i < zh.Count ? zh[i].StockName : "";
    }
}
