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
    public int DaySell => ReadInt("DaySell", 1);
    public int DayCost => ReadInt("DayCost", 1);
    public int DayCount => ReadInt("DayCount", 1);
    public int StoreItemChange => ReadInt("StoreItemChange", 0);
    /// <summary>The shop's level; levels start at 1, so a saved 0 or below reads as 1.</summary>
    public int NowLevel => AtLeast("NowLevel", ReadInt("NowLevel", 1), 1);
    public int BeforeExp => ReadInt("BeforeExp", 0);
    public int Event20StoreID => ReadInt("Event20StoreID", -1);
    public int SoundKey => ReadInt("SoundKey", 1);
    public int SignDay => ReadInt("SignDay", 0);
    public int isSign => ReadInt("isSign", 0);
    public int DecorationLevel => ReadInt("DecorationLevel", 0);
    public int SpreadLevel => ReadInt("SpreadLevel", 0);
    public int GuideNum => ReadInt("GuideNum", 0);
    public int BeforeLevel => ReadInt("BeforeLevel", 0);
    public int Round => ReadInt("Round", 0);

    public float LevelFillAmount => ReadFloat("LevelFillAmount", 0f);

    public string CountTime => ReadString("CountTime", "0");

    public string RevenueTime => ReadString("RevenueTime", "0");

    public int[] ItemID => ArrayStore.ReadIntArray(store, "ItemID", -1, WarehouseSlots);

    public int[] ItemState => ArrayStore.ReadIntArray(store, "ItemState", -1, WarehouseSlots);

    public int[] ItemPolishCount => ArrayStore.ReadIntArray(store, "ItemPolishCount", 0, WarehouseSlots);

    public string[] ItemPolishTime => ArrayStore.ReadStringArray(store, "ItemPolishTime", "Null", WarehouseSlots);

    public int[] StockBaseValue => ArrayStore.ReadIntArray(store, "StockBaseValue", 0, StockCount);

    public float[] StockCurValue => ArrayStore.ReadFloatArray(store, "StockCurValue", 0f, StockCount);

    public int[] StocksNum => ArrayStore.ReadIntArray(store, "StocksNum", 0, StockCount);

    public int[] StockCostValue => ArrayStore.ReadIntArray(store, "StockCostValue", 0, StockCount);

    public int[] StockState => ArrayStore.ReadIntArray(store, "StockState", 0, StockCount);

    public int[] StockArrow => ArrayStore.ReadIntArray(store, "StockArrow", 0, StockCount);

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
