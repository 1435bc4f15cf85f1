using PawnShop.Business;
using PawnShop.Counter;
using PawnShop.Data;
using PawnShop.Day;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;
using PawnShop.Storage;

namespace PawnShop.Customers;

/// <summary>Visit generation: who comes, what he wants, and the booking of the outcome.</summary>
public sealed partial class GameControl
{
    /// <summary>The string-table ids of the figures' names, by figure number.</summary>
    public static readonly string[] PersonTextIds =
    {
        "PersonGirl", "PersonYoungLady", "PersonGrandma", "PersonBigUncle", "PersonYoungMan", "PersonStrongman", "PersonGrandpa", "PersonWang", "PersonWangCousin", "PersonMissZhang", "PersonMrsMa",
        "PersonBoy", "PersonStranger", "PersonLandlady", "PersonGuard", "PersonXiaomei", "PersonDashan", "PersonXiaoshuai", "PersonNo00001", "PersonNo10031", "PersonNo10032", "PersonMissTang",
    };

    /// <summary>Names of the customer figures, by figure number, in the run's language.</summary>
    public static string[] PersonNames => PersonTextIds.Select(GameTexts.Of).ToArray();

    /// <summary>Height of the speech bubble over each figure, by figure number.</summary>
    public static readonly int[] BubbleHeights =
    {
        -40, 20, 250, 320, 450, 580, 120, 480, 480, 350, 380, 20, 100, 190, 580, 430, 430, 150, 150, 150, 150, 240,
    };

    public GameObject[] NormalEventPerson = Array.Empty<GameObject>();
    public Transform? Roles;
    // The customer being served, while one is.
    [OptionalReference]
    public GameObject? currentPerson;
    [OptionalReference]
    public PersonControl? PC;
    public float CountDown0;
    public bool IsTiming;

    protected override void OnUpdate() => EixtDetection();

    public void RandomEvent()
    {
        StatusBar.MoveProcess();
        Shop.Book.BeginVisit();
        Visit = VisitPlanner.Plan(DataManager.DayCount, DataManager.PersonCount, DataManager.GuideNum, PersonRepeat, Draws);
        DataManager.EventCode = Visit.Kind;
        DataManager.isBargain = Visit.Haggled;
        Counter.Say = Visit.Say;
        if (Visit.Kind == 2)
        {
            LayOutFirstPrompt(Counter);
        }
        if (Visit.Kind == 2)
        {
            EventIndex = 0;
        }
        if (Visit.FaceOfTheDay)
        {
            PersonRepeat.Add(Visit.Figure);
        }
        InstantPerson(Visit.Figure);
    }

    private Sources? sources;

    private Sources Draws => sources ??= new Sources(this);

    /// <summary>A random face not yet seen today.</summary>
    public int RandomPerson() => VisitPlanner.RandomFace(PersonRepeat, Draws);

    /// <summary>A uniformly chosen stored item; sets <see cref="State"/> to its condition.</summary>
    public int RandomSellItem()
    {
        (int item, int state) = Draws.StoredAt(GameRandom.Range(0, DataManager.StoreItemCount));
        State = state;
        return item;
    }

    /// <summary>The answers of an event's first prompt.</summary>
    private void LayOutFirstPrompt(ICounterView gp)
    {
        if (NowEvent.Count == 0)
        {
            return;
        }
        EventIndex = 0;
        gp.LayOutAnswers(this, 0);
    }

    /// <summary>Column 1 of the dialogue row at a position; empty past the table.</summary>
    private string LineAt(int row) =>
        row >= 0 && row < ConversationList.Count && ConversationList[row].Count > 1 ? ConversationList[row][1] : "";

    /// <summary>The planner's view of this scene: the shared random source, the pools, the warehouse and the tables.</summary>
    private sealed class Sources(GameControl gc) : IVisitSources
    {
        public int Range(int min, int max) => GameRandom.Range(min, max);

        public int OfferItem() => gc.RandomBuyItem();

        public bool DrawEvent(out int eventId)
        {
            bool drawn = gc.RandomEventId();
            eventId = gc.EventId;
            return drawn;
        }

        public int FixedEvent(int visitNumber)
        {
            gc.SpecialEventId(visitNumber);
            return gc.EventId;
        }

        public IReadOnlyList<PawnEvent> StartEvent(int eventId)
        {
            gc.EventId = eventId;
            gc.AddNowEvent();
            return gc.NowEvent;
        }

        public int StoredCount => DataManager.StoreItemCount;

        public (int Item, int State) StoredAt(int slot) => (gc.Shop.Warehouse.ItemAt(slot), gc.Shop.Warehouse.StateAt(slot));

        public int PawnedItem => DataManager.Event20StoreID;

        public string LineAt(int row) => gc.LineAt(row);

        public string LineById(int id) => gc.LineById(id);

        public string ItemName(int id) => gc.ItemName(id);

        public string ItemBringer(int id) => gc.ItemCell(id, 7);
    }

    public void InstantPerson(int PersonNum)
    {
        if (PersonNum < 0 || PersonNum >= NormalEventPerson.Length)
        {
            Log.Warning($"no figure template {PersonNum}");
            return;
        }
        currentPerson = GameObject.Instantiate(NormalEventPerson[PersonNum], Roles);
        currentPerson.SetActive(true);
        Counter.PersonName?.Content = PersonNames[PersonNum];
        // Over the customer's head in portrait; in landscape the bubble heads the docked column beside him.
        Counter.DialogPos?.LocalPosition = new System.Numerics.Vector3(0f, Engine.Ui.Landscape ? 0f : BubbleHeights[PersonNum], 0f);
        PC = currentPerson.AddComponent<PersonControl>(pc =>
        {
            pc.PersonNum = PersonNum;
            pc.Game = this;
            pc.Counter = Counter;
            pc.DayNight = DayNight;
            pc.Screens = Screens;
        });
        PC.Arrive();
    }

    public void GOShop() => PC?.GoToShop();

    /// <summary>
    /// The visit at the counter ends (1 = a deal, whose money the trade has settled; 2 = none; an event's own ending
    /// otherwise): the goods move, the visit is booked and counted, the notice shows and the customer goes.
    /// </summary>
    public void DoneShopping(int AnimationType)
    {
        if (PC != null && PC.Phase != VisitPhase.AtCounter)
        {
            Log.Warning($"visit {Visit.Number} ended while the customer was not at the counter ({PC.Machine.Step}); ignored");
            return;
        }
        if (AnimationType == 1)
        {
            TradeOutcome goods = Trade.Deliver(Visit);
            if (goods == TradeOutcome.ItemGone)
            {
                Shop.Tip("StoreOut", false);
                AnimationType = 2;
            }
            else if (goods == TradeOutcome.WarehouseFull)
            {
                Shop.Say(GameTexts.Of("WarehouseFull"), false);
                return;
            }
        }

        BookVisit(AnimationType, DataManager.PersonCount);
        PersonCount = Shop.Day.CountVisit();

        if (EventCode != 2)
        {
            if (AnimationType == 1)
            {
                Shop.Tip("Success", false, TradeNotice.Amount(EventCode, Shop.Ledger.LastTrade));
                Shop.MoneyFlow(DataManager.EventCode != 0 ? "MoneySellOut" : "MoneyBuyIn");
                Shop.PlaySound("Trade");
            }
            else
            {
                Shop.Tip("Fail", false);
            }
        }

        PC?.LeaveAni(AnimationType);
        if (currentItem != null)
        {
            GameObject.Destroy(currentItem);
            currentItem = null;
            EffectLight?.Stop();
        }
        Counter.EndConversation();
        if (MarketHours.PricesMove(PersonCount))
        {
            RefreshStockCurValue();
        }
    }

    /// <summary>The first empty warehouse slot among the 18 usable ones, or -1.</summary>
    public static int FirstEmptySlot(int[] ids) => Warehouse.FirstEmptySlot(ids);

    /// <summary>Moves the stored items to the front of the warehouse.</summary>
    public void SortList() => Shop.Warehouse.Sort();

    /// <summary>The quit question shown by the back key while a customer is at the counter.</summary>
    [OptionalReference]
    public Shell.QuitConfirm? QuitQuestion;

    /// <summary>A visit is under way: the counter is shown and a customer is in the shop.</summary>
    public bool VisitInProgress => Screens?.Gaming_Panel is { ActiveInHierarchy: true } && PC != null;

    /// <summary>
    /// The back key on the counter or the home screen, where nothing is left to close: during a visit it asks
    /// before quitting; otherwise a second press within two seconds quits.
    /// </summary>
    public void BackOnBottom()
    {
        if (VisitInProgress && QuitQuestion != null)
        {
            QuitQuestion.Ask();
            return;
        }
        if (CountDown0 != 0f)
        {
            Log.Info("quit by the back key");
            Engine.Quit();
            return;
        }
        // Scaled time can stand at 0 at the very start; never store 0 as "pressed".
        CountDown0 = Math.Max(Time.Time, float.Epsilon);
        IsTiming = true;
        Nativebridge.Instance.ShowTips(GameTexts.Of("TapAgainToQuit"));
    }

    public void EixtDetection()
    {
        if (IsTiming && Time.Time - CountDown0 > 2f)
        {
            IsTiming = false;
            CountDown0 = 0f;
        }
    }
}
