using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// Typed reads of the saved keys. Every property reads the store afresh and returns the key's
/// default when the key is absent or holds something unreadable; arrays are new on every read.
/// Nothing here writes.
/// </summary>
public static class DataManager
{
    public const int WarehouseSlots = 20;
    public const int StockCount = 15;

    /// <summary>Whether the current visit may be haggled; set for every visit.</summary>
    public static bool isBargain;

    /// <summary>Kind of the current visit: 0 the customer sells, 1 he buys, 2 scripted event.</summary>
    public static int EventCode;
    /// <summary>The visit of the day, 0 to 5 (6 for a moment while the last customer leaves); anything else reads as 0, a new day.</summary>
    public static int PersonCount => InRange("PersonCount", ReadInt("PersonCount", 0), 0, 6, 0);
    public static int Money => ReadInt("Money", 5000);
    public static int Gold => ReadInt("Gold", 0);
    public static int StoreItemCount => ReadInt("StoreItemCount", 0);
    public static int StorePage => ReadInt("StorePage", 0);
    public static int DaySell => ReadInt("DaySell", 1);
    public static int DayCost => ReadInt("DayCost", 1);
    public static int DayCount => ReadInt("DayCount", 1);
    public static int StoreItemChange => ReadInt("StoreItemChange", 0);
    /// <summary>The shop's level; levels start at 1, so a saved 0 or below reads as 1.</summary>
    public static int NowLevel => AtLeast("NowLevel", ReadInt("NowLevel", 1), 1);
    public static int BeforeExp => ReadInt("BeforeExp", 0);
    public static int Event20StoreID => ReadInt("Event20StoreID", -1);
    public static int SoundKey => ReadInt("SoundKey", 1);
    public static int SignDay => ReadInt("SignDay", 0);
    public static int isSign => ReadInt("isSign", 0);
    public static int DecorationLevel => ReadInt("DecorationLevel", 0);
    public static int SpreadLevel => ReadInt("SpreadLevel", 0);
    public static int GuideNum => ReadInt("GuideNum", 0);
    public static int BeforeLevel => ReadInt("BeforeLevel", 0);
    public static int Round => ReadInt("Round", 0);

    public static float LevelFillAmount => ReadFloat("LevelFillAmount", 0f);

    public static string CountTime => ReadString("CountTime", "0");

    public static string RevenueTime => ReadString("RevenueTime", "0");

    public static int[] ItemID => ArrayStore.ReadIntArray("ItemID", -1, WarehouseSlots);

    public static int[] ItemState => ArrayStore.ReadIntArray("ItemState", -1, WarehouseSlots);

    public static int[] ItemPolishCount => ArrayStore.ReadIntArray("ItemPolishCount", 0, WarehouseSlots);

    public static string[] ItemPolishTime => ArrayStore.ReadStringArray("ItemPolishTime", "Null", WarehouseSlots);

    public static int[] StockBaseValue => ArrayStore.ReadIntArray("StockBaseValue", 0, StockCount);

    public static float[] StockCurValue => ArrayStore.ReadFloatArray("StockCurValue", 0f, StockCount);

    public static int[] StocksNum => ArrayStore.ReadIntArray("StocksNum", 0, StockCount);

    public static int[] StockCostValue => ArrayStore.ReadIntArray("StockCostValue", 0, StockCount);

    public static int[] StockState => ArrayStore.ReadIntArray("StockState", 0, StockCount);

    public static int[] StockArrow => ArrayStore.ReadIntArray("StockArrow", 0, StockCount);

    private static int ReadInt(string key, int def)
    {
        ISettingsStore store = Prefs.Store;
        if (store.TryGetInt(key, out int value))
        {
            return value;
        }
        ReportWrongKind(store, key, "int");
        return def;
    }

    private static float ReadFloat(string key, float def)
    {
        ISettingsStore store = Prefs.Store;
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

    private static string ReadString(string key, string def)
    {
        ISettingsStore store = Prefs.Store;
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
