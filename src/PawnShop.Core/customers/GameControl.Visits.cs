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
    /// <summary>Names of the customer figures, by figure number.</summary>
    public static readonly string[] PersonNames =
    {
        "小女孩", "小姐姐", "老奶奶", "胖大叔", "年轻人", "壮汉", "老爷爷", "隔壁老王", "老王表弟", "张小姐", "马太太",
        "小男孩", "陌生人", "包租婆", "保安", "小美", "大山", "小帅", "编号00001", "编号10031", "编号10032", "唐姑娘",
    };

    /// <summary>Height of the speech bubble over each figure, by figure number.</summary>
    public static readonly int[] BubbleHeights =
    {
        -40, 20, 250, 320, 450, 580, 120, 480, 480, 350, 380, 20, 100, 190, 580, 430, 430, 150, 150, 150, 150, 240,
    };

    /// <summary>Running visit numbers after day 1 that always play a fixed event.</summary>
    public static readonly int[] FixedVisits = { 6, 11, 12, 15, 43, 116 };

    public GameObject[] NormalEventPerson = Array.Empty<GameObject>();
    public Transform? Roles;
    public GameObject? currentPerson;
    public PersonControl? PC;
    public float CountDown0;
    public bool IsTiming;

    protected override void OnUpdate() => EixtDetection();

    public void RandomEvent()
    {
        TopPanel.instance?.MoveProcess();
        DataManager.isBargain = GameRandom.Range(0, 2) == 0;
        int personNum = RandomPerson();
        int b = GameRandom.Range(0, 100);
        if (b >= 50)
        {
            EventCode = 0;
        }
        else if (b >= 20)
        {
            EventCode = 1;
        }
        else
        {
            EventCode = 2;
            DataManager.isBargain = false;
        }

        int day = DataManager.DayCount;
        int guide = DataManager.GuideNum;
        int tr = DataManager.PersonCount + 6 * day - 6;
        bool isFixed = false;
        if (day == 1)
        {
            if (tr > 4)
            {
                EventCode = 0;
                DataManager.isBargain = true;
            }
            else
            {
                EventCode = 2;
                DataManager.isBargain = false;
                isFixed = true;
            }
        }
        else if (Array.IndexOf(FixedVisits, tr) >= 0)
        {
            EventCode = 2;
            DataManager.isBargain = false;
            isFixed = true;
        }

        GamingPanel? gp = GamingPanel.instance;
        BuyId = -1;
        SellId = -1;
        if (EventCode == 2)
        {
            if (isFixed)
            {
                SpecialEventId(tr);
            }
            else if (!RandomEventId())
            {
                EventCode = 0;
                SetOffer(gp, day, tr, guide);
            }
            AddNowEvent();
            if (EventCode != 0)
            {
                personNum = SetUpEvent(gp, personNum);
            }
        }
        else if (EventCode == 1)
        {
            if (DataManager.StoreItemCount < 1)
            {
                // Nothing to sell: the customer offers something instead.
                EventCode = 0;
                SetOffer(gp, day, tr, guide);
            }
            else
            {
                BuyId = -1;
                SellId = RandomSellItem();
                if (gp != null)
                {
                    gp.Say = OpeningLine(6, 11);
                }
            }
        }
        else
        {
            SetOffer(gp, day, tr, guide);
        }

        DataManager.EventCode = EventCode;

        if (BuyId != -1 && EventCode != 2)
        {
            string kind = ItemCell(BuyId, 7);
            if (kind == "15")
            {
                InstantPerson(GameRandom.Range(15, 18));
                return;
            }
            if (kind == "21")
            {
                InstantPerson(21);
                return;
            }
        }
        PersonRepeat.Add(personNum);
        InstantPerson(personNum);
    }

    private void SetOffer(GamingPanel? gp, int day, int tr, int guide)
    {
        if (gp != null)
        {
            gp.Say = OpeningLine(0, 6);
        }
        BuyId = RandomBuyItem();
        State = GameRandom.Range(0, 5);
        if (day == 1 && tr == 5 && guide == 8)
        {
            State = 4;
        }
    }

    private int SetUpEvent(GamingPanel? gp, int personNum)
    {
        EventIndex = 0;
        if (NowEvent.Count == 0)
        {
            Log.Warning($"event {EventId} has no steps");
            return personNum;
        }
        PawnEvent first = NowEvent[0];
        gp?.EventBtnPosChange(first.ButtonNum);
        if (first.PersonNum is >= 0 and <= 21)
        {
            personNum = first.PersonNum;
        }
        else
        {
            Log.Warning($"event {EventId} names figure {first.PersonNum}; a random customer plays it");
        }

        string opening = LineById(first.TextId);
        if (EventId == 20)
        {
            BuyId = RandomBuyItem();
            State = GameRandom.Range(0, 4);
            opening = opening.Replace("{0}", ItemName(BuyId));
        }
        else if (EventId == 21)
        {
            int stored = DataManager.Event20StoreID;
            opening = opening.Replace("{0}", ItemName(stored));
            BuyId = stored;
        }
        if (gp is null)
        {
            return personNum;
        }
        gp.Say = opening;
        int n = first.ButtonNum;
        string StepLine(int i) => i < NowEvent.Count ? LineById(NowEvent[i].TextId) : "";
        if (n == 3)
        {
            gp.EventLSay = StepLine(1);
            gp.EventRSay = StepLine(2);
            gp.EventTopSay = StepLine(3);
        }
        else if (n == 2)
        {
            gp.EventLSay = StepLine(1);
            gp.EventRSay = StepLine(2);
            gp.EventTopSay = StepLine(2);
        }
        else if (n == 1)
        {
            gp.EventLSay = StepLine(1);
        }
        if (n is >= 1 and <= 3)
        {
            gp.Continue?.SetActive(false);
        }
        else
        {
            gp.Continue?.SetActive(true);
            gp.Button_Empty?.Interactable = true;
        }
        return personNum;
    }

    /// <summary>A uniformly chosen line of the positional dialogue rows [from, to).</summary>
    private string OpeningLine(int from, int to)
    {
        int row = GameRandom.Range(from, to);
        return row < ConversationList.Count && ConversationList[row].Count > 1 ? ConversationList[row][1] : "";
    }

    public int RandomPerson()
    {
        if (PersonRepeat.Count >= 13)
        {
            // More than thirteen random visits in one day cannot happen in play; start the round of faces again.
            PersonRepeat.Clear();
        }
        int n;
        do
        {
            n = GameRandom.Range(0, 13);
        }
        while (PersonRepeat.Contains(n));
        return n;
    }

    public int RandomSellItem()
    {
        int k = GameRandom.Range(0, DataManager.StoreItemCount);
        int[] states = DataManager.ItemState;
        int[] ids = DataManager.ItemID;
        State = k < states.Length ? states[k] : -1;
        return k < ids.Length ? ids[k] : -1;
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
        GamingPanel? gp = GamingPanel.instance;
        if (gp != null)
        {
            gp.PersonName?.Content = PersonNames[PersonNum];
            gp.DialogPos?.LocalPosition = new System.Numerics.Vector3(0f, BubbleHeights[PersonNum], 0f);
        }
        PC = currentPerson.AddComponent<PersonControl>(pc => pc.PersonNum = PersonNum);
        Invoke(GOShop, 0.5f);
    }

    public void GOShop() => PC?.GoToShop();

    public void DoneShopping(int AnimationType)
    {
        if (AnimationType == 1)
        {
            if (EventCode == 1)
            {
                if (!Warehouse.Remove(SellId))
                {
                    UIControl.instance?.TipsPlay("StoreOut", false);
                    AnimationType = 2;
                }
                SortList();
            }
            else if (EventCode == 0)
            {
                if (Warehouse.Store(BuyId, State) < 0)
                {
                    UIControl.instance?.ShowText("仓库已满", false);
                    return;
                }
            }
        }

        PersonCount = DataManager.PersonCount + 1;
        Prefs.SetInt("PersonCount", PersonCount);

        if (EventCode != 2)
        {
            UIControl? ui = UIControl.instance;
            if (AnimationType == 1)
            {
                ui?.TipsPlay("Success", false);
                ui?.MoneyPlay(DataManager.EventCode != 0 ? "MoneySellOut" : "MoneyBuyIn");
                AudioControl.instance?.PlaySound("Trade");
            }
            else
            {
                ui?.TipsPlay("Fail", false);
            }
        }

        PC?.LeaveAni(AnimationType);
        if (currentItem != null)
        {
            GameObject.Destroy(currentItem);
            currentItem = null;
            EffectLight?.Stop();
        }
        GamingPanel.instance?.EndConversation();
        if (PersonCount <= 5)
        {
            RefreshStockCurValue();
        }
    }

    /// <summary>The first empty warehouse slot among the 18 usable ones, or -1.</summary>
    public static int FirstEmptySlot(int[] ids) => Warehouse.FirstEmptySlot(ids);

    /// <summary>Moves the stored items to the front of the warehouse.</summary>
    public void SortList() => Warehouse.Sort();

    public void EixtDetection()
    {
        if (Engine.Input.BackDown)
        {
            if (CountDown0 != 0f)
            {
                Log.Info("quit by the back key");
                Engine.Quit();
            }
            else
            {
                // Scaled time can stand at 0 at the very start; never store 0 as "pressed".
                CountDown0 = Math.Max(Time.Time, float.Epsilon);
                IsTiming = true;
                Nativebridge.Instance.ShowTips("再次点击退出游戏");
            }
        }
        if (IsTiming && Time.Time - CountDown0 > 2f)
        {
            IsTiming = false;
            CountDown0 = 0f;
        }
    }
}
