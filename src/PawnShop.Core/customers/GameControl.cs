using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Counter;
using PawnShop.Data;
using PawnShop.Day;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Customers;

/// <summary>
/// The game scene's controller: loads the tables, keeps the event pool, generates the day's visits and
/// books their outcomes. Holds the current-visit record that the counter screens read.
/// </summary>
public sealed partial class GameControl : Signton<GameControl>, INextVisit, IItemNames
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    /// <summary>The counter screen, its trades, the status bar, day and night, and the screen hub, handed by the scene.</summary>
    public ICounterView Counter = null!;
    public IGoodsDelivery Trade = null!;
    public TopPanel StatusBar = null!;
    public DayNightControl DayNight = null!;
    public IScreens Screens = null!;

    public List<List<string>> ItemList = new();
    public List<List<string>> ConversationList = new();
    public List<int> ConversationID = new();

    /// <summary>The visit being served; the fields below are views of it.</summary>
    public Visit Visit { get; private set; } = Visit.None;

    public int EventCode { get => Visit.Kind; set => Visit.Kind = value; }
    public int BuyId { get => Visit.BuyId; set => Visit.BuyId = value; }
    public int SellId { get => Visit.SellId; set => Visit.SellId = value; }
    public int State { get => Visit.State; set => Visit.State = value; }
    public int EventId { get => Visit.EventId; set => Visit.EventId = value; }
    public List<PawnEvent> NowEvent = new();
    public EventProp NowEp;
    public int EventIndex;
    public int PersonCount;
    public List<int> PersonRepeat = new();

    protected override void OnRegistered()
    {
        Engine.SetSingle<IItemNames>(this);
        Nativebridge.Instance.Init();
        Shop.Stamps.MoveToUtcOnce();
        SettleClock();
        // The clock may be set back while the game runs: no wait may stall behind it, screen shown or not.
        InvokeRepeatingUnscaled(SettleClock, ClockCheckSeconds, ClockCheckSeconds);
        ItemList = TableLoader.LoadItemList();
        ConversationList = TableLoader.LoadConversation(out ConversationID);
        ReadEventJson();
        Shop.DayStarted += OnDayStarted;
        if (DataManager.Money < 0 && DataManager.DecorationLevel >= 7)
        {
            Shop.Ledger.SetMoney(5000000);
        }
        Shop.Ledger.StartDayTotals();
        CountVisitEndedWhileAway();
    }

    /// <summary>How often the saved waits are held against the clock while the game runs.</summary>
    public const float ClockCheckSeconds = 1f;

    protected override void OnFirstFrame() => RefreshActiveList();

    /// <summary>Every saved wait and date later than now is taken as now.</summary>
    public void SettleClock() => Shop.Stamps.SettleAll();

    /// <summary>Each new day draws from a pool rebuilt for it.</summary>
    private void OnDayStarted() => RefreshActiveList();

    protected override void OnReleased()
    {
        Shop.DayStarted -= OnDayStarted;
        if (Engine.Single<IItemNames>() == this)
        {
            Engine.SetSingle<IItemNames>(null);
        }
    }

    /// <summary>The text of the first dialogue row whose id is <paramref name="id"/>; empty when there is none.</summary>
    public string LineById(int id)
    {
        int row = ConversationID.IndexOf(id);
        if (row < 0 || ConversationList[row].Count < 2)
        {
            Log.Warning($"no dialogue line with id {id}");
            return "";
        }
        return ConversationList[row][1];
    }

    /// <summary>A column of the item's row; empty for an unknown item or a short row.</summary>
    public string ItemCell(int id, int column) =>
        id >= 0 && id < ItemList.Count && column < ItemList[id].Count ? ItemList[id][column] : "";

    /// <summary>Column 3: the base value (0 when unreadable).</summary>
    public int ItemBaseValue(int id) => int.TryParse(ItemCell(id, 3), out int v) ? v : 0;

    /// <summary>Column 2: the type text.</summary>
    public string ItemType(int id) => ItemCell(id, 2);

    /// <summary>Column 1: the name.</summary>
    public string ItemName(int id) => ItemCell(id, 1);
}
