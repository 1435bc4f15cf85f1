/*
 * Checks how DataManager reads saved state: the default for a missing key, the stored value when
 * it fits, and the default plus a logged warning when it does not. Values go in through Prefs or
 * ArrayStore and come out through DataManager's static properties. Both sides share the store that
 * SavedStateScope installs, so the scope has to exist before any property is read. The test class
 * holds one scope per instance, which gives each case its own empty save file and log. Reopen
 * closes and reloads that file to show which values really reached it.
 */
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Tests.State;

public sealed class DataManagerTests : IDisposable
{
    private readonly SavedStateScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The readers are delegates, not values, because this table is static and shared between
    /// cases: the property has to be read when a test calls it, against the store that test
    /// installed. The string keys let a data row name the property it wants.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> Properties = new()
    {
        ["PersonCount"] = () => DataManager.PersonCount,
        ["Money"] = () => DataManager.Money,
        ["Gold"] = () => DataManager.Gold,
        ["StoreItemCount"] = () => DataManager.StoreItemCount,
        ["StorePage"] = () => DataManager.StorePage,
        ["DaySell"] = () => DataManager.DaySell,
        ["DayCost"] = () => DataManager.DayCost,
        ["DayCount"] = () => DataManager.DayCount,
        ["StoreItemChange"] = () => DataManager.StoreItemChange,
        ["NowLevel"] = () => DataManager.NowLevel,
        ["BeforeExp"] = () => DataManager.BeforeExp,
        ["LevelFillAmount"] = () => DataManager.LevelFillAmount,
        ["Event20StoreID"] = () => DataManager.Event20StoreID,
        ["SoundKey"] = () => DataManager.SoundKey,
        ["SignDay"] = () => DataManager.SignDay,
        ["isSign"] = () => DataManager.isSign,
        ["DecorationLevel"] = () => DataManager.DecorationLevel,
        ["SpreadLevel"] = () => DataManager.SpreadLevel,
        ["CountTime"] = () => DataManager.CountTime,
        ["RevenueTime"] = () => DataManager.RevenueTime,
        ["GuideNum"] = () => DataManager.GuideNum,
        ["BeforeLevel"] = () => DataManager.BeforeLevel,
        ["Round"] = () => DataManager.Round,
        ["ItemID"] = () => DataManager.ItemID,
        ["ItemState"] = () => DataManager.ItemState,
        ["ItemPolishCount"] = () => DataManager.ItemPolishCount,
        ["ItemPolishTime"] = () => DataManager.ItemPolishTime,
        ["StockBaseValue"] = () => DataManager.StockBaseValue,
        ["StockCurValue"] = () => DataManager.StockCurValue,
        ["StocksNum"] = () => DataManager.StocksNum,
        ["StockCostValue"] = () => DataManager.StockCostValue,
        ["StockState"] = () => DataManager.StockState,
        ["StockArrow"] = () => DataManager.StockArrow,
    };

    /// <summary>
    /// The expected reading of each property on an empty save. The item arrays have 20 entries and
    /// the stock arrays 15. "No item" is -1 rather than 0, and the day's figures DaySell, DayCost
    /// and DayCount start at 1, so code that compares against 0 will not recognise a new game.
    /// </summary>
    public static TheoryData<string, object> Defaults => new()
    {
        { "PersonCount", 0 }, { "Money", 5000 }, { "Gold", 0 }, { "StoreItemCount", 0 }, { "StorePage", 0 },
        { "DaySell", 1 }, { "DayCost", 1 }, { "DayCount", 1 }, { "StoreItemChange", 0 }, { "NowLevel", 1 },
        { "BeforeExp", 0 }, { "LevelFillAmount", 0f }, { "Event20StoreID", -1 }, { "SoundKey", 1 },
        { "SignDay", 0 }, { "isSign", 0 }, { "DecorationLevel", 0 }, { "SpreadLevel", 0 },
        { "CountTime", "0" }, { "RevenueTime", "0" }, { "GuideNum", 0 }, { "BeforeLevel", 0 }, { "Round", 0 },
        { "ItemID", Enumerable.Repeat(-1, 20).ToArray() },
        { "ItemState", Enumerable.Repeat(-1, 20).ToArray() },
        { "ItemPolishCount", new int[20] },
        { "ItemPolishTime", Enumerable.Repeat("Null", 20).ToArray() },
        { "StockBaseValue", new int[15] },
        { "StockCurValue", new float[15] },
        { "StocksNum", new int[15] },
        { "StockCostValue", new int[15] },
        { "StockState", new int[15] },
        { "StockArrow", new int[15] },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void ANewGameReadsTheDefaults(string property, object expected)
    {
        Assert.Equal(expected, Properties[property]());
        // A missing key is the normal state of a new game, so falling back to its default must
        // stay silent. Warnings are kept for stored values that cannot be used.
        Assert.Empty(scope.LogLines.Warnings);
    }

    /// <summary>
    /// Guards the two tables against drifting apart. Both name lists are sorted, so row order does
    /// not matter, but a name missing from either side or a duplicate row fails here.
    /// </summary>
    [Fact]
    public void EveryPropertyHasADefaultRow() =>
        Assert.Equal(Properties.Keys.Order(), Defaults.Select(row => (string)row[0]).Order());

    [Fact]
    public void PropertiesReadTheStoreAfreshAndSurviveAReopen()
    {
        // Read once before the write, so that a property that kept its first result would still
        // return 5000 at the next check and fail.
        Assert.Equal(5000, DataManager.Money);
        Prefs.SetInt("Money", 12345);
        Prefs.SetInt("isSign", 1);
        Prefs.SetFloat("LevelFillAmount", 0.25f);
        Prefs.SetString("RevenueTime", "638000000000000000");
        ArrayStore.WriteIntArray("ItemID", [3, -1, 7]);
        Assert.Equal(12345, DataManager.Money);

        // Nothing commits explicitly before this, so the test also requires that closing the store
        // keeps the values just written.
        scope.Reopen();

        Assert.Equal(12345, DataManager.Money);
        Assert.Equal(1, DataManager.isSign);
        Assert.Equal(0.25f, DataManager.LevelFillAmount);
        Assert.Equal("638000000000000000", DataManager.RevenueTime);
        Assert.Equal([3, -1, 7], DataManager.ItemID);
    }

    [Fact]
    public void ArrayPropertiesReturnANewArrayEachTime()
    {
        // Writing into the returned array must not reach the saved state: the next read still
        // gives -1 in slot 0. A caller that wants to change a slot has to write the whole array
        // back through the store.
        int[] first = DataManager.ItemID;
        first[0] = 42;

        Assert.Equal(-1, DataManager.ItemID[0]);
        Assert.NotSame(DataManager.StockCurValue, DataManager.StockCurValue);
    }

    [Theory]
    [InlineData("Money", 5000)]
    [InlineData("NowLevel", 1)]
    [InlineData("Event20StoreID", -1)]
    public void AnIntKeyHoldingAnotherKindReadsAsItsDefaultWithOneWarning(string key, int expected)
    {
        // Three bad reads give two warnings: one for the text, one for the float that replaces it,
        // and none for the repeated read of that float. Replacing a bad value with one of another
        // kind is therefore reported again.
        Prefs.SetString(key, "abc");
        Assert.Equal(expected, (int)Properties[key]());
        Prefs.SetFloat(key, 2.5f);
        Assert.Equal(expected, (int)Properties[key]());
        Assert.Equal(expected, (int)Properties[key]());

        Assert.Equal(2, scope.LogLines.Warnings.Count());
        Assert.All(scope.LogLines.Warnings, w => Assert.Contains($"'{key}'", w));
        // Falling back to the default is a matter of reading alone; the unusable value stays in
        // the store.
        Assert.Equal(2.5f, Prefs.GetFloat(key));
    }

    [Fact]
    public void TextAndFloatKeysHoldingAnotherKindReadAsTheirDefaults()
    {
        Prefs.SetInt("CountTime", 5);
        Prefs.SetString("LevelFillAmount", "0.5");
        // Reopening first means the mismatched kinds are read back from the file, not from what
        // this run still remembers.
        scope.Reopen();

        Assert.Equal("0", DataManager.CountTime);
        Assert.Equal(0f, DataManager.LevelFillAmount);
        Assert.Equal(2, scope.LogLines.Warnings.Count());
    }

    [Fact]
    public void ANonFiniteFillAmountReadsAsItsDefault()
    {
        // NaN has the right kind for this key, so a check of the kind alone would let it through
        // and it would spread into any arithmetic done with the fill.
        Prefs.SetFloat("LevelFillAmount", float.NaN);
        scope.Reopen();

        Assert.Equal(0f, DataManager.LevelFillAmount);
        Assert.Contains("'LevelFillAmount'", Assert.Single(scope.LogLines.Warnings));
    }
}
