using PawnShop.Common;
using PawnShop.Data;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Customers;

/// <summary>
/// The game scene's controller: loads the tables, keeps the event pool, generates the day's visits and
/// books their outcomes. Holds the current-visit record that the counter screens read.
/// </summary>
public sealed partial class GameControl : Signton<GameControl>
{
    public List<List<string>> ItemList = new();
    public List<List<string>> ConversationList = new();
    public List<int> ConversationID = new();

    public int EventCode;
    public int BuyId = -1;
    public int SellId = -1;
    public int State = -1;
    public int EventId;
    public List<PawnEvent> NowEvent = new();
    public EventProp NowEp;
    public int EventIndex;
    public int PersonCount;
    public List<int> PersonRepeat = new();

    protected override void OnRegistered()
    {
        Nativebridge.Instance.Init();
        ItemList = TableLoader.LoadItemList();
        ConversationList = TableLoader.LoadConversation(out ConversationID);
        ReadEventJson();
        if (DataManager.Money < 0 && DataManager.DecorationLevel >= 7)
        {
            Prefs.SetInt("Money", 5000000);
        }
    }

    protected override void OnFirstFrame() => RefreshActiveList();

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

    /// <summary>Column 3 of the item's row: its base value (0 when unreadable).</summary>
    public int ItemBaseValue(int id) =>
        id >= 0 && id < ItemList.Count && ItemList[id].Count > 3 && int.TryParse(ItemList[id][3], out int v) ? v : 0;

    /// <summary>Column 2 of the item's row: its type text.</summary>
    public string ItemType(int id) => id >= 0 && id < ItemList.Count && ItemList[id].Count > 2 ? ItemList[id][2] : "";

    /// <summary>Column 1 of the item's row: its name.</summary>
    public string ItemName(int id) => id >= 0 && id < ItemList.Count && ItemList[id].Count > 1 ? ItemList[id][1] : "";
}
