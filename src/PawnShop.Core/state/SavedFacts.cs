using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// Typed reads of the saved keys of one store. Every property reads the store afresh and returns the key's
/// default when the key is absent or holds something unreadable; arrays are new on every read.
/// Nothing here writes.
/// </summary>
public sealed class SavedFacts
{
    public const int WarehouseSlots = DataManager.WarehouseSlots;
    public const int StockCount = DataManager.StockCount;

    private readonly ISettingsStore store;

    public SavedFacts(ISettingsStore store) => this.store = store;

    /// <summary>Whether these are the reads of <paramref name="other"/>.</summary>
    public bool Reads(ISettingsStore other) => ReferenceEquals(store, other);

    /// <summary>The visit of the day, 0 to 5 (6 for a moment while the last customer leaves); anything else reads as 0, a new day.</summary>
    public int PersonCount => InRange("PersonCount", ReadInt("PersonCount", 0), 0, 6, 0);
    public int Money => ReadInt("Money", 5000);
    public int Gold => ReadInt("Gold", 0);
    public int StoreItemCount => ReadInt("StoreItemCount", 0);
    public int StorePage => ReadInt("StorePage", 0);
    /// <summary>The day's sales; never below 0 (the settlement pays the profit again for a video).</summary>
    public int DaySell => AtLeast("DaySell", ReadInt("DaySell", 1), 0);

    /// <summary>The day's purchases; never below 0.</summary>
    public int DayCost => AtLeast("DayCost", ReadInt("DayCost", 1), 0);
    public int DayCount => ReadInt("DayCount", 1);
    public int StoreItemChange => ReadInt("StoreItemChange", 0);
    /// <summary>The shop's level; levels start at 1, so a saved 0 or below reads as 1.</summary>
    public int NowLevel => AtLeast("NowLevel", ReadInt("NowLevel", 1), 1);
    public int BeforeExp => ReadInt("BeforeExp", 0);
    public int Event20StoreID => ReadInt("Event20StoreID", -1);
    public int SoundKey => ReadInt("SoundKey", 1);
    /// <summary>Sign-in days claimed in the cycle, 0 to 7 (7: the cycle is done); outside reads as the nearest end.</summary>
    public int SignDay => Clamped("SignDay", ReadInt("SignDay", 0), 0, PawnShop.Data.SignWeek.Steps);
    public int isSign => ReadInt("isSign", 0);
    /// <summary>The decoration level, 0 to 100; outside reads as the nearest end (it sets sale prices and free money).</summary>
    public int DecorationLevel => Clamped("DecorationLevel", ReadInt("DecorationLevel", 0), 0, SavedLimits.DecorationLevels);

    /// <summary>The branch shop's level, 0 to 99; outside reads as the nearest end (it sets the branch's income).</summary>
    public int SpreadLevel => Clamped("SpreadLevel", ReadInt("SpreadLevel", 0), 0, SavedLimits.BranchRows - 1);

    /// <summary>Free-money claims made today, 0 to <see cref="DayProgress.FreeMoneyPerDay"/>; outside reads as the nearest end.</summary>
    public int RewardTime => Clamped("RewardTime", ReadInt("RewardTime", 0), 0, DayProgress.FreeMoneyPerDay);
    /// <summary>The tutorial step reached, 0 to 19 (19: done); a saved step outside reads as done.</summary>
    public int GuideNum => InRange("GuideNum", ReadInt("GuideNum", 0), 0, SavedLimits.TutorialDone, SavedLimits.TutorialDone);
    public int BeforeLevel => ReadInt("BeforeLevel", 0);
    public int Round => ReadInt("Round", 0);

    public float LevelFillAmount => ReadFloat("LevelFillAmount", 0f);

    public string CountTime => ReadString("CountTime", "0");

    public string RevenueTime => ReadString("RevenueTime", "0");

    public int[] ItemID => Sized("ItemID", ArrayStore.ReadIntArray(store, "ItemID", -1, WarehouseSlots), WarehouseSlots);

    public int[] ItemState => Sized("ItemState", ArrayStore.ReadIntArray(store, "ItemState", -1, WarehouseSlots), WarehouseSlots);

    public int[] ItemPolishCount => Sized("ItemPolishCount", ArrayStore.ReadIntArray(store, "ItemPolishCount", 0, WarehouseSlots), WarehouseSlots);

    public string[] ItemPolishTime => Sized("ItemPolishTime", ArrayStore.ReadStringArray(store, "ItemPolishTime", "Null", WarehouseSlots), WarehouseSlots);

    public int[] StockBaseValue => Sized("StockBaseValue", ArrayStore.ReadIntArray(store, "StockBaseValue", 0, StockCount), StockCount);

    public float[] StockCurValue => Sized("StockCurValue", ArrayStore.ReadFloatArray(store, "StockCurValue", 0f, StockCount), StockCount);

    public int[] StocksNum => Sized("StocksNum", ArrayStore.ReadIntArray(store, "StocksNum", 0, StockCount), StockCount);

    public int[] StockCostValue => Sized("StockCostValue", ArrayStore.ReadIntArray(store, "StockCostValue", 0, StockCount), StockCount);

    public int[] StockState => Sized("StockState", ArrayStore.ReadIntArray(store, "StockState", 0, StockCount), StockCount);

    public int[] StockArrow => Sized("StockArrow", ArrayStore.ReadIntArray(store, "StockArrow", 0, StockCount), StockCount);

    /// <summary>
    /// The running number of the last visit whose outcome was saved before its customer was counted ("VisitEnded"),
    /// or null when there is none; a negative one is nonsense and reads as none.
    /// </summary>
    public int? VisitEnded
    {
        get
        {
            const string key = DayProgress.EndedVisitKey;
            if (!store.HasKey(key))
            {
                return null;
            }
            int value = ReadInt(key, -1);
            if (value >= 0)
            {
                return value;
            }
            if (store.TryGetInt(key, out _))
            {
                SavedValueWarnings.Report(key, "int " + value.ToString(System.Globalization.CultureInfo.InvariantCulture), "is below 0", "reading it as no visit");
            }
            return null;
        }
    }

    // Arrays keep whatever length was stored (their readers cope); one of another length than its own is said once.
    private T[] Sized<T>(string key, T[] array, int length)
    {
        if (array.Length != length)
        {
            SavedValueWarnings.Report(key, store.TryGetString(key, out string stored) ? stored : "",
                $"holds {array.Length} entries where {length} belong", "reading the entries it has");
        }
        return array;
    }

    private int ReadInt(string key, int def)
    {
        if (store.TryGetInt(key, out int value))
        {
            return value;
        }
        ReportWrongKind(store, key, "int");
        return def;
    }

    private float ReadFloat(string key, float def)
    {
        if (store.TryGetFloat(key, out float value))
        {
            if (float.IsFinite(value))
            {
                return value;
            }
            SavedValueWarnings.Report(key, ArrayStore.FormatFloat(value), "holds a float that is not a finite number");
            return def;
        }
        ReportWrongKind(store, key, "float");
        return def;
    }

    private string ReadString(string key, string def)
    {
        if (store.TryGetString(key, out string value))
        {
            return value;
        }
        ReportWrongKind(store, key, "text");
        return def;
    }

    private static int InRange(string key, int value, int min, int max, int instead)
    {
        if (value >= min && value <= max)
        {
            return value;
        }
        SavedValueWarnings.Report(key, "int " + value.ToString(System.Globalization.CultureInfo.InvariantCulture), $"is outside {min} to {max}",
            "reading it as " + instead.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return instead;
    }

    /// <summary>A saved number within [min, max]; outside it reads as the nearest end, said once.</summary>
    private static int Clamped(string key, int value, int min, int max) => InRange(key, value, min, max, Math.Clamp(value, min, max));

    private static int AtLeast(string key, int value, int min)
    {
        if (value >= min)
        {
            return value;
        }
        SavedValueWarnings.Report(key, "int " + value.ToString(System.Globalization.CultureInfo.InvariantCulture), $"is below {min}", $"reading it as {min}");
        return min;
    }

    private static void ReportWrongKind(ISettingsStore store, string key, string expected)
    {
        if (store.HasKey(key))
        {
            SavedValueWarnings.Report(key, SavedValueWarnings.Describe(store, key), $"does not hold a value of kind {expected}");
        }
    }
}
