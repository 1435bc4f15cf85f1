/*
 * Runs the end of a day when the panel is shown: OnShown calls UpdateSettlementText, which fills
 * the labels from the shop's stored totals and, if the day's visits are done, closes the day at
 * once. The close spends the experience on levels, records the day and then starts the next one,
 * so everything that needs the old totals or day number has to come before ResetDay. The level
 * ring's coroutine only animates a result already stored. The player then leaves through NextDay,
 * through the offer, which pays and calls NextDay, or through CloseClick.
 */
using System.Collections;
using System.Globalization;
using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Data;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Day;

/// <summary>The end of a day: totals, experience and levels, the level ring, and the way on to the next day.</summary>
public sealed class SettlementPanel : Component
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    /// <summary>Handed by the game scene's wiring.</summary>
    public INextVisit? Game;
    public TopPanel? StatusBar;
    public DayNightControl? DayNight;
    public IScreens? Screens;

    public Text? DayText;
    public Text? StoreText;
    public Text? SellText;
    public Text? CostText;
    public Text? ProfitText;
    public Text? NowLevelText;
    public Text? AddExpText;
    public Text? HelpNum;
    public Image? LevelCircle;
    public Image? Video_Image;
    public string Double = "video_double";
    public string Help = "video_help";

    /// <summary>
    /// Indexed by level: DayClose.TryNeed reads Exp[level] as the experience needed to rise from
    /// that level.
    /// </summary>
    public string[] Exp = Array.Empty<string>();
    public bool isLevelUp;
    /// <summary>
    /// Kept in a field because DoubleReward pays from it after ResetDay has already cleared the
    /// day's stored totals.
    /// </summary>
    public int Profit;
    public int DayCost;
    public int DaySell;

    protected override void OnCreated() => Exp = TableLoader.LoadExp();

    protected override void OnShown()
    {
        if (Transform.ChildCount > 1)
        {
            // Child 1 is the window; scaling it alone leaves the shade, child 0, covering the full
            // screen while the window pops in.
            Utils.DOScale(Transform.GetChild(1), 0.5f, true);
        }
        Nativebridge.Instance.ShowInterstitialAd();
        UpdateSettlementText();
        if (DataManager.GuideNum == 10)
        {
            Screens?.ShowGuide(10);
        }
    }

    public void UpdateSettlementText()
    {
        DayText?.Content = DataManager.DayCount.ToString(CultureInfo.InvariantCulture);
        DayCost = DataManager.DayCost;
        DaySell = DataManager.DaySell;
        SellText?.Content = Utils.MoneyCountW(DaySell);
        CostText?.Content = Utils.MoneyCountW(DayCost);

        int c = DataManager.StoreItemChange;
        // Child 0 is the gain caption and child 1 the loss caption; an unchanged stock (0) counts
        // as a gain.
        ShowChild(StoreText, 0, c >= 0);
        ShowChild(StoreText, 1, c < 0);
        // The caption carries the sign, so the number is shown without it; widening to long keeps
        // Math.Abs from throwing on int.MinValue.
        StoreText?.Content = Math.Abs((long)c).ToString(CultureInfo.InvariantCulture);

        Profit = DayClose.Profit(DaySell, DayCost);
        // Level and ring fill are read before ReturnLevel overwrites them: they give the levels
        // gained and the point where the animation starts.
        int level = DataManager.NowLevel;
        NowLevelText?.Content = level.ToString(CultureInfo.InvariantCulture);
        if (Profit < 0)
        {
            ShowChild(ProfitText, 0, false);
            ShowChild(ProfitText, 1, true);
            Video_Image?.Sprite = Help;
            if (HelpNum != null)
            {
                HelpNum.GameObject.SetActive(true);
                HelpNum.Content = string.Format(CultureInfo.InvariantCulture, "+{0}", DayClose.HelpAmount(DataManager.DecorationLevel));
            }
        }
        else
        {
            ShowChild(ProfitText, 0, true);
            ShowChild(ProfitText, 1, false);
            Video_Image?.Sprite = Double;
            HelpNum?.GameObject.SetActive(false);
        }
        ProfitText?.Content = Utils.MoneyCountW(Profit);
        // A day that came out even has nothing to double: the video is not offered.
        Video_Image?.GameObject.SetActive(Profit != 0);
        AddExpText?.Content = Utils.MoneyCountW(DayClose.Turnover(DaySell, DayCost));

        float ring = DataManager.LevelFillAmount;
        LevelCircle?.FillAmount = ring;
        isLevelUp = false;
        if (!DayClose.IsDayOver(DataManager.PersonCount))
        {
            // Shown again, or before the day's visits are done: a day is closed once, so nothing is added.
            Log.Warning($"settlement shown at visit {DataManager.PersonCount} of day {DataManager.DayCount}; the day is not closed again");
            return;
        }
        // With 30 experience carried over, sales of 500 and purchases of 200, this gives 730.
        int e = DayClose.Experience(DataManager.BeforeExp, DaySell, DayCost);
        ReturnLevel(e);
        // NowLevel is the new level by now, so the difference is the number of levels gained, 0 on
        // a day without a rise.
        Shop.Day.EarnGold(DataManager.NowLevel - level);
        // DayCount is still the day being closed, so a rise on day 1 opens no showcase.
        if (isLevelUp && DataManager.DayCount != 1)
        {
            Screens?.ShowNewItemPanel();
        }
        if (IsActiveAndEnabled)
        {
            StartCoroutine(LevelUp(e, level, ring));
        }
        // Must precede ResetDay, which moves the day number on and zeroes the totals written here.
        Shop.Book.RecordDay(new BookDay(DataManager.DayCount, DaySell, DayCost, Profit, DayClose.Turnover(DaySell, DayCost),
            DataManager.NowLevel, DataManager.Money, DataManager.StoreItemCount));
        ResetDay();
    }

    /// <summary>Writes the level before the day, then spends the experience on levels and progress.</summary>
    public void ReturnLevel(int NowExp) => isLevelUp = DayClose.WriteLevels(Shop, Exp, NowExp).LevelUp;

    /// <summary>
    /// Plays the steps from DayClose.Ring. From fill 0.9 at level 3 to 0.1 at level 4 the way is
    /// 0.1 + 1 - 0.9 = 0.2, about ten steps of 0.02, with the number changing as the ring passes
    /// the top.
    /// </summary>
    public IEnumerator LevelUp(int NowExp, int Level, float fillamount)
    {
        if (NowExp <= 0)
        {
            Log.Info("no level-up to animate");
            yield break;
        }
        foreach ((float fill, int shown) in DayClose.Ring(fillamount, Level, DataManager.LevelFillAmount, DataManager.NowLevel))
        {
            if (shown != Level)
            {
                Level = shown;
                NowLevelText?.Content = Level.ToString(CultureInfo.InvariantCulture);
            }
            LevelCircle?.FillAmount = fill;
            yield return new WaitSeconds(DayClose.RingStepSeconds);
        }
    }

    /// <summary>The next day begins; the status bar and the event pool follow the shop's new day.</summary>
    public void ResetDay()
    {
        // Given the finished day's number before StartNextDay advances it; both NextDay and
        // CloseClick end this with ReleaseDay.
        StatusBar?.HoldDay(DataManager.DayCount);
        DayClose.StartNextDay(Shop);
    }

    /// <summary>
    /// Pays nothing itself: DoubleReward is handed over as the callback that credits the money.
    /// </summary>
    public void DoubleVideoClick()
    {
        Shop.ClickSound();
        Nativebridge.Instance.RequestReward(OfferPages.DoubleProfit, DoubleReward);
    }

    public void DoubleReward()
    {
        Nativebridge.Instance.reportAnalytics("video", "SettlementPanel_doubleProfit_success", "2");
        // A profit of 300 pays 300 again; a loss of 50 at decoration level 2 pays 2 * 1000 + 2000
        // = 4000.
        int add = DayClose.VideoReward(Profit, DataManager.DecorationLevel);
        Shop.Ledger.Credit(add);
        NextDay();
    }

    public void NextDay()
    {
        Shop.ClickSound();
        DayNight?.BackToDay();
        StatusBar?.BacktoDayTime();
        StatusBar?.ReleaseDay();
        Screens?.GotoNextDay();
        // The first visit is asked for after 2 seconds, while the morning fade, 137 steps of 0.02
        // seconds or about 2.7 seconds, is still finishing.
        Invoke(AniAfter, 2f);
    }

    public void AniAfter()
    {
        Game?.RandomEvent();
        StatusBar?.ClearProcess();
    }

    /// <summary>
    /// Unlike NextDay, going home asks for no visit and clears the process at once; the day was
    /// already closed when the panel was shown.
    /// </summary>
    public void CloseClick()
    {
        Shop.ClickSound();
        Screens?.BackToHome();
        DayNight?.BackToDay();
        StatusBar?.ReleaseDay();
        StatusBar?.ClearProcess();
    }

    /// <summary>
    /// Does nothing when the label is null or has too few children, so a label without caption
    /// children can be used.
    /// </summary>
    private static void ShowChild(Text? label, int index, bool show)
    {
        if (label != null && label.Transform.ChildCount > index)
        {
            label.Transform.GetChild(index).GameObject.SetActive(show);
        }
    }
}
