/*
 * Settles a shop day as the panel is shown: OnShown runs UpdateSettlementText, which displays the
 * totals, turns them into experience, stores the new level and ring, books the day and finally
 * resets the day's counters. The day has therefore already advanced before a button is pressed,
 * and a second run would advance it again. The buttons only claim a reward or choose where to go
 * next. Progress is kept in Prefs and read through DataManager, so the order of reads and writes
 * matters.
 */
using System.Collections;
using System.Globalization;
using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Data;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;
using PawnShop.Storage;

namespace PawnShop.Day;

/// <summary>The end of a day: totals, experience and levels, the level ring, and the way on to the next day.</summary>
public sealed class SettlementPanel : Component
{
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
    /// Index k holds the experience that completes level k; it stays empty until OnCreated.
    /// </summary>
    public string[] Exp = Array.Empty<string>();
    public bool isLevelUp;
    /// <summary>
    /// Outlives the reset of the day's totals, because DoubleReward needs it after the settlement.
    /// </summary>
    public int Profit;
    public int DayCost;
    public int DaySell;

    protected override void OnCreated() => Exp = TableLoader.LoadExp();

    protected override void OnShown()
    {
        if (Transform.ChildCount > 1)
        {
            Utils.DOScale(Transform.GetChild(1), 0.5f, true);
        }
        Nativebridge.Instance.ShowInterstitialAd();
        UpdateSettlementText();
        if (DataManager.GuideNum == 10)
        {
            UIControl.instance?.ShowGuide(10);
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
        ShowChild(StoreText, 0, c >= 0);
        ShowChild(StoreText, 1, c < 0);
        // Widened to long first, since Math.Abs throws on int.MinValue.
        StoreText?.Content = Math.Abs((long)c).ToString(CultureInfo.InvariantCulture);

        Profit = MoneyMath.Sub(DaySell, DayCost);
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
                HelpNum.Content = string.Format(CultureInfo.InvariantCulture, "+{0}", TopPanel.Bonus());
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

        // Sales and costs both count as experience: 50 carried over, 300 sold and 200 spent give
        // 550, though the profit is 100.
        int e = MoneyMath.Add(MoneyMath.Add(DataManager.BeforeExp, DaySell), DayCost);
        // Read before ReturnLevel overwrites the stored ring, so the animation can start from the
        // old position.
        float ring = DataManager.LevelFillAmount;
        LevelCircle?.FillAmount = ring;
        isLevelUp = false;
        Prefs.SetInt("BeforeLevel", level);
        ReturnLevel(e);
        if (isLevelUp && DataManager.DayCount != 1)
        {
            UIControl.instance?.ShowNewItemPanel();
        }
        if (IsActiveAndEnabled)
        {
            StartCoroutine(LevelUp(e, level, LevelCircle?.FillAmount ?? ring));
        }
        AddExpText?.Content = Utils.MoneyCountW(MoneyMath.Add(DayCost, DaySell));
        // Booked after ReturnLevel, so the entry has the new level, and before ResetDay, so it has
        // the settled day's number.
        AccountBook.RecordDay(new BookDay(DataManager.DayCount, DaySell, DayCost, Profit, MoneyMath.Add(DaySell, DayCost),
            DataManager.NowLevel, DataManager.Money, DataManager.StoreItemCount));
        ResetDay();
    }

    public void ReturnLevel(int NowExp)
    {
        while (NowExp != 0)
        {
            int level = DataManager.NowLevel;
            if (!TryNeed(level, out int need))
            {
                // The table ends here: the shop stays at this level and keeps the progress it has.
                Log.Warning($"Exp has no line for level {level}; the level stays");
                Prefs.SetInt("BeforeExp", NowExp);
                Prefs.SetFloat("LevelFillAmount", 1f);
                return;
            }
            if (NowExp <= need)
            {
                int rest = NowExp % need;
                Prefs.SetInt("BeforeExp", rest);
                Prefs.SetFloat("LevelFillAmount", (float)rest / need);
                return;
            }
            // Each level gained overwrites the flag, so the last one decides; reaching level 16 or
            // above leaves it false.
            isLevelUp = level + 1 < 16;
            Prefs.SetInt("NowLevel", level + 1);
            NowExp -= need;
        }
    }

    /// <summary>
    /// Fails for a level outside the table or a line that is not a positive whole number; need &gt;
    /// 0 also protects the division and remainder in ReturnLevel.
    /// </summary>
    private bool TryNeed(int level, out int need)
    {
        need = 0;
        return level >= 0 && level < Exp.Length
            && int.TryParse(Exp[level].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out need)
            && need > 0;
    }

    /// <summary>
    /// Animates from the old level and ring to the stored ones, so ReturnLevel must have run first.
    /// </summary>
    public IEnumerator LevelUp(int NowExp, int Level, float fillamount)
    {
        if (NowExp <= 0)
        {
            Log.Info("无需协程升级");
            yield break;
        }
        // The whole distance in rings: from level 3 at 0.9 to level 4 at 0.1 is 0.2, about ten
        // steps with the label changing halfway.
        float f = DataManager.LevelFillAmount + (DataManager.NowLevel - Level) - fillamount;
        float fill = fillamount;
        while (f > 0f)
        {
            float step = f > 0.02f ? 0.02f : f;
            fill += step;
            f -= step;
            // A step that crosses the top carries its rest into the next level, so the ring ends where the
            // stored progress says instead of losing a rounding step at each level.
            if (fill >= 1f - 1e-4f)
            {
                Level++;
                fill = Math.Max(0f, fill - 1f);
                NowLevelText?.Content = Level.ToString(CultureInfo.InvariantCulture);
            }
            LevelCircle?.FillAmount = fill;
            yield return new WaitSeconds(0.02f);
        }
    }

    public void ResetDay()
    {
        // The day stops at the int limit rather than wrapping to a negative day.
        Prefs.SetInt("DayCount", PawnShop.Common.MoneyMath.Add(DataManager.DayCount, 1));
        TopPanel.instance?.RefreshOthers();
        GameControl.instance?.RefreshActiveList();
        Ledger.ResetDayTotals();
        Warehouse.ResetDayChange();
    }

    public void DoubleVideoClick()
    {
        AudioControl.instance?.PlayButtonSound();
        Nativebridge.Instance.RequestReward("SettlementPanel_doubleProfit_start", DoubleReward);
    }

    /// <summary>
    /// Pays the profit again, or after a loss the same TopPanel.Bonus() that HelpNum announced,
    /// then moves on.
    /// </summary>
    public void DoubleReward()
    {
        Nativebridge.Instance.reportAnalytics("video", "SettlementPanel_doubleProfit_success", "2");
        int add = Profit <= 0 ? TopPanel.Bonus() : Profit;
        Ledger.Credit(add);
        NextDay();
    }

    /// <summary>
    /// Leaves the day count alone, as ResetDay has already raised it; the next event is drawn two
    /// seconds later by AniAfter.
    /// </summary>
    public void NextDay()
    {
        AudioControl.instance?.PlayButtonSound();
        DayNightControl.instance?.BackToDay();
        TopPanel.instance?.BacktoDayTime();
        UIControl.instance?.GotoNextDay();
        Invoke(AniAfter, 2f);
    }

    public void AniAfter()
    {
        GameControl.instance?.RandomEvent();
        TopPanel.instance?.ClearProcess();
    }

    public void CloseClick()
    {
        AudioControl.instance?.PlayButtonSound();
        UIControl.instance?.BackToHome();
        DayNightControl.instance?.BackToDay();
        TopPanel.instance?.ClearProcess();
    }

    /// <summary>
    /// Does nothing when the label is unset or has too few children, so a layout without these
    /// markers still works.
    /// </summary>
    private static void ShowChild(Text? label, int index, bool show)
    {
        if (label != null && label.Transform.ChildCount > index)
        {
            label.Transform.GetChild(index).GameObject.SetActive(show);
        }
    }
}
