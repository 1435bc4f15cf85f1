using System.Globalization;
using System.Numerics;
using PawnShop.Common;
using PawnShop.Data;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Business;

/// <summary>
/// The branch shop: income over wall-clock time up to a cap, the coin pile, collecting, and the upgrades by money
/// and by video (then a 30-minute rest). The numbers are <see cref="SpreadRules"/>; money moves through the ledger
/// and saved times are compared with now only through the wall-clock rule.
/// </summary>
public sealed class SpreadPanel : Signton<SpreadPanel>
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    public static string AwayFormat => GameTexts.Of("BranchAway");

    /// <summary>Put after the shop's name: the branch's name on its screen and in the account book.</summary>
    public static string BranchSuffix => GameTexts.Of("BranchTitle");

    public int SpreadLevel;
    public Text? CurlevelRevenueText;
    public Text? NextlevelRevenueText;
    public Text? LimitRevenue;
    public Text? CurrentRevenue;
    public Text? PawnName;
    public Text? CostMoney;
    public Text? SpreadLevelText;
    public Text? CountTime;
    public GameObject? ClicktoEarn;

    /// <summary>The empty tray's line while nothing has been earned.</summary>
    public GameObject? NothingYet;

    /// <summary>The upgrade's word, inside the tray so it covers none of the figures it changed.</summary>
    public GameObject? Upgraded;
    public Transform? Moneys;
    public Button? MoneyUp;
    public Button? VideoUp;
    public List<SpreadInfo> Info = new();
    public int max;
    public int Current;
    public int CurRevenue;
    public int NextRevenue;
    public int MoneyCount;
    public bool canCount;

    /// <summary>The welcome-back line: what the branch earned while the game was closed.</summary>
    public Text? AwayText;

    /// <summary>Where the coin pile rests (it flies up from here when collected).</summary>
    public Vector3 PileHome = new(0f, -180f, 0f);
    public float PileScale = 1.5f;

    private long sessionStart;
    private TweenSequence? flight;

    protected override void OnRegistered()
    {
        sessionStart = GameClock.UtcTicks;
        ReadSpreadJson();
        Shop.Branch.RepairLevel();
        SpreadLevel = Shop.Branch.Level;
        SpreadInfo row = SpreadRules.Row(Info, SpreadLevel);
        max = row.idleLimit;
        CurRevenue = row.onlineRevenue;
    }

    public void ReadSpreadJson() => Info = TableLoader.LoadSpread();

    private string BranchName => Shop.Name.Current + BranchSuffix;

    protected override void OnShown()
    {
        if (Transform.ChildCount > 1)
        {
            Utils.DOScale(Transform.GetChild(1), 0.5f, true);
        }
        PawnName?.Content = BranchName;
        CountTiming();
        canCount = Prefs.GetInt("CanCount") != 0 && SpreadRules.RestLeft(DataManager.CountTime, GameClock.UtcTicks) > 0;
        ReadLevel();
        Current = CountCurrent();
        MoneyCount = SpreadRules.CoinsOnShow(Current, max, MoneyCount);
        Init();
        RefreshMoney(MoneyCount);
        ShowAway();
        CancelInvoke(RefreshCurrent);
        InvokeRepeatingUnscaled(RefreshCurrent, SpreadRules.RefreshSeconds, SpreadRules.RefreshSeconds);
    }

    protected override void OnHidden()
    {
        CancelInvoke(RefreshCurrent);
        HideUpgraded();
    }

    protected override void OnUpdate()
    {
        if (canCount)
        {
            CountTiming();
        }
    }

    /// <summary>The 20-second refresh: income up to now, one more coin on the pile.</summary>
    public void RefreshCurrent()
    {
        Current = CountCurrent();
        MoneyCount++;
        RefreshMoney(MoneyCount);
        CurrentRevenue?.Content = Utils.MoneyCountW(Current);
        ClicktoEarn?.SetActive(Current >= 1);
    }

    /// <summary>Income waiting now at the current level; the first showing ever starts the clock.</summary>
    public int CountCurrent()
    {
        long now = GameClock.UtcTicks;
        Shop.Branch.SettleStamps(now);
        if (!SpreadRules.TryAccrued(DataManager.RevenueTime, now, CurRevenue, max, out int amount))
        {
            // None saved, or nothing readable: accrual starts now.
            Shop.Branch.StartAccrual(now);
            return 0;
        }
        return amount;
    }

    /// <summary>The rest after a video upgrade; when it is over the video upgrade is ready again.</summary>
    public void CountTiming()
    {
        long now = GameClock.UtcTicks;
        Shop.Branch.SettleStamps(now);
        string saved = DataManager.CountTime;
        if (!WallClock.TryParse(saved, out _))
        {
            if (Prefs.GetInt("CanCount") != 0 || saved != "0")
            {
                EndRest();
            }
            return;
        }
        long left = SpreadRules.RestLeft(saved, now);
        if (left <= 0)
        {
            EndRest();
            return;
        }
        CountTime?.Content = restLeft.Text(left);
    }

    // The rest's countdown is shown every frame and changes once a second: its text is made only when it changes.
    private readonly ShownNumber restLeft = new(Countdown.Text);

    public void GetClick()
    {
        // The amount is counted at the click, so no income between two refreshes is lost.
        Current = CountCurrent();
        if (Current <= 0)
        {
            return;
        }
        Shop.PlaySound("Trade");
        Shop.Branch.Collect(Current, GameClock.UtcTicks, BranchName);
        MoneyCount = 0;
        Current = 0;
        GetMoney();
        AwayText?.GameObject.SetActive(false);
        Init();
    }

    public void MoneyUpClick()
    {
        Shop.ClickSound();
        ReadLevel();
        if (SpreadLevel >= SpreadRules.MaxLevel)
        {
            Shop.Say(GameTexts.Of("BranchMaxLevel"), false);
            return;
        }
        if (!Shop.Ledger.CanPay(SpreadRules.Row(Info, SpreadLevel).upgradeCost))
        {
            Shop.Tip("MoneyNe", false);
            return;
        }
        Shop.PlaySound("Trade");
        Shop.MoneyFlow("MoneyBuyIn");
        Shop.Branch.UpgradeWithMoney(Info);
        ShowUpgraded();
        Init();
    }

    public void VideoUpClick()
    {
        Shop.ClickSound();
        ReadLevel();
        if (SpreadLevel >= SpreadRules.MaxLevel)
        {
            Shop.Say(GameTexts.Of("BranchMaxLevel"), false);
            return;
        }
        if (canCount)
        {
            return;
        }
        Nativebridge.Instance.RequestReward(OfferPages.SpreadLevelUp, VideoReward);
    }

    public void VideoReward()
    {
        Nativebridge.Instance.reportAnalytics("video", "Spread_VideoLevelUp_success", "2");
        ReadLevel();
        if (SpreadLevel >= SpreadRules.MaxLevel)
        {
            // The table ends at 99: a reward that arrives at the top changes nothing.
            Shop.Say(GameTexts.Of("BranchMaxLevel"), false);
            return;
        }
        ShowUpgraded();
        canCount = Shop.Branch.UpgradeByVideo(GameClock.UtcTicks);
        Init();
        CountTiming();
    }

    private void ShowUpgraded()
    {
        if (Upgraded is null)
        {
            return;
        }
        Upgraded.SetActive(true);
        CancelInvoke(HideUpgraded);
        InvokeUnscaled(HideUpgraded, 2f);
    }

    private void HideUpgraded() => Upgraded?.SetActive(false);

    public void CloseClick()
    {
        Shop.ClickSound();
        ScreenHub.instance?.ShowSpread(false);
    }

    /// <summary>Redraws the screen from the saved level.</summary>
    public void Init()
    {
        ReadLevel();
        SpreadInfo row = SpreadRules.Row(Info, SpreadLevel);
        bool top = SpreadLevel >= SpreadRules.MaxLevel;
        if (top)
        {
            NextlevelRevenueText?.Content = "Max";
        }
        else
        {
            NextRevenue = SpreadRules.Row(Info, SpreadLevel + 1).onlineRevenue;
            NextlevelRevenueText?.Content = Utils.MoneyCountW(NextRevenue) + GameTexts.Of("PerHour");
        }
        VideoUp?.GameObject.SetActive(!top);
        MoneyUp?.GameObject.SetActive(!top);
        SpreadLevelText?.Content = row.idleLevel.ToString(CultureInfo.InvariantCulture);
        CurrentRevenue?.Content = Utils.MoneyCountW(Current);
        LimitRevenue?.Content = string.Format(CultureInfo.InvariantCulture, GameTexts.Of("BranchCap"), Utils.MoneyCountW(max));
        CurlevelRevenueText?.Content = Utils.MoneyCountW(CurRevenue) + GameTexts.Of("PerHour");
        CostMoney?.Content = Utils.MoneyCountW(row.upgradeCost);
        ClicktoEarn?.SetActive(Current >= 1);
        // After a collect the pile flies off: the tray says so once nothing waits.
        NothingYet?.SetActive(Current < 1 && SpreadRules.CoinsShown(MoneyCount) == 0);
        VideoUp?.Interactable = !canCount;
        CountTime?.GameObject.SetActive(canCount);
    }

    /// <summary>Shows the first <paramref name="Count"/> coins of the pile (at most 12), back in its place.</summary>
    public void RefreshMoney(int Count)
    {
        if (Moneys is null)
        {
            return;
        }
        flight?.Kill();
        flight = null;
        Moneys.LocalPosition = PileHome;
        Moneys.LocalScale = new Vector3(PileScale);
        int shown = SpreadRules.CoinsShown(Count);
        for (int i = 0; i < Moneys.ChildCount; i++)
        {
            Transform coin = Moneys.GetChild(i);
            coin.GameObject.SetActive(i < shown);
            (float x, float y) = SpreadRules.PileSpot(i, shown);
            coin.LocalPosition = new Vector3(x, y, 0f);
        }
        NothingYet?.SetActive(shown == 0);
    }

    /// <summary>The pile flies up toward the cash and shrinks away.</summary>
    public void GetMoney()
    {
        if (Moneys is null)
        {
            return;
        }
        flight?.Kill();
        flight = TweenSequence.Create(Moneys.GameObject)
            .Append(Tween.LocalMove(Moneys, new Vector3(0f, 1100f, 0f), 2f))
            .Join(Tween.Scale(Moneys, Vector3.Zero, 2f).SetEase(Ease.InOutCubic));
    }

    private void ReadLevel()
    {
        SpreadLevel = SpreadRules.ClampLevel(DataManager.SpreadLevel);
        SpreadInfo row = SpreadRules.Row(Info, SpreadLevel);
        max = row.idleLimit;
        CurRevenue = row.onlineRevenue;
    }

    private void EndRest()
    {
        Shop.Branch.EndRest();
        canCount = false;
        Init();
    }

    private void ShowAway()
    {
        if (AwayText is null)
        {
            return;
        }
        int away = 0;
        if (WallClock.TryParse(DataManager.RevenueTime, out long stamp) && stamp < sessionStart)
        {
            away = SpreadRules.Accrued(WallClock.ElapsedSeconds(stamp, sessionStart), CurRevenue, max);
        }
        bool show = away > 0 && Current > 0;
        AwayText.GameObject.SetActive(show);
        if (show)
        {
            AwayText.Content = string.Format(CultureInfo.InvariantCulture, AwayFormat, Utils.MoneyCountW(away));
        }
    }
}
