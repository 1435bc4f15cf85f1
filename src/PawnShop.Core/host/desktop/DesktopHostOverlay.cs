/*
 * Draws the desktop host's dialogs and toast as scene UI and sends the player's answers back to
 * the bridge. Create builds all groups hidden, and the Show methods, called by DesktopHost, fill
 * one, activate it and start its time where it has one. OnUpdate counts those times down, while
 * button clicks go to the Confirm, Cancel and Close methods. Whether a group is up is held only in
 * its object's ActiveSelf, which the timers and most closing methods check first. Rewards and
 * closed interstitials are reported through HostMessages.Send to the object named "Nativebridge",
 * and the bridge runs its callback before Send returns.
 */
using PawnShop.Shell;
using System.Globalization;
using System.Numerics;
using PawnShop.Business;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Scenes;
using PawnShop.Scenes.Screens;
using PawnShop.State;

namespace PawnShop.Host;

/// <summary>
/// The desktop host's pictures over the game: the offer that stands for a rewarded video (what the player gets,
/// its price in 元宝, the balance, confirm and cancel), the toast and the rating dialog; with adverts (--ads) the
/// simulated rewarded video (countdown and close button) and the short interstitial. Runs on real time, so a
/// stopped game clock (the warehouse) does not freeze an advert.
/// </summary>
public sealed class DesktopHostOverlay : Component
{
    public const int SortOrder = 1000;
    public const float ToastY = 960f;
    /// <summary>
    /// Looked up at each read, so the notice follows a change of language.
    /// </summary>
    public static string ClosedEarlyNotice => GameTexts.Of("AdClosedEarly");
    public const float ToastWidth = 720f;
    public const string OfferConfirmName = "OfferConfirm";
    public const string OfferCancelName = "OfferClose";

    private DesktopHost host = null!;
    private GameObject rewarded = null!;
    private Text countdown = null!;
    private Image progress = null!;
    private GameObject interstitial = null!;
    private GameObject toast = null!;
    private Text toastText = null!;
    private GameObject rate = null!;
    private GameObject offer = null!;
    private Text offerTitle = null!;
    private Text offerGets = null!;
    private Text offerCost = null!;
    private Text offerBalance = null!;
    private Button offerConfirm = null!;
    /// <summary>
    /// Labels with fixed words, each with the id of its text. Labels that get computed content,
    /// such as the countdown or the price, must stay out, because Retext overwrites whatever is
    /// listed here.
    /// </summary>
    private List<(Text Label, string Id)> words = [];
    /// <summary>
    /// The priced offer awaiting an answer: set by ShowOffer, cleared by ConfirmOffer and
    /// CancelOffer, and read by RefreshBalance to decide whether the player can pay.
    /// </summary>
    private GoldRow? pendingOffer;
    /// <summary>
    /// Real seconds until the reward is due; rewardLength keeps the full running time, so the
    /// progress bar can show the share already played.
    /// </summary>
    private float rewardLeft;
    private float rewardLength;
    private float interstitialLeft;
    private float toastLeft;
    /// <summary>
    /// The whole second now written in the countdown label. A running countdown shows 1 or more, so
    /// -1 matches no real value and forces the next write.
    /// </summary>
    private int shownSeconds = -1;

    public bool RewardedShowing => rewarded.ActiveSelf;

    public bool InterstitialShowing => interstitial.ActiveSelf;

    public bool ToastShowing => toast.ActiveSelf;

    public bool RateShowing => rate.ActiveSelf;

    public bool OfferShowing => offer.ActiveSelf;

    public string ToastText => toastText.Content;

    /// <summary>
    /// Builds the whole overlay under one canvas root. Later siblings draw over earlier ones, but
    /// the order given here is only a start, since each Show method moves its group to the end.
    /// </summary>
    internal static DesktopHostOverlay Create(DesktopHost host)
    {
        Canvas canvas = UiStyle.CanvasRoot("DesktopHost", SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        Transform root = canvas.Transform;
        var size = new Vector2(UiSystem.DesignWidth, UiSystem.DesignHeight);
        // Built once per run: the fixed words are written again when a dialog shows, in the language then chosen.
        var words = new List<(Text Label, string Id)>();

        GameObject rewarded = UiStyle.Group("AdOverlay", root, Vector2.Zero, size);
        Placement.Fill(rewarded);
        Placement.Fill(UiStyle.Panel("Dim", rewarded.Transform, Vector2.Zero, size, new Color(0.05f, 0.03f, 0.02f, 0.88f)).GameObject);
        UiStyle.Panel("Card", rewarded.Transform, new Vector2(0f, 100f), new Vector2(900f, 900f), UiStyle.Paper, 48f);
        Word(words, UiStyle.Label("AdTitle", rewarded.Transform, new Vector2(0f, 430f), new Vector2(800f, 140f), GameTexts.Of("Ad"), 96f, UiStyle.Lacquer, bold: true), "Ad");
        Ornaments.Coin("AdPicture", rewarded.Transform, new Vector2(0f, 140f), 300f);
        Text countdown = UiStyle.Label("AdCountdown", rewarded.Transform, new Vector2(0f, -140f), new Vector2(800f, 140f), "", 110f, UiStyle.Ink, bold: true);
        UiStyle.Panel("AdTrack", rewarded.Transform, new Vector2(0f, -260f), new Vector2(700f, 30f), UiStyle.CreamDeep, 15f, catchesPointer: false);
        // Has the same centre and size as the track beneath it, so the filled part reads as a
        // share of the whole track.
        Image progress = UiStyle.Panel("AdProgress", rewarded.Transform, new Vector2(0f, -260f), new Vector2(700f, 30f), UiStyle.Gold, 15f, catchesPointer: false);
        progress.Filled = true;
        Button close = Word(words, UiStyle.SecondaryButton("AdClose", rewarded.Transform, new Vector2(0f, -500f), new Vector2(420f, 140f), GameTexts.Of("Close"), 64f), "Close");
        ButtonKeys.Bind(close, GameAction.Back);
        rewarded.AddComponent<InputLayer>();
        rewarded.SetActive(false);

        GameObject interstitial = UiStyle.Group("InterstitialOverlay", root, Vector2.Zero, size);
        Placement.Fill(interstitial);
        Placement.Fill(UiStyle.Panel("Dim", interstitial.Transform, Vector2.Zero, size, new Color(0.05f, 0.03f, 0.02f, 0.88f)).GameObject);
        UiStyle.Panel("Card", interstitial.Transform, new Vector2(0f, 100f), new Vector2(900f, 700f), UiStyle.Paper, 48f);
        Word(words, UiStyle.Label("InterstitialTitle", interstitial.Transform, new Vector2(0f, 250f), new Vector2(800f, 140f), GameTexts.Of("Ad"), 96f, UiStyle.Lacquer, bold: true), "Ad");
        Ornaments.Coin("InterstitialPicture", interstitial.Transform, new Vector2(0f, 20f), 240f);
        Button closeInterstitial = Word(words, UiStyle.SecondaryButton("InterstitialClose", interstitial.Transform, new Vector2(0f, -400f), new Vector2(420f, 140f), GameTexts.Of("Close"), 64f), "Close");
        ButtonKeys.Bind(closeInterstitial, GameAction.Back);
        interstitial.AddComponent<InputLayer>();
        interstitial.SetActive(false);

        // High on the screen, under the status bar and between the counter's side buttons: never over a slider or a button row.
        GameObject toast = UiStyle.Group("Toast", root, new Vector2(0f, ToastY), new Vector2(ToastWidth, 140f));
        UiStyle.Panel("Back", toast.Transform, Vector2.Zero, new Vector2(ToastWidth, 140f), new Color(0.12f, 0.07f, 0.05f, 0.9f), 70f, catchesPointer: false);
        Text toastText = UiStyle.Label("ToastText", toast.Transform, Vector2.Zero, new Vector2(ToastWidth - 50f, 130f), "", 56f, UiStyle.Paper, bold: true);
        toast.SetActive(false);

        GameObject rate = UiStyle.Group("RateDialog", root, Vector2.Zero, size);
        Placement.Fill(rate);
        Placement.Fill(UiStyle.Panel("Dim", rate.Transform, Vector2.Zero, size, new Color(0.05f, 0.03f, 0.02f, 0.6f)).GameObject);
        UiStyle.Panel("Card", rate.Transform, Vector2.Zero, new Vector2(900f, 640f), UiStyle.Paper, 48f);
        Word(words, UiStyle.Label("RateTitle", rate.Transform, new Vector2(0f, 200f), new Vector2(800f, 120f), GameTexts.Of("Rate"), 90f, UiStyle.Lacquer, bold: true), "Rate");
        for (int i = 0; i < 5; i++)
        {
            // Five diamonds 140 apart and centred on the card: x runs -280, -140, 0, 140, 280,
            // which leaves 40 between shapes 100 wide. They are only a picture, as no click is
            // bound to them.
            UiStyle.Shape("Star", rate.Transform, "Diamond", new Vector2(-280f + i * 140f, 40f), new Vector2(100f, 100f), UiStyle.Gold);
        }
        Button rateOk = Word(words, UiStyle.PrimaryButton("RateOk", rate.Transform, new Vector2(-200f, -180f), new Vector2(340f, 130f), GameTexts.Of("Ok"), 64f), "Ok");
        Button rateLater = Word(words, UiStyle.SecondaryButton("RateLater", rate.Transform, new Vector2(200f, -180f), new Vector2(340f, 130f), GameTexts.Of("Cancel"), 64f), "Cancel");
        ButtonKeys.Bind(rateOk, GameAction.Confirm);
        ButtonKeys.Bind(rateLater, GameAction.Back);
        rate.AddComponent<InputLayer>();
        rate.SetActive(false);

        GameObject offer = UiStyle.Group("OfferDialog", root, Vector2.Zero, size);
        Placement.Fill(offer);
        Placement.Fill(UiStyle.Panel("Dim", offer.Transform, Vector2.Zero, size, new Color(0.12f, 0.06f, 0.03f, 0.62f)).GameObject);
        // The title is left empty because ShowOffer writes the offer's own title into it each
        // time.
        GameObject window = ScreenKit.Window("OfferWindow", offer.Transform, new Vector2(0f, 40f), new Vector2(1000f, 1000f), "");
        // The window's parts are found by name. "Title" and "Body" must exist in what
        // ScreenKit.Window builds, or the overlay fails here while being built.
        Text offerTitle = ScreenKit.Find(window.Transform, "Title")!.GetComponent<Text>()!;
        Transform body = ScreenKit.Find(window.Transform, "Body")!.Transform;
        Text offerGets = UiStyle.Label("OfferGets", body, new Vector2(0f, 250f), new Vector2(860f, 200f), "", 56f, UiStyle.Ink, bold: true);
        Ornaments.Divider("Divider", body, new Vector2(0f, 120f), 760f);
        Ornaments.Ingot("OfferIngot", body, new Vector2(-200f, 10f), 120f);
        Text offerCost = UiStyle.Label("OfferCost", body, new Vector2(60f, 10f), new Vector2(360f, 120f), "", 80f, UiStyle.Lacquer, bold: true, align: TextAlign.Left);
        Text offerBalance = UiStyle.Label("OfferBalance", body, new Vector2(0f, -110f), new Vector2(860f, 90f), "", 52f, UiStyle.InkSoft, bold: true);
        Button offerCancel = Word(words, UiStyle.SecondaryButton(OfferCancelName, body, new Vector2(-220f, -290f), new Vector2(400f, 150f), GameTexts.Of("Cancel"), 64f), "Cancel");
        ButtonKeys.Bind(offerCancel, GameAction.Back);
        Button offerConfirm = Word(words, UiStyle.PrimaryButton(OfferConfirmName, body, new Vector2(220f, -290f), new Vector2(400f, 150f), GameTexts.Of("Confirm"), 70f), "Confirm");
        ButtonKeys.Bind(offerConfirm, GameAction.Confirm);
        offer.AddComponent<InputLayer>();
        offer.SetActive(false);

        // The callback hands the locals to the new component's fields, which are declared as null!
        // and have no other assignment. A new field for a UI part needs its line here too.
        DesktopHostOverlay overlay = canvas.GameObject.AddComponent<DesktopHostOverlay>(o =>
        {
            o.host = host;
            o.rewarded = rewarded;
            o.countdown = countdown;
            o.progress = progress;
            o.interstitial = interstitial;
            o.toast = toast;
            o.toastText = toastText;
            o.rate = rate;
            o.offer = offer;
            o.offerTitle = offerTitle;
            o.offerGets = offerGets;
            o.offerCost = offerCost;
            o.offerBalance = offerBalance;
            o.offerConfirm = offerConfirm;
            o.words = words;
        });
        // Clicks are bound last because the handlers are methods of the component created just
        // above.
        offerConfirm.OnClick.AddListener(overlay.ConfirmOffer);
        offerCancel.OnClick.AddListener(overlay.CancelOffer);
        close.OnClick.AddListener(overlay.CloseRewardedEarly);
        closeInterstitial.OnClick.AddListener(overlay.CloseInterstitial);
        rateOk.OnClick.AddListener(overlay.CloseRateDialog);
        rateLater.OnClick.AddListener(overlay.CloseRateDialog);
        return overlay;
    }

    /// <summary>
    /// Registers the label for Retext and returns it, so a call can wrap the creation of the label
    /// in place.
    /// </summary>
    private static Text Word(List<(Text Label, string Id)> words, Text label, string id)
    {
        words.Add((label, id));
        return label;
    }

    private static Button Word(List<(Text Label, string Id)> words, Button button, string id)
    {
        // A button's words live in a Text below it, and that Text is what gets registered. A
        // button without one is returned unchanged and is never reworded.
        if (button.GameObject.GetComponentInChildren<Text>(true) is Text label)
        {
            words.Add((label, id));
        }
        return button;
    }

    /// <summary>
    /// Run by the Show methods of the four dialogs, so a dialog opens in the current language. The
    /// toast does not need it, since its text arrives with each message.
    /// </summary>
    private void Retext()
    {
        foreach ((Text label, string id) in words)
        {
            label.Content = GameTexts.Of(id);
        }
    }

    /// <summary>
    /// Starts the simulated video from the beginning; a second call while one is showing restarts
    /// the countdown. DesktopHost.RewardSeconds only hands over positive, finite lengths.
    /// </summary>
    internal void ShowRewarded(float seconds)
    {
        rewardLength = seconds;
        rewardLeft = seconds;
        // Forces the label to be written again. Otherwise a video closed within its first second
        // and reopened at the same length would find the same number and keep the old text, even
        // after a change of language.
        shownSeconds = -1;
        Retext();
        rewarded.SetActive(true);
        rewarded.Transform.SetAsLastSibling();
        // Raised after the dialog, so a toast that is still showing stays on top of it; the other
        // Show methods keep the same order.
        toast.Transform.SetAsLastSibling();
        UpdateCountdown();
    }

    /// <summary>
    /// The offer behind a rewarded-video request of <paramref name="page"/>: a free one is granted at once, a priced
    /// one waits for the player's confirm. A page without an offer is left unanswered, as a video never finished.
    /// </summary>
    internal void ShowOffer(string page)
    {
        Shop shop = Shop.ForRun();
        GoldRow? row = shop.Gold.Offer(page);
        if (row is null)
        {
            Log.Warning($"desktop host: no offer for the video page '{page}'; the request stays unanswered");
            return;
        }
        // The reward runs here while the bridge is still inside its own request. That works
        // because RequestReward stores the reward before it asks for the video.
        if (row.Amount <= 0)
        {
            HostMessages.Send("Nativebridge", HostMessages.RewardCallback);
            return;
        }
        // Must be set before RefreshBalance, which treats a missing offer as one that cannot be
        // paid and would disable the confirm button.
        pendingOffer = row;
        offerTitle.Content = row.Title;
        offerGets.Content = row.Gets;
        offerCost.Content = GoldRules.Price(row.Amount);
        RefreshBalance(shop);
        Retext();
        offer.SetActive(true);
        offer.Transform.SetAsLastSibling();
        toast.Transform.SetAsLastSibling();
    }

    /// <summary>Pays the offer's price and answers the request as a finished video; a short balance pays nothing.</summary>
    public void ConfirmOffer()
    {
        if (!offer.ActiveSelf || pendingOffer is not { } row)
        {
            return;
        }
        Shop shop = Shop.ForRun();
        shop.ClickSound();
        // The payment itself decides, not the button's state. When it is refused, the dialog stays
        // open with the balance, colour and confirm button brought up to date.
        if (!shop.Ledger.SpendGold(row.Amount, row.Title))
        {
            RefreshBalance(shop);
            return;
        }
        // The dialog is hidden and the offer cleared before the answer goes out. The reward runs
        // inside Send and may request another video; clearing afterwards would wipe out the offer
        // that request had just opened.
        offer.SetActive(false);
        pendingOffer = null;
        Log.Info($"desktop host: offer {row.Key} taken for {row.Amount} gold");
        HostMessages.Send("Nativebridge", HostMessages.RewardCallback);
    }

    /// <summary>Declines: the request stays pending and unanswered, which the game treats as no reward.</summary>
    public void CancelOffer()
    {
        // Nothing is sent to the bridge, so it keeps the stored reward until the next
        // RequestReward replaces it.
        if (offer.ActiveSelf)
        {
            Shop.ForRun().ClickSound();
            offer.SetActive(false);
            pendingOffer = null;
        }
    }

    private void RefreshBalance(Shop shop)
    {
        int gold = shop.Data.Gold;
        // One test drives the wording, the colour and the confirm button, so the three cannot
        // disagree. Without a pending offer it is false.
        bool enough = pendingOffer is { } row && GoldRules.CanAfford(gold, row.Amount);
        // A negative balance is shown as 0, so -5 reads as 0, while the test above uses the real
        // number.
        offerBalance.Content = string.Format(CultureInfo.InvariantCulture, enough ? GameTexts.Of("GoldBalance") : GameTexts.Of("GoldBalanceShort"), Math.Max(0, gold));
        offerBalance.Color = enough ? UiStyle.InkSoft : UiStyle.Lacquer;
        offerConfirm.Interactable = enough;
    }

    /// <summary>
    /// The advert ends by its button or when OnUpdate runs the time out; both go through
    /// CloseInterstitial.
    /// </summary>
    internal void ShowInterstitial(float seconds)
    {
        interstitialLeft = seconds;
        Retext();
        interstitial.SetActive(true);
        interstitial.Transform.SetAsLastSibling();
        toast.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// There is no queue: a new message replaces the one showing and starts its time afresh.
    /// </summary>
    internal void ShowToast(string message, float seconds)
    {
        toastText.Content = message;
        toastLeft = seconds;
        toast.SetActive(true);
        // Above every overlay, the advert's dim included.
        toast.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// This dialog has no timer and stays until one of its two buttons closes it.
    /// </summary>
    internal void ShowRateDialog()
    {
        Retext();
        rate.SetActive(true);
        rate.Transform.SetAsLastSibling();
        toast.Transform.SetAsLastSibling();
    }

    /// <summary>Closing before the end grants nothing, as with a real advert.</summary>
    public void CloseRewardedEarly()
    {
        // The bridge is told nothing, so the reward is not run and the bridge's interstitial
        // interval does not restart.
        if (rewarded.ActiveSelf)
        {
            Log.Info("desktop host: rewarded video closed early, no reward");
            rewarded.SetActive(false);
            ShowToast(ClosedEarlyNotice, DesktopHost.ToastSeconds);
        }
    }

    public void CloseInterstitial()
    {
        // Only the call that really closes the advert reports it. The report sets the bridge's
        // timer_InterstitialAd to the present, from which the wait for the next interstitial is
        // measured.
        if (interstitial.ActiveSelf)
        {
            interstitial.SetActive(false);
            HostMessages.Send("Nativebridge", HostMessages.InterstitialClosed);
        }
    }

    /// <summary>
    /// Ok and Cancel both end here; neither choice is reported to the game.
    /// </summary>
    public void CloseRateDialog() => rate.SetActive(false);

    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        if (host.ShakeRemaining > 0f)
        {
            // Stops at exactly 0: with 0.01 left and a frame of 0.016, the result is 0 and not
            // -0.006.
            host.ShakeRemaining = Math.Max(0f, host.ShakeRemaining - dt);
        }
        if (rewarded.ActiveSelf)
        {
            rewardLeft -= dt;
            if (rewardLeft <= 0f)
            {
                // Hidden before the reward is sent, because the reward may ask for the next video
                // at once. Hiding afterwards would close that new video.
                rewarded.SetActive(false);
                HostMessages.Send("Nativebridge", HostMessages.RewardCallback);
            }
            else
            {
                // Reached only with time left, so the label goes from 1 straight to closing and
                // never shows 0.
                UpdateCountdown();
            }
        }
        if (interstitial.ActiveSelf)
        {
            interstitialLeft -= dt;
            if (interstitialLeft <= 0f)
            {
                // Goes through the same method as the button, so running out of time is reported
                // to the bridge too.
                CloseInterstitial();
            }
        }
        if (toast.ActiveSelf)
        {
            toastLeft -= dt;
            if (toastLeft <= 0f)
            {
                toast.SetActive(false);
            }
        }
    }

    private void UpdateCountdown()
    {
        // Rounds up, so 4.2 seconds left shows 5 and 0.3 shows 1. The label is rewritten only when
        // this whole number changes, while the bar below moves on each call.
        int seconds = (int)MathF.Ceiling(rewardLeft);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            countdown.Content = GameTexts.F("Seconds", seconds);
        }
        // The share already played: with a length of 5 and 2 left, 1 - 2/5 gives 0.6. A length of
        // zero counts as full, which avoids dividing by it.
        progress.FillAmount = rewardLength > 0f ? 1f - rewardLeft / rewardLength : 1f;
    }
}
