/*
 * Shows the current visit and turns the player's button presses into trades. ChangeComputerText
 * draws the visit's prices and fills the item panel; ShowConversation reads those prices, so for a
 * trade it has to come after, and it picks the buttons and slider by DataManager.EventCode. A
 * press then reaches Close, which settles through Trade and ends the visit, costs a heart or shows
 * a notice. Prices live on Visit, while the offer, hearts and answer texts are fields shared with
 * the haggling and event methods. Shop, Trade and Game have to be handed over before the screen is
 * used.
 */
using System.Numerics;
using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Data;
using PawnShop.Day;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.State;
using PawnShop.Storage;

namespace PawnShop.Counter;

/// <summary>
/// The counter screen: the customer's speech bubble, the item panel with its prices, and the buttons to accept,
/// refuse, haggle, answer an event or use an assist.
/// </summary>
public sealed partial class GamingPanel : Signton<GamingPanel>, ICounterView
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    /// <summary>The counter's trades, handed by the builder.</summary>
    public TradeService Trade = null!;

    /// <summary>The visits' controller, handed by the scene.</summary>
    public GameControl Game = null!;

    public GameObject? Conversation;
    public GameObject? Hearts;
    public GameObject? Bargains;
    public GameObject? Button_Store;
    public GameObject? HalfButton;
    public GameObject? BuyButton;
    public GameObject? SellButton;
    public GameObject? EventButtons;
    public Transform? Button_L;
    public Transform? Button_R;
    public Transform? Button_Top;
    public Button? Button_Empty;
    public GameObject? Continue;
    public GameObject? NormalButtons;
    public Text? PersonSay;
    public Text? PersonName;
    public Text? PriceNum;
    public Transform? DialogPos;
    public Animator? HeartAni;
    public Image? Process;
    public Text? BargainText;
    public Slider? BargainSlider;
    public GameObject? SellDialog;
    public GameObject? EmptyDialog;
    public Text? Name;
    public Text? Type;
    public Text? State;
    public Text? Value;
    public Image? Button_Scan;
    public GameObject? SpreadButton;
    public GameObject? FreeButton;
    public GameObject? DecorationButton;
    public GameObject? StockButton;
    /// <summary>
    /// ChangeComputerText takes entry 0 while the identification is free and entry 1 when it needs
    /// a video.
    /// </summary>
    public string[] Scans = { "scan_free", "scan_video" };

    public string Say = "";
    public string EventLSay = "";
    public string EventRSay = "";
    public string EventTopSay = "";

    /// <summary>The top answer is the one behind a video, offered for its price.</summary>
    public bool TopIsOffer;
    public int ButtonNum;
    /// <summary>
    /// Set by EventButtonReward around its click, so that EventBtnClick does not ask for the same
    /// video again.
    /// </summary>
    public bool afterbuttonVideo;
    public int HeartCount = 3;
    /// <summary>
    /// Lower end of the slider's range as ShowConversation last recorded it; SliderValueChange
    /// compares the two before filling the bar.
    /// </summary>
    public float SliderMin;
    /// <summary>
    /// The offer in money, not the slider's factor; JudgeBargain hands it to Close.
    /// </summary>
    public int BargainNum;
    public string[] StateInfo = ItemConditions.Names();

    /// <summary>The visit at the counter: the scene's record.</summary>
    public Visit Visit => Game.Visit;

    /// <summary>
    /// The interface asks for properties, which public fields cannot satisfy, so these members
    /// forward to the fields.
    /// </summary>
    string ICounterView.Say { get => Say; set => Say = value; }

    Text? ICounterView.PersonName => PersonName;

    Transform? ICounterView.DialogPos => DialogPos;

    GameObject? ICounterView.Button_Store => Button_Store;

    public int CurrentSell { get => Visit.Prices.CurrentSell; set => Visit.Prices = Visit.Prices with { CurrentSell = value }; }
    public int CurrentBuy { get => Visit.Prices.CurrentBuy; set => Visit.Prices = Visit.Prices with { CurrentBuy = value }; }
    public float maxSellRange { get => Visit.Prices.MaxSellRange; set => Visit.Prices = Visit.Prices with { MaxSellRange = value }; }
    public int BaseValue { get => Visit.Prices.BaseValue; set => Visit.Prices = Visit.Prices with { BaseValue = value }; }

    /// <summary>The item the customer wants to buy: the visit's own, not a copy.</summary>
    public int SellId { get => Visit.SellId; set => Visit.SellId = value; }

    /// <summary>The condition line's opening tags: the condition's colour and the line's size.</summary>
    private static string StatePrefix(int state) => ItemConditions.ColorTag(state) + "<size=55>";

    protected override void OnRegistered()
    {
        BargainSlider?.OnValueChanged.AddListener(_ => SliderValueChange(BargainSlider));
        RefreshSpread();
        RefreshFreeMoney();
    }

    protected override void OnShown()
    {
        Nativebridge.Instance.ShowBanner(false);
        SpreadButton?.SetActive(AssistRules.ShowsBranchButton(DataManager.PersonCount, DataManager.DayCount));
        // Level 3 brings the decoration button and level 4 the market button as well. Each
        // tutorial phase starts only if GuideNum already stands at its number.
        int level = DataManager.NowLevel;
        if (level >= 3)
        {
            DecorationButton?.SetActive(true);
            if (DataManager.GuideNum == 12)
            {
                ScreenHub.instance?.ShowGuide(12);
            }
        }
        else
        {
            DecorationButton?.SetActive(false);
        }
        if (level >= 4)
        {
            // The market's phase only while the market is open, or its steps would point at a closed screen.
            if (DataManager.GuideNum == 14 && MarketHours.IsOpen(DataManager.PersonCount))
            {
                ScreenHub.instance?.ShowGuide(14);
            }
            StockButton?.SetActive(true);
        }
        else
        {
            StockButton?.SetActive(false);
        }
    }

    /// <summary>
    /// Fills the item panel and sets the visit's prices. With isDefault it shows the empty panel
    /// and returns early, leaving the prices as they were. With isScan, the identify path, the new
    /// prices are worked out from the visit's present ones.
    /// </summary>
    public void ChangeComputerText(int id, int state, bool isDefault, bool isScan)
    {
        EmptyDialog?.SetActive(isDefault);
        SellDialog?.SetActive(!isDefault);
        if (isDefault)
        {
            return;
        }
        GameControl gc = Game;
        int value = gc.ItemBaseValue(id);

        Button_Scan?.Sprite = IsFreeIdentify ? Scans[0] : Scans[1];

        // A state outside the range is shown as 4, the unidentified condition: -1 and 7 both
        // become 4. That also keeps the index into StateInfo between 0 and 4.
        int s = state is >= 0 and <= 4 ? state : 4;
        if (s == 4)
        {
            Button_Scan?.GameObject.SetActive(DataManager.EventCode != 1);
            Value?.GameObject.SetActive(false);
            if (DataManager.GuideNum == 8)
            {
                ScreenHub.instance?.ShowGuide(8);
            }
        }
        else
        {
            Button_Scan?.GameObject.SetActive(false);
            Value?.GameObject.SetActive(true);
        }

        Name?.Content = gc.ItemName(id);
        Type?.Content = GameTexts.F("ItemTypeLine", gc.ItemType(id));
        State?.Content = GameTexts.F("ItemStateLine", StatePrefix(s) + StateInfo[s] + "</size></color>");

        // The draws in the game's order: the asking factor (not when identifying), then the paying factor.
        Visit visit = Visit;
        int decoration = DataManager.DecorationLevel;
        // Not drawn at all when identifying, since an extra draw would shift the ones after it.
        // The paying factor is drawn both times, with an upper end that depends on the decoration
        // level.
        float r = isScan ? 0f : GameRandom.Range(PriceRules.BuyLow, PriceRules.BuyHigh);
        float paying = GameRandom.Range(PriceRules.SellLow, PriceRules.MaxSellRange(decoration));
        visit.Prices = isScan
            ? PriceRules.Identified(visit.Prices, id, value, state, decoration, paying)
            : PriceRules.Fix(id, value, state, decoration, r, paying);
        Value?.Content = Utils.MoneyCountW(visit.Prices.Worth);
    }

    /// <summary>
    /// Puts Say in the bubble, refills the hearts and sets up the screen for one of three visits: 0
    /// the shop buys, 1 the shop sells, 2 a scripted event. The first two show either the slider
    /// and hearts or a fixed price, depending on isBargain.
    /// </summary>
    public void ShowConversation()
    {
        PersonSay?.Content = Say;
        HeartCount = 3;
        int kind = DataManager.EventCode;
        bool bargain = DataManager.isBargain;
        switch (kind)
        {
            case 0:
                Hearts?.SetActive(bargain);
                Bargains?.SetActive(bargain);
                PriceNum?.GameObject.SetActive(!bargain);
                HalfButton?.SetActive(!bargain);
                BuyButton?.SetActive(true);
                SellButton?.SetActive(false);
                EventButtons?.SetActive(false);
                NormalButtons?.SetActive(true);
                SetSlider(PriceRules.BuyLow, PriceRules.BuyHigh);
                SliderMin = PriceRules.BuyLow;
                // Set here as well as in the slider's handler, so an untouched slider still has an
                // offer: the lowest factor applied to BaseValue.
                BargainNum = PriceRules.SliderPrice(SliderMin, BaseValue);
                BargainText?.Content = Utils.MoneyCountW(BargainNum);
                PriceNum?.Content = Utils.MoneyCountW(CurrentBuy);
                break;
            case 1:
                Hearts?.SetActive(bargain);
                Bargains?.SetActive(bargain);
                PriceNum?.GameObject.SetActive(!bargain);
                BuyButton?.SetActive(false);
                SellButton?.SetActive(true);
                HalfButton?.SetActive(false);
                EventButtons?.SetActive(false);
                NormalButtons?.SetActive(true);
                SetSlider(PriceRules.SellLow, maxSellRange);
                SliderMin = PriceRules.SellLow;
                BargainNum = PriceRules.SliderPrice(SliderMin, BaseValue);
                BargainText?.Content = Utils.MoneyCountW(BargainNum);
                PriceNum?.Content = Utils.MoneyCountW(CurrentSell);
                break;
            case 2:
                Hearts?.SetActive(false);
                Bargains?.SetActive(false);
                PriceNum?.GameObject.SetActive(false);
                HalfButton?.SetActive(false);
                NormalButtons?.SetActive(false);
                EventButtons?.SetActive(true);
                FirstLabel(Button_L)?.Content = EventLSay;
                FirstLabel(Button_R)?.Content = EventRSay;
                FirstLabel(Button_Top)?.Content = TopIsOffer ? Shop.Gold.Priced(EventTopSay, GoldRules.EventPage) : EventTopSay;
                break;
        }
        Conversation?.SetActive(true);
        if (bargain && kind != 2)
        {
            RefreshHeart();
        }
    }

    private void SetSlider(float min, float max)
    {
        if (BargainSlider is null)
        {
            return;
        }
        BargainSlider.SetRange(min, max);
        BargainSlider.Value = min;
    }

    public void ConButtonClick(bool isSuccess)
    {
        Shop.ClickSound();
        if (!isSuccess)
        {
            EndVisit(2);
            return;
        }
        // A haggled visit sends the slider's offer; a plain one leaves the offer at Close's
        // default of 0.
        if (DataManager.isBargain)
        {
            JudgeBargain(DataManager.EventCode, false);
        }
        else
        {
            DealTradeNormal(DataManager.EventCode);
        }
    }

    public void DealTradeNormal(int EventCode) => Close(TradeWay.Plain);

    /// <summary>Settles the visit's trade one way and shows what came of it; a refused haggle costs a heart.</summary>
    private void Close(TradeWay way, int offer = 0)
    {
        // Plain, half-price, video and haggled deals meet here. Settled ends the visit with 1 and
        // NotATrade with 2, while the outcomes in the default branch show a notice and leave the
        // visit open.
        TradeResult result = Trade.Settle(Visit, way, offer);
        switch (result.Outcome)
        {
            case TradeOutcome.Settled:
                EndVisit(1);
                break;
            case TradeOutcome.Refused:
                // Refuse picks a line from the five rows starting here: 16 to 20 when the shop
                // sells, 11 to 15 when it buys.
                Refuse(Visit.Kind == TradeService.ShopSells ? 16 : 11);
                break;
            case TradeOutcome.NotATrade:
                EndVisit(2);
                break;
            default:
                ShowRefusal(result.Outcome);
                break;
        }
    }

    /// <summary>The notice for a trade that could not go through.</summary>
    private void ShowRefusal(TradeOutcome outcome)
    {
        switch (outcome)
        {
            case TradeOutcome.ItemGone:
                Shop.Tip("StoreOut", false);
                break;
            case TradeOutcome.NoMoney:
                Shop.Tip("MoneyNe", false);
                break;
            case TradeOutcome.WarehouseFull:
                Shop.Say(GameTexts.Of("WarehouseFull"), false);
                break;
        }
    }

    public void EndConversation() => Conversation?.SetActive(false);

    /// <summary>
    /// The visit at the counter ends (1 = the deal went through, its price kept on the visit by the trade; 2 = it
    /// failed, or an event step's ending).
    /// </summary>
    private void EndVisit(int animationType) => Game.DoneShopping(animationType);

    /// <summary>Lays out the answer buttons for a prompt with <paramref name="posNum"/> answers.</summary>
    public void EventBtnPosChange(int posNum)
    {
        // Expects EventIndex to be at the prompt already, since the last answer is looked up at
        // EventIndex + posNum. ButtonNum is kept for the top button's click and the video reward.
        ButtonNum = posNum;
        GameControl gc = Game;
        int remaining = posNum;
        int last = gc.EventIndex + posNum;
        // With the prompt at step 4 and three answers, step 7 is tested. If it is behind a video
        // it takes the top button, remaining drops to 2, and the others share left and right. The
        // check on posNum keeps a prompt without answers from testing itself.
        bool lastIsAd = posNum > 0 && last < gc.NowEvent.Count && gc.NowEvent[last].isAd == 1;
        TopIsOffer = lastIsAd;
        Button_Top?.Find("Badge")?.GameObject.SetActive(lastIsAd);
        if (lastIsAd)
        {
            Button_Top?.GameObject.SetActive(true);
            remaining--;
        }
        else
        {
            Button_Top?.GameObject.SetActive(false);
        }
        if (remaining == 1)
        {
            Button_R?.GameObject.SetActive(false);
            Button_L?.GameObject.SetActive(true);
            // A single answer sits in the middle. The branches for two and three set x back to
            // -285, because the button keeps its place from the last prompt.
            Button_L?.LocalPosition = new Vector3(0f, -875f, 0f);
        }
        else if (remaining == 2)
        {
            Button_L?.GameObject.SetActive(true);
            Button_R?.GameObject.SetActive(true);
            Button_L?.LocalPosition = new Vector3(-285f, -875f, 0f);
        }
        else if (remaining == 3)
        {
            // Three plain answers: the top button carries the third, or the customer could never be answered.
            Button_L?.GameObject.SetActive(true);
            Button_R?.GameObject.SetActive(true);
            Button_Top?.GameObject.SetActive(true);
            Button_L?.LocalPosition = new Vector3(-285f, -875f, 0f);
        }
        else
        {
            // Covers a prompt without answers and one whose only answer sits on the top button.
            Button_L?.GameObject.SetActive(false);
            Button_R?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Null when the button is missing or has no child; the callers then skip the label.
    /// </summary>
    private static Text? FirstLabel(Transform? button) =>
        button != null && button.ChildCount > 0 ? button.GetChild(0).GameObject.GetComponent<Text>() : null;
}
