using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Data;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.State;
using PawnShop.Storage;

namespace PawnShop.Business;

/// <summary>
/// The daily sign-in: seven steps, one claim a day, plain or doubled by a video. A step whose items do not all fit
/// in the warehouse stays open (the player makes room first), and a video that finishes after today was claimed
/// grants nothing.
/// </summary>
public sealed class SignPanel : Component
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    public static string WarehouseFull => GameTexts.Of("WarehouseFull");

    /// <summary>Tells whatever shows whether today's step waits that it was claimed or opened again.</summary>
    public void AnnounceChange() => Shop.AnnounceSignChanged();

    /// <summary>Whether today's step waits to be claimed (as of the last day test).</summary>
    public static bool Waiting => DataManager.isSign != 1;

    public int SignDay;
    public GameObject? Button_Claim;
    public GameObject? Button_VideoClaim;
    public Transform? Items;

    protected override void OnShown()
    {
        if (Transform.ChildCount > 1)
        {
            Utils.DOScale(Transform.GetChild(1), 0.5f, true);
        }
        InitSign();
    }

    public void InitSign()
    {
        SignDay = DataManager.SignDay;
        bool claimed = DataManager.isSign == 1;
        SetClickable(Button_Claim, !claimed);
        SetClickable(Button_VideoClaim, !claimed);
        if (Items is null)
        {
            return;
        }
        int next = SignRules.NextStep(SignDay);
        for (int i = 0; i < Items.ChildCount && i < SignRules.Steps; i++)
        {
            Transform step = Items.GetChild(i);
            bool open = i >= SignDay;
            Show(step, 1, open);
            Show(step, 5, !open);
            // Today's step stands out while it can be claimed.
            Show(step, 6, !claimed && i == next && open);
            if (step.ChildCount > 4 && step.GetChild(4).GameObject.GetComponent<Text>() is { } label)
            {
                label.Content = RewardLabel(i);
            }
        }
    }

    /// <summary>Grants today's step with the multiplier <paramref name="Mul"/> (1 plain, 2 after the video).</summary>
    public void SignReward(int Mul)
    {
        if (DataManager.isSign == 1)
        {
            // Already claimed today: a late video reward or a second tap grants nothing.
            return;
        }
        int step = SignRules.NextStep(DataManager.SignDay);
        SignReward reward = SignRules.Reward(step, Mul);
        if (!Shop.Warehouse.HasRoom(reward.Items.Count))
        {
            Shop.Say(WarehouseFull, false);
            return;
        }
        if (reward.Money > 0)
        {
            Shop.PlaySound("Trade");
            Shop.MoneyFlow("MoneySellOut");
        }
        bool claimed = Shop.SignIn.Claim(Mul, GameClock.Now);
        ScreenHub.instance?.RefreshSignDots();
        ScreenHub.instance?.ShowSign(false);
        if (claimed && reward.Items.Count > 0)
        {
            // The panel closes at once: say what arrived and where it went.
            Shop.Say(GameTexts.F("SignItemsStored", ItemsText(reward.Items)), false);
        }
    }

    /// <summary>The items of a claim by name, each once with its count: "双鱼铜镜×2、青花瓷瓶".</summary>
    private static string ItemsText(IReadOnlyList<int> items)
    {
        IItemNames? names = Engine.HasCurrent ? Engine.Current.Single<IItemNames>() : null;
        IEnumerable<string> parts = items.GroupBy(id => id).Select(g =>
        {
            string name = names?.ItemName(g.Key) ?? "";
            return g.Count() > 1 ? GameTexts.F("ItemTimes", name, g.Count()) : name;
        });
        return string.Join(GameTexts.Of("ListSeparator"), parts);
    }

    /// <summary>The doubled claim: checks the warehouse first, so a video is never watched for items that cannot be kept.</summary>
    public void VideoClaimClick()
    {
        Shop.ClickSound();
        if (DataManager.isSign == 1)
        {
            return;
        }
        SignReward reward = SignRules.Reward(SignRules.NextStep(DataManager.SignDay), 2);
        if (!Shop.Warehouse.HasRoom(reward.Items.Count))
        {
            Shop.Say(WarehouseFull, false);
            return;
        }
        Nativebridge.Instance.RequestReward(OfferPages.DoubleClaim, ClaimReward);
    }

    public void ClaimReward()
    {
        Nativebridge.Instance.reportAnalytics("video", "Sign_DoubleClaim_success", "2");
        SignReward(2);
    }

    /// <summary>Puts one rewarded item into the warehouse, as new.</summary>
    public void GetItem(int Id)
    {
        if (Shop.Warehouse.Store(Id, SignRules.ItemCondition) < 0)
        {
            Shop.Say(WarehouseFull, false);
        }
    }

    /// <summary>What a step gives, as its card says: "+5000", an item's name, or "字画×4".</summary>
    public static string RewardLabel(int step)
    {
        SignReward r = SignRules.Base(step);
        if (r.Items.Count == 0)
        {
            return "+" + Utils.MoneyCountW(r.Money);
        }
        IItemNames? gc = Engine.HasCurrent ? Engine.Current.Single<IItemNames>() : null;
        if (r.Items.Count == 1)
        {
            return gc?.ItemName(r.Items[0]) ?? "";
        }
        return GameTexts.F("ItemTimes", gc?.ItemType(r.Items[0]) ?? GameTexts.Of("SignTreasure"), r.Items.Count);
    }

    private static void SetClickable(GameObject? obj, bool clickable)
    {
        if (obj?.GetComponent<Button>() is { } b)
        {
            b.Interactable = clickable;
        }
    }

    private static void Show(Transform step, int child, bool shown)
    {
        if (step.ChildCount > child)
        {
            step.GetChild(child).GameObject.SetActive(shown);
        }
    }
}
