/*
 * Keeps the pool of events a visit can draw from and picks events and offered items by weight. The
 * pool lives twice: as two parallel lists in memory, which shrink as events are drawn, and as a
 * comma-separated id list in the save, from which the lists are rebuilt on refresh. The tables
 * must be loaded before a refresh, since weights, levels and loop flags come from them. A visit
 * first chooses its event, at random or by round, and then collects that event's steps. Collecting
 * them also takes the event out of the pool, and out of the save too when it does not loop.
 */
using System.Globalization;
using System.Text;
using PawnShop.Counter;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Customers;

/// <summary>The event pool and the weighted draws of events and offered items.</summary>
public sealed partial class GameControl
{
    /// <summary>The sixteen events a new game's pool starts with.</summary>
    public static IReadOnlyList<int> SeedEvents => StoryVisits.SeedEvents;

    /// <summary>How often a draw that keeps hitting event 32 with an empty slot 0 is repeated before the visit becomes a plain offer.</summary>
    public const int Event32Retries = 10;

    /// <summary>Draws of one visit before it gives up and becomes a plain offer; every draw shrinks the pool, so this is only a guard.</summary>
    public const int MaxRedraws = 1000;

    public List<PawnEvent> EventList = new();
    public List<EventProp> SelectableEvent = new();
    /// <summary>
    /// Parallel to EventWeight: entry k of one belongs to entry k of the other. Change them through
    /// AddToPool and RemoveFromPool, or the draw pairs ids with the wrong weights.
    /// </summary>
    public List<int> ActiveEvent = new();
    public List<int> EventWeight = new();
    /// <summary>
    /// Pool position of the last weighted draw, or -1 when it fell through. It is not adjusted when
    /// entries are removed afterwards.
    /// </summary>
    public int EventKey = -1;
    /// <summary>
    /// Item row index to draw weight, holding just the items the current level allows.
    /// </summary>
    public Dictionary<int, int> ItemWeightDict = new();

    public void ReadEventJson()
    {
        EventList = TableLoader.LoadEvents();
        SelectableEvent = TableLoader.LoadSelectableEvents();
    }

    /// <summary>
    /// Rebuilds both draws for the current level in the order saved pool, first-time seeds, looping
    /// events, then saves the result. Events taken out in memory alone come back here, because the
    /// saved list still names them.
    /// </summary>
    public void RefreshActiveList()
    {
        PersonRepeat = new List<int>();
        ItemWeightDict = new Dictionary<int, int>();
        int level = DataManager.NowLevel;
        for (int r = 0; r < ItemList.Count; r++)
        {
            List<string> row = ItemList[r];
            // The row index is the item's id. A missing or unreadable level counts as 0, and such
            // a weight also becomes 0.
            if (ParseColumn(row, 5) > level)
            {
                continue;
            }
            ItemWeightDict[r] = ParseColumn(row, 6);
        }

        ActiveEvent = new List<int>();
        EventWeight = new List<int>();
        if (Prefs.HasKey("ActiveEvent"))
        {
            foreach (int id in SavedPool())
            {
                if (id is >= 1000 and <= 1008 || ActiveEvent.Contains(id))
                {
                    continue;
                }
                // The save holds ids without weights, so the weight is looked up again; an id the
                // table does not know gets 0.
                AddToPool(id, FindEventProp(id).Weight);
            }
        }
        if (!Shop.Events.Seeded)
        {
            foreach (int id in SeedEvents)
            {
                // Seeds enter with a fixed weight of 100. Once saved, they are reloaded through
                // the branch above and take the table's weight instead.
                AddToPool(id, 100);
            }
            Shop.Events.MarkSeeded();
        }
        foreach (EventProp ep in SelectableEvent)
        {
            // Brings in looping events whose level has been reached. One-time events are left out,
            // so one that was played and erased from the save does not return by this way.
            if (!ActiveEvent.Contains(ep.EventID) && level >= ep.EventLv && ep.UnlockType == 1 && ep.isLoop == 1)
            {
                AddToPool(ep.EventID, ep.Weight);
            }
        }
        Shop.Events.SavePool(JoinPool(ActiveEvent));
    }

    public int GetItemTotalWeight()
    {
        int total = 0;
        foreach (int w in ItemWeightDict.Values)
        {
            total += w;
        }
        return total;
    }

    /// <summary>
    /// Walks the running sum until it reaches the roll. With weights 10 and 30, rolls 0 to 10 give
    /// the first item and 11 to 40 the second. Item 7 stands in when no item is available.
    /// </summary>
    public int RandomBuyItem()
    {
        if (ItemWeightDict.Count == 0)
        {
            return 7;
        }
        int r = GameRandom.Range(0, GetItemTotalWeight() + 1);
        int sum = 0;
        int last = 7;
        foreach (KeyValuePair<int, int> kv in ItemWeightDict)
        {
            sum += kv.Value;
            last = kv.Key;
            if (sum >= r)
            {
                return kv.Key;
            }
        }
        return last;
    }

    public int GetEventTotalWeight()
    {
        int total = 0;
        foreach (int w in EventWeight)
        {
            total += w;
        }
        return total;
    }

    /// <summary>
    /// Same running-sum walk as RandomBuyItem, over the pool. A roll that no sum reaches, or an
    /// empty pool, gives event 23 and an EventKey of -1.
    /// </summary>
    public int RandomEventIdWeight()
    {
        int r = GameRandom.Range(0, GetEventTotalWeight() + 1);
        int sum = 0;
        for (int k = 0; k < ActiveEvent.Count; k++)
        {
            sum += EventWeight[k];
            if (sum >= r)
            {
                EventKey = k;
                Log.Info("event draw: roll " + r + ", id " + ActiveEvent[k]);
                return ActiveEvent[k];
            }
        }
        EventKey = -1;
        return 23;
    }

    /// <summary>
    /// Chooses the event of a random event visit. Returns false when the visit became an ordinary offer
    /// (the caller then fills the offer's fields).
    /// </summary>
    public bool RandomEventId()
    {
        int event32Hits = 0;
        for (int draw = 0; draw < MaxRedraws; draw++)
        {
            if (ActiveEvent.Count == 0)
            {
                return false;
            }
            // The drawn id is kept apart from EventId, which the cases below may replace with a
            // follow-up event.
            int drawn = RandomEventIdWeight();
            EventId = drawn;
            NowEvent = new List<PawnEvent>();
            switch (EventId)
            {
                case 2:
                case 6:
                case 9:
                case 12:
                    {
                        int id = EventId;
                        // The first event of a pair leaves the memory pool as soon as it is drawn,
                        // and its successor plays if pooled: drawing 6 with 7 present plays 7,
                        // otherwise 6 itself. The saved list is not touched here.
                        RemoveFromPool(id);
                        if (ActiveEvent.Contains(id + 1))
                        {
                            EventId = id + 1;
                        }
                        break;
                    }
                case 20:
                    // Event 20 stays in the pool when 21 takes its place, unlike the pairs above.
                    if (ActiveEvent.Contains(21))
                    {
                        EventId = 21;
                    }
                    break;
                case 24:
                    RemoveFromPool(24);
                    // 25 has precedence over 26; with neither in the pool, 24 itself plays.
                    if (ActiveEvent.Contains(25))
                    {
                        EventId = 25;
                    }
                    else if (ActiveEvent.Contains(26))
                    {
                        EventId = 26;
                    }
                    break;
                case 32:
                    if (DataManager.ItemID[0] < 0)
                    {
                        // A customer who wants slot 0's item cannot come while it is empty; after a few tries
                        // the visit becomes a plain offer instead of drawing forever.
                        if (++event32Hits >= Event32Retries)
                        {
                            return false;
                        }
                        // Event 32 is not removed, so it can still be drawn by a later visit once
                        // slot 0 is filled.
                        continue;
                    }
                    Shop.Say(GameTexts.Of("StoreLockedInEvent"), false);
                    Counter.Button_Store?.SetActive(false);
                    break;
                case 1101:
                    if (Prefs.HasKey("SpreadShop"))
                    {
                        EventId = 1102;
                    }
                    break;
            }
            NowEp = FindEventProp(EventId);
            // The level tested is that of the event that will play, not of the one drawn. An id
            // missing from the table has level 0.
            if (NowEp.EventLv <= DataManager.NowLevel)
            {
                return true;
            }
            // A stand-in (1101 played as 1102) is not in the pool itself: the id that was drawn must go,
            // or the same draw repeats for ever.
            if (!RemoveFromPool(EventId))
            {
                RemoveFromPool(drawn);
            }
        }
        Log.Warning($"no event could be drawn in {MaxRedraws} tries; the visit becomes an offer");
        return false;
    }

    /// <summary>
    /// Picks the event by round instead of by weight, and the first table entry with that round
    /// wins. Round 0 sets EventId alone and leaves NowEp as it was; an unmatched round ends with
    /// event 0 and an empty NowEp.
    /// </summary>
    public void SpecialEventId(int TriggerRound)
    {
        if (TriggerRound == 0)
        {
            EventId = StoryVisits.OpeningEvent;
            return;
        }
        foreach (EventProp ep in SelectableEvent)
        {
            if (ep.TriggerRound == TriggerRound)
            {
                NowEp = ep;
                EventId = ep.EventID;
                return;
            }
        }
        NowEp = default;
        EventId = 0;
        Log.Warning($"no event has TriggerRound {TriggerRound}");
    }

    /// <summary>
    /// Needs EventId and NowEp to be set already. Steps keep their table order.
    /// </summary>
    public void AddNowEvent()
    {
        NowEvent = new List<PawnEvent>();
        foreach (PawnEvent step in EventList)
        {
            if (step.EventID == EventId)
            {
                NowEvent.Add(step);
            }
        }
        RemoveFromPool(EventId);
        // A looping event is gone from memory only, so the next refresh restores it from the save.
        if (NowEp.isLoop != 0)
        {
            return;
        }
        // Starts from the saved list rather than ActiveEvent, which also lacks events removed
        // during draws; saving that one would make those removals permanent.
        List<int> saved = SavedPool();
        saved.Remove(EventId);
        string text = JoinPool(saved);
        Shop.Events.SavePool(text);
        Log.Debug(text);
    }

    /// <summary>
    /// Position of a step within the current event by its TextId, or -1; it searches what
    /// AddNowEvent collected.
    /// </summary>
    public int returnIndex(int ID)
    {
        for (int i = 0; i < NowEvent.Count; i++)
        {
            if (NowEvent[i].TextId == ID)
            {
                return i;
            }
        }
        return -1;
    }

    public EventProp FindEventProp(int id)
    {
        foreach (EventProp ep in SelectableEvent)
        {
            if (ep.EventID == id)
            {
                return ep;
            }
        }
        return default;
    }

    private void AddToPool(int id, int weight)
    {
        ActiveEvent.Add(id);
        EventWeight.Add(weight);
    }

    /// <summary>
    /// Removes the id and its weight at the same position. The result tells RandomEventId whether
    /// it must remove the drawn id instead.
    /// </summary>
    private bool RemoveFromPool(int id)
    {
        int k = ActiveEvent.IndexOf(id);
        if (k < 0)
        {
            return false;
        }
        ActiveEvent.RemoveAt(k);
        EventWeight.RemoveAt(k);
        return true;
    }

    /// <summary>The saved pool's ids; a piece that is not a number is skipped with a warning.</summary>
    private static List<int> SavedPool()
    {
        var ids = new List<int>();
        foreach (string piece in Prefs.GetString("ActiveEvent").Split(','))
        {
            // The trailing comma written by JoinPool yields an empty last piece, which is dropped
            // without a warning.
            if (piece.Length == 0)
            {
                continue;
            }
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
            {
                ids.Add(id);
            }
            else
            {
                Log.Warning($"saved ActiveEvent holds '{piece}', which is not an event id; skipped");
            }
        }
        return ids;
    }

    /// <summary>
    /// Ends every id with a comma, so 2 and 6 become "2,6,"; an empty list gives an empty text.
    /// </summary>
    private static string JoinPool(List<int> ids)
    {
        var sb = new StringBuilder();
        foreach (int id in ids)
        {
            sb.Append(id.ToString(CultureInfo.InvariantCulture)).Append(',');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Only digits with an optional leading sign are read, independent of the system's language. A
    /// short row, an empty cell or a number with spaces around it gives 0.
    /// </summary>
    private static int ParseColumn(List<string> row, int column) =>
        column < row.Count && int.TryParse(row[column], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
