using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// Typed reads of the run's saved keys (see <see cref="SavedFacts"/>), for the callers that have no shop at hand,
/// and the current visit's two flags. Nothing here writes a saved key.
/// </summary>
public static class DataManager
{
    public const int WarehouseSlots = 20;
    public const int StockCount = 15;

    /// <summary>Whether the current visit may be haggled; set for every visit.</summary>
    public static bool isBargain
    {
        get => Visit.Value.IsBargain;
        set => Visit.Value.IsBargain = value;
    }

    /// <summary>Kind of the current visit: 0 the customer sells, 1 he buys, 2 scripted event.</summary>
    public static int EventCode
    {
        get => Visit.Value.EventCode;
        set => Visit.Value.EventCode = value;
    }

    private static readonly RunLocal<VisitFlags> Visit = new(() => new VisitFlags());

    private static readonly RunLocal<SavedFacts> FactsSlot = new(() => new SavedFacts(Prefs.Store));

    // The reads of the run's current store; a store swapped in by the run gets reads of its own.
    private static SavedFacts Facts
    {
        get
        {
            SavedFacts f = FactsSlot.Value;
            if (!f.Reads(Prefs.Store))
            {
                f = new SavedFacts(Prefs.Store);
                FactsSlot.Value = f;
            }
            return f;
        }
    }

    public static int PersonCount => Facts.PersonCount;
    public static int Money => Facts.Money;
    public static int Gold => Facts.Gold;
    public static int StoreItemCount => Facts.StoreItemCount;
    public static int StorePage => Facts.StorePage;
    public static int DaySell => Facts.DaySell;
    public static int DayCost => Facts.DayCost;
    public static int DayCount => Facts.DayCount;
    public static int StoreItemChange => Facts.StoreItemChange;
    public static int NowLevel => Facts.NowLevel;
    public static int BeforeExp => Facts.BeforeExp;
    public static int Event20StoreID => Facts.Event20StoreID;
    public static int SoundKey => Facts.SoundKey;
    public static int SignDay => Facts.SignDay;
    public static int isSign => Facts.isSign;
    public static int DecorationLevel => Facts.DecorationLevel;
    public static int SpreadLevel => Facts.SpreadLevel;
    public static int RewardTime => Facts.RewardTime;
    public static int GuideNum => Facts.GuideNum;
    public static int BeforeLevel => Facts.BeforeLevel;
    public static int Round => Facts.Round;
    public static float LevelFillAmount => Facts.LevelFillAmount;
    public static string CountTime => Facts.CountTime;
    public static string RevenueTime => Facts.RevenueTime;
    public static int[] ItemID => Facts.ItemID;
    public static int[] ItemState => Facts.ItemState;
    public static int[] ItemPolishCount => Facts.ItemPolishCount;
    public static string[] ItemPolishTime => Facts.ItemPolishTime;
    public static int[] StockBaseValue => Facts.StockBaseValue;
    public static float[] StockCurValue => Facts.StockCurValue;
    public static int[] StocksNum => Facts.StocksNum;
    public static int[] StockCostValue => Facts.StockCostValue;
    public static int[] StockState => Facts.StockState;
    public static int[] StockArrow => Facts.StockArrow;
    public static int? VisitEnded => Facts.VisitEnded;
}
