using System.Collections;
using System.Globalization;
using System.Numerics;
using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Data;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Day;

/// <summary>The status bar: cash, gold, renown, the level ring, the day, the shop's name and the day track.</summary>
public sealed class TopPanel : Signton<TopPanel>
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    public const float SegmentLength = 111.375f;
    public const float TrackLength = 675f;
    public static readonly Vector3 HandleStart = new(-338f, -37f, 0f);

    public Image? Renown;
    public string[] Renowns = { "renown_1", "renown_2", "renown_3" };
    public Text? MoneyNum;
    public Text? GoldNum;
    public Image? Processing;
    public Transform? Handle;
    public Image? Day;
    public Image? Night;
    public Transform? LevelCircle;
    public Text? LevelNum;
    public Text? DayNum;
    public Text? Name;
    // Found under LevelCircle on creation.
    [OptionalReference]
    public RawImage? Circle;
    public UvRect CircleUV = UvRect.Full;
    public float RollSpeed = 0.2f;

    /// <summary>The ended day's number, kept over the settlement while the save already counts the next day.</summary>
    private int? heldDay;

    protected override void OnRegistered()
    {
        // The money line follows every change the ledger makes, wherever it comes from.
        Shop.Ledger.Changed += RefreshAsset;
        Shop.DayStarted += RefreshOthers;
        SetShopName();
        Circle = LevelCircle?.GameObject.GetComponentInChildren<RawImage>(includeHidden: true);
        if (Circle != null)
        {
            CircleUV = Circle.UvRect;
        }
    }

    protected override void OnReleased()
    {
        Shop.Ledger.Changed -= RefreshAsset;
        Shop.DayStarted -= RefreshOthers;
    }

    protected override void OnShown()
    {
        RefreshAsset();
        RefreshOthers();
    }

    public void RefreshAsset()
    {
        int money = DataManager.Money;
        MoneyNum?.Content = Utils.MoneyCountW(money < 0 ? 0 : money);
        // The bar never had a gold readout; we show the stored gold beside the cash.
        GoldNum?.Content = Utils.MoneyCountW(DataManager.Gold);
    }

    public void RefreshOthers()
    {
        int level = DataManager.NowLevel;
        LevelNum?.Content = level.ToString(CultureInfo.InvariantCulture);
        DayNum?.Content = (heldDay ?? DataManager.DayCount).ToString(CultureInfo.InvariantCulture);
        float f = DataManager.LevelFillAmount;
        LevelCircle?.LocalPosition = new Vector3(0f, f * 228f - 228f, 0f);
        Renown?.Sprite = level > 14 ? Renowns[2] : level > 6 ? Renowns[1] : Renowns[0];
    }

    /// <summary>The settlement closes <paramref name="day"/>: its number stays until the player starts the next day.</summary>
    public void HoldDay(int day)
    {
        heldDay = day;
        RefreshOthers();
    }

    /// <summary>The next day starts on screen: the bar shows the saved day again.</summary>
    public void ReleaseDay()
    {
        heldDay = null;
        RefreshOthers();
    }

    public void MoveProcess()
    {
        int p = DataManager.PersonCount;
        Handle?.LocalPosition = new Vector3(p * SegmentLength - 338f, -37f, 0f);
        StartSequence(MoveHandle(p));
        if (p < 4)
        {
            SetFill(Day, 0f);
            SetFill(Night, p * 0.25f);
        }
        else
        {
            SetFill(Night, 1f);
            SetFill(Day, (p - 4) * 0.25f);
        }
        StartSequence(MoveTime(p));
    }

    public IEnumerator MoveHandle(int PersonCount)
    {
        float progress = PersonCount * SegmentLength;
        float target = progress + SegmentLength;
        Vector3 pos = Handle?.LocalPosition ?? HandleStart;
        while (progress < target)
        {
            progress += 6.75f;
            pos.X += 6.75f;
            SetCurrentProgress(progress, pos);
            yield return new WaitSeconds(0.02f);
        }
    }

    public IEnumerator MoveTime(int PersonCount)
    {
        Image? image = PersonCount <= 3 ? Night : Day;
        float limit = PersonCount <= 3 ? (PersonCount + 1) * 0.25f : (PersonCount - 3) * 0.25f;
        if (image is null)
        {
            yield break;
        }
        while (image.FillAmount < limit)
        {
            image.FillAmount += 0.05f;
            yield return new WaitSeconds(0.05f);
        }
    }

    public void SetCurrentProgress(float progress, Vector3 Handlepos)
    {
        Handle?.LocalPosition = Handlepos;
        SetFill(Processing, progress / TrackLength);
    }

    public void BacktoDayTime() => StartSequence(MoveTime(7));

    public void ClearProcess()
    {
        Handle?.LocalPosition = HandleStart;
        SetFill(Processing, 0f);
        SetFill(Night, 0f);
        SetFill(Day, 0f);
    }

    public void SetShopName()
    {
        Shop.Name.EnsureName(GameClock.Now);
        Name?.Content = Prefs.GetString("ShopName");
    }

    public void ChangeShopName(string name)
    {
        Shop.Name.Rename(name);
        Name?.Content = name;
    }

    public void MoneyVideoClick()
    {
        Shop.ClickSound();
        Nativebridge.Instance.RequestReward(OfferPages.AddMoney, MoneyReward);
    }

    public void MoneyReward()
    {
        Nativebridge.Instance.reportAnalytics("video", "TopPanel_addMoney_success", "2");
        Shop.Ledger.Credit(Bonus());
    }

    /// <summary>The money reward of the bar and of a loss day: 1000, or 1000 per decoration level plus 2000.</summary>
    public static int Bonus() => DayClose.HelpAmount(DataManager.DecorationLevel);

    protected override void OnFixedStep()
    {
        CircleUV = CircleUV with { X = CircleUV.X + RollSpeed * EngineTime.FixedDeltaTime };
        if (CircleUV.X > 1000f)
        {
            // Keep the offset small so float precision does not make the scroll stutter after hours.
            CircleUV = CircleUV with { X = CircleUV.X % 1f };
        }
        if (Circle != null)
        {
            Circle.UvRect = CircleUV;
        }
    }

    private void StartSequence(IEnumerator routine)
    {
        if (IsActiveAndEnabled)
        {
            StartCoroutine(routine);
        }
        else
        {
            // The bar is hidden (the warehouse): jump the sequence to its end so the track is right when it returns.
            while (routine.MoveNext())
            {
            }
        }
    }

    private static void SetFill(Image? image, float fill)
    {
        image?.FillAmount = fill;
    }
}
