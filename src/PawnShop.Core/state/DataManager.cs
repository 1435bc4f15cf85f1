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

    /// <summary>Free-money claims a day ("RewardTime" counts them).</summary>
    public const int FreeMoneyPerDay = 3;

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
    /// <summary>The day's sales; never below 0 (the settlement pays the profit again for a video).</summary>
    public static int DaySell => AtLeast("DaySell", ReadInt("DaySell", 1), 0);

    /// <summary>The day's purchases; never below 0.</summary>
    public static int DayCost => AtLeast("DayCost", ReadInt("DayCost", 1), 0);
    public static int DayCount => ReadInt("DayCount", 1);
    public static int StoreItemChange => ReadInt("StoreItemChange", 0);
    /// <summary>The shop's level; levels start at 1, so a saved 0 or below reads as 1.</summary>
    public static int NowLevel => AtLeast("NowLevel", ReadInt("NowLevel", 1), 1);
    public static int BeforeExp => ReadInt("BeforeExp", 0);
    public static int Event20StoreID => ReadInt("Event20StoreID", -1);
    public static int SoundKey => ReadInt("SoundKey", 1);
    /// <summary>Sign-in days claimed in the cycle, 0 to 7 (7: the cycle is done); outside reads as the nearest end.</summary>
    public static int SignDay => Clamped("SignDay", ReadInt("SignDay", 0), 0, Business.SignRules.Steps);
    public static int isSign => ReadInt("isSign", 0);
    /// <summary>The decoration level, 0 to 100; outside reads as the nearest end (it sets sale prices and free money).</summary>
    public static int DecorationLevel => Clamped("DecorationLevel", ReadInt("DecorationLevel", 0), 0, Business.DecorationRules.MaxLevel);

    /// <summary>The branch shop's level, 0 to 99; outside reads as the nearest end (it sets the branch's income).</summary>
    public static int SpreadLevel => Clamped("SpreadLevel", ReadInt("SpreadLevel", 0), 0, Business.SpreadRules.MaxLevel);

    /// <summary>Free-money claims made today, 0 to <see cref="FreeMoneyPerDay"/>; outside reads as the nearest end.</summary>
    public static int RewardTime => Clamped("RewardTime", ReadInt("RewardTime", 0), 0, FreeMoneyPerDay);
    /// <summary>The tutorial step reached, 0 to 19 (19: done); a saved step outside reads as done.</summary>
    public static int GuideNum => InRange("GuideNum", ReadInt("GuideNum", 0), 0, Shell.GuideSteps.Complete, Shell.GuideSteps.Complete);
    public static int BeforeLevel => ReadInt("BeforeLevel", 0);
    public static int Round => ReadInt("Round", 0);

    public static float LevelFillAmount => ReadFloat("LevelFillAmount", 0f);

    public static string CountTime => ReadString("CountTime", "0");

    public static string RevenueTime => ReadString("RevenueTime", "0");

    public static int[] ItemID => Sized("ItemID", ArrayStore.ReadIntArray("ItemID", -1, WarehouseSlots), WarehouseSlots);

    public static int[] ItemState => Sized("ItemState", ArrayStore.ReadIntArray("ItemState", -1, WarehouseSlots), WarehouseSlots);

    public static int[] ItemPolishCount => Sized("ItemPolishCount", ArrayStore.ReadIntArray("ItemPolishCount", 0, WarehouseSlots), WarehouseSlots);

    public static string[] ItemPolishTime => Sized("ItemPolishTime", ArrayStore.ReadStringArray("ItemPolishTime", "Null", WarehouseSlots), WarehouseSlots);

    public static int[] StockBaseValue => Sized("StockBaseValue", ArrayStore.ReadIntArray("StockBaseValue", 0, StockCount), StockCount);

    public static float[] StockCurValue => Sized("StockCurValue", ArrayStore.ReadFloatArray("StockCurValue", 0f, StockCount), StockCount);

    public static int[] StocksNum => Sized("StocksNum", ArrayStore.ReadIntArray("StocksNum", 0, StockCount), StockCount);

    public static int[] StockCostValue => Sized("StockCostValue", ArrayStore.ReadIntArray("StockCostValue", 0, StockCount), StockCount);

    public static int[] StockState => Sized("StockState", ArrayStore.ReadIntArray("StockState", 0, StockCount), StockCount);

    public static int[] StockArrow => Sized("StockArrow", ArrayStore.ReadIntArray("StockArrow", 0, StockCount), StockCount);

    /// <summary>
    /// The running number of the last visit whose outcome was saved before its customer was counted ("VisitEnded"),
    /// or null when there is none; a negative one is nonsense and reads as none.
    /// </summary>
    public static int? VisitEnded
    {
        get
        {
            const string key = Customers.GameControl.EndedVisitKey;
            if (!Prefs.HasKey(key))
            {
                return null;
            }
            int value = ReadInt(key, -1);
            if (value >= 0)
            {
                return value;
            }
            if (Prefs.Store.TryGetInt(key, out _))
            {
                SavedValueWarnings.Report(key, "int " + value.ToString(System.Globalization.CultureInfo.InvariantCulture), "is below 0", "reading it as no visit");
            }
            return null;
        }
    }

    // Arrays keep whatever length was stored (their readers cope); one of another length than its own is said once.
    private static T[] Sized<T>(string key, T[] array, int length)
    {
        if (array.Length != length)
        {
            SavedValueWarnings.Report(key, Prefs.Store.TryGetString(key, out string stored) ? stored : "",
                $"holds {array.Length} entries where {length} belong", "reading the entries it has");
        }
        return array;
    }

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
