using PawnShop.Common;
using PawnShop.Platform;
using PawnShop.Shell.Scripts;
using PawnShop.State;
using PawnShop.Storage;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.Performance;

/// <summary>
/// The game's steady frames allocate nothing: a screen left open runs its frames without a byte of garbage, so the
/// collector never stalls a frame. Allocation counts are exact and the game is deterministic under a seed and a
/// fake clock, so this is a plain correctness check, not a timing. They run alone: a collection started by a
/// neighbour's garbage closes this thread's allocation block and can count its unused rest as allocated.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class FrameAllocationTests
{
    private const float Frame = 1f / 60f;

    // A customer waiting at the counter, the street behind him (cars, passers-by walking in and out of view).
    private static readonly string[] Counter =
    [
        "seed 3", "set DayCount int 2", "set UnLoopEvent0 int 1", "set GuideNum int 19",
        "start", "wait 5", "click SignCloseButton", "click StartButton", "wait 9", "expect-shown Conversation",
    ];

    // Six items, the first one polished from the test's first frame on.
    private static readonly string[] Warehouse =
    [
        .. Counter.Take(2), "set NowLevel int 15",
        "set ItemID text 12|5|8|3|7|2|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1",
        "set ItemState text 1|2|1|1|2|1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1", "set StoreItemCount int 6",
        .. Counter.Skip(2), "click Button_Store", "wait 1", "click StoreItem/1", "click PolishButton", "wait 1",
    ];

    // Level 15: every button of the counter shown.
    private static readonly string[] Level15 = [.. Counter.Take(2), "set NowLevel int 15", .. Counter.Skip(2)];

    // Every stock listed, the customer waiting behind.
    private static readonly string[] Market = [.. Level15, "click StockButton", "wait 2", "expect-shown Stock_Panel"];

    // The home screen before the day starts.
    private static readonly string[] Home = [.. Counter.Take(4), "start", "wait 5", "click SignCloseButton"];

    [Theory]
    [InlineData("counter")]
    [InlineData("warehouse")]
    [InlineData("market")]
    [InlineData("home")]
    [InlineData("sign-in", "start", "wait 5", "expect-shown Sign_Panel")]
    [InlineData("settings", "click SettingsButton", "wait 1", "expect-shown Settings_Panel")]
    [InlineData("account book", "click BookButton", "wait 1", "expect-shown Book_Panel")]
    [InlineData("branch shop", "click SpreadButton", "wait 1", "expect-shown Spread_Panel")]
    [InlineData("decoration", "click DecorationButton", "wait 1", "expect-shown Decoration_Panel")]
    [InlineData("tutorial over the counter")]
    [InlineData("counter landscape")]
    [InlineData("warehouse landscape")]
    [InlineData("market landscape")]
    public void A_screen_left_open_allocates_nothing_frame_after_frame(string screen, params string[] steps)
    {
        using var scope = new ScriptScope();
        const string Wide = " landscape";
        string[] setup = screen.Replace(Wide, "", StringComparison.Ordinal) switch
        {
            "warehouse" => Warehouse,
            "market" => Market,
            "counter" => Counter,
            "sign-in" => [.. Counter.Take(4), .. steps],
            "home" or "settings" or "account book" => [.. Home, .. steps],
            // A new game's first day: the tutorial's first step shown over the grandmother's gift.
            "tutorial over the counter" =>
            [
                "seed 3", "start", "wait 5", "click SignCloseButton", "click StartButton", "wait 9", "click Button_Empty", "wait 0.6",
                "click Button_Empty", "wait 0.6", "click Button_L", "wait 13.2", "click Button_Empty", "wait 0.6", "expect-shown GuideButton",
            ],
            "branch shop" => [.. Counter.Take(2), "set NowLevel int 15", "set SpreadShop int 1", .. Counter.Skip(2), .. steps],
            _ => [.. Level15, .. steps],
        };
        // The landscape window lays every screen out anew.
        bool wide = screen.EndsWith(Wide, StringComparison.Ordinal);
        Open(scope, screen, wide ? ["window 1920 1080", .. setup] : setup);
        Assert.Equal(wide, scope.Engine.Ui.Landscape);

        // Warm up past every first: each text and working list has met its largest size once.
        Run(scope, 20 * 60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(scope, 30 * 60);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(grown == 0, $"{screen}: {grown} B allocated over 30 s of frames");
    }

    [Fact]
    public void A_polish_counting_down_allocates_only_its_new_text_once_a_second()
    {
        using var scope = new ScriptScope();
        Open(scope, "warehouse", Warehouse);
        var clock = (FakeClock)GameClock.Current;
        StorePanel store = scope.Engine.Single<StorePanel>()!;
        Text label = store.PolishNum!;
        Run(scope, 20 * 60, clock);
        long perText = TextBytes();

        int changes = 0;
        string shown = label.Content;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30 * 60; i++)
        {
            clock.Advance(TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60));
            scope.Game.Frame(Frame);
            if (!ReferenceEquals(shown, label.Content))
            {
                changes++;
                shown = label.Content;
            }
        }
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;

        // 30 s of clock: the "mm:ss" text changed each second, and each change cost exactly its own string.
        Assert.InRange(changes, 29, 31);
        Assert.True(grown <= changes * perText, $"{grown} B allocated for {changes} countdown texts of {perText} B");
        long stamp = long.Parse(Shop.ForRun().Warehouse.PolishTimeAt(store.CurrentIndex), System.Globalization.CultureInfo.InvariantCulture);
        long left = WallClock.RemainingSeconds(stamp, clock.UtcNow.Ticks, PolishRules.Duration(store.CurrentValue));
        Assert.Equal(Countdown.Text(left), label.Content);
    }

    [Fact]
    public void A_plain_label_that_changes_is_measured_and_parsed_without_allocating()
    {
        string[] shown = ["12:34", "12:35", "一二三四五六七八九十一二三四五六七八九十", "9 999 元"];
        var runs = new List<TextRun>();
        foreach (string s in shown)
        {
            _ = UiLayout.TextExtent(s, 40f, 0.1f, 200f);
            RichText.ParseInto(s, null, runs);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (string s in shown)
        {
            _ = UiLayout.TextExtent(s, 40f, 0.1f, 200f);
            RichText.ParseInto(s, null, runs);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A text without tags is one run of itself.
        Assert.Equal([new TextRun("9 999 元", null, null, false)], runs);
    }

    // What one countdown text costs on its own.
    private static long TextBytes()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        _ = Countdown.Text(1799);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void Open(ScriptScope scope, string screen, string[] steps)
    {
        ScriptResult result = scope.Run(steps);
        Assert.True(result.Failures.Count == 0, screen + ": " + string.Join("; ", result.Failures.Select(f => f.Reason)));
    }

    private static void Run(ScriptScope scope, int frames, FakeClock clock)
    {
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60));
            scope.Game.Frame(Frame);
        }
    }

    private static void Run(ScriptScope scope, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            scope.Game.Frame(Frame);
        }
    }
}
