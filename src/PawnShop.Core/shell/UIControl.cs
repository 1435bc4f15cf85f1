using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.State;
using PawnShop.Storage;

namespace PawnShop.Shell;

/// <summary>
/// The presentation hub of the game scene: it holds every screen and switches between them, plays the notices
/// and the money animation, and fits the render resolution when the scene starts.
/// </summary>
public sealed partial class UIControl : Signton<UIControl>, IScreens
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    /// <summary>Handed by the game scene's wiring.</summary>
    public GameControl? Game;
    public NewItemPanel? Showcase;
    public Counter.GamingPanel? Counter;

    public const float DesignAspect = 0.44902387f;

    public GameObject? Top_Panel;
    public GameObject? Home_Panel;
    public GameObject? Gaming_Panel;
    public GameObject? Store_Panel;
    public GameObject? Settlement_Panel;
    public GameObject? Polish_Panel;
    public GameObject? Sign_Panel;
    public GameObject? Decoration_Panel;
    public GameObject? Spread_Panel;
    public GameObject? Guide_Panel;
    public GameObject? NewItem_Panel;
    public GameObject? Stock_Panel;
    public Animator? Tips;
    public Animator? Moneys;
    public Text? Reward;
    public string RewardText = "";

    /// <summary>What the next "Success" notice says the trade came to ("收购 -594"); empty shows the notice alone.</summary>
    public string TradeAmount = "";

    /// <summary>The "Success" notice's title and amount labels.</summary>
    public Text? TipTitle;
    public Text? TipAmount;
    public int scaleWidth;
    public int scaleHeight;
    public GameObject? MoneyIcon;
    public Camera? MainCamera;
    public Transform? Decorations;

    /// <summary>The warehouse stops the game while it is shown.</summary>
    private PopupPause storePause;

    /// <summary>Hands a tutorial step to the tutorial controller once the scene has one.</summary>
    public Action<int>? GuideStep;

    /// <summary>Start-of-day checks the side businesses add (the sign-in day test, the decorations owned).</summary>
    public Action? SceneStartChecks;

    GameObject? IScreens.Guide_Panel => Guide_Panel;

    GameObject? IScreens.Stock_Panel => Stock_Panel;

    GameObject? IScreens.Spread_Panel => Spread_Panel;

    GameObject? IScreens.Gaming_Panel => Gaming_Panel;

    Camera? IScreens.MainCamera => MainCamera;

    /// <summary>Notices wait here behind a shown tutorial step.</summary>
    private readonly NoticeQueue notices = new();

    /// <summary>Counts the toasts shown, so only the latest one's timer closes it.</summary>
    private int tipsShown;

    /// <summary>A tutorial step is on screen: notices wait until it is gone.</summary>
    private bool TutorialShown => Guide_Panel?.ActiveInHierarchy == true;

    protected override void OnRegistered()
    {
        Engine.SetSingle<IScreens>(this);
        Shop.Notice += Post;
    }

    protected override void OnReleased()
    {
        Shop.Notice -= Post;
        if (Engine.Single<IScreens>() == this)
        {
            Engine.SetSingle<IScreens>(null);
        }
    }

    /// <summary>A notice of the shop: shown now, or after the tutorial step on screen.</summary>
    public void Post(ShopNotice notice)
    {
        if (notices.Post(notice, TutorialShown, Time.RealtimeSinceStartup) is ShopNotice now)
        {
            Show(now);
        }
    }

    protected override void OnUpdate()
    {
        if (notices.Waiting > 0 && notices.Next(TutorialShown, Time.RealtimeSinceStartup) is ShopNotice next)
        {
            Show(next);
        }
    }

    /// <summary>Shows a notice of the shop: a named one, a free text, or the money animation.</summary>
    public void Show(ShopNotice notice)
    {
        switch (notice.Kind)
        {
            case ShopNoticeKind.Named:
                TradeAmount = notice.Text;
                TipsPlay(notice.Name, notice.IsMoney);
                break;
            case ShopNoticeKind.Text:
                ShowText(notice.Text, notice.IsMoney);
                break;
            case ShopNoticeKind.Money:
                MoneyPlay(notice.Name);
                break;
        }
    }

    protected override void OnFirstFrame()
    {
        setDesignContentScale();
        SceneStartChecks?.Invoke();
    }

    /// <summary>Home → counter.</summary>
    public void GameStart()
    {
        Home_Panel?.SetActive(false);
        Gaming_Panel?.SetActive(true);
    }

    public void ShowStore()
    {
        Gaming_Panel?.SetActive(false);
        Top_Panel?.SetActive(false);
        Store_Panel?.SetActive(true);
        Game?.StoreInteract(true);
        MainCamera?.GameObject.SetActive(false);
        storePause.Hold(Engine.Time);
    }

    public void BackToGame()
    {
        Gaming_Panel?.SetActive(true);
        Top_Panel?.SetActive(true);
        Store_Panel?.SetActive(false);
        MainCamera?.GameObject.SetActive(true);
        Game?.StoreInteract(false);
        storePause.Release(Engine.Time);
    }

    public void ShowPolish(bool isSuccess)
    {
        Polish_Panel?.SetActive(true);
        Store_Panel?.SetActive(false);
        if (Polish_Panel != null && Polish_Panel.Transform.ChildCount > 1)
        {
            Transform looks = Polish_Panel.Transform.GetChild(1);
            if (looks.ChildCount > 1)
            {
                looks.GetChild(0).GameObject.SetActive(isSuccess);
                looks.GetChild(1).GameObject.SetActive(!isSuccess);
            }
        }
    }

    public void BackToStore()
    {
        Polish_Panel?.SetActive(false);
        Store_Panel?.SetActive(true);
    }

    public void ShowStock() => Stock_Panel?.SetActive(true);

    public void ShowDayEnd()
    {
        Gaming_Panel?.SetActive(false);
        Settlement_Panel?.SetActive(true);
    }

    public void GotoNextDay()
    {
        Gaming_Panel?.SetActive(true);
        Settlement_Panel?.SetActive(false);
    }

    public void BackToHome()
    {
        Home_Panel?.SetActive(true);
        Top_Panel?.SetActive(true);
        Settlement_Panel?.SetActive(false);
    }

    public void ShowNewItemPanel()
    {
        // The settlement and the tutorial may both ask for the same level-up; it is presented once.
        if (Showcase?.AlreadyPresented() == true)
        {
            return;
        }
        NewItem_Panel?.SetActive(true);
    }

    public void ShowSpread(bool isshow) => Spread_Panel?.SetActive(isshow);

    public void ShowSign(bool isshow)
    {
        Shop.ClickSound();
        Sign_Panel?.SetActive(isshow);
    }

    public void ShowDecoration(bool isShow)
    {
        Shop.ClickSound();
        Decoration_Panel?.SetActive(isShow);
    }

    public void ShowGuide(int guideNum)
    {
        if (guideNum >= 16)
        {
            return;
        }
        if (guideNum == 0 || guideNum == 8)
        {
            Spread_Panel?.SetActive(false);
            Sign_Panel?.SetActive(false);
            Decoration_Panel?.SetActive(false);
        }
        if (GuideStep is null)
        {
            // No tutorial in this scene: showing its empty overlay would only block the counter.
            Log.Info($"tutorial step {guideNum} skipped: the scene has no tutorial");
            return;
        }
        Guide_Panel?.SetActive(true);
        GuideStep(guideNum);
    }

    public void TipsPlay(string name, bool isMoney)
    {
        if (Tips is null)
        {
            return;
        }
        Tips.GameObject.SetActive(true);
        if (name == "EventReward" && Reward != null)
        {
            Reward.Content = RewardText;
        }
        MoneyIcon?.SetActive(isMoney);
        if (name == "Success" && TipTitle != null && TipAmount != null)
        {
            NoticeBuilder.ShowAmount(TipTitle, TipAmount, TradeAmount);
        }
        Tips.Play(name);
        // Only the latest toast closes it: an earlier one's timer must not cut a newer one short.
        int shown = ++tipsShown;
        InvokeUnscaled(() =>
        {
            if (shown == tipsShown)
            {
                CloseTips();
            }
        }, NoticeQueue.PlaySeconds);
    }

    /// <summary>A text notice: the message goes into <see cref="RewardText"/> and "EventReward" plays it.</summary>
    public void ShowText(string text, bool isMoney)
    {
        RewardText = text;
        TipsPlay("EventReward", isMoney);
    }

    public void CloseTips() => Tips?.GameObject.SetActive(false);

    public void MoneyPlay(string name)
    {
        if (Moneys is null)
        {
            return;
        }
        Moneys.GameObject.SetActive(true);
        Moneys.Play(name);
    }

    public void setDesignContentScale()
    {
        if (scaleWidth == 0 && scaleHeight != 0)
        {
            return;
        }
        DisplayState display = Engine.Display;
        if (scaleWidth == 0 && scaleHeight == 0)
        {
            int W = display.Width;
            int H = display.Height;
            float r = (float)W / H;
            int w;
            int h;
            if (r > DesignAspect)
            {
                w = (int)MathF.Floor(r * 2766f);
                h = 2766;
            }
            else if (r < DesignAspect)
            {
                w = 1242;
                h = (int)MathF.Floor(1242f / r);
            }
            else
            {
                w = 1242;
                h = 2766;
            }
            if ((float)w / W < 1f)
            {
                scaleWidth = w;
                scaleHeight = h;
            }
        }
        if (scaleWidth >= 1 && scaleHeight >= 1)
        {
            scaleWidth += scaleWidth % 2 == 0 ? 1 : -1;
            display.SetResolution(scaleWidth, scaleHeight, true);
        }
    }

    public void ResetDesign()
    {
        DisplayState display = Engine.Display;
        display.SetResolution((int)(display.Width * 0.8f), (int)(display.Height * 0.8f), true);
    }
}
