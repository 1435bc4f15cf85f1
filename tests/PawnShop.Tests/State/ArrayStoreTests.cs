/*
 * Checks how ArrayStore keeps whole arrays as single Prefs strings and what it gives back when
 * that text is missing or broken. Most round-trip tests write an array, reopen the scope, compare
 * the raw text and then read it back. The failure tests put bad text or numbers under a key
 * through Prefs and read it through ArrayStore or DataManager, which must agree on the default
 * array. Warnings are gathered in the scope's log, so the tests can also demand that repeated
 * reads of one bad key complain once.
 */
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Tests.State;

public sealed class ArrayStoreTests : IDisposable
{
    private readonly SavedStateScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Given as member data because Enumerable.Repeat is not a constant and cannot stand in an
    /// attribute. The rows cover a full run of 20, a single piece and both ends of the int range.
    /// </summary>
    public static TheoryData<int[], string> IntArrays => new()
    {
        { new[] { 5, -1, 12 }, "5|-1|12" },
        { Enumerable.Repeat(-1, 20).ToArray(), string.Join("|", Enumerable.Repeat("-1", 20)) },
        { new[] { 0 }, "0" },
        { new[] { int.MinValue, int.MaxValue, 7 }, "-2147483648|2147483647|7" },
    };

    [Theory]
    [MemberData(nameof(IntArrays))]
    public void IntArraysAreStoredBarSeparatedAndReadBackAtTheirOwnLength(int[] values, string text)
    {
        Assert.True(ArrayStore.WriteIntArray("A", values));
        scope.Reopen();

        Assert.Equal(text, Prefs.GetString("A"));
        // The 20 is the length of the default array, not of the result: the row "5|-1|12" comes
        // back with three elements and is not padded with -1.
        Assert.Equal(values, ArrayStore.ReadIntArray("A", -1, 20));
        Assert.Equal(values, ArrayStore.ReadIntArray("A"));
    }

    /// <summary>
    /// Seven digits are not enough for every float: 123456789f is written as 1.234568E+08, which
    /// reads back as 123456800, so two of these rows do not return the exact number they were
    /// given.
    /// </summary>
    [Theory]
    [InlineData(new[] { 12.5f, 0f, 0.75f }, "12.5|0|0.75")]
    [InlineData(new[] { 1f / 3f, -0.1f }, "0.3333333|-0.1")]
    [InlineData(new[] { 123456789f, 0.00001f }, "1.234568E+08|1E-05")]
    [InlineData(new[] { 99.9f }, "99.9")]
    public void FloatArraysUseSevenSignificantDigitsAndAPoint(float[] values, string text)
    {
        Assert.True(ArrayStore.WriteFloatArray("F", values));
        scope.Reopen();

        Assert.Equal(text, Prefs.GetString("F"));
        // Expected values are parsed from the text and not taken from the input, because rounding
        // loses digits: 0.3333333 parses to a slightly smaller float than 1f / 3f, and comparing
        // with the input would fail.
        float[] expected = text.Split('|').Select(p => float.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(expected, ArrayStore.ReadFloatArray("F", 0f, 15));
    }

    /// <summary>
    /// With a line feed as separator, a piece such as "a|b" keeps its bar and stays one element,
    /// which the bar used for numbers would not allow.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Null", "Ready" }, "Null\nReady")]
    [InlineData(new[] { "637000000000000000" }, "637000000000000000")]
    [InlineData(new[] { "", "" }, "\n")]
    [InlineData(new[] { "当铺", "a|b" }, "当铺\na|b")]
    public void TextArraysAreJoinedByALineFeed(string[] values, string text)
    {
        Assert.True(ArrayStore.WriteStringArray("T", values));
        scope.Reopen();

        Assert.Equal(text, Prefs.GetString("T"));
        Assert.Equal(values, ArrayStore.ReadStringArray("T", "Null", 20));
    }

    [Fact]
    public void AnEmptyOrUnencodableArrayIsRefusedAndTheEarlierValueStays()
    {
        // Good values go in first, so that each refused write below has something it could wrongly
        // overwrite.
        ArrayStore.WriteIntArray("I", [1, 2]);
        ArrayStore.WriteFloatArray("F", [1.5f]);
        ArrayStore.WriteStringArray("T", ["x"]);

        Assert.False(ArrayStore.WriteIntArray("I", []));
        Assert.False(ArrayStore.WriteFloatArray("F", []));
        // One bad element refuses the whole array: the valid 2 before NaN must not reach the
        // store, and "1.5" stays.
        Assert.False(ArrayStore.WriteFloatArray("F", [2f, float.NaN]));
        Assert.False(ArrayStore.WriteFloatArray("F", [float.PositiveInfinity]));
        Assert.False(ArrayStore.WriteStringArray("T", []));
        Assert.False(ArrayStore.WriteStringArray("T", ["y", null!]));
        // A refused write to a new key must not create it either, which the HasKey check at the
        // end confirms.
        Assert.False(ArrayStore.WriteIntArray("Never", []));

        Assert.Equal("1|2", Prefs.GetString("I"));
        Assert.Equal("1.5", Prefs.GetString("F"));
        Assert.Equal("x", Prefs.GetString("T"));
        Assert.False(Prefs.HasKey("Never"));
    }

    [Fact]
    public void AnAbsentKeyGivesTheDefaultArrayOrAnEmptyOne()
    {
        // With a default and a length, an absent key gives that many copies of the default;
        // without them it gives an empty array.
        Assert.Equal(Enumerable.Repeat(-1, 20), ArrayStore.ReadIntArray("ItemID", -1, 20));
        Assert.Equal(Enumerable.Repeat(0f, 15), ArrayStore.ReadFloatArray("StockCurValue", 0f, 15));
        Assert.Equal(Enumerable.Repeat("Null", 20), ArrayStore.ReadStringArray("ItemPolishTime", "Null", 20));
        Assert.Empty(ArrayStore.ReadIntArray("ItemID"));
        Assert.Empty(ArrayStore.ReadFloatArray("StockCurValue"));
        Assert.Empty(ArrayStore.ReadStringArray("ItemPolishTime"));
        // A key that was never saved is normal, so it is not warned about, unlike one that holds
        // bad text.
        Assert.Empty(scope.LogLines.Warnings);
    }

    /// <summary>
    /// Among the rows, 99999999999 is too large for an int, and "1 |2" shows that a space beside a
    /// number is refused as well. One bad piece discards the whole array, so "1|abc|3" keeps
    /// neither 1 nor 3.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("1|abc|3")]
    [InlineData("99999999999")]
    [InlineData("1||2")]
    [InlineData("")]
    [InlineData("1.5|2")]
    [InlineData("1 |2")]
    public void AnIntArrayWithABadPieceReadsAsAbsentWithOneWarning(string stored)
    {
        Prefs.SetString("ItemID", stored);

        Assert.Equal(Enumerable.Repeat(-1, 20), ArrayStore.ReadIntArray("ItemID", -1, 20));
        Assert.Equal(Enumerable.Repeat(-1, 20), DataManager.ItemID);
        Assert.Empty(ArrayStore.ReadIntArray("ItemID"));

        // Three reads of the same bad key came before this, two direct and one through
        // DataManager, yet only one warning may exist.
        string warning = Assert.Single(scope.LogLines.Warnings);
        Assert.Contains("'ItemID'", warning);
        // Reading never repairs the store: the bad text is still there afterwards.
        Assert.Equal(stored, Prefs.GetString("ItemID"));
    }

    /// <summary>
    /// Some pieces do parse but are still refused: NaN is not a usable number, and 1e39 lies beyond
    /// the float maximum of about 3.4e38. In "1,5" the comma is no decimal point.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("1.5|x")]
    [InlineData("1e39|2")]
    [InlineData("NaN")]
    [InlineData("1,5")]
    public void AFloatArrayWithABadPieceReadsAsAbsentWithOneWarning(string stored)
    {
        Prefs.SetString("StockCurValue", stored);

        Assert.Equal(Enumerable.Repeat(0f, 15), DataManager.StockCurValue);
        Assert.Equal(Enumerable.Repeat(0f, 15), DataManager.StockCurValue);

        Assert.Contains("'StockCurValue'", Assert.Single(scope.LogLines.Warnings));
        Assert.Equal(stored, Prefs.GetString("StockCurValue"));
    }

    [Fact]
    public void AnArrayKeyHoldingANumberReadsAsAbsent()
    {
        Prefs.SetInt("ItemID", 3);
        Prefs.SetFloat("ItemPolishTime", 1f);

        Assert.Equal(Enumerable.Repeat(-1, 20), DataManager.ItemID);
        Assert.Equal(Enumerable.Repeat("Null", 20), DataManager.ItemPolishTime);

        // The limit of one warning counts per key, so two wrong keys give two.
        Assert.Equal(2, scope.LogLines.Warnings.Count());
        Assert.Equal(3, Prefs.GetInt("ItemID"));
    }
}
