using System.Globalization;
using PawnShop.Business;
using PawnShop.Platform;
using PawnShop.Shell.Scripts;
using PawnShop.State;

namespace PawnShop.Tests.State;

/// <summary>
/// Every saved key holding the wrong kind of value, or a value out of range (negative, zero, huge, malformed
/// arrays, arrays of the wrong length): the game starts, plays a whole day through the real scene with every
/// feature the bot knows, and goes on; what cannot be read is warned about, never a crash or a hang.
/// </summary>
public sealed class BadSavedValuesTests : IDisposable
{
    private readonly ILogSink previousSink = Log.Sink;
    private readonly RecordingLogSink log = new();

    public BadSavedValuesTests()
    {
        Log.Sink = log;
        SavedValueWarnings.ResetForTests();
    }

    public void Dispose() => Log.Sink = previousSink;

    private static readonly string[] IntKeys =
    [
        "PersonCount", "Money", "Gold", "StoreItemCount", "StorePage", "DaySell", "DayCost", "DayCount", "StoreItemChange",
        "NowLevel", "BeforeExp", "Event20StoreID", "SoundKey", "SignDay", "isSign", "DecorationLevel", "SpreadLevel", "GuideNum",
        "BeforeLevel", "Round", "NowDay", "RewardTime", "CanCount", "SpreadShop", "StartDay", "UnLoopEvent0",
        "VisitEnded", "NowDate", "RewardDate",
    ];

    private static readonly (string Key, int Length)[] IntArrays =
    [
        ("ItemID", 20), ("ItemState", 20), ("ItemPolishCount", 20),
        ("StockBaseValue", 15), ("StocksNum", 15), ("StockCostValue", 15), ("StockState", 15), ("StockArrow", 15),
    ];

    private static string Repeat(string piece, int n, char separator = '|') => string.Join(separator, Enumerable.Repeat(piece, n));

    /// <summary>
    /// Key, kind ("int", "float" or "text") and the stored value. Every test run tries each key with a wrong kind and
    /// its most telling bad values; PAWNSHOP_BAD_VALUES=all (as CI sets) tries the whole table.
    /// </summary>
    public static TheoryData<string, string, string> Cases()
    {
        var all = new TheoryData<string, string, string>();
        var quick = new TheoryData<string, string, string>();
        var seen = new Dictionary<(string, string), int>();
        foreach ((string key, string kind, string value) in AllCases())
        {
            all.Add(key, kind, value);
            // The first two cases of each key and kind run every time.
            int n = seen[(key, kind)] = seen.GetValueOrDefault((key, kind)) + 1;
            if (n <= 2)
            {
                quick.Add(key, kind, value);
            }
        }
        return Environment.GetEnvironmentVariable("PAWNSHOP_BAD_VALUES") == "all" ? all : quick;
    }

    private static IEnumerable<(string, string, string)> AllCases()
    {
        var cases = new List<(string, string, string)>();
        foreach (string key in IntKeys)
        {
            foreach (string v in new[] { "-1", "0", "6", "2147483647", "-2147483648", "99999" })
            {
                cases.Add((key, "int", v));
            }
            cases.Add((key, "text", "abc"));
            cases.Add((key, "float", "1.5"));
        }
        foreach (string v in new[] { "NaN", "Infinity", "-1", "1E+30" })
        {
            cases.Add(("LevelFillAmount", "float", v));
        }
        cases.Add(("LevelFillAmount", "int", "5"));
        cases.Add(("LevelFillAmount", "text", "half"));
        foreach (string key in new[] { "CountTime", "RevenueTime" })
        {
            foreach (string v in new[] { "garbage", "-5", "99999999999999999999", "", "Null", "Ready", "3155378975999999999" })
            {
                cases.Add((key, "text", v));
            }
            cases.Add((key, "int", "5"));
        }
        foreach (string v in new[] { "", "\n", new string('名', 5000) })
        {
            cases.Add(("ShopName", "text", v));
        }
        cases.Add(("ShopName", "int", "5"));
        foreach (string v in new[] { "x,y,", ",,,", "-1,99999,2147483647,", "1000,1001,1101,1102,", "2,2,2,3,3,", "32,20,21,24,25,26," })
        {
            cases.Add(("ActiveEvent", "text", v));
        }
        cases.Add(("ActiveEvent", "int", "5"));
        foreach ((string key, int length) in IntArrays)
        {
            foreach (string v in new[]
            {
                "", "1|x|3", "|||", "5|5|5", Repeat("5", 40), Repeat("2147483647", length), Repeat("-7", length), Repeat("0", length), Repeat("99999", length),
            })
            {
                cases.Add((key, "text", v));
            }
            cases.Add((key, "int", "3"));
        }
        foreach (string v in new[] { Repeat("NaN", 15), Repeat("1E+39", 15), Repeat("-5", 15), "1|2", Repeat("3.5", 30), "abc" })
        {
            cases.Add(("StockCurValue", "text", v));
        }
        cases.Add(("StockCurValue", "float", "2"));
        foreach (string v in new[] { "Null\nNull\nNull", Repeat("Null", 40, '\n'), Repeat("garbage", 20, '\n'), Repeat("-1", 20, '\n'),
            Repeat("99999999999999999999", 20, '\n'), Repeat("Ready", 20, '\n'), Repeat("0", 20, '\n'), "" })
        {
            cases.Add(("ItemPolishTime", "text", v));
        }
        cases.Add(("ItemPolishTime", "int", "1"));
        string chart = Repeat("12.5,13", 15, '\n');
        foreach (string v in new[] { "garbage", "1,x,3\n" + Repeat("", 14, '\n'), Repeat("12.5", 40, '\n'), "", Repeat(Repeat("12.5", 40, ','), 15, '\n'),
            Repeat("200000", 15, '\n'), Repeat("-5", 15, '\n'), chart })
        {
            cases.Add((StockHistory.Key, "text", v));
        }
        cases.Add((StockHistory.Key, "int", "7"));
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_plays_a_day_on_a_save_with_a_bad_value(string key, string kind, string value)
    {
        var save = new MemorySettingsStore();
        // A little stock in the warehouse, so the visits that buy from it have something to work on.
        save.SetString("ItemID", "3|6|" + Repeat("-1", 18));
        save.SetString("ItemState", "1|2|" + Repeat("-1", 18));
        save.SetInt("StoreItemCount", 2);
        switch (kind)
        {
            case "int":
                save.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
                break;
            case "float":
                save.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture));
                break;
            default:
                save.SetString(key, value);
                break;
        }

        using var bot = new DayBot(14, haggle: true, events: true, assists: true, store: save);
        bot.PlayDays(1);

        Assert.Equal(1, bot.DaysPlayed);
        // A saved 6 is the day's end (its last customer served): the game opens on the settlement.
        int visits = key == "PersonCount" && value == "6" ? 0 : 5;
        Assert.True(bot.Visits >= visits, $"only {bot.Visits} visits");
        // Keys a day always reads say so when they cannot be read, are out of their range or are malformed.
        bool unreadable = kind != ExpectedKind(key) || value is "1|x|3" or "|||" or "abc" || value.StartsWith("NaN", StringComparison.Ordinal);
        if (ReadEveryDay.Contains(key) && (unreadable || Repaired(key, kind, value)))
        {
            Assert.Contains(log.Warnings, w => w.Contains($"'{key}'", StringComparison.Ordinal));
        }
    }

    private static readonly string[] ReadEveryDay =
    [
        "PersonCount", "Money", "DayCount", "NowLevel", "ItemID", "StoreItemCount", "DaySell", "DayCost", "GuideNum", "DecorationLevel",
        "ActiveEvent", "BeforeExp", "LevelFillAmount", "RewardTime", "SignDay", "SpreadLevel", "VisitEnded", StockHistory.Key,
        "StockBaseValue", "StockCurValue", "StocksNum", "StockCostValue", "StockState", "StockArrow",
    ];

    /// <summary>A value of the right kind that the game reads as something else: out of its range, or of the wrong length or form.</summary>
    private static bool Repaired(string key, string kind, string value)
    {
        if (kind == "int" && kind == ExpectedKind(key))
        {
            long v = long.Parse(value, CultureInfo.InvariantCulture);
            (long min, long max) = key switch
            {
                "NowLevel" => (1, int.MaxValue),
                "PersonCount" => (0, 6),
                "DecorationLevel" => (0, 100),
                "RewardTime" => (0, 3),
                "SignDay" => (0, 7),
                "SpreadLevel" => (0, 99),
                "GuideNum" => (0, 19),
                "DaySell" or "DayCost" => (0, int.MaxValue),
                // A fresh save stands at visit 0: a later one has not come yet.
                "VisitEnded" => (0, 0),
                _ => (int.MinValue, int.MaxValue),
            };
            return v < min || v > max;
        }
        if (key == StockHistory.Key)
        {
            string[] lines = value.Split('\n');
            return lines.Length != 15 || lines.Any(l => l.Split(',').Length > StockHistory.Length || l.Split(',').Any(p => p.Length > 0
                && (!float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || f < 0 || f > StockRules.MaxPrice)));
        }
        if (IntArrays.Any(a => a.Key == key) || key == "StockCurValue")
        {
            int length = key == "StockCurValue" ? 15 : IntArrays.First(a => a.Key == key).Length;
            string[] pieces = value.Split('|');
            return pieces.Length != length || key is "StocksNum" or "StockCurValue" && pieces.Any(p => p is "99999" or "-7" or "-5" or "2147483647");
        }
        return false;
    }

    private static string ExpectedKind(string key) =>
        key == "LevelFillAmount" ? "float"
        : IntKeys.Contains(key) ? "int"
        : "text";
}
